using System.Numerics;

namespace Kestrune.Engine;

/// <summary>A box of <see cref="Size"/> (in the object's local units) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            MarkGeometryDirty();
        }
    }

    internal override ShapeGeometry BuildGeometry(Vector3 scale) => ShapeGeometry.Box(Vector3.Abs(size * scale));
}
