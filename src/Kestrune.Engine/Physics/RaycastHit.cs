using System.Numerics;

namespace Kestrune.Engine;

/// <summary>A hit of a ray or sphere cast.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    /// <summary>The surface normal at the hit, facing the caster.</summary>
    public Vector3 Normal;
    /// <summary>From the cast's origin to the hit along its direction.</summary>
    public float Distance;
    public Collider Collider;

    public readonly GameObject GameObject => Collider.GameObject;
    public readonly Transform Transform => Collider.Transform;
    /// <summary>The body the hit collider belongs to, null for a static collider.</summary>
    public readonly Rigidbody? Rigidbody => Collider.home;

    internal static RaycastHit From(in ShapeHit h) =>
        new() { Point = h.Point, Normal = h.Normal, Distance = h.Distance, Collider = (Collider)h.Shape.Owner! };
}
