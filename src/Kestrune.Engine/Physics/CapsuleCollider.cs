using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// A capsule along a local axis (<see cref="Direction"/>: 0 x, 1 y, 2 z); <see cref="Height"/> includes
/// both caps. The height scales with that axis of the object's scale, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = value;
            MarkGeometryDirty();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            if (height == value) return;
            height = value;
            MarkGeometryDirty();
        }
    }

    public int Direction
    {
        get => direction;
        set
        {
            var d = Math.Clamp(value, 0, 2);
            if (direction == d) return;
            direction = d;
            MarkGeometryDirty();
        }
    }

    internal override ShapeGeometry BuildGeometry(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        var (along, r) = direction switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z)),
            2 => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        var radiusW = MathF.Abs(radius) * r;
        var heightW = MathF.Max(MathF.Abs(height) * along, 2f * radiusW);
        return ShapeGeometry.Capsule(radiusW, heightW, direction);
    }
}
