using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kestrune.Engine;

internal sealed partial class PhysicsWorld
{
    private const int MaxPointsPerPair = 8;

    internal struct Pair
    {
        public ulong Key;
        public PhysicsShape A;
        public PhysicsShape B;
        public int FirstPoint;
        public int PointCount;
        public Vector3 RelativeVelocity;
    }

    // Set when any shape was added, removed or moved other than by the simulation: sleeping bodies
    // then look for their trigger contacts again instead of keeping last step's.
    private bool shapesChanged = true;

    internal void NoteShapesChanged() => shapesChanged = true;

    // Cached: sorting a span with a comparer struct would make a new delegate on every call.
    private static readonly Comparison<Pair> PairOrder = static (x, y) => x.Key.CompareTo(y.Key);

    // Sized for a busy park so that steady steps do not grow them.
    private List<Pair> triggersNow = new(256), triggersBefore = new(256);
    private List<Pair> collisionsNow = new(256), collisionsBefore = new(256);
    private readonly List<ContactReport> reports = new(512);
    private readonly List<ContactPointData> points = new(1024);
    private readonly ProxySink sink = new();

    /// <summary>The contact reports of the last step: trigger reports by pair, then collision reports by pair.</summary>
    public ReadOnlySpan<ContactReport> Events => CollectionsMarshal.AsSpan(reports);

    /// <summary>The contact points the collision reports of the last step refer to.</summary>
    public ReadOnlySpan<ContactPointData> ContactPoints => CollectionsMarshal.AsSpan(points);

    private static ulong KeyOf(PhysicsShape a, PhysicsShape b) =>
        a.Id < b.Id ? ((ulong)(uint)a.Id << 32) | (uint)b.Id : ((ulong)(uint)b.Id << 32) | (uint)a.Id;

    private void TrackContacts()
    {
        (triggersBefore, triggersNow) = (triggersNow, triggersBefore);
        (collisionsBefore, collisionsNow) = (collisionsNow, collisionsBefore);
        triggersNow.Clear();
        collisionsNow.Clear();
        points.Clear();

        for (var i = 0; i < moving.Count; i++)
        {
            var body = moving[i];
            FindTriggerPairs(body);
            FindCollisionPairs(body);
        }

        shapesChanged = false;
        SortUnique(triggersNow);
        SortUnique(collisionsNow);

        reports.Clear();
        Diff(triggersBefore, triggersNow, ContactKind.TriggerEnter);
        Diff(collisionsBefore, collisionsNow, ContactKind.CollisionEnter);
    }

    private void FindTriggerPairs(PhysicsBody body)
    {
        var cache = body.TriggerCache;
        if (!body.J.IsActive && !shapesChanged && body.TriggerCacheValid)
        {
            // Asleep and nothing moved: last step's contacts hold. Those with a moving body are found
            // by that body's own look.
            foreach (var p in cache)
            {
                if (!p.A.Active || !p.B.Active) continue;
                var other = p.A.Body == body ? p.B.Body : p.A.Body;
                if (other.Kind != BodyKind.Static && other.J.IsActive) continue;
                triggersNow.Add(p);
            }
            return;
        }

        var start = triggersNow.Count;
        var bodyPos = body.J.Position;
        var bodyRot = body.J.Orientation;
        // The boxes of the body's probing parts. A body with several parts close together (a rider's
        // feet, balance and guard spheres) walks the tree once for all of them and sorts what it found
        // part by part, as each part's own walk would have found it (in the same order).
        var n = 0;
        var union = default(JBoundingBox);
        foreach (var probe in body.Shapes)
        {
            if (!probe.Active) continue;
            foreach (var part in probe.Parts)
            {
                part.CalculateBoundingBox(bodyRot, bodyPos, out var box);
                if (n == probes.Length) Array.Resize(ref probes, n * 2);
                probes[n++] = new Probe { Shape = probe, Part = part, Box = box };
                union = n == 1 ? box : new JBoundingBox(JVector.Min(union.Min, box.Min), JVector.Max(union.Max, box.Max));
            }
        }
        var size = union.Max - union.Min;
        var shared = n >= 2 && MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= SharedWalkExtent;
        if (shared)
        {
            sink.Clear();
            var s = sink;
            J.DynamicTree.Query(ref s, union);
        }
        for (var i = 0; i < n; i++)
        {
            ref readonly var p = ref probes[i];
            if (!shared)
            {
                sink.Clear();
                var s = sink;
                J.DynamicTree.Query(ref s, p.Box);
            }
            for (var k = 0; k < sink.Count; k++)
            {
                if (sink[k] is not RigidBodyShape otherPart) continue;
                if (shared && JBoundingBox.Disjoint(otherPart.WorldBoundingBox, p.Box)) continue;
                AddTriggerPair(body, p.Shape, p.Part, bodyRot, bodyPos, otherPart);
            }
        }
        Array.Clear(probes, 0, n);
        sink.Clear();
        cache.Clear();
        for (var i = start; i < triggersNow.Count; i++) cache.Add(triggersNow[i]);
        body.TriggerCacheValid = true;
    }

