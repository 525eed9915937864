namespace Kestrune.Engine;

/// <summary>
/// One clip inside a player: its playing flag, normalised time (0 start, 1 end of a pass), playback
/// speed (0 freezes, negative runs backwards) and blend weight. Read and write the time and speed at
/// any moment; writing the time jumps without raising the events in between.
/// </summary>
public sealed class AnimationState
{
    internal float time;
    internal float weight;
    internal float targetWeight;
    internal float fadeRate;
    internal bool enabled;
    /// <summary>The time was just set (or the clip just started): an event at exactly this time still fires.</summary>
    internal bool fresh;
    internal BoneTrack?[] byBone = Array.Empty<BoneTrack?>();
    private float speed = 1f;

    internal AnimationState(AnimationClip clip)
    {
        Clip = clip;
    }

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    public float Length => Clip.Length;

    /// <summary>Playing: started and not yet stopped or faded out.</summary>
    public bool Enabled => enabled;

    /// <summary>Current blend weight, 0..1.</summary>
    public float Weight => weight;

    /// <summary>Weight the clip is fading towards (1 for the clip faded to, 0 for the ones fading out).</summary>
    public float TargetWeight => targetWeight;

    /// <summary>
    /// Position in the current pass, 0..1. A looping clip wraps (1.25 becomes 0.25); a clip that holds at
    /// its end is kept within 0..1.
    /// </summary>
    public float NormalizedTime
    {
        get => time;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A time is a finite number.");
            time = Clip.Wrap == AnimationWrap.Loop ? WrapLoop(value) : Math.Clamp(value, 0f, 1f);
            fresh = true;
        }
    }

    /// <summary>Seconds into the current pass.</summary>
    public float Time
    {
        get => time * Clip.Length;
        set => NormalizedTime = value / Clip.Length;
    }

    public float Speed
    {
        get => speed;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A speed is a finite number.");
            speed = value;
        }
    }

    internal static float WrapLoop(float u)
    {
        if (u is >= 0f and < 1f) return u;
        var w = u - MathF.Floor(u);
        return w >= 1f ? 0f : w;
    }

    internal void Rewind()
    {
        time = 0f;
        fresh = true;
    }

    public override string ToString() => $"{Name} t={time:0.###} speed={speed:0.###} w={weight:0.###}{(enabled ? "" : " (stopped)")}";
}
