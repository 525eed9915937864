using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Puts its object under the physics simulation. Colliders on the object and on its children (down to
/// the next rigid body) form the body's shape. The body moves the object after every physics step;
/// writing the object's position or rotation from code teleports the body there. A kinematic body
/// instead follows its object (animated, moved or re-parented) and pushes what it meets.
/// <para>Velocity writes take effect at once. <see cref="AddForce(Vector3, ForceMode)"/> in every mode is
/// collected and applied at the next step, on top of any velocity written before that step.</para>
/// </summary>
public sealed partial class Rigidbody : Component, ITransformListener
{
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private CollisionDetectionMode detection = CollisionDetectionMode.Discrete;
    private float drag;
    private float angularDrag = 0.05f;
    private bool freezeX, freezeY, freezeZ;
    private bool sleepingAllowed = true;
    private float maxAngularVelocity = 7f;
    // Velocities written while the body is not in the world (object inactive, not yet enabled).
    internal Vector3 velocity, angularVelocity;

    internal PhysicsSystem? system;
    internal PhysicsBody? body;
    internal int syncedVersion = int.MinValue;
    internal int depth;
    /// <summary>Position in the physics' parents-first list of bodies.</summary>
    internal int listIndex;
    /// <summary>Waiting in the physics' list of bodies whose objects moved since the last look.</summary>
    internal bool queued;
    internal readonly List<Collider> colliders = new(4);

    public float Mass
    {
        get => mass;
        set
        {
            mass = float.IsFinite(value) && value > 1e-7f ? value : 1e-7f;
            if (body != null) body.Mass = mass;
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (body != null) body.UseGravity = value;
        }
    }

    /// <summary>A kinematic body is moved by its object, not by forces or contacts.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (body == null) return;
            var v = body.Velocity;
            var w = body.AngularVelocity;
            body.Kind = value ? BodyKind.Kinematic : BodyKind.Dynamic;
            if (value)
            {
                body.SetKinematicTarget(Transform.Position, Transform.Rotation);
            }
            else
            {
                // The body carries on from where its object is now, at the speed it was moving.
                SyncPoseFromTransform(force: true);
                body.Velocity = v;
                body.AngularVelocity = w;
            }
            syncedVersion = Transform.Version;
        }
    }

    public CollisionDetectionMode CollisionDetection
    {
        get => detection;
        set
        {
            detection = value;
            if (body != null) body.ContinuousCollision = value == CollisionDetectionMode.Continuous;
        }
    }

    /// <summary>Linear drag per second.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            if (body != null) body.Drag = drag;
        }
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            if (body != null) body.AngularDrag = angularDrag;
        }
    }

    public bool FreezeRotationX
    {
        get => freezeX;
        set { freezeX = value; ApplyFreeze(); }
    }

    public bool FreezeRotationY
    {
        get => freezeY;
        set { freezeY = value; ApplyFreeze(); }
    }

    public bool FreezeRotationZ
    {
        get => freezeZ;
        set { freezeZ = value; ApplyFreeze(); }
    }

    /// <summary>All three rotation axes frozen (reads true only when all are).</summary>
    public bool FreezeRotation
    {
        get => freezeX && freezeY && freezeZ;
        set { freezeX = freezeY = freezeZ = value; ApplyFreeze(); }
    }

    private void ApplyFreeze() => body?.SetFreezeRotation(freezeX, freezeY, freezeZ);

    /// <summary>When false the body never falls asleep (for bodies the game drives every step).</summary>
    public bool SleepingAllowed
    {
        get => sleepingAllowed;
        set
        {
            sleepingAllowed = value;
            if (body != null) body.CanSleep = value;
        }
    }

    public bool IsSleeping => body?.IsSleeping ?? false;

    /// <summary>The body's spin is capped at this many radians per second (default 7).</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set
        {
            maxAngularVelocity = float.IsNaN(value) ? 7f : MathF.Max(0f, value);
            if (body != null) body.MaxAngularVelocity = maxAngularVelocity;
        }
    }

    public void WakeUp() => body?.Wake();

    public void Sleep() => body?.J.SetActivationState(false);

    /// <summary>Linear velocity in metres per second; a write takes effect at once.</summary>
    public Vector3 Velocity
    {
        get => body?.Velocity ?? velocity;
        set
        {
            if (!JitterMath.IsFinite(value)) return;
            velocity = value;
            if (body != null) body.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second (world axes); a write takes effect at once.</summary>
    public Vector3 AngularVelocity
    {
        get => body?.AngularVelocity ?? angularVelocity;
        set
        {
            if (!JitterMath.IsFinite(value)) return;
            angularVelocity = value;
            if (body != null) body.AngularVelocity = value;
        }
    }

    /// <summary>The body's position (the object's, kept in step with it).</summary>
    public Vector3 Position
    {
        get => body?.Position ?? Transform.Position;
        set
        {
            Transform.Position = value;
            SyncPoseFromTransform(force: false);
        }
    }

    public Quaternion Rotation
    {
        get => body?.Rotation ?? Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            SyncPoseFromTransform(force: false);
        }
    }

    /// <summary>Kinematic bodies: move to <paramref name="position"/> over the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!isKinematic) { Position = position; return; }
        Transform.Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!isKinematic) { Rotation = rotation; return; }
        Transform.Rotation = rotation;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => body?.AddForce(force, mode);

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => body?.AddTorque(torque, mode);

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>The centre of mass in the object's frame (from the volume of the body's solid colliders).</summary>
    public Vector3 CenterOfMass => body?.CenterOfMass ?? Vector3.Zero;

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => body?.WorldCenterOfMass ?? Transform.Position;

    /// <summary>A force at a world point: the force itself plus the torque about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>The velocity of the body at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    protected internal override void OnEnable()
    {
        // A clone starts as a member-wise copy: whatever physics state it copied belongs to the original.
        if (body != null && body.Owner != this)
        {
            system = null;
            body = null;
            velocity = angularVelocity = Vector3.Zero; // a copy starts at rest
            colliders.Clear();
            syncedVersion = int.MinValue;
            queued = false;
        }
        PhysicsSystem.For(GameObject).Register(this);
    }

    protected internal override void OnDisable() => system?.Unregister(this);

    void ITransformListener.OnTransformChanged() => system?.NoteMoved(this);

    /// <summary>Creates the library body with this component's settings.</summary>
    internal void CreateBody(PhysicsWorld world)
    {
        var t = Transform;
        body = world.CreateBody(isKinematic ? BodyKind.Kinematic : BodyKind.Dynamic, t.Position, t.Rotation, this);
        body.Mass = mass;
        body.UseGravity = useGravity;
        body.ContinuousCollision = detection == CollisionDetectionMode.Continuous;
        body.Drag = drag;
        body.AngularDrag = angularDrag;
        body.SetFreezeRotation(freezeX, freezeY, freezeZ);
        body.CanSleep = sleepingAllowed;
        body.MaxAngularVelocity = maxAngularVelocity;
        if (!isKinematic)
        {
            body.Velocity = velocity;
            body.AngularVelocity = angularVelocity;
        }
        syncedVersion = t.Version;
        UpdateDepth();
    }

    /// <summary>Recounts the object's depth in the hierarchy; true when it changed.</summary>
    internal bool UpdateDepth()
    {
        var d = 0;
        for (var p = Transform.Parent; p != null; p = p.Parent) d++;
        if (d == depth) return false;
        depth = d;
        return true;
    }

    /// <summary>Object moved by code: teleport a dynamic body there, or give a kinematic one its next target.</summary>
    internal void SyncPoseFromTransform(bool force)
    {
        if (body == null) return;
        var t = Transform;
        var version = t.Version;
        if (!force && version == syncedVersion) return;
        syncedVersion = version;
        if (body.Kind == BodyKind.Kinematic)
        {
            body.SetKinematicTarget(t.Position, t.Rotation);
            return;
        }
        var p = t.Position;
        var q = t.Rotation;
        var moved = Vector3.DistanceSquared(p, body.Position) > 1e-12f;
        var turned = MathF.Abs(Quaternion.Dot(q, body.Rotation)) < 1f - 1e-7f;
        if (moved || turned) body.SetPose(moved ? p : body.Position, turned ? q : body.Rotation);
    }

    /// <summary>After a step: the object follows its dynamic body.</summary>
    internal void WriteTransform()
    {
        if (body is not { Kind: BodyKind.Dynamic } || body.IsSleeping && syncedVersion == Transform.Version) return;
        var t = Transform;
        // Colliders that were in step with their objects stay so: only later moves by code count as moves.
        foreach (var c in colliders) c.inStep = c.syncedVersion == c.Transform.Version;
        t.SetPositionAndRotation(body.Position, body.Rotation);
        syncedVersion = t.Version;
        foreach (var c in colliders)
            if (c.inStep) c.syncedVersion = c.Transform.Version;
    }
}
