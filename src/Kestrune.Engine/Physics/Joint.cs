using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Joins the rigid body on this object to <see cref="ConnectedBody"/> (or to the world when none).
/// <see cref="Anchor"/> and <see cref="Axis"/> are in this object's local space; the joint is made in the
/// pose the two bodies have when it first becomes active, and made again after either body was replaced.
/// Joined bodies do not collide with each other unless <see cref="EnableCollision"/> is set.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? connectedBody;
    private Vector3 anchor;
    private Vector3 axis = Vector3.UnitX;
    private bool enableCollision;

    internal PhysicsSystem? system;
    internal PhysicsJoint? joint;
    private PhysicsBody? madeA, madeB;

    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; Remake(); }
    }

    public Vector3 Anchor
    {
        get => anchor;
        set { anchor = value; Remake(); }
    }

    public Vector3 Axis
    {
        get => axis;
        set { axis = value; Remake(); }
    }

    public bool EnableCollision
    {
        get => enableCollision;
        set { enableCollision = value; Remake(); }
    }

    /// <summary>True while the joint acts in the simulation.</summary>
    public bool IsConnected => joint is { Alive: true };

    protected void Remake()
    {
        if (system != null && joint != null) Drop(system.Simulation);
        system?.SyncIfNeeded();
    }

    protected internal override void OnEnable()
    {
        // A clone starts as a member-wise copy: whatever physics state it copied belongs to the original.
        if (joint != null && joint.Owner != this)
        {
            system = null;
            joint = null;
            madeA = madeB = null;
        }
        PhysicsSystem.For(GameObject).Register(this);
    }

    protected internal override void OnDisable() => system?.Unregister(this);

    internal void Drop(PhysicsWorld world)
    {
        if (joint != null) world.DestroyJoint(joint);
        joint = null;
        madeA = madeB = null;
    }

    /// <summary>Before a step: (re)make the joint once both bodies are in the world.</summary>
    internal void Sync(PhysicsWorld world)
    {
        var own = GameObject.GetComponent<Rigidbody>()?.body;
        var other = connectedBody?.body;
        if (joint is { Alive: true } && own == madeA && other == madeB) return;
        if (joint != null) Drop(world);
        if (own == null || !IsAlive || !IsActiveAndEnabled) return;
        if (connectedBody != null && other == null) return; // wait for the other body
        var t = Transform;
        var worldAnchor = t.TransformPoint(anchor);
        var worldAxis = t.TransformDirection(axis);
        joint = Make(world, own, other, worldAnchor, worldAxis, enableCollision);
        joint.Owner = this;
        madeA = own;
        madeB = other;
    }

    internal abstract PhysicsJoint Make(PhysicsWorld world, PhysicsBody own, PhysicsBody? other, Vector3 worldAnchor,
        Vector3 worldAxis, bool collide);
}
