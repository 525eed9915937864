using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Kestrune.Engine;

internal enum JointKind : byte { Ball, Hinge }

/// <summary>
/// A joint between two bodies (or a body and the world): a ball-and-socket with optional swing and
/// twist limits, or a hinge with optional angle limits. Anchor and axes are given in world space at
/// creation; the joint keeps the relative pose it was made in.
/// </summary>
internal sealed class PhysicsJoint
{
    internal readonly List<Constraint> Constraints = new(3);

    internal PhysicsJoint(PhysicsWorld world, JointKind kind, PhysicsBody a, PhysicsBody? b)
    {
        World = world;
        Kind = kind;
        BodyA = a;
        BodyB = b;
    }

    public PhysicsWorld World { get; }
    public JointKind Kind { get; }
    public PhysicsBody BodyA { get; }
    public PhysicsBody? BodyB { get; }
    public bool Alive { get; internal set; } = true;
    public bool CollideConnected { get; init; }
    /// <summary>What the game sees for this joint (the joint component).</summary>
    public object? Owner { get; internal set; }

    public bool Enabled
    {
        get => Constraints.Count == 0 || Constraints[0].IsEnabled;
        set
        {
            foreach (var c in Constraints) c.IsEnabled = value;
            BodyA.Wake();
            BodyB?.Wake();
        }
    }

    /// <summary>Hinge only: the current angle in degrees.</summary>
    public float HingeAngle => Constraints.Count > 1 && Constraints[1] is HingeAngle h ? h.Angle.Degree : 0f;
}

internal sealed partial class PhysicsWorld
{
    private readonly List<PhysicsJoint> joints = new();

    public IReadOnlyList<PhysicsJoint> Joints => joints;

    private Jitter2.Dynamics.RigidBody Other(PhysicsBody? b) => b?.J ?? J.NullBody;

    /// <summary>A ball-and-socket at <paramref name="anchor"/>; with limits, the swing of <paramref name="twistAxis"/>
    /// stays within <paramref name="swingLimit"/> degrees and the twist about it within the twist range.</summary>
    public PhysicsJoint CreateBallJoint(PhysicsBody a, PhysicsBody? b, Vector3 anchor, Vector3 twistAxis,
        float? swingLimit = null, (float Min, float Max)? twistLimit = null, bool collideConnected = false)
    {
        ThrowIfDisposed();
        var joint = new PhysicsJoint(this, JointKind.Ball, a, b) { CollideConnected = collideConnected };
        Connect(joint);
        var ob = Other(b);
        var ball = J.CreateConstraint<BallSocket>(a.J, ob);
        ball.Initialize(anchor.ToJ());
        joint.Constraints.Add(ball);
        var axis = Normalized(twistAxis, Vector3.UnitY);
        if (swingLimit is { } swing)
        {
            var cone = J.CreateConstraint<ConeLimit>(a.J, ob);
            cone.Initialize(axis.ToJ(), AngularLimit.FromDegree(0f, Math.Clamp(swing, 0f, 179f)));
            joint.Constraints.Add(cone);
        }
        if (twistLimit is { } twist)
        {
            var t = J.CreateConstraint<TwistAngle>(a.J, ob);
            var (lo, hi) = Ordered(twist.Min, twist.Max);
            t.Initialize(axis.ToJ(), axis.ToJ(), AngularLimit.FromDegree(lo, hi));
            joint.Constraints.Add(t);
        }
        joints.Add(joint);
        a.Wake();
        b?.Wake();
        return joint;
    }

