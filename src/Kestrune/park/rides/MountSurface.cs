using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Keeps the growing mound's solid in step with its height: the solid is the top of a sphere that rises
/// and sinks with the mound (moving a solid costs nothing, while reshaping one every step would mean
/// building it anew). It stands beside the mound, not under its scaled transform.
/// </summary>
public sealed class MountSurface : Component
{
    public Mount? mount;

    /// <summary>The mound's height at height scale 1.</summary>
    public float height = 2f;

    /// <summary>The radius of the sphere on this object.</summary>
    public float radius = 10f;

    protected override void FixedUpdate()
    {
        if (mount == null) return;
        var p = Transform.LocalPosition;
        var y = height * mount.ScaleHeight - radius;
        if (p.Y != y) Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
