using System.Numerics;
using System.Runtime.InteropServices;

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
        Simulation = new PhysicsWorld { StepLength = Time.FixedStep };
    }

    internal PhysicsWorld Simulation { get; }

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

    /// <summary>
    /// Queries see the objects as they are: the first query after a step or in a new frame takes over
    /// every change made by code; later ones in the same step or frame take over the moves of rigid
    /// bodies (a cheap check), while other collider changes wait for the next step or frame.
    /// </summary>
    internal void SyncIfNeeded()
    {
        if (syncing) return;
        var stamp = ((long)Time.FrameCount << 32) | (uint)Simulation.StepCount;
        if (stamp == syncStamp)
        {
            syncing = true;
            try
            {
                SyncEnteringColliders();
                SyncMovedBodies(onlyWithShapes: true);
            }
            finally
            {
                syncing = false;
            }
            return;
        }
        SyncAll();
        syncStamp = stamp;
    }

    /// <summary>Takes over every change made by code to bodies and colliders now.</summary>
    public void SyncTransforms()
    {
        if (syncing) return;
        SyncAll();
        syncStamp = ((long)Time.FrameCount << 32) | (uint)Simulation.StepCount;
    }

    private void SyncAll()
    {
        syncing = true;
        try
        {
            SyncMovedBodies(onlyWithShapes: false);
            for (var i = 0; i < enteringColliders.Count; i++)
            {
                var c = enteringColliders[i];
                c.entering = false;
                if (c.system == this) NoteChanged(c);
            }
            enteringColliders.Clear();
            SyncChangedColliders();
            for (var i = 0; i < jointComponents.Count; i++) jointComponents[i].Sync(Simulation);
        }
        finally
        {
            syncing = false;
        }
    }

    /// <summary>
    /// Takes over the moves of the bodies whose objects moved, parents before children (in the order
    /// of the body list). With <paramref name="onlyWithShapes"/> (a query between steps) a body without
    /// shapes, which no query can meet (a ragdoll while it is off), waits for the step.
    /// </summary>
    private void SyncMovedBodies(bool onlyWithShapes)
    {
        if (orderDirty)
        {
            orderDirty = false;
            indexDirty = true;
            // Parents before children, so that moving a parent does not undo a child's move.
            for (var i = 1; i < rigidbodies.Count; i++)
            {
                var rb = rigidbodies[i];
                var j = i - 1;
                while (j >= 0 && rigidbodies[j].depth > rb.depth)
                {
                    rigidbodies[j + 1] = rigidbodies[j];
                    j--;
                }
                rigidbodies[j + 1] = rb;
            }
        }
        if (indexDirty)
        {
            indexDirty = false;
            for (var i = 0; i < rigidbodies.Count; i++) rigidbodies[i].listIndex = i;
        }
        if (!onlyWithShapes && waitingBodies.Count > 0)
        {
            movedBodies.AddRange(waitingBodies);
            waitingBodies.Clear();
        }
        if (movedBodies.Count == 0) return;
        if (!InListOrder(movedBodies)) CollectionsMarshal.AsSpan(movedBodies).Sort(BodyOrder);
        for (var i = 0; i < movedBodies.Count; i++)
        {
            var rb = movedBodies[i];
            if (rb.system != this || rb.body == null)
            {
                rb.queued = false;
                continue;
            }
            if (onlyWithShapes && !rb.body.HasParts)
            {
                waitingBodies.Add(rb); // still queued
                continue;
            }
            rb.queued = false;
            var before = rb.syncedVersion;
            rb.SyncPoseFromTransform(force: false);
            if (before != rb.syncedVersion && rb.UpdateDepth()) orderDirty = true;
        }
        movedBodies.Clear();
    }

    private static bool InRegistrationOrder(List<Collider> list)
    {
        for (var i = 1; i < list.Count; i++)
            if (list[i - 1].order > list[i].order) return false;
        return true;
    }

    private static bool InListOrder(List<Rigidbody> list)
    {
        for (var i = 1; i < list.Count; i++)
            if (list[i - 1].listIndex > list[i].listIndex) return false;
        return true;
    }

    /// <summary>Takes in the colliders enabled since the last look (between steps, for a query).</summary>
    private void SyncEnteringColliders()
    {
        if (enteringColliders.Count == 0) return;
        if (!InRegistrationOrder(enteringColliders)) CollectionsMarshal.AsSpan(enteringColliders).Sort(ColliderOrder);
        for (var i = 0; i < enteringColliders.Count; i++)
        {
            var c = enteringColliders[i];
            c.entering = false;
            if (c.system == this) SyncOne(c);
        }
        enteringColliders.Clear();
    }

    /// <summary>Takes over the colliders that changed, in the order they were registered.</summary>
    private void SyncChangedColliders()
    {
        if (!InRegistrationOrder(changedColliders)) CollectionsMarshal.AsSpan(changedColliders).Sort(ColliderOrder);
        // A sync may note further changes; those are taken over in this pass too.
        for (var i = 0; i < changedColliders.Count; i++)
        {
            var c = changedColliders[i];
            c.queued = false;
            if (c.system == this) SyncOne(c);
        }
        changedColliders.Clear();
    }

    private void SyncOne(Collider c)
    {
        try
        {
            SyncCollider(c);
        }
        catch (Exception ex)
        {
            // One broken collider (say, a mesh the library refuses) must not stop the others;
            // it is tried again when it changes.
            Log.Exception(ex);
            c.broken = true;
            c.homeDirty = c.geometryDirty = false;
            c.syncedVersion = c.Transform.Version;
        }
    }

    // Cached: sorting with a lambda written at the call would make a delegate on every call.
    private static readonly Comparison<Rigidbody> BodyOrder = static (a, b) => a.listIndex.CompareTo(b.listIndex);
    private static readonly Comparison<Collider> ColliderOrder = static (a, b) => a.order.CompareTo(b.order);

    private static Rigidbody? FindHome(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            for (var i = 0; i < go.ComponentCount; i++)
                if (go.GetComponentAt(i) is Rigidbody { body: not null } rb) return rb;
        }
        return null;
    }

    private void SyncCollider(Collider c)
    {
        var go = c.owner;
        if (go == null || !c.alive || !go.alive || !c.Enabled || !go.activeInHierarchy)
        {
            if (c.shape is { Enabled: true }) Simulation.SetEnabled(c.shape, false);
            return;
        }
        var t = go.Transform;
        var version = t.Version;
        if (c.broken)
        {
            if (version == c.syncedVersion && !c.geometryDirty && !c.homeDirty) return;
            c.broken = false;
        }
        if (version == c.syncedVersion && !c.homeDirty && !c.geometryDirty && c.shape is { Enabled: true })
        {
            if (c.shape.Layer != go.Layer) Simulation.SetLayer(c.shape, go.Layer);
            return;
        }

        var home = FindHome(c);
        if (home != c.home)
        {
            c.home?.colliders.Remove(c);
            home?.colliders.Add(c);
            c.home = home;
            c.geometryDirty = true; // a mesh is built as a hull on a body
        }
        c.homeDirty = false;

        var scale = t.LossyScale;
        var geometry = c.CurrentGeometry(scale, out var geometryChanged);
        var shape = c.shape;
        if (shape is { Alive: false }) shape = null;
        // A solid that is rebuilt leaves the library's broad phase before its body moves and comes
        // back once, where and as it now is (a park object placed, turned and scaled in one go).
        if (geometryChanged && shape is { Enabled: true }) Simulation.SetEnabled(shape, false);
        PhysicsBody body;
        Vector3 lp;
        Quaternion lr;
        if (home?.body is { } hb)
        {
            body = hb;
            if (go == home.GameObject)
            {
                lp = c.Center * scale;
                lr = Quaternion.Identity;
            }
            else
            {
                var ht = home.Transform;
                var inv = Quaternion.Conjugate(ht.Rotation);
                lp = Vector3.Transform(t.TransformPoint(c.Center) - ht.Position, inv);
                lr = Quaternion.Normalize(inv * t.Rotation);
            }
        }
        else
        {
            var wp = t.TransformPoint(c.Center);
            var wr = t.Rotation;
            if (c.holder == null) c.holder = Simulation.CreateBody(BodyKind.Static, wp, wr);
            else
            {
                var moved = Vector3.DistanceSquared(c.holder.Position, wp) > 1e-12f;
                var turned = MathF.Abs(Quaternion.Dot(c.holder.Rotation, wr)) < 1f - 1e-7f;
                if (moved || turned) c.holder.SetPose(moved ? wp : c.holder.Position, turned ? wr : c.holder.Rotation);
            }
            body = c.holder;
            lp = Vector3.Zero;
            lr = Quaternion.Identity;
        }

        if (shape == null)
        {
            shape = Simulation.AddShape(body, geometry, lp, lr, c.IsTrigger, go.Layer, c);
            Simulation.SetMaterial(shape, c.MaterialFriction, c.MaterialBounciness);
            c.shape = shape;
        }
        else
        {
            // Out of the broad phase while it is changed, then in once.
            var enable = !shape.Enabled;
            if (!enable && (shape.Body != body || geometryChanged))
            {
                Simulation.SetEnabled(shape, false);
                enable = true;
            }
            if (shape.Body != body) Simulation.MoveShape(shape, body, lp, lr);
            if (geometryChanged) Simulation.SetGeometry(shape, geometry, lp, lr);
            else if (Vector3.DistanceSquared(shape.LocalPosition, lp) > 1e-10f ||
                     MathF.Abs(Quaternion.Dot(shape.LocalRotation, lr)) < 1f - 1e-6f)
                Simulation.SetLocalPose(shape, lp, lr);
            if (enable) Simulation.SetEnabled(shape, true);
            if (shape.Layer != go.Layer) Simulation.SetLayer(shape, go.Layer);
        }
        if (home != null && c.holder != null)
        {
            Simulation.DestroyBody(c.holder);
            c.holder = null;
        }
        c.syncedVersion = version;
    }
}