    /// <summary>A hinge through <paramref name="anchor"/> about <paramref name="axis"/>; with limits, the angle from
    /// the pose at creation stays within [min, max] degrees.</summary>
    public PhysicsJoint CreateHingeJoint(PhysicsBody a, PhysicsBody? b, Vector3 anchor, Vector3 axis,
        (float Min, float Max)? limit = null, bool collideConnected = false)
    {
        ThrowIfDisposed();
        var joint = new PhysicsJoint(this, JointKind.Hinge, a, b) { CollideConnected = collideConnected };
        Connect(joint);
        var ob = Other(b);
        var ax = Normalized(axis, Vector3.UnitX);
        var ball = J.CreateConstraint<BallSocket>(a.J, ob);
        ball.Initialize(anchor.ToJ());
        joint.Constraints.Add(ball);
        var hinge = J.CreateConstraint<HingeAngle>(a.J, ob);
        var lim = AngularLimit.Full;
        if (limit is { } l)
        {
            var (lo, hi) = Ordered(l.Min, l.Max);
            lim = AngularLimit.FromDegree(Math.Clamp(lo, -179f, 179f), Math.Clamp(hi, -179f, 179f));
        }
        hinge.Initialize(ax.ToJ(), lim);
        joint.Constraints.Add(hinge);
        joints.Add(joint);
        a.Wake();
        b?.Wake();
        return joint;
    }

    public void SetHingeLimit(PhysicsJoint joint, (float Min, float Max)? limit)
    {
        if (!joint.Alive || joint.Kind != JointKind.Hinge || joint.Constraints[1] is not HingeAngle h) return;
        if (limit is { } l)
        {
            var (lo, hi) = Ordered(l.Min, l.Max);
            h.Limit = AngularLimit.FromDegree(Math.Clamp(lo, -179f, 179f), Math.Clamp(hi, -179f, 179f));
        }
        else h.Limit = AngularLimit.Full;
        joint.BodyA.Wake();
        joint.BodyB?.Wake();
    }

    // Joined bodies do not collide with each other unless asked to.
    private static void Connect(PhysicsJoint joint)
    {
        if (joint.CollideConnected || joint.BodyB is not { } b) return;
        (joint.BodyA.NoCollide ??= new List<PhysicsBody>(2)).Add(b);
        (b.NoCollide ??= new List<PhysicsBody>(2)).Add(joint.BodyA);
    }

    public void DestroyJoint(PhysicsJoint joint)
    {
        if (!joint.Alive) return;
        joint.Alive = false;
        if (!joint.CollideConnected && joint.BodyB is { } other)
        {
            joint.BodyA.NoCollide?.Remove(other);
            other.NoCollide?.Remove(joint.BodyA);
        }
        joints.Remove(joint);
        foreach (var c in joint.Constraints)
            if (c.IsValid) J.Remove(c);
        joint.Constraints.Clear();
        if (joint.BodyA.Alive) joint.BodyA.Wake();
        if (joint.BodyB is { Alive: true } b) b.Wake();
    }

    private readonly List<Jitter2.LinearMath.JVector> anchorScratch = new();

    /// <summary>Reads (then writes back) the world anchors the body's joints hold on it.</summary>
    private void KeepJointAnchors(PhysicsBody body, bool capture)
    {
        if (capture) anchorScratch.Clear();
        var k = 0;
        foreach (var joint in joints)
        {
            if (joint.BodyA != body && joint.BodyB != body) continue;
            if (joint.Constraints.Count == 0 || joint.Constraints[0] is not BallSocket ball) continue;
            var first = ball.Body1 == body.J;
            if (capture) anchorScratch.Add(first ? ball.Anchor1 : ball.Anchor2);
            else if (k < anchorScratch.Count)
            {
                if (first) ball.Anchor1 = anchorScratch[k];
                else ball.Anchor2 = anchorScratch[k];
                k++;
            }
        }
    }

    private void RemoveJointsOf(PhysicsBody body)
    {
        for (var i = joints.Count - 1; i >= 0; i--)
            if (joints[i].BodyA == body || joints[i].BodyB == body) DestroyJoint(joints[i]);
    }

    private static Vector3 Normalized(Vector3 v, Vector3 fallback)
    {
        var len = v.Length();
        return len > 1e-9f && float.IsFinite(len) ? v / len : fallback;
    }

    private static (float, float) Ordered(float a, float b) => a <= b ? (a, b) : (b, a);
}
