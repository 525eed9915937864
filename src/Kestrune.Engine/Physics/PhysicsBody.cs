using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kestrune.Engine;

internal enum BodyKind : byte { Static, Kinematic, Dynamic }

/// <summary>
/// A rigid body in the physics world. Velocity writes take effect at once; forces, impulses and
/// velocity changes collect here and are applied at the start of the next step, on top of whatever
/// velocity was written before then, the way the riding code expects.
/// </summary>
internal sealed partial class PhysicsBody
{
    internal readonly RigidBody J;
    internal readonly List<PhysicsShape> Shapes = new(2);
    private BodyKind kind;
    private float mass = 1f;
    private Vector3 pendingForce, pendingAccel, pendingDv;
    private Vector3 pendingTorque, pendingAngAccel, pendingDw;
    private bool hasPending;
    private bool freezeX, freezeY, freezeZ;
    private bool canSleep = true;
    private float drag, angularDrag = 0.05f;
    private bool hasKinematicTarget;
    private Vector3 kinematicPosition;
    private Quaternion kinematicRotation = Quaternion.Identity;
    private bool massDirty = true;

    /// <summary>Mass, centre, inertia or material must be worked out again before the next step.</summary>
    internal bool MassDirty
    {
        get => massDirty;
        set
        {
            massDirty = value;
            if (value && kind == BodyKind.Static) World.NoteStaticChanged(this);
        }
    }

    /// <summary>Waiting in the world's list of static bodies to update.</summary>
    internal bool StaticQueued;
    /// <summary>In the world's lists (set once the body is made).</summary>
    internal bool Listed;
    /// <summary>Bodies joined to this one that it does not collide with (counted, as two joints may join the same pair).</summary>
    internal List<PhysicsBody>? NoCollide;
    /// <summary>The trigger contacts this body found at its last look (kept while it sleeps).</summary>
    internal readonly List<PhysicsWorld.Pair> TriggerCache = new(4);
    internal bool TriggerCacheValid;
    /// <summary>The velocity the last step started with (after forces and gravity): the impact speed of its contacts.</summary>
    internal Vector3 VelocityBeforeStep;

    internal PhysicsBody(PhysicsWorld world, int id, RigidBody body, BodyKind kind, object? owner)
    {
        World = world;
        Id = id;
        J = body;
        Owner = owner;
        body.AffectedByGravity = false; // gravity is applied here, before each step, with the other velocity changes
        body.Friction = PhysicsWorld.DefaultFriction;
        body.Restitution = 0f;
        // Sleep only when nearly still (the library's default lets slow rolling bodies doze off).
        body.DeactivationThreshold = (0.1f, 0.1f);
        Kind = kind;
        ApplyDamping();
    }

    public PhysicsWorld World { get; }
    public int Id { get; }
    /// <summary>What the game sees for this body (the rigid body component; null for a static holder).</summary>
    public object? Owner { get; }
    public bool Alive { get; internal set; } = true;
    public bool UseGravity { get; set; } = true;

    public BodyKind Kind
    {
        get => kind;
        set
        {
            if (kind == value && J.MotionType == ToMotion(value)) return;
            var before = kind;
            kind = value;
            World.OnKindChanged(this, before);
            J.MotionType = ToMotion(value);
            if (value != BodyKind.Dynamic) ClearPending();
            hasKinematicTarget = false;
            ApplyAllowedMotion();
            if (value != BodyKind.Static) J.SetActivationState(true);
        }
    }

    private static MotionType ToMotion(BodyKind k) => k switch
    {
        BodyKind.Static => MotionType.Static,
        BodyKind.Kinematic => MotionType.Kinematic,
        _ => MotionType.Dynamic,
    };

    public bool IsDynamic => kind == BodyKind.Dynamic;

    public float Mass
    {
        get => mass;
        set
        {
            var m = float.IsFinite(value) && value > 1e-7f ? value : 1e-7f;
            if (m == mass) return;
            mass = m;
            MassDirty = true;
        }
    }

