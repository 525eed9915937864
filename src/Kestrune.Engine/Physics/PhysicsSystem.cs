
namespace Kestrune.Engine;

/// <summary>
/// Runs the physics of one <see cref="World"/>: before each step it takes over what code did to the
/// objects (teleports, kinematic motion, colliders added, moved, scaled or re-parented), steps the
/// simulation, moves the objects of dynamic bodies, then delivers the contact callbacks. Made and
/// registered by the first rigid body or collider of a world.
/// </summary>
public sealed partial class PhysicsSystem : IEngineSystem
{
    private readonly List<Rigidbody> rigidbodies = new(32);
    private readonly List<Joint> jointComponents = new(16);
    private readonly List<Collider> subtreeScratch = new(16);
    private readonly HashSet<Collider> registered = new(ReferenceEqualityComparer.Instance);
    // What changed since the last look: only these are taken over, so a park full of colliders that
    // never move costs nothing per step or per query.
    private readonly List<Rigidbody> movedBodies = new(64);
    // Moved bodies without shapes, which no query can meet: they wait for the step.
    private readonly List<Rigidbody> waitingBodies = new(64);
    private readonly List<Collider> changedColliders = new(256);
    // Colliders enabled since the last look: every query takes these in, so a new collider is met at once.
    private readonly List<Collider> enteringColliders = new(64);
    private long nextColliderOrder;
    private bool orderDirty;
    private bool indexDirty;
    private long syncStamp = -1;
    private bool syncing;

    private PhysicsSystem()
    {
        Simulation = new PhysicsWorld { StepLength = Time.FixedStep, SameRole = SameRole };
    }

    internal PhysicsWorld Simulation { get; }

    // Colliders of objects with one name and tag play the same part: copies of one park object.
    private static readonly Func<object?, object?, bool> SameRole = static (a, b) =>
        a is Collider { owner: { } x } && b is Collider { owner: { } y } && x.Name == y.Name && x.Tag == y.Tag;

    /// <summary>The physics of the current world, made on first use.</summary>
    public static PhysicsSystem Current => For(World.Current);

    /// <summary>The physics of the current world if it has any colliders or bodies yet.</summary>
    internal static PhysicsSystem? Existing => World.Current.GetSystem<PhysicsSystem>();

    public static PhysicsSystem For(World world)
    {
        var s = world.GetSystem<PhysicsSystem>();
        if (s != null) return s;
        s = new PhysicsSystem();
        world.AddSystem(s);
        return s;
    }

    internal static PhysicsSystem For(GameObject _) => Current;

    public int ColliderCount => registered.Count;
    public int RigidbodyCount => rigidbodies.Count;

    // ---- registration --------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        c.system = this;
        if (registered.Add(c))
        {
            c.order = nextColliderOrder++;
            c.queued = c.entering = false;
            c.Transform.AddListener(c);
        }
        c.homeDirty = true;
        // Taken in at the next step or query, once the code that enabled it has placed and sized its
        // object: a park object is put into the library's broad phase once, where it stays.
        if (!c.entering)
        {
            c.entering = true;
            enteringColliders.Add(c);
        }
    }

    /// <summary>A collider's object moved, or its solid, layer or body may have changed.</summary>
    internal void NoteChanged(Collider c)
    {
        if (c.queued) return;
        c.queued = true;
        changedColliders.Add(c);
    }

    /// <summary>A rigid body's object moved (by code, an ancestor or the physics' own write-back).</summary>
    internal void NoteMoved(Rigidbody rb)
    {
        if (rb.queued) return;
        rb.queued = true;
        movedBodies.Add(rb);
    }

    internal void Deactivate(Collider c)
    {
        if (c.shape != null) Simulation.SetEnabled(c.shape, false);
    }

    internal void Unregister(Collider c)
    {
        if (!registered.Remove(c)) return;
        c.Transform.RemoveListener(c);
        c.home?.colliders.Remove(c);
        c.home = null;
        if (c.shape != null) Simulation.RemoveShape(c.shape);
        c.shape = null;
        if (c.holder != null) Simulation.DestroyBody(c.holder);
        c.holder = null;
        c.system = null;
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.body != null) return;
        rb.system = this;
        rb.CreateBody(Simulation);
        rigidbodies.Add(rb);
        rb.queued = false;
        rb.Transform.AddListener(rb);
        orderDirty = true;
        // Only colliders at or under the body's object can change home.
        subtreeScratch.Clear();
        rb.GameObject.GetComponentsInChildren(subtreeScratch);
        foreach (var c in subtreeScratch)
        {
            if (c.system != this) continue;
            c.homeDirty = true;
            // One not yet taken in is made on its body when it is (in the order colliders came).
            if (!c.entering) SyncCollider(c);
        }
        subtreeScratch.Clear();
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.body == null) return;
        rigidbodies.Remove(rb);
        rb.Transform.RemoveListener(rb);
        indexDirty = true;
        var body = rb.body;
        rb.body = null; // no longer a home: its colliders go to the next body up, or become static
        foreach (var c in rb.colliders.ToArray())
        {
            c.homeDirty = true;
            SyncCollider(c);
        }
        rb.colliders.Clear();
        rb.velocity = body.Velocity;
        rb.angularVelocity = body.AngularVelocity;
        Simulation.DestroyBody(body);
    }

    internal void Register(Joint j)
    {
        if (!jointComponents.Contains(j)) jointComponents.Add(j);
        j.system = this;
        j.Sync(Simulation);
    }

    internal void Unregister(Joint j)
    {
        jointComponents.Remove(j);
        j.Drop(Simulation);
    }

    // ---- frame hooks ---------------------------------------------------------------------------

    void IEngineSystem.OnFixedStep(float dt) => Step(dt);

    void IEngineSystem.OnWorldDisposed()
    {
        foreach (var c in registered)
        {
            c.Transform.RemoveListener(c);
            c.system = null; c.shape = null; c.holder = null; c.home = null; c.queued = c.entering = false;
        }
        foreach (var rb in rigidbodies)
        {
            rb.Transform.RemoveListener(rb);
            rb.system = null; rb.body = null; rb.colliders.Clear(); rb.queued = false;
        }
        movedBodies.Clear();
        waitingBodies.Clear();
        changedColliders.Clear();
        enteringColliders.Clear();
        registered.Clear();
        rigidbodies.Clear();
        jointComponents.Clear();
        Simulation.Dispose();
    }

    /// <summary>One physics step: take over the objects' changes, simulate, move the objects, report contacts.</summary>
    internal void Step(float dt)
    {
        SyncAll();
        Simulation.Step(dt);
        for (var i = 0; i < rigidbodies.Count; i++) rigidbodies[i].WriteTransform();
        syncStamp = -1;
        DeliverEvents();
    }
}
