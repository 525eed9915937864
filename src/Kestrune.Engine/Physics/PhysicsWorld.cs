using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Kestrune.Engine;

/// <summary>
/// The simulation behind the physics components: bodies, their shapes, joints, the fixed step,
/// queries and the contact bookkeeping. Stepping is single-threaded, so a given history of calls
/// gives the same result every time in one process. Nothing here knows about scene objects; the
/// components translate between the two.
/// </summary>
internal sealed partial class PhysicsWorld : IDisposable
{
    public const float DefaultStepLength = 0.02f;
    public const float DefaultFriction = 0.6f;
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    internal readonly Jitter2.World J;
    private readonly List<PhysicsBody> bodies = new();
    // The bodies a step walks: dynamic and kinematic ones, in creation order. Static bodies (a park's
    // colliders) are visited only when their material changed.
    private readonly List<PhysicsBody> moving = new();
    private readonly List<PhysicsBody> staticsToUpdate = new();
    private int removedBodies;
    private readonly Dictionary<ulong, PhysicsShape> shapeById = new();
    private readonly Filters filters;
    private readonly Action<Arbiter> onBeginCollide;
    private int nextBodyId = 1;
    private int nextShapeId = 1;
    private float stepLength = DefaultStepLength;
    private bool disposed;

    // Which layer pairs do not collide: bit b of ignoreLayers[a] set when a and b ignore each other.
    private readonly int[] ignoreLayers = new int[32];

    public PhysicsWorld()
    {
        J = new Jitter2.World();
        J.ThreadModel = Jitter2.World.ThreadModelType.Regular;
        J.Gravity = Jitter2.LinearMath.JVector.Zero; // applied per body, see PhysicsBody.PreStep
        J.SubstepCount = 2; // the library is tuned for steps of 1/60 s or less
        J.SolverIterations = (8, 4);
        // One sweep pass per step keeps fast spheres out of thin rails and the ground; more passes
        // (for chains of fast impacts in one step) cost a lot in a park full of shapes.
        J.CcdIterations = 1;
        onBeginCollide = OnBeginCollide;
        filters = new Filters(this);
        J.BroadPhaseFilter = filters;
        J.DynamicTree.Filter = TreePairFilter;
        J.NarrowPhaseFilter = filters;
        InitQueries();
    }

