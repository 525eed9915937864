using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The roller coaster's ride: its clip ("Jet|CubeAction") moves the cars once round the track from the
/// station back to the station. The clip is stepped with the physics, so the car, the rider in it and the
/// camera on its seat move in the same steps as the triggers that watch them.
/// </summary>
public sealed class JetCoaster : Component
{
    public const string ClipName = "Jet|CubeAction";

    /// <summary>The clip player of the cars.</summary>
    public Animation? Anm;

    public string nameAnm = ClipName;

    protected override void Awake()
    {
        Anm ??= GetComponent<Animation>();
        if (Anm == null) return;
        // Stepped below in the physics step instead of the frame.
        Anm.Enabled = false;
        Anm.Stop();
    }

    /// <summary>Starts the ride: from the start when the clip had nearly ended, else from where it stands.</summary>
    public void StartCoaster()
    {
        var s = Anm?[nameAnm];
        if (s == null) return;
        if (s.NormalizedTime > 0.99f) s.NormalizedTime = 0f;
        Anm!.Play(nameAnm);
    }

    /// <summary>The clip's position in the ride, 0 (station) to 1 (back at the station).</summary>
    public float NormalizedTime => Anm?[nameAnm]?.NormalizedTime ?? 0f;

    public bool IsRunning => Anm != null && Anm.IsPlaying(nameAnm) && NormalizedTime < 1f;

    protected override void FixedUpdate()
    {
        var a = Anm;
        if (a == null || !a.IsPlaying(nameAnm)) return;
        a.Mixer.Advance(Time.FixedDeltaTime);
        a.Sample();
    }
}
