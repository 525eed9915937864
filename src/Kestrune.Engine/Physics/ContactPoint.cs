using System.Numerics;

namespace Kestrune.Engine;

/// <summary>One point where two colliders touch, as seen from <see cref="ThisCollider"/>.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
    }

    public Vector3 Point { get; }
    /// <summary>Points away from the other collider, towards this one.</summary>
    public Vector3 Normal { get; }
    /// <summary>Distance between the surfaces; negative while they overlap.</summary>
    public float Separation { get; }
    public Collider ThisCollider { get; }
    public Collider OtherCollider { get; }
}