    public Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>The fixed step length used for drag and kinematic motion; <see cref="Step"/> may still be given another.</summary>
    public float StepLength
    {
        get => stepLength;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value));
            stepLength = value;
            foreach (var b in bodies) b.OnStepLengthChanged();
        }
    }

    public IReadOnlyList<PhysicsBody> Bodies
    {
        get
        {
            DropRemovedBodies();
            return bodies;
        }
    }
    public int StepCount { get; private set; }

    public PhysicsBody CreateBody(BodyKind kind, Vector3 position, Quaternion rotation, object? owner = null)
    {
        ThrowIfDisposed();
        var rb = J.CreateRigidBody();
        var body = new PhysicsBody(this, nextBodyId++, rb, kind, owner);
        rb.Tag = body;
        rb.BeginCollide += onBeginCollide;
        body.Position = position;
        body.Rotation = rotation;
        bodies.Add(body);
        body.Listed = true;
        if (kind == BodyKind.Static) NoteStaticChanged(body);
        else moving.Add(body);
        return body;
    }

    /// <summary>A static body's material must be worked out again before the next step.</summary>
    internal void NoteStaticChanged(PhysicsBody body)
    {
        if (body.StaticQueued) return;
        body.StaticQueued = true;
        staticsToUpdate.Add(body);
    }

    /// <summary>A body became static or stopped being static.</summary>
    internal void OnKindChanged(PhysicsBody body, BodyKind before)
    {
        if ((before == BodyKind.Static) == (body.Kind == BodyKind.Static) || !body.Alive || !body.Listed) return;
        if (body.Kind == BodyKind.Static)
        {
            moving.Remove(body);
            if (body.MassDirty) NoteStaticChanged(body);
            return;
        }
        // Kept in creation order, the order the step and the contact search walk them in.
        var i = moving.Count;
        while (i > 0 && moving[i - 1].Id > body.Id) i--;
        moving.Insert(i, body);
    }

    // Removed bodies leave the full list lazily: a park change removes thousands at once.
    private static readonly Predicate<PhysicsBody> IsRemoved = static b => !b.Alive;

    private void DropRemovedBodies()
    {
        if (removedBodies == 0) return;
        removedBodies = 0;
        bodies.RemoveAll(IsRemoved);
        staticsToUpdate.RemoveAll(IsRemoved);
    }

    /// <summary>Removes a body with its joints; its shapes are removed too (their contacts end at the next step).</summary>
    public void DestroyBody(PhysicsBody body)
    {
        if (!body.Alive) return;
        for (var i = body.Shapes.Count - 1; i >= 0; i--) RemoveShape(body.Shapes[i]);
        RemoveJointsOf(body);
        body.Alive = false;
        removedBodies++;
        if (body.Kind != BodyKind.Static) moving.Remove(body);
        J.Remove(body.J);
    }

    public PhysicsShape AddShape(PhysicsBody body, in ShapeGeometry geometry, Vector3 localPosition,
        Quaternion localRotation, bool isTrigger = false, int layer = 0, object? owner = null)
    {
        ThrowIfDisposed();
        if (!body.Alive) throw new InvalidOperationException("The body was removed.");
        var shape = new PhysicsShape(this, nextShapeId++, body, owner)
        {
            IsTrigger = isTrigger,
            Layer = layer,
        };
        body.Shapes.Add(shape);
        SetGeometry(shape, geometry, localPosition, localRotation);
        return shape;
    }

    /// <summary>Replaces the solid of a shape (new size, new offset); its contacts carry on.</summary>
    public void SetGeometry(PhysicsShape shape, in ShapeGeometry geometry, Vector3 localPosition, Quaternion localRotation)
    {
        if (!shape.Alive) return;
        DetachParts(shape);
        shape.Spare.Clear(); // built for the old solid or pose
        shape.Geometry = geometry;
        shape.LocalPosition = JitterMath.IsFinite(localPosition) ? localPosition : Vector3.Zero;
        shape.LocalRotation = JitterMath.IsFinite(localRotation) && localRotation.LengthSquared() > 1e-12f
            ? Quaternion.Normalize(localRotation)
            : Quaternion.Identity;
        if (shape.Enabled) AttachParts(shape);
    }

    /// <summary>Moves a shape within its body (a child collider moved relative to its body).</summary>
    public void SetLocalPose(PhysicsShape shape, Vector3 localPosition, Quaternion localRotation)
    {
        if (shape.LocalPosition == localPosition && shape.LocalRotation == localRotation) return;
        SetGeometry(shape, shape.Geometry, localPosition, localRotation);
    }

    /// <summary>Moves a shape to another body (the collider's nearest body changed).</summary>
    public void MoveShape(PhysicsShape shape, PhysicsBody body, Vector3 localPosition, Quaternion localRotation)
    {
        if (!shape.Alive || !body.Alive) return;
        if (shape.Body == body)
        {
            SetLocalPose(shape, localPosition, localRotation);
            return;
        }
        DetachParts(shape);
        shape.Body.Shapes.Remove(shape);
        shape.Body.MassDirty = true;
        shape.Body = body;
        body.Shapes.Add(shape);
        SetGeometry(shape, shape.Geometry, localPosition, localRotation);
    }

    public void SetEnabled(PhysicsShape shape, bool enabled)
    {
        if (!shape.Alive || shape.Enabled == enabled) return;
        shape.Enabled = enabled;
        if (enabled) AttachParts(shape);
        else DetachParts(shape);
    }

    public void SetTrigger(PhysicsShape shape, bool isTrigger)
    {
        if (!shape.Alive || shape.IsTrigger == isTrigger) return;
        shape.IsTrigger = isTrigger;
        shape.Body.MassDirty = true;
        // Drop the physical contacts a shape had before it became a trigger (and the other way round).
        if (shape.Enabled)
        {
            DetachParts(shape);
            AttachParts(shape);
        }
    }

    public void SetLayer(PhysicsShape shape, int layer)
    {
        shape.Layer = layer;
        shapesChanged = true;
    }

    public void SetMaterial(PhysicsShape shape, float friction, float bounciness)
    {
        shape.Friction = float.IsFinite(friction) ? MathF.Max(0f, friction) : DefaultFriction;
        shape.Bounciness = float.IsFinite(bounciness) ? Math.Clamp(bounciness, 0f, 1f) : 0f;
        shape.Body.MassDirty = true; // the body's material follows its shapes
    }

    /// <summary>Removes a shape for good; its current contacts end (exit reports) at the next step.</summary>
    public void RemoveShape(PhysicsShape shape)
    {
        if (!shape.Alive) return;
        DetachParts(shape);
        shape.Alive = false;
        shape.Body.Shapes.Remove(shape);
        shape.Body.MassDirty = true;
    }

    private void AttachParts(PhysicsShape shape)
    {
        shapesChanged = true;
        var body = shape.Body;
        if (shape.Spare.Count > 0 && shape.SpareBody == body && shape.SpareCenterOfMass == body.CenterOfMass)
        {
            // The solid was taken out unchanged (a collider switched off and on): its library shapes go back.
            (shape.Parts, shape.Spare) = (shape.Spare, shape.Parts);
        }
        else
        {
            shape.Spare.Clear();
            // Placed around the body's centre of mass, where the library keeps the body's position.
            shape.Geometry.Build(shape.LocalPosition - body.CenterOfMass, shape.LocalRotation, shape.Parts);
        }
        shape.PartsCenterOfMass = body.CenterOfMass;
        var parts = shape.Parts;
        for (var i = 0; i < parts.Count; i++) shapeById[parts[i].ShapeId] = shape;
        if (parts.Count > 0)
        {
            // One at a time for a few (the list form allocates on every call), as a list for a mesh.
            if (parts.Count <= FewParts)
                for (var i = 0; i < parts.Count; i++) body.J.AddShape(parts[i], MassInertiaUpdateMode.Preserve);
            else body.J.AddShapes(parts, MassInertiaUpdateMode.Preserve);
            body.Wake();
        }
        body.MassDirty = true;
    }

    private const int FewParts = 8;

    private void DetachParts(PhysicsShape shape)
    {
        var parts = shape.Parts;
        if (parts.Count == 0) return;
        shapesChanged = true;
        var body = shape.Body;
        if (parts.Count <= FewParts)
            for (var i = parts.Count - 1; i >= 0; i--) body.J.RemoveShape(parts[i], MassInertiaUpdateMode.Preserve);
        else body.J.RemoveShapes(parts, MassInertiaUpdateMode.Preserve);
        for (var i = 0; i < parts.Count; i++) shapeById.Remove(parts[i].ShapeId);
        // Kept for the next attach, if nothing about the solid changes until then.
        shape.Spare.Clear();
        (shape.Parts, shape.Spare) = (shape.Spare, shape.Parts);
        shape.SpareBody = body;
        shape.SpareCenterOfMass = shape.PartsCenterOfMass;
        body.Wake();
        body.MassDirty = true;
    }

    /// <summary>
    /// The library starts a new contact pair with the larger friction of its two bodies, and the pair
    /// is solved with it at once; a contact that breaks and forms again (a sliding, bumping rider) would
    /// then always run on the rougher surface. The pair's own colliders set its friction before its
    /// first solve instead.
    /// </summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Handle.IsZero) return;
        ref var data = ref arbiter.Handle.Data;
        var s1 = ShapeOf(data.Key.Key1);
        var s2 = ShapeOf(data.Key.Key2);
        if (s1 == null || s2 == null) return;
        data.Friction = 0.5f * (s1.Friction + s2.Friction);
    }

    internal PhysicsShape? ShapeOf(IDynamicTreeProxy? proxy) =>
        proxy is RigidBodyShape s && shapeById.TryGetValue(s.ShapeId, out var shape) ? shape : null;

    internal PhysicsShape? ShapeOf(ulong shapeId) => shapeById.TryGetValue(shapeId, out var shape) ? shape : null;

    public void SetLayerCollision(int a, int b, bool ignore)
    {
        if ((uint)a >= 32 || (uint)b >= 32) throw new ArgumentOutOfRangeException(nameof(a));
        shapesChanged = true;
        if (ignore)
        {
            ignoreLayers[a] |= 1 << b;
            ignoreLayers[b] |= 1 << a;
        }
        else
        {
            ignoreLayers[a] &= ~(1 << b);
            ignoreLayers[b] &= ~(1 << a);
        }
    }

    public bool GetLayerCollision(int a, int b) =>
        (uint)a < 32 && (uint)b < 32 && (ignoreLayers[a] & (1 << b)) == 0;

    internal bool LayersCollide(int a, int b) => (ignoreLayers[a & 31] & (1 << (b & 31))) == 0;

    /// <summary>
    /// One fixed step: the collected velocity changes and kinematic motion, the simulation, then the
    /// contact bookkeeping (read the reports from <see cref="Events"/>).
    /// </summary>
    public void Step(float dt)
    {
        ThrowIfDisposed();
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        var gravity = Gravity;
        DropRemovedBodies();
        for (var i = 0; i < staticsToUpdate.Count; i++)
        {
            var b = staticsToUpdate[i];
            b.StaticQueued = false;
            if (b.Alive && b.MassDirty) UpdateMass(b);
        }
        staticsToUpdate.Clear();
        MarkJointedToActive();
        for (var i = 0; i < moving.Count; i++)
        {
            var b = moving[i];
            if (b.MassDirty) UpdateMass(b);
            b.PreStep(dt, gravity, StepCount);
            b.RefreshSweptBounds(dt);
            b.VelocityBeforeStep = b.J.Velocity.ToV();
        }
        J.Step(dt, false);
        for (var i = 0; i < moving.Count; i++) moving[i].PostStep();
        StepCount++;
        TrackContacts();
    }

    /// <summary>
    /// Marks the bodies joined to a body that takes part in the simulation (a dynamic one, or one with
    /// shapes): a kinematic body with no shapes and no such joint can neither touch nor pull anything.
    /// </summary>
    private void MarkJointedToActive()
    {
        for (var i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.BodyB is not { } b) continue;
            var a = j.BodyA;
            if (b.IsDynamic || b.HasParts) a.JointedToActiveStep = StepCount;
            if (a.IsDynamic || a.HasParts) b.JointedToActiveStep = StepCount;
        }
    }

    private void UpdateMass(PhysicsBody b)
    {
        b.MassDirty = false;
        // The body's material is the mean of its solid shapes' materials (per pair it is refined after each step).
        float friction = 0f, bounce = 0f;
        var solids = 0;
        foreach (var s in b.Shapes)
        {
            if (s.IsTrigger || !s.Active) continue;
            solids++;
            friction += s.Friction;
            bounce += s.Bounciness;
        }
        if (solids > 0)
        {
            b.J.Friction = friction / solids;
            b.J.Restitution = Math.Clamp(bounce / solids, 0f, 1f);
        }
        if (b.Kind == BodyKind.Static) return;

        // Mass, centre and inertia come from the solid shapes only: triggers weigh nothing. The centre
        // of mass is where the solids' volume is, as in the classic engines: a ragdoll bone whose
        // capsule hangs below its joint swings down.
        SumSolids(b, out var inertia, out var com, out var volume);
        // Without solids (all switched off) the centre stays where it was: a ragdoll bone whose
        // capsule goes off and on keeps its shapes as they were built.
        var newCom = volume > 0f ? b.CenterOfMass + com / volume : b.CenterOfMass;
        if (Vector3.DistanceSquared(newCom, b.CenterOfMass) > 1e-10f)
        {
            // Joint anchors stay where they are on the object while the body's reference point moves.
            KeepJointAnchors(b, capture: true);
            b.SetCenterOfMass(newCom);
            KeepJointAnchors(b, capture: false);
            foreach (var s in b.Shapes)
            {
                if (!s.Active) continue;
                DetachParts(s);
                AttachParts(s);
            }
            b.MassDirty = false;
            SumSolids(b, out inertia, out _, out volume);
        }
        if (volume > 0f && Invertible(inertia))
        {
            var scaled = Scale(inertia, b.Mass / volume);
            b.J.SetMassInertia(in scaled, b.Mass);
        }
        else
        {
            // No solid shape: a unit sphere's inertia for the given mass.
            var m = b.Mass;
            var i = 0.4f * m * 0.25f;
            var sphere = new Jitter2.LinearMath.JSymmetricMatrix(i, 0, 0, i, 0, i);
            b.J.SetMassInertia(in sphere, m);
        }
    }

    /// <summary>Unit-density inertia about the body's position, first moment (volume times centre) and volume of the solids.</summary>
    private static void SumSolids(PhysicsBody b, out Jitter2.LinearMath.JSymmetricMatrix inertia, out Vector3 moment, out float volume)
    {
        inertia = new Jitter2.LinearMath.JSymmetricMatrix();
        moment = Vector3.Zero;
        volume = 0f;
        foreach (var s in b.Shapes)
        {
            if (s.IsTrigger || !s.Active) continue;
            foreach (var part in s.Parts)
            {
                if (part is TriangleShape) continue; // a surface has no volume
                part.CalculateMassInertia(out var pi, out var pc, out var pm);
                if (!(pm > 0f) || !float.IsFinite(pm)) continue;
                inertia = Add(inertia, pi);
                moment += pc.ToV() * pm;
                volume += pm;
            }
        }
    }

    private static Jitter2.LinearMath.JSymmetricMatrix Add(in Jitter2.LinearMath.JSymmetricMatrix a, in Jitter2.LinearMath.JSymmetricMatrix b) =>
        new(a.M11 + b.M11, a.M12 + b.M12, a.M13 + b.M13, a.M22 + b.M22, a.M23 + b.M23, a.M33 + b.M33);

    private static Jitter2.LinearMath.JSymmetricMatrix Scale(in Jitter2.LinearMath.JSymmetricMatrix a, float f) =>
        new(a.M11 * f, a.M12 * f, a.M13 * f, a.M22 * f, a.M23 * f, a.M33 * f);

    private static bool Invertible(in Jitter2.LinearMath.JSymmetricMatrix m)
    {
        var det = m.M11 * (m.M22 * m.M33 - m.M23 * m.M23) - m.M12 * (m.M12 * m.M33 - m.M23 * m.M13) +
                  m.M13 * (m.M12 * m.M23 - m.M22 * m.M13);
        return det > 1e-12f && float.IsFinite(det);
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        J.Dispose();
        bodies.Clear();
        moving.Clear();
        staticsToUpdate.Clear();
        shapeById.Clear();
    }
}
