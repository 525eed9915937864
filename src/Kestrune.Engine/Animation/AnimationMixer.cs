using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// The clip logic of an animation player without any scene object: clips by name, playing and
/// cross-fading, per-clip time and speed, event crossing, and the blended pose of a set of bones.
/// <see cref="Animation"/> drives one per person model; tests drive one directly.
/// </summary>
public sealed class AnimationMixer : IAnimationPlayer
{
    /// <summary>A frame longer than this many passes of a looping clip raises each event at most this often.</summary>
    private const int MaxPassesPerStep = 4;

    private readonly List<AnimationState> states = new();
    private readonly Dictionary<string, AnimationState> byName = new(StringComparer.Ordinal);
    private string[] bones = Array.Empty<string>();
    private List<string> pending = new();
    private List<string> delivering = new();

    /// <summary>The component this mixer belongs to (copies of a component notice they must make their own).</summary>
    internal object? owner;

    public bool Enabled { get; set; } = true;

    /// <summary>Raised once per event crossed during <see cref="Advance"/>, after every clip has advanced.</summary>
    public event Action<string>? EventRaised;

    public IReadOnlyList<AnimationState> States => states;

    public IReadOnlyList<string> Bones => bones;

    public AnimationState? this[string name] => name != null && byName.TryGetValue(name, out var s) ? s : null;

    public bool HasClip(string name) => name != null && byName.ContainsKey(name);

