using System.Numerics;

namespace Kestrune.Engine;

// Static shapes exactly alike at one place: one stands in the world for all of them.
internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Whether the owners of two shapes play the same part (set by the component side; null: never).
    /// Static shapes alike in every other way (solid, pose, trigger flag, layer, material) are then
    /// twins: only the first is put into the library, the others wait behind it and take its place
    /// when it goes. A downloaded park with copies of one object stacked at one point would otherwise
    /// put every copy's triangles into the broad phase on top of each other, whose insertion costs the
    /// square of their number, and push a rider that rides into the stack off every copy at once.
    /// </summary>
    public Func<object?, object?, bool>? SameRole { get; set; }

    // Lead shapes by content hash.
    private readonly Dictionary<int, List<PhysicsShape>> twinLeads = new();

    private bool MayHaveTwins(PhysicsShape shape) => SameRole != null && shape.Body.Kind == BodyKind.Static;

    /// <summary>Registers a static shape about to enter the world; true when a twin stands in for it already.</summary>
    private bool JoinTwins(PhysicsShape shape)
    {
        if (!MayHaveTwins(shape)) return false;
        var hash = ContentHash(shape);
        shape.TwinHash = hash;
        if (twinLeads.TryGetValue(hash, out var leads))
        {
            foreach (var lead in leads)
            {
                if (!Alike(lead, shape)) continue;
                shape.TwinLead = lead;
                (lead.Twins ??= new List<PhysicsShape>(2)).Add(shape);
                return true;
            }
        }
        else twinLeads[hash] = leads = new List<PhysicsShape>(1);
        leads.Add(shape);
        shape.IsTwinLead = true;
        return false;
    }

    /// <summary>Takes a static shape out of its twin group; a lead that goes hands its place to the next twin.</summary>
    private void LeaveTwins(PhysicsShape shape)
    {
        if (shape.TwinLead is { } lead)
        {
            lead.Twins?.Remove(shape);
            shape.TwinLead = null;
            return;
        }
        if (!shape.IsTwinLead) return;
        shape.IsTwinLead = false;
        if (twinLeads.TryGetValue(shape.TwinHash, out var leads))
        {
            leads.Remove(shape);
            if (leads.Count == 0) twinLeads.Remove(shape.TwinHash);
        }
        if (shape.Twins is not { Count: > 0 } twins) return;
        var next = twins[0];
        next.TwinLead = null;
        next.IsTwinLead = true;
        for (var i = 1; i < twins.Count; i++)
        {
            twins[i].TwinLead = next;
            (next.Twins ??= new List<PhysicsShape>(twins.Count)).Add(twins[i]);
        }
        twins.Clear();
        if (!twinLeads.TryGetValue(next.TwinHash, out leads)) twinLeads[next.TwinHash] = leads = new List<PhysicsShape>(1);
        leads.Add(next);
        AttachOwnParts(next);
    }

    /// <summary>A shape that stands in for others, or stands behind one, is taken out and put back after a change.</summary>
    internal static bool InTwinGroup(PhysicsShape shape) => shape.IsTwinLead || shape.TwinLead != null;

    private static int ContentHash(PhysicsShape s)
    {
        var h = new HashCode();
        var g = s.Geometry;
        h.Add(g.Kind);
        h.Add(g.Size);
        h.Add(g.Radius);
        h.Add(g.Height);
        h.Add(g.Axis);
        if (g.Vertices is { } v)
        {
            h.Add(v.Length);
            for (var i = 0; i < v.Length; i += Math.Max(1, v.Length / 8)) h.Add(v[i]);
        }
        h.Add(g.Indices?.Length ?? 0);
        h.Add(s.Body.Position);
        h.Add(s.Body.Rotation);
        h.Add(s.LocalPosition);
        h.Add(s.LocalRotation);
        h.Add(s.IsTrigger);
        h.Add(s.Layer);
        return h.ToHashCode();
    }

    private bool Alike(PhysicsShape a, PhysicsShape b)
    {
        if (a.IsTrigger != b.IsTrigger || a.Layer != b.Layer || a.Friction != b.Friction || a.Bounciness != b.Bounciness) return false;
        if (a.Body.Position != b.Body.Position || a.Body.Rotation != b.Body.Rotation) return false;
        if (a.LocalPosition != b.LocalPosition || a.LocalRotation != b.LocalRotation) return false;
        var ga = a.Geometry;
        var gb = b.Geometry;
        if (ga.Kind != gb.Kind || ga.Size != gb.Size || ga.Radius != gb.Radius || ga.Height != gb.Height || ga.Axis != gb.Axis)
            return false;
        if (!Same(ga.Vertices, gb.Vertices) || !Same(ga.Indices, gb.Indices)) return false;
        return SameRole!(a.Owner, b.Owner);
    }

    private static bool Same<T>(T[]? a, T[]? b) where T : IEquatable<T> =>
        ReferenceEquals(a, b) || (a != null && b != null && a.AsSpan().SequenceEqual(b));
}
