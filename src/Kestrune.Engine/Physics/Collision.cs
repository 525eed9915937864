using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// What a collision callback gets: the other side (collider, object, body) and the contact points.
/// The record is reused by the physics system after the callback returns; copy what you want to keep.
/// </summary>
public sealed partial class Collision
{
    private ContactPoint[] contacts = new ContactPoint[4];

    internal Collision() { }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;
    /// <summary>This side's collider.</summary>
    public Collider ThisCollider { get; private set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    /// <summary>The other side's rigid body, null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; private set; }
    /// <summary>The other side's velocity minus this side's as the step began (the impact velocity).</summary>
    public Vector3 RelativeVelocity { get; private set; }
    public int ContactCount { get; private set; }
    public ReadOnlySpan<ContactPoint> Contacts => contacts.AsSpan(0, ContactCount);

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)ContactCount ? contacts[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Set(Collider self, Collider other, Vector3 relativeVelocity, ReadOnlySpan<ContactPointData> points, bool flip)
    {
        ThisCollider = self;
        Collider = other;
        Rigidbody = other.home;
        RelativeVelocity = relativeVelocity;
        if (contacts.Length < points.Length) contacts = new ContactPoint[Math.Max(points.Length, contacts.Length * 2)];
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            contacts[i] = new ContactPoint(p.Point, flip ? -p.Normal : p.Normal, p.Separation, self, other);
        }
        ContactCount = points.Length;
    }
}
