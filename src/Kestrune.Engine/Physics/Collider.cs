using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// A solid or trigger volume on an object. It belongs to the nearest enabled <see cref="Rigidbody"/> on
/// its object or an ancestor (a compound of that body); without one it is static. The object's world
/// scale, layer and tag apply. A trigger does not push anything; it reports enter, stay (every physics
/// step) and exit against every other collider, static, kinematic or moving, triggers included.
/// </summary>
public abstract partial class Collider : ITransformListener
{
    private bool isTrigger;
    private Vector3 center;
    private float friction = PhysicsWorld.DefaultFriction;
    private float bounciness;

    internal PhysicsSystem? system;
    internal PhysicsShape? shape;
    /// <summary>Static holder body while the collider belongs to no rigid body.</summary>
    internal PhysicsBody? holder;
    internal Rigidbody? home;
    internal int syncedVersion = int.MinValue;
    internal bool geometryDirty = true;
    internal bool homeDirty = true;
    internal bool inStep;
    /// <summary>Its solid could not be built; tried again when it changes.</summary>
    internal bool broken;
    /// <summary>Waiting in the physics' list of colliders that changed since the last look.</summary>
    internal bool queued;
    /// <summary>Enabled since the last look and not yet taken in.</summary>
    internal bool entering;
    /// <summary>Registration order: changed colliders are taken over in this order.</summary>
    internal long order;
    private Vector3 builtScale;
    private ShapeGeometry built;

    /// <summary>A trigger reports contacts but does not collide.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            if (shape != null) shape.World.SetTrigger(shape, value);
        }
    }

    /// <summary>The centre of the volume in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value) return;
            center = value;
            MarkGeometryDirty();
        }
    }

    /// <summary>Friction coefficient (0: ice); a touching pair uses the mean of its two colliders.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = float.IsFinite(value) ? MathF.Max(0f, value) : PhysicsWorld.DefaultFriction;
            if (shape != null) shape.World.SetMaterial(shape, friction, bounciness);
        }
    }

    /// <summary>
    /// Bounciness 0..1. An impact bounces with the larger bounciness of the two bodies (a bouncy mat
    /// throws anything that lands on it); a lasting contact uses the mean of its two colliders.
    /// </summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (shape != null) shape.World.SetMaterial(shape, friction, bounciness);
        }
    }

    /// <summary>The rigid body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            system?.SyncIfNeeded();
            return home;
        }
    }

    /// <summary>True while the collider takes part in the simulation (enabled, on an active object).</summary>
    internal bool InWorld => shape is { Active: true };

    /// <summary>The world-space box around the collider (zero size when it is not in the world).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            system?.SyncIfNeeded();
            if (shape is not { Active: true }) return (Transform.Position, Transform.Position);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var body = shape.Body.J;
            foreach (var part in shape.Parts)
            {
                part.CalculateBoundingBox(body.Orientation, body.Position, out var box);
                min = Vector3.Min(min, box.Min.ToV());
                max = Vector3.Max(max, box.Max.ToV());
            }
            return (min, max);
        }
    }

    /// <summary>The point of this collider nearest to <paramref name="point"/> is approximated by the nearest
    /// point of its bounds.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 point)
    {
        var (min, max) = Bounds;
        return Vector3.Clamp(point, min, max);
    }

    /// <summary>The solid in the collider's own frame, for the given world scale of its object.</summary>
    internal abstract ShapeGeometry BuildGeometry(Vector3 scale);

    protected void MarkGeometryDirty()
    {
        geometryDirty = true;
        system?.NoteChanged(this);
    }

    void ITransformListener.OnTransformChanged() => system?.NoteChanged(this);

    /// <summary>Its object's layer changed.</summary>
    internal void OnLayerChanged() => system?.NoteChanged(this);

    /// <summary>The collider's solid for its object's current scale, rebuilt only when something changed.</summary>
    internal ShapeGeometry CurrentGeometry(Vector3 scale, out bool changed)
    {
        changed = geometryDirty || scale != builtScale;
        if (changed)
        {
            built = BuildGeometry(scale);
            builtScale = scale;
            geometryDirty = false;
        }
        return built;
    }

    // A clone starts as a member-wise copy: whatever physics state it copied belongs to the original.
    private void ForgetCopiedState()
    {
        if (shape == null || shape.Owner == this) return;
        system = null;
        shape = null;
        holder = null;
        home = null;
        syncedVersion = int.MinValue;
        geometryDirty = true;
        homeDirty = true;
        queued = false;
        entering = false;
    }

    protected internal override void OnEnable()
    {
        ForgetCopiedState();
        PhysicsSystem.For(GameObject).Register(this);
    }

    protected internal override void OnDisable() => system?.Deactivate(this);

    protected internal override void OnDestroy() => system?.Unregister(this);

    internal float MaterialFriction => friction;
    internal float MaterialBounciness => bounciness;

    protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
