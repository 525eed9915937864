using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Composes a clip from motions that are functions of the normalised time u (0..1): rotations of bones
/// in their own axes (Euler degrees: x pitch, y yaw, z roll) and offsets of their rest positions.
/// Several motions on one bone compose; the clip is sampled into evenly spaced keys, fine enough that
/// spins of several turns keep their direction.
/// </summary>
public sealed class ClipBuilder
{
    private readonly string name;
    private readonly float length;
    private readonly AnimationWrap wrap;
    private readonly int keys;
    private readonly Dictionary<string, List<Func<float, Quaternion>>> rotations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Func<float, Vector3>>> offsets = new(StringComparer.Ordinal);
    private readonly List<string> order = new();
    private readonly List<AnimationEvent> events = new();

    public ClipBuilder(string name, float length, AnimationWrap wrap, int keys = 25)
    {
        this.name = name;
        this.length = length;
        this.wrap = wrap;
        this.keys = Math.Max(keys, 2);
    }

    public string Name => name;

    private void Touch(string bone)
    {
        if (!RiderRig.Has(bone)) throw new ArgumentException($"No bone named {bone} in the rider rig.", nameof(bone));
        if (!order.Contains(bone)) order.Add(bone);
    }

    /// <summary>
    /// Turns a bone by Euler degrees about the model's axes as they stand at the bone in the rest pose
    /// (x right: positive tips the bone's far end forward for an upright bone and back for a hanging one;
    /// y up: positive turns right; z forward: positive moves a hanging limb to the right).
    /// </summary>
    public ClipBuilder Rot(string bone, Func<float, Vector3> degrees)
    {
        Touch(bone);
        if (!rotations.TryGetValue(bone, out var list)) rotations[bone] = list = new();
        var rest = RestRotation(bone);
        var inv = Quaternion.Conjugate(rest);
        list.Add(u => inv * Euler(degrees(u)) * rest);
        return this;
    }

    /// <summary>Turns a bone by a model-axis rotation (same convention as <see cref="Rot"/>).</summary>
    public ClipBuilder RotQ(string bone, Func<float, Quaternion> rotation)
    {
        Touch(bone);
        if (!rotations.TryGetValue(bone, out var list)) rotations[bone] = list = new();
        var rest = RestRotation(bone);
        var inv = Quaternion.Conjugate(rest);
        list.Add(u => inv * rotation(u) * rest);
        return this;
    }

    /// <summary>Turns a bone whose parent frame is the model's (the root, the bicycle, the hips) about a model-space pivot.</summary>
    public ClipBuilder RotAbout(string bone, Vector3 pivot, Func<float, Vector3> degrees)
    {
        Rot(bone, degrees);
        var head = RiderRig.Get(bone).Head;
        return Move(bone, u =>
        {
            var q = Euler(degrees(u));
            // The bone's own origin swings about the pivot along with it.
            return pivot + Vector3.Transform(head - pivot, q) - head;
        });
    }

    private static Quaternion RestRotation(string bone) => RiderRig.IsBikeOrRoot(bone) ? Quaternion.Identity : RiderRig.Get(bone).ModelRotation;

    /// <summary>Turns a bone by an angle in degrees about a model-space axis (as it stands at the bone at rest).</summary>
    public ClipBuilder Spin(string bone, Vector3 axis, Func<float, float> degrees)
    {
        Touch(bone);
        if (!rotations.TryGetValue(bone, out var list)) rotations[bone] = list = new();
        var rest = RestRotation(bone);
        var a = Vector3.Normalize(Vector3.Transform(axis, Quaternion.Conjugate(rest)));
        list.Add(u => Quaternion.CreateFromAxisAngle(a, degrees(u) * MathF.PI / 180f));
        return this;
    }

    public ClipBuilder Move(string bone, Func<float, Vector3> offset)
    {
        Touch(bone);
        if (!offsets.TryGetValue(bone, out var list)) offsets[bone] = list = new();
        list.Add(offset);
        return this;
    }

    /// <summary>Adds a pose scaled by a weight over time.</summary>
    public ClipBuilder Pose(Pose pose, Func<float, float> weight)
    {
        foreach (var (bone, e) in pose.Rotations) Rot(bone, u => e * weight(u));
        foreach (var (bone, o) in pose.Offsets) Move(bone, u => o * weight(u));
        return this;
    }

    /// <summary>Adds a pose at full weight for the whole clip.</summary>
    public ClipBuilder Pose(Pose pose) => Pose(pose, _ => 1f);

