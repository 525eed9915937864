using System.Numerics;

namespace Kestrune.Engine;

internal enum ContactKind : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

/// <summary>One contact point of a touching pair, in world space.</summary>
internal struct ContactPointData
{
    public Vector3 Point;
    /// <summary>Points from <see cref="ContactReport.B"/> towards <see cref="ContactReport.A"/>.</summary>
    public Vector3 Normal;
    /// <summary>Negative when the solids overlap.</summary>
    public float Separation;
}

/// <summary>A contact change or continuation between two shapes over the last step; A has the lower id.</summary>
internal struct ContactReport
{
    public ContactKind Kind;
    public PhysicsShape A;
    public PhysicsShape B;
    /// <summary>Collisions: the range of points in <see cref="PhysicsWorld.ContactPoints"/>.</summary>
    public int FirstPoint;
    public int PointCount;
    /// <summary>Collisions: velocity of A's body minus that of B's body as the step began (the impact velocity).</summary>
    public Vector3 RelativeVelocity;

    public readonly bool IsTrigger => Kind <= ContactKind.TriggerExit;
}