    private struct Probe
    {
        public PhysicsShape Shape;
        public RigidBodyShape Part;
        public JBoundingBox Box;
    }

    private Probe[] probes = new Probe[16];

    // Parts spread wider than this (a long body of many parts) each walk the tree for themselves.
    private const float SharedWalkExtent = 6f;

    private void AddTriggerPair(PhysicsBody body, PhysicsShape probe, RigidBodyShape part, in JQuaternion bodyRot,
        in JVector bodyPos, RigidBodyShape otherPart)
    {
        var other = ShapeOf(otherPart);
        if (other == null || other == probe || other.Body == body || !other.Active) return;
        if (!probe.IsTrigger && !other.IsTrigger) return;
        if (!LayersCollide(probe.Layer, other.Layer)) return;
        var ob = other.Body.J;
        if (!NarrowPhase.Overlap(part, otherPart, bodyRot, ob.Orientation, bodyPos, ob.Position)) return;
        // Two moving bodies may both report a pair: the sort after the search merges them.
        var (a, b) = probe.Id < other.Id ? (probe, other) : (other, probe);
        triggersNow.Add(new Pair { Key = KeyOf(a, b), A = a, B = b });
    }

    private void FindCollisionPairs(PhysicsBody body)
    {
        foreach (var arbiter in body.J.Contacts)
        {
            var otherJ = arbiter.Body1 == body.J ? arbiter.Body2 : arbiter.Body1;
            if (otherJ.Tag is PhysicsBody ob && ob.Kind != BodyKind.Static && ob.Id < body.Id) continue;
            ref var data = ref arbiter.Handle.Data;
            // A contact counts when it is valid now or pushed in this step's solve: a sliding contact
            // often breaks after the solve as the bodies move on, and is found again next step.
            if ((data.UsageMask & (ContactData.MaskContactAll | ContactData.MaskContactAll << 4)) == 0) continue;
            var s1 = ShapeOf(data.Key.Key1);
            var s2 = ShapeOf(data.Key.Key2);
            if (s1 == null || s2 == null || s1.IsTrigger || s2.IsTrigger || !s1.Active || !s2.Active) continue;
            // Which library body carries which shape.
            if (s1.Body.J != arbiter.Body1) (s1, s2) = (s2, s1);

            data.Friction = 0.5f * (s1.Friction + s2.Friction);
            data.Restitution = 0.5f * (s1.Bounciness + s2.Bounciness);

            var aIsFirst = s1.Id < s2.Id;
            var a = aIsFirst ? s1 : s2;
            var b = aIsFirst ? s2 : s1;
            var first = points.Count;
            AddPoints(ref data, arbiter.Body1, arbiter.Body2, aIsFirst);
            var relVel = a.Body.VelocityBeforeStep - b.Body.VelocityBeforeStep;
            collisionsNow.Add(new Pair
            {
                Key = KeyOf(a, b), A = a, B = b, FirstPoint = first, PointCount = points.Count - first,
                RelativeVelocity = relVel,
            });
        }
    }

