namespace Kestrune.Engine;

/// <summary>
/// A named clip: bone tracks by bone name, a length in seconds, a wrap mode and events at normalised
/// times. Clips are built once (in code) and shared by every player that plays them.
/// </summary>
public sealed class AnimationClip
{
    private readonly Dictionary<string, BoneTrack> tracks = new(StringComparer.Ordinal);
    private readonly List<BoneTrack> trackList = new();
    private readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, AnimationWrap wrap = AnimationWrap.Loop)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts more than 0 s.");
        Name = name;
        Length = length;
        Wrap = wrap;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }

    public AnimationWrap Wrap { get; }

    public IReadOnlyList<BoneTrack> Tracks => trackList;

    /// <summary>Events in ascending time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    internal List<AnimationEvent> EventList => events;

    public bool TryGetTrack(string bone, out BoneTrack track) => tracks.TryGetValue(bone, out track!);

    /// <summary>The track of a bone, made empty on first use.</summary>
    public BoneTrack Track(string bone)
    {
        if (!tracks.TryGetValue(bone, out var t))
        {
            t = new BoneTrack(bone);
            tracks.Add(bone, t);
            trackList.Add(t);
        }
        return t;
    }

    /// <summary>Adds an event at a normalised time in 0..1, kept in time order (stable for equal times).</summary>
    public AnimationClip AddEvent(float normalizedTime, string name)
    {
        if (!(normalizedTime >= 0f && normalizedTime <= 1f)) throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Events sit at 0..1.");
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("An event needs a name.", nameof(name));
        var i = events.Count;
        while (i > 0 && events[i - 1].NormalizedTime > normalizedTime) i--;
        events.Insert(i, new AnimationEvent(normalizedTime, name));
        return this;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Wrap})";
}
