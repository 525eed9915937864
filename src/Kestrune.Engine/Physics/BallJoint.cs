using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// A ball-and-socket joint. With <see cref="SwingLimit"/> the joint's <see cref="Joint.Axis"/> may swing at
/// most that many degrees away from where it started; with <see cref="TwistLimit"/> the twist about it stays
/// within the range (degrees). The bail ragdoll's bones hang together with these.
/// </summary>
public sealed class BallJoint : Joint
{
    private float? swingLimit;
    private JointLimits? twistLimit;

    public float? SwingLimit
    {
        get => swingLimit;
        set { swingLimit = value; Remake(); }
    }

    public JointLimits? TwistLimit
    {
        get => twistLimit;
        set { twistLimit = value; Remake(); }
    }

    internal override PhysicsJoint Make(PhysicsWorld world, PhysicsBody own, PhysicsBody? other, Vector3 worldAnchor,
        Vector3 worldAxis, bool collide) =>
        world.CreateBallJoint(own, other, worldAnchor, worldAxis, swingLimit,
            twistLimit is { } t ? (t.Min, t.Max) : null, collide);
}