    /// <summary>
    /// The centre of mass in the body's own frame (from its object's origin). The library turns a body
    /// about the point it calls its position, so that point is kept at the centre of mass and the
    /// shapes are placed around it; <see cref="Position"/> stays the object's origin.
    /// </summary>
    public Vector3 CenterOfMass { get; private set; }

    /// <summary>The origin of the body's object (not its centre of mass).</summary>
    public Vector3 Position
    {
        get => CenterOfMass == Vector3.Zero ? J.Position.ToV() : J.Position.ToV() - Vector3.Transform(CenterOfMass, Rotation);
        set
        {
            if (!JitterMath.IsFinite(value)) return;
            J.Position = (CenterOfMass == Vector3.Zero ? value : value + Vector3.Transform(CenterOfMass, Rotation)).ToJ();
            NoteMoved();
        }
    }

    /// <summary>Turning the body keeps its object's origin in place.</summary>
    public Quaternion Rotation
    {
        get => J.Orientation.ToQ();
        set
        {
            if (!JitterMath.IsFinite(value) || value.LengthSquared() < 1e-12f) return;
            var q = Quaternion.Normalize(value);
            if (CenterOfMass == Vector3.Zero) J.Orientation = q.ToJ();
            else
            {
                var origin = Position;
                J.Orientation = q.ToJ();
                J.Position = (origin + Vector3.Transform(CenterOfMass, q)).ToJ();
            }
            NoteMoved();
        }
    }

    public Vector3 WorldCenterOfMass => J.Position.ToV();

    // A moved static body may now touch sleeping bodies, which then look for their contacts again;
    // a moved moving body wakes up and looks by itself. The library wakes a body it moves, a static
    // one too (and the bodies touching it): a static body is sent back to sleep, or the library would
    // refit the boxes of all its shapes at every step (thousands of triangles in a park).
    private void NoteMoved()
    {
        if (kind != BodyKind.Static) return;
        World.NoteShapesChanged();
        J.SetActivationState(false);
    }

    /// <summary>Moves the centre of mass within the body (the caller rebuilds the shapes around it).</summary>
    internal void SetCenterOfMass(Vector3 com)
    {
        var origin = Position;
        CenterOfMass = com;
        Position = origin;
    }

    public Vector3 Velocity
    {
        get => J.Velocity.ToV();
        set
        {
            if (kind == BodyKind.Static || !JitterMath.IsFinite(value)) return;
            if (J.EnableCcd)
            {
                // The library refits a swept body's broad-phase boxes on every velocity write, and the
                // riding code writes the velocity several times a step: keep the last and refit once,
                // before the step (the boxes still hold the body where it is, so queries see it).
                // Linear motion is never restricted, so the write needs none of the setter's masking.
                J.Data.Velocity = value.ToJ();
                boundsStale = true;
                // As the library's own write: a body given a speed keeps awake (its sleep timer restarts).
                if (value.LengthSquared() >= 1e-16f) J.SetActivationState(true);
            }
            else J.Velocity = value.ToJ();
            Wake();
        }
    }

    private bool boundsStale;

    /// <summary>Refits the swept boxes of a body whose velocity was written since the last step.</summary>
    internal void RefreshSweptBounds(float dt)
    {
        if (!boundsStale) return;
        boundsStale = false;
        if (!J.EnableCcd) return;
        var tree = World.J.DynamicTree;
        for (var i = 0; i < Shapes.Count; i++)
        {
            var parts = Shapes[i].Parts;
            for (var k = 0; k < parts.Count; k++) LibraryMove.Refit(tree, parts[k], dt);
        }
    }

