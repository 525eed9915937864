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
        SeedTree(J.DynamicTree);
        InitQueries();
    }

    // The library's tree widens each box it puts in by a random share of the body's speed, from a
    // generator seeded by the clock: which pairs it keeps, and so the order contacts are solved in,
    // would differ from one process to the next. A fixed seed makes a run play the same every time.
    private static readonly System.Reflection.FieldInfo? TreeRandom =
        typeof(DynamicTree).GetField("random", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);

    private static void SeedTree(DynamicTree tree)
    {
        if (TreeRandom?.FieldType == typeof(Random)) TreeRandom.SetValue(tree, new Random(TreeSeed));
    }

    internal const int TreeSeed = 20261229;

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
