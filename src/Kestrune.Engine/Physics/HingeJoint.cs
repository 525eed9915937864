using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// A hinge about <see cref="Joint.Axis"/> through <see cref="Joint.Anchor"/>. With <see cref="UseLimits"/> the
/// angle from the pose the joint was made in stays within <see cref="Limits"/> (degrees, each within ±179).
/// </summary>
public sealed class HingeJoint : Joint
{
    private bool useLimits;
    private JointLimits limits = new(-90f, 90f);

    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; ApplyLimits(); }
    }

    public JointLimits Limits
    {
        get => limits;
        set { limits = value; ApplyLimits(); }
    }

    /// <summary>The hinge's current angle in degrees (0 while not connected).</summary>
    public float Angle => joint is { Alive: true } j ? j.HingeAngle : 0f;

    private void ApplyLimits()
    {
        if (joint is { Alive: true } j) j.World.SetHingeLimit(j, useLimits ? (limits.Min, limits.Max) : null);
    }

    internal override PhysicsJoint Make(PhysicsWorld world, PhysicsBody own, PhysicsBody? other, Vector3 worldAnchor,
        Vector3 worldAxis, bool collide) =>
        world.CreateHingeJoint(own, other, worldAnchor, worldAxis, useLimits ? (limits.Min, limits.Max) : null, collide);
}
