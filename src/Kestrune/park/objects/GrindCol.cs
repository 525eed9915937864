using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// A grind volume of a park object: a trigger box laid along a rail, an edge, a pipe's coping or a
/// boost strip. The rail runs along the volume's forward axis and its local z scale is the rail's
/// length (the computer rider reads rails that way); x is the width across the rail, y the height.
/// The contact judgement that hands a rider onto the rail lives with the rider's grinding
/// (<see cref="OnContactEnter"/> and its siblings are filled in there).
/// </summary>
public sealed partial class GrindCol : Component
{
    /// <summary>The kind of this volume.</summary>
    public SkaterGrind.GrindType type = SkaterGrind.GrindType.RAIL;

    /// <summary>Keep the world width when the object is scaled up (see <see cref="SetEdgeScale"/>).</summary>
    public bool IsScaleAdjust;

    /// <summary>The volume's local scale as the template made it.</summary>
    public Vector3 OriginalScale = Vector3.One;

    /// <summary>The rail's orientation as Euler angles (degrees); y is the across direction.</summary>
    public Vector3 dir;

    /// <summary>The volume is pitched; set once, never cleared.</summary>
    public bool isSlope;

    /// <summary>The last width factor of <see cref="SetEdgeScale"/>.</summary>
    public float r = 1f;

    /// <summary>The last judgement of the current rider's contact.</summary>
    public bool grindable;

    /// <summary>Seconds since the last judgement while not grindable.</summary>
    public float waitJudge;

    /// <summary>Half the rail's length in world units.</summary>
    public float HalfLength => WorldAxisLength(Vector3.UnitZ) * 0.5f;

    /// <summary>The world width of the volume across the rail: the world length of its local x axis
    /// (a volume turned on a non-uniformly scaled object takes the scale of the axis it lies along).</summary>
    public float WorldWidth => WorldAxisLength(Vector3.UnitX);

    private float WorldAxisLength(Vector3 axis) => Transform.TransformVector(axis).Length();

    /// <summary>
    /// Takes the volume's world rotation as the rail's direction: (ex, ey + 90, 0), or for a pitched
    /// volume (0, ey + 90, ez), which also marks it as a slope.
    /// </summary>
    public void setDir()
    {
        var e = Transform.EulerAngles;
        dir = new Vector3(e.X, e.Y + 90f, 0f);
        if (e.X != 0f)
        {
            dir = new Vector3(0f, e.Y + 90f, e.Z);
            isSlope = true;
        }
    }

    /// <summary>
    /// After the object was placed or scaled: a volume that keeps its width is narrowed back to its
    /// template width when the object grew wider. A scale-down is left as it is.
    /// </summary>
    public void SetEdgeScale()
    {
        if (!IsScaleAdjust) return;
        float wx = WorldWidth;
        if (!(wx > OriginalScale.X)) return;
        r = OriginalScale.X / wx;
        Transform.LocalScale = new Vector3(OriginalScale.X * r, OriginalScale.Y, OriginalScale.Z);
    }

    /// <summary>The point on the rail's axis as far from the volume's centre as <paramref name="point"/>,
    /// on the half of the rail nearer to it.</summary>
    public Vector3 NearestOnAxis(Vector3 point)
    {
        var c = Transform.Position;
        var f = Transform.Forward;
        float along = Vector3.Dot(point - c, f);
        along = Math.Clamp(along, -HalfLength, HalfLength);
        return c + f * along;
    }

    partial void OnContactEnter(Collider other);
    partial void OnContactStay(Collider other);
    partial void OnContactExit(Collider other);

    protected override void OnTriggerEnter(Collider other) => OnContactEnter(other);
    protected override void OnTriggerStay(Collider other) => OnContactStay(other);
    protected override void OnTriggerExit(Collider other) => OnContactExit(other);
}