    /// <summary>Adds a clip (a clip of the same name is replaced) and returns its state.</summary>
    public AnimationState AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var state = new AnimationState(clip);
        if (byName.TryGetValue(clip.Name, out var old)) states[states.IndexOf(old)] = state;
        else states.Add(state);
        byName[clip.Name] = state;
        MapTracks(state);
        return state;
    }

    /// <summary>The bones the pose is computed for, in the order of the arrays given to <see cref="Evaluate"/>.</summary>
    public void SetBones(IReadOnlyList<string> boneNames)
    {
        ArgumentNullException.ThrowIfNull(boneNames);
        bones = boneNames.ToArray();
        foreach (var s in states) MapTracks(s);
    }

    private void MapTracks(AnimationState state)
    {
        var map = new BoneTrack?[bones.Length];
        for (var i = 0; i < bones.Length; i++)
            map[i] = state.Clip.TryGetTrack(bones[i], out var t) ? t : null;
        state.byBone = map;
    }

    public bool Play(string name)
    {
        var target = this[name];
        if (target == null) return false;
        foreach (var s in states)
            if (s != target) StopState(s);
        if (!target.enabled) Start(target);
        target.weight = 1f;
        target.targetWeight = 1f;
        target.fadeRate = 0f;
        return true;
    }

    public bool CrossFade(string name, float fadeLength)
    {
        if (!(fadeLength > 0f)) return Play(name);
        var target = this[name];
        if (target == null) return false;
        if (!target.enabled)
        {
            Start(target);
            target.weight = 0f;
        }
        foreach (var s in states)
        {
            if (!s.enabled) continue;
            s.targetWeight = s == target ? 1f : 0f;
            s.fadeRate = MathF.Abs(s.targetWeight - s.weight) / fadeLength;
        }
        return true;
    }

    public void Stop()
    {
        foreach (var s in states) StopState(s);
    }

    public void Stop(string name)
    {
        var s = this[name];
        if (s != null) StopState(s);
    }

    public bool IsPlaying(string name)
    {
        var s = this[name];
        return s != null && s.enabled && s.targetWeight > 0f;
    }

    /// <summary>True when any clip plays (fading out included).</summary>
    public bool IsPlayingAny
    {
        get
        {
            foreach (var s in states)
                if (s.enabled) return true;
            return false;
        }
    }

    private static void Start(AnimationState s)
    {
        s.enabled = true;
        s.Rewind();
    }

    private static void StopState(AnimationState s)
    {
        s.enabled = false;
        s.weight = 0f;
        s.targetWeight = 0f;
        s.fadeRate = 0f;
        s.Rewind();
    }

    /// <summary>
    /// Moves every playing clip on by <paramref name="deltaTime"/> seconds at its speed, moves the fades,
    /// stops clips that faded out, then raises the events crossed by the clips that are not fading out.
    /// Nothing happens while the player is disabled.
    /// </summary>
    public void Advance(float deltaTime)
    {
        if (!Enabled || !(deltaTime > 0f)) return;
        pending.Clear();
        for (var i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.enabled) continue;
            var d = deltaTime * s.Speed / s.Clip.Length;
            if (d != 0f)
            {
                if (s.targetWeight > 0f) CollectEvents(s, d);
                MoveTime(s, d);
                s.fresh = false;
            }
            if (s.weight != s.targetWeight)
            {
                var step = s.fadeRate * deltaTime;
                if (s.fadeRate <= 0f || MathF.Abs(s.targetWeight - s.weight) <= step) s.weight = s.targetWeight;
                else s.weight += s.targetWeight > s.weight ? step : -step;
                if (s.weight <= 0f && s.targetWeight <= 0f) StopState(s);
            }
        }
        if (pending.Count == 0) return;
        // Receivers may start other clips: deliver from a second buffer so they can't disturb this one.
        (pending, delivering) = (delivering, pending);
        pending.Clear();
        var handler = EventRaised;
        for (var i = 0; i < delivering.Count; i++) handler?.Invoke(delivering[i]);
        delivering.Clear();
    }

    private static void MoveTime(AnimationState s, float d)
    {
        var t = s.time + d;
        s.time = s.Clip.Wrap == AnimationWrap.Loop ? AnimationState.WrapLoop(t) : Math.Clamp(t, 0f, 1f);
    }

    private void CollectEvents(AnimationState s, float d)
    {
        var events = s.Clip.EventList;
        if (events.Count == 0) return;
        var from = s.time;
        if (s.Clip.Wrap == AnimationWrap.ClampForever)
        {
            if (d > 0f)
            {
                if (from >= 1f) return;
                var to = MathF.Min(from + d, 1f);
                for (var k = 0; k < events.Count; k++)
                {
                    var e = events[k];
                    if ((e.NormalizedTime > from || (s.fresh && e.NormalizedTime == from)) && e.NormalizedTime <= to) pending.Add(e.Name);
                }
            }
            else
            {
                if (from <= 0f) return;
                var to = MathF.Max(from + d, 0f);
                for (var k = events.Count - 1; k >= 0; k--)
                {
                    var e = events[k];
                    if ((e.NormalizedTime < from || (s.fresh && e.NormalizedTime == from)) && e.NormalizedTime >= to) pending.Add(e.Name);
                }
            }
            return;
        }
        // Looping: walk the passes the step touches. The pass the clip ends in is bounded by the very
        // time it will stand at (the wrapped sum, as MoveTime stores it), so an event that lands a rounding
        // error away from that time fires in exactly one of the two frames.
        var end = from + d;
        var w = AnimationState.WrapLoop(end);
        var fl = MathF.Floor(end);
        int last;
        if (d > 0f)
        {
            last = fl >= MaxPassesPerStep ? MaxPassesPerStep + 1 : (int)fl;
            var passes = Math.Min(last, MaxPassesPerStep);
            for (var q = 0; q <= passes; q++)
            {
                var p = q == passes ? last : q;
                for (var k = 0; k < events.Count; k++)
                {
                    var e = events[k].NormalizedTime;
                    if (p == last && e > w) break;
                    if (p == 0 && !(e > from || (s.fresh && e == from))) continue;
                    pending.Add(events[k].Name);
                }
            }
        }
        else
        {
            // Pass p lies p passes below the current one; the clip ends in pass `last` at time w. Landing on
            // a pass's start (w = 0) also crosses the end (1) of the pass below, as a forward step does.
            if (fl >= 0f) last = 0;
            else if (fl <= -MaxPassesPerStep) last = MaxPassesPerStep + 1;
            else last = (int)-fl - (end - fl >= 1f ? 1 : 0);
            var passes = Math.Min(last, MaxPassesPerStep);
            var top = w == 0f ? passes + 1 : passes;
            for (var q = 0; q <= top; q++)
            {
                var p = q == passes ? last : q > passes ? last + 1 : q;
                for (var k = events.Count - 1; k >= 0; k--)
                {
                    var e = events[k].NormalizedTime;
                    if (p == last && e < w) break;
                    if (p == last + 1 && e < 1f) break;
                    if (p == 0 && !(e < from || (s.fresh && e == from))) continue;
                    // The end of the pass just below a clip standing at 0 is where it already is.
                    if (p == 1 && e >= 1f && from <= 0f && !s.fresh) continue;
                    pending.Add(events[k].Name);
                }
            }
        }
    }

    /// <summary>
    /// Writes the blended pose of every bone (in the order of <see cref="SetBones"/>): a rotation to apply on
    /// top of the bone's rest rotation and an offset to add to its rest position. Clips that leave a bone
    /// alone count as its rest pose; weights below a full sum are filled with the rest pose too.
    /// </summary>
    public void Evaluate(Span<Quaternion> rotations, Span<Vector3> offsets)
    {
        var n = bones.Length;
        if (rotations.Length < n || offsets.Length < n) throw new ArgumentException("The pose buffers are shorter than the bone list.");
        var total = 0f;
        foreach (var s in states)
            if (s.enabled && s.weight > 0f) total += s.weight;
        var scale = total > 1f ? 1f / total : 1f;
        var rest = total < 1f ? 1f - total : 0f;
        for (var b = 0; b < n; b++)
        {
            var acc = new Vector4(0f, 0f, 0f, rest);
            var off = Vector3.Zero;
            foreach (var s in states)
            {
                if (!s.enabled || s.weight <= 0f) continue;
                var w = s.weight * scale;
                var track = s.byBone[b];
                Quaternion q;
                if (track == null) q = Quaternion.Identity;
                else
                {
                    track.Sample(s.time, out q, out var o);
                    off += o * w;
                }
                var v = new Vector4(q.X, q.Y, q.Z, q.W);
                // Keep every contribution in the same hemisphere as the sum so far (q and -q are one rotation).
                if (Vector4.Dot(acc, v) < 0f) v = -v;
                acc += v * w;
            }
            var len = acc.Length();
            rotations[b] = len > 1e-6f ? new Quaternion(acc.X / len, acc.Y / len, acc.Z / len, acc.W / len) : Quaternion.Identity;
            offsets[b] = off;
        }
    }
}
