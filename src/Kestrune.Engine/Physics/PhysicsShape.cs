using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kestrune.Engine;

/// <summary>
/// One collider in the physics world: its solid (one or more library shapes, all on one body), its
/// flags and its filter data. Identified by <see cref="Id"/>, a sequence number that orders every
/// contact report, so reports come in the same order in every run.
/// </summary>
internal sealed class PhysicsShape
{
    /// <summary>The library shapes of the solid while it is in the world.</summary>
    internal List<RigidBodyShape> Parts = new(1);
    /// <summary>The library shapes it last had, kept while it is out of the world to be put back as they are.</summary>
    internal List<RigidBodyShape> Spare = new(1);
    internal PhysicsBody? SpareBody;
    internal Vector3 SpareCenterOfMass;
    /// <summary>The body's centre of mass the parts in the world were placed around.</summary>
    internal Vector3 PartsCenterOfMass;
    /// <summary>The static shape alike in every way that stands in the world for this one (see PhysicsWorld.SameRole).</summary>
    internal PhysicsShape? TwinLead;
    /// <summary>The shapes this one stands in for.</summary>
    internal List<PhysicsShape>? Twins;
    internal bool IsTwinLead;
    internal int TwinHash;

    internal PhysicsShape(PhysicsWorld world, int id, PhysicsBody body, object? owner)
    {
        World = world;
        Id = id;
        Body = body;
        Owner = owner;
    }

    public PhysicsWorld World { get; }
    public int Id { get; }
    public PhysicsBody Body { get; internal set; }
    /// <summary>What the game sees for this shape (the collider component).</summary>
    public object? Owner { get; }
    public bool IsTrigger { get; internal set; }
    public bool Enabled { get; internal set; } = true;
    public int Layer { get; internal set; }

    /// <summary>The layer as it is now: a collider's object may have changed layer since the last step.</summary>
    public int CurrentLayer => Owner is Collider { owner: { } go } ? go.Layer : Layer;
    public float Friction { get; internal set; } = PhysicsWorld.DefaultFriction;
    public float Bounciness { get; internal set; }
    public ShapeGeometry Geometry { get; internal set; }
    /// <summary>The solid's pose in its body's frame.</summary>
    public Vector3 LocalPosition { get; internal set; }
    public Quaternion LocalRotation { get; internal set; } = Quaternion.Identity;
    /// <summary>False once removed from the world.</summary>
    public bool Alive { get; internal set; } = true;

    /// <summary>Takes part in contacts and queries.</summary>
    public bool Active => Alive && Enabled && Parts.Count > 0;

    public Vector3 WorldPosition => Body.Position + Vector3.Transform(LocalPosition, Body.Rotation);
    public Quaternion WorldRotation => Body.Rotation * LocalRotation;

    public override string ToString() => $"shape {Id} ({Geometry.Kind}{(IsTrigger ? ", trigger" : "")})";
}
