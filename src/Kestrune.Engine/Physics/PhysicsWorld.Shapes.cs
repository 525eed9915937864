using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Kestrune.Engine;

// Shapes on bodies: adding, changing, switching and removing them, and putting their library shapes in and out.
internal sealed partial class PhysicsWorld
{
    public PhysicsShape AddShape(PhysicsBody body, in ShapeGeometry geometry, Vector3 localPosition,
        Quaternion localRotation, bool isTrigger = false, int layer = 0, object? owner = null,
        float friction = DefaultFriction, float bounciness = 0f)
    {
        ThrowIfDisposed();
        if (!body.Alive) throw new InvalidOperationException("The body was removed.");
        var shape = new PhysicsShape(this, nextShapeId++, body, owner)
        {
            IsTrigger = isTrigger,
            Layer = layer,
            Friction = float.IsFinite(friction) ? MathF.Max(0f, friction) : DefaultFriction,
            Bounciness = float.IsFinite(bounciness) ? Math.Clamp(bounciness, 0f, 1f) : 0f,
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
        // Drop the physical contacts a shape had before it became a trigger (and the other way round).
        if (shape.Enabled) DetachParts(shape);
        shape.IsTrigger = isTrigger;
        shape.Body.MassDirty = true;
        if (shape.Enabled) AttachParts(shape);
    }

    public void SetLayer(PhysicsShape shape, int layer)
    {
        if (shape.Layer == layer) return;
        var regroup = InTwinGroup(shape) && shape.Enabled;
        if (regroup) DetachParts(shape);
        shape.Layer = layer;
        shapesChanged = true;
        if (regroup) AttachParts(shape);
    }

    public void SetMaterial(PhysicsShape shape, float friction, float bounciness)
    {
        var f = float.IsFinite(friction) ? MathF.Max(0f, friction) : DefaultFriction;
        var b = float.IsFinite(bounciness) ? Math.Clamp(bounciness, 0f, 1f) : 0f;
        var regroup = InTwinGroup(shape) && shape.Enabled && (f != shape.Friction || b != shape.Bounciness);
        if (regroup) DetachParts(shape);
        shape.Friction = f;
        shape.Bounciness = b;
        shape.Body.MassDirty = true; // the body's material follows its shapes
        if (regroup) AttachParts(shape);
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
        if (JoinTwins(shape)) return;
        AttachOwnParts(shape);
    }

    private void AttachOwnParts(PhysicsShape shape)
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
        if (parts.Count == 0)
        {
            if (shape.TwinLead != null) LeaveTwins(shape);
            return;
        }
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
        if (shape.IsTwinLead) LeaveTwins(shape);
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

    internal PhysicsShape? ShapeOf(IDynamicTreeProxy? proxy) => proxy is RigidBodyShape s ? ShapeOf(s) : null;

    /// <summary>
    /// The shape a library shape belongs to. Most bodies carry one shape (every static collider has a
    /// body of its own), found through the body without a lookup; the others through the id table.
    /// </summary>
    internal PhysicsShape? ShapeOf(RigidBodyShape part)
    {
        if (part.RigidBody?.Tag is PhysicsBody { Shapes: { Count: 1 } one } && one[0].Parts.Count > 0) return one[0];
        return shapeById.TryGetValue(part.ShapeId, out var shape) ? shape : null;
    }

    internal PhysicsShape? ShapeOf(ulong shapeId) => shapeById.TryGetValue(shapeId, out var shape) ? shape : null;
}
