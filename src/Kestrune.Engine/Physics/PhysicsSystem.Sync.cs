using System.Numerics;
using System.Runtime.InteropServices;

namespace Kestrune.Engine;

// Taking over what code did to bodies and colliders: the moved and changed ones, in a stable order.
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Queries see the objects as they are: the first query after a step or in a new frame takes over
    /// every change made by code; later ones in the same step or frame take over the moves of rigid
    /// bodies and the colliders enabled since (only those are visited), while other collider changes
    /// wait for the next step or frame.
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
        if (!InListOrder(movedBodies)) PutInListOrder(movedBodies);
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

    // Room for the moved bodies by their place in the body list (see PutInListOrder).
    private Rigidbody?[] bySlot = new Rigidbody?[64];

    /// <summary>
    /// Puts moved bodies in the order of the body list. Every step moves most bodies (the physics
    /// writes each dynamic one back, a rider moves its bones), so a long queue is laid out by list
    /// place in one pass instead of sorted; a short one is sorted in place.
    /// </summary>
    private void PutInListOrder(List<Rigidbody> list)
    {
        var span = CollectionsMarshal.AsSpan(list);
        if (span.Length <= 16)
        {
            for (var i = 1; i < span.Length; i++)
            {
                var rb = span[i];
                var j = i - 1;
                while (j >= 0 && span[j].listIndex > rb.listIndex)
                {
                    span[j + 1] = span[j];
                    j--;
                }
                span[j + 1] = rb;
            }
            return;
        }
        var count = rigidbodies.Count;
        if (bySlot.Length < count) bySlot = new Rigidbody?[Math.Max(count, bySlot.Length * 2)];
        // Bodies that left this physics keep an old list place: they only leave the queue, so they go first.
        var gone = 0;
        for (var i = 0; i < span.Length; i++)
        {
            var rb = span[i];
            var k = rb.listIndex;
            if ((uint)k < (uint)count && ReferenceEquals(rigidbodies[k], rb) && bySlot[k] == null) bySlot[k] = rb;
            else span[gone++] = rb;
        }
        var n = gone;
        for (var k = 0; k < count; k++)
        {
            var rb = bySlot[k];
            if (rb == null) continue;
            bySlot[k] = null;
            span[n++] = rb;
        }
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
        if (!InRegistrationOrder(enteringColliders)) SortByRegistration(enteringColliders);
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
        if (!InRegistrationOrder(changedColliders)) SortByRegistration(changedColliders);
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

    private long[] orderKeys = new long[256];

    /// <summary>
    /// Sorts colliders by when they were registered: by their numbers as plain keys, with the
    /// colliders carried along (no comparer called per comparison; the numbers are all different).
    /// </summary>
    private void SortByRegistration(List<Collider> list)
    {
        var items = CollectionsMarshal.AsSpan(list);
        if (orderKeys.Length < items.Length) orderKeys = new long[Math.Max(items.Length, orderKeys.Length * 2)];
        var keys = orderKeys.AsSpan(0, items.Length);
        for (var i = 0; i < items.Length; i++) keys[i] = items[i].order;
        keys.Sort(items);
    }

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
                // A shape with twins, or behind one, leaves its group before it moves and joins the one where it lands.
                if ((moved || turned) && shape is { Enabled: true } && PhysicsWorld.InTwinGroup(shape))
                    Simulation.SetEnabled(shape, false);
                if (moved || turned) c.holder.SetPose(moved ? wp : c.holder.Position, turned ? wr : c.holder.Rotation);
            }
            body = c.holder;
            lp = Vector3.Zero;
            lr = Quaternion.Identity;
        }

        if (shape == null)
        {
            shape = Simulation.AddShape(body, geometry, lp, lr, c.IsTrigger, go.Layer, c, c.MaterialFriction, c.MaterialBounciness);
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