    private void AddPoints(ref ContactData data, RigidBody body1, RigidBody body2, bool aIsFirst)
    {
        var mask = data.UsageMask | data.UsageMask >> 4;
        AddPoint(ref data.Contact0, (mask & ContactData.MaskContact0) != 0, body1, body2, aIsFirst);
        AddPoint(ref data.Contact1, (mask & ContactData.MaskContact1) != 0, body1, body2, aIsFirst);
        AddPoint(ref data.Contact2, (mask & ContactData.MaskContact2) != 0, body1, body2, aIsFirst);
        AddPoint(ref data.Contact3, (mask & ContactData.MaskContact3) != 0, body1, body2, aIsFirst);
    }

    private void AddPoint(ref ContactData.Contact c, bool used, RigidBody body1, RigidBody body2, bool aIsFirst)
    {
        if (!used) return;
        var p1 = (body1.Position + c.RelativePosition1).ToV();
        var p2 = (body2.Position + c.RelativePosition2).ToV();
        // The library's normal points out of body 1 into body 2 (it pushes body 2 along it).
        var n = c.Normal.ToV();
        var separation = Vector3.Dot(p2 - p1, n);
        if (aIsFirst) n = -n;
        points.Add(new ContactPointData { Point = 0.5f * (p1 + p2), Normal = n, Separation = separation });
    }

    /// <summary>Sorts the pairs by key and merges pairs reported more than once (mesh triangles, two moving bodies).</summary>
    private void SortUnique(List<Pair> pairs)
    {
        if (pairs.Count < 2) return;
        var span = CollectionsMarshal.AsSpan(pairs);
        span.Sort(PairOrder);
        var w = 0;
        for (var r = 1; r < span.Length; r++)
        {
            if (span[r].Key == span[w].Key)
            {
                // Points of one pair stay one range only when they are adjacent; otherwise keep the first range.
                ref var keep = ref span[w];
                if (keep.FirstPoint + keep.PointCount == span[r].FirstPoint &&
                    keep.PointCount + span[r].PointCount <= MaxPointsPerPair)
                    keep.PointCount += span[r].PointCount;
                continue;
            }
            span[++w] = span[r];
        }
        pairs.RemoveRange(w + 1, pairs.Count - w - 1);
    }

    private void Diff(List<Pair> before, List<Pair> now, ContactKind enter)
    {
        var stay = enter + 1;
        var exit = enter + 2;
        int i = 0, j = 0;
        while (i < before.Count || j < now.Count)
        {
            if (j >= now.Count || (i < before.Count && before[i].Key < now[j].Key))
            {
                Emit(exit, before[i], withPoints: false);
                i++;
            }
            else if (i >= before.Count || now[j].Key < before[i].Key)
            {
                Emit(enter, now[j], withPoints: true);
                j++;
            }
            else
            {
                Emit(stay, now[j], withPoints: true);
                i++;
                j++;
            }
        }
    }

    private void Emit(ContactKind kind, in Pair p, bool withPoints) =>
        reports.Add(new ContactReport
        {
            Kind = kind, A = p.A, B = p.B,
            FirstPoint = withPoints ? p.FirstPoint : 0,
            PointCount = withPoints ? p.PointCount : 0,
            RelativeVelocity = withPoints ? p.RelativeVelocity : Vector3.Zero,
        });

    /// <summary>True when the two shapes overlapped (triggers) or touched (solids) at the end of the last step.</summary>
    public bool AreInContact(PhysicsShape x, PhysicsShape y)
    {
        var key = KeyOf(x, y);
        return Contains(triggersNow, key) || Contains(collisionsNow, key);
    }

    private static bool Contains(List<Pair> sorted, ulong key)
    {
        int lo = 0, hi = sorted.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var k = sorted[mid].Key;
            if (k == key) return true;
            if (k < key) lo = mid + 1;
            else hi = mid - 1;
        }
        return false;
    }

    /// <summary>A reusable candidate list for tree queries.</summary>
    private sealed class ProxySink : ISink<IDynamicTreeProxy>
    {
        private IDynamicTreeProxy[] items = new IDynamicTreeProxy[64];
        public int Count { get; private set; }
        public IDynamicTreeProxy this[int i] => items[i];

        public void Add(in IDynamicTreeProxy item)
        {
            if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
            items[Count++] = item;
        }

        public void Clear()
        {
            Array.Clear(items, 0, Count);
            Count = 0;
        }
    }
}
