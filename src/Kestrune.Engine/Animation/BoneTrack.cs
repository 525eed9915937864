using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// The keyframes of one bone in one clip: a rotation applied on top of the bone's rest rotation
/// (in the bone's own axes) and an optional offset added to its rest position. Keys sit at normalised
/// times in ascending order; between keys rotations are slerped and offsets interpolated linearly.
/// </summary>
public sealed class BoneTrack
{
    private readonly List<float> times = new();
    private readonly List<Quaternion> rotations = new();
    private readonly List<Vector3> offsets = new();

    public BoneTrack(string bone)
    {
        Bone = bone ?? throw new ArgumentNullException(nameof(bone));
    }

    public string Bone { get; }

    /// <summary>True once a key carried a non-zero offset: only then the player moves the bone.</summary>
    public bool HasOffset { get; private set; }

    public int KeyCount => times.Count;

    public float KeyTime(int index) => times[index];

    public Quaternion KeyRotation(int index) => rotations[index];

    public Vector3 KeyOffset(int index) => offsets[index];

    /// <summary>Adds a key; times must not go backwards.</summary>
    public BoneTrack Key(float normalizedTime, Quaternion rotation, Vector3 offset = default)
    {
        if (!float.IsFinite(normalizedTime)) throw new ArgumentOutOfRangeException(nameof(normalizedTime));
        if (times.Count > 0 && normalizedTime < times[^1])
            throw new ArgumentException($"Keys of bone {Bone} must be added in time order.", nameof(normalizedTime));
        times.Add(normalizedTime);
        rotations.Add(Quaternion.Normalize(rotation));
        offsets.Add(offset);
        if (offset != Vector3.Zero) HasOffset = true;
        return this;
    }

    /// <summary>The pose at normalised time <paramref name="u"/>; before the first key the first, after the last the last.</summary>
    public void Sample(float u, out Quaternion rotation, out Vector3 offset)
    {
        var n = times.Count;
        if (n == 0)
        {
            rotation = Quaternion.Identity;
            offset = Vector3.Zero;
            return;
        }
        if (n == 1 || u <= times[0])
        {
            rotation = rotations[0];
            offset = offsets[0];
            return;
        }
        if (u >= times[n - 1])
        {
            rotation = rotations[n - 1];
            offset = offsets[n - 1];
            return;
        }
        // Clips carry a few dozen keys at most: a binary search keeps long tracks cheap all the same.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= u) lo = mid; else hi = mid;
        }
        var span = times[hi] - times[lo];
        var f = span <= 0f ? 1f : (u - times[lo]) / span;
        rotation = Quaternion.Slerp(rotations[lo], rotations[hi], f);
        offset = Vector3.Lerp(offsets[lo], offsets[hi], f);
    }
}