    public ClipBuilder Event(float normalizedTime, string eventName)
    {
        events.Add(new AnimationEvent(normalizedTime, eventName));
        return this;
    }

    public AnimationClip Build()
    {
        var clip = new AnimationClip(name, length, wrap);
        foreach (var bone in order)
        {
            var track = clip.Track(bone);
            rotations.TryGetValue(bone, out var rs);
            offsets.TryGetValue(bone, out var os);
            for (var i = 0; i < keys; i++)
            {
                var u = i / (float)(keys - 1);
                var q = Quaternion.Identity;
                if (rs != null) foreach (var r in rs) q *= r(u);
                var o = Vector3.Zero;
                if (os != null) foreach (var f in os) o += f(u);
                track.Key(u, q, o);
            }
        }
        foreach (var e in events) clip.AddEvent(e.NormalizedTime, e.Name);
        return clip;
    }

    public static Quaternion Euler(Vector3 deg)
    {
        const float k = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(deg.Y * k, deg.X * k, deg.Z * k);
    }
}

/// <summary>A set of bone turns (Euler degrees) and offsets that a clip can blend in by a weight.</summary>
public sealed class Pose
{
    public Dictionary<string, Vector3> Rotations { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Vector3> Offsets { get; } = new(StringComparer.Ordinal);

    public Pose R(string bone, float x, float y = 0f, float z = 0f)
    {
        Rotations[bone] = Rotations.GetValueOrDefault(bone) + new Vector3(x, y, z);
        return this;
    }

    public Pose M(string bone, float x, float y, float z)
    {
        Offsets[bone] = Offsets.GetValueOrDefault(bone) + new Vector3(x, y, z);
        return this;
    }

    /// <summary>Both poses at once (turns and offsets add).</summary>
    public static Pose operator +(Pose a, Pose b)
    {
        var p = new Pose();
        foreach (var (k, v) in a.Rotations) p.Rotations[k] = v;
        foreach (var (k, v) in a.Offsets) p.Offsets[k] = v;
        foreach (var (k, v) in b.Rotations) p.Rotations[k] = p.Rotations.GetValueOrDefault(k) + v;
        foreach (var (k, v) in b.Offsets) p.Offsets[k] = p.Offsets.GetValueOrDefault(k) + v;
        return p;
    }

    public static Pose operator *(Pose a, float s)
    {
        var p = new Pose();
        foreach (var (k, v) in a.Rotations) p.Rotations[k] = v * s;
        foreach (var (k, v) in a.Offsets) p.Offsets[k] = v * s;
        return p;
    }

    /// <summary>The same pose for the other side: .R and .L bones swap, yaw and roll change sign.</summary>
    public Pose Mirror()
    {
        var p = new Pose();
        foreach (var (k, v) in Rotations) p.Rotations[Swap(k)] = new Vector3(v.X, -v.Y, -v.Z);
        foreach (var (k, v) in Offsets) p.Offsets[Swap(k)] = new Vector3(-v.X, v.Y, v.Z);
        return p;
    }

    private static string Swap(string bone) => bone switch
    {
        RiderBones.HandR => RiderBones.HandL,
        RiderBones.HandL => RiderBones.HandR,
        _ when bone.EndsWith(".R", StringComparison.Ordinal) => bone[..^2] + ".L",
        _ when bone.EndsWith(".L", StringComparison.Ordinal) => bone[..^2] + ".R",
        _ => bone,
    };
}

/// <summary>Weight curves over the normalised time.</summary>
public static class Env
{
    /// <summary>0 before <paramref name="a"/>, eased up to 1 at <paramref name="b"/>, 1 after.</summary>
    public static float Up(float u, float a, float b)
    {
        if (u <= a) return 0f;
        if (u >= b) return 1f;
        var x = (u - a) / (b - a);
        return x * x * (3f - 2f * x);
    }

    /// <summary>1 before <paramref name="a"/>, eased down to 0 at <paramref name="b"/>.</summary>
    public static float Down(float u, float a, float b) => 1f - Up(u, a, b);

    /// <summary>Rises over a..b, holds, falls over c..d.</summary>
    public static float Hold(float u, float a, float b, float c, float d) => MathF.Min(Up(u, a, b), Down(u, c, d));

    /// <summary>A loop-friendly wave: sin of <paramref name="cycles"/> full turns over the clip.</summary>
    public static float Wave(float u, float cycles = 1f, float phase = 0f) => MathF.Sin((u * cycles + phase) * MathF.Tau);

    /// <summary>Linear 0..1 over a..b with eased ends, for spins.</summary>
    public static float Turn(float u, float a, float b) => Up(u, a, b);
}
