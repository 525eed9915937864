using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The trigger of a warp gate: a rider that enters is moved to the linked twin gate, or, for a gate
/// without a twin, to its partner among the park's unlinked gates. A warp blocks further warps of that
/// rider for 4 seconds, less 2 for each gate trigger it leaves.
/// </summary>
public sealed class WarpCol : Component
{
    /// <summary>The twin gate; set by the loader's gate pairing.</summary>
    public Transform? ToWarp;

    public GameObject? currentSkaterGo;
    public Skater? currentSkater;

    private Skater? RiderOf(Collider other)
    {
        if (!other.GameObject.CompareTag("Skater")) return null;
        if (!ReferenceEquals(other.GameObject, currentSkaterGo))
        {
            currentSkaterGo = other.GameObject;
            currentSkater = DB.instance.GetSkater(other.GameObject);
        }
        return currentSkater;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var sk = RiderOf(other);
        if (sk == null || sk.TimeBufWarp > 0f) return;
        sk.TimeBufWarp = 4f;
        if (ToWarp != null) sk.Warp(ToWarp.Position);
        else sk.SeekAndWarp(Transform.Parent?.Position ?? Transform.Position);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var sk = RiderOf(other);
        if (sk != null) sk.TimeBufWarp -= 2f;
    }
}