    /// <summary>Places the object's origin and turns the body in one move (one broad-phase refit, not two).</summary>
    public void SetPose(Vector3 position, Quaternion rotation)
    {
        if (!JitterMath.IsFinite(position) || !JitterMath.IsFinite(rotation) || rotation.LengthSquared() < 1e-12f) return;
        var q = Quaternion.Normalize(rotation);
        LibraryMove.SetPose(J, q.ToJ(), (CenterOfMass == Vector3.Zero ? position : position + Vector3.Transform(CenterOfMass, q)).ToJ());
        NoteMoved();
    }

    public Vector3 AngularVelocity
    {
        get => J.AngularVelocity.ToV();
        set
        {
            if (kind == BodyKind.Static || !JitterMath.IsFinite(value)) return;
            J.AngularVelocity = value.ToJ();
            Wake();
        }
    }

    /// <summary>Continuous collision detection: the body is swept each step so that it cannot pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => J.EnableCcd;
        set => J.EnableCcd = value;
    }

    public bool CanSleep
    {
        get => canSleep;
        set
        {
            canSleep = value;
            J.DeactivationTime = value ? TimeSpan.FromSeconds(1) : TimeSpan.MaxValue;
            if (!value) Wake();
        }
    }

    public bool IsSleeping => !J.IsActive;

    /// <summary>Linear drag per second (0: none).</summary>
    public float Drag
    {
        get => drag;
        set { drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; ApplyDamping(); }
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; ApplyDamping(); }
    }

    public void SetFreezeRotation(bool x, bool y, bool z)
    {
        freezeX = x;
        freezeY = y;
        freezeZ = z;
        ApplyAllowedMotion();
    }

    public (bool X, bool Y, bool Z) FreezeRotation => (freezeX, freezeY, freezeZ);

    private void ApplyAllowedMotion()
    {
        if (kind == BodyKind.Static) return;
        var axes = MotionAxes.All;
        if (freezeX) axes &= ~MotionAxes.AngularX;
        if (freezeY) axes &= ~MotionAxes.AngularY;
        if (freezeZ) axes &= ~MotionAxes.AngularZ;
        if (J.AllowedMotion != axes) J.AllowedMotion = axes;
    }

    private void ApplyDamping()
    {
        // Drag is per second; the library damps per step.
        var dt = World.StepLength;
        static float PerStep(float d, float dt) => Math.Clamp(1f - 1f / (1f + d * dt), 0f, 1f);
        J.Damping = (PerStep(drag, dt), PerStep(angularDrag, dt));
    }

    internal void OnStepLengthChanged() => ApplyDamping();

    public void Wake()
    {
        if (kind != BodyKind.Static && !J.IsActive) J.SetActivationState(true);
    }

    public void AddForce(Vector3 v, ForceMode mode)
    {
        if (kind != BodyKind.Dynamic || !JitterMath.IsFinite(v)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += v; break;
            case ForceMode.Acceleration: pendingAccel += v; break;
            case ForceMode.Impulse: pendingDv += v / mass; break;
            default: pendingDv += v; break;
        }
        hasPending = true;
        Wake();
    }

    public void AddTorque(Vector3 v, ForceMode mode)
    {
        if (kind != BodyKind.Dynamic || !JitterMath.IsFinite(v)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += v; break;
            case ForceMode.Acceleration: pendingAngAccel += v; break;
            case ForceMode.Impulse: pendingDw += ApplyInverseInertia(v); break;
            default: pendingDw += v; break;
        }
        hasPending = true;
        Wake();
    }

    public void ClearPending()
    {
        pendingForce = pendingAccel = pendingDv = Vector3.Zero;
        pendingTorque = pendingAngAccel = pendingDw = Vector3.Zero;
        hasPending = false;
    }

    private Vector3 ApplyInverseInertia(Vector3 torque)
    {
        var t = torque.ToJ();
        var r = JVector.Transform(t, J.Data.InverseInertiaWorld);
        return r.ToV();
    }

    public override string ToString() => $"body {Id} ({kind})";
}
