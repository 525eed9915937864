using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// A wire gap's trigger: a rider passing through is lowered a quarter of a metre. The rider's body and
/// its trigger volumes each enter on their own; the rider is lowered once, when the first of them
/// enters, and again only after all of them have left.
/// </summary>
public sealed class WireGapCol : Component
{
    public const float Drop = 0.25f;

    private readonly Dictionary<Transform, int> inside = new();

    /// <summary>The rider object a collider belongs to: its own object tagged "Skater", or its parent so tagged.</summary>
    private static Transform? RiderOf(Collider other)
    {
        var go = other.GameObject;
        if (go.CompareTag("Skater")) return go.Transform;
        var p = go.Transform.Parent;
        return p != null && p.GameObject.CompareTag("Skater") ? p : null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var rider = RiderOf(other);
        if (rider == null) return;
        inside.TryGetValue(rider, out var n);
        inside[rider] = n + 1;
        if (n == 0) rider.Position -= new Vector3(0f, Drop, 0f);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var rider = RiderOf(other);
        if (rider == null || !inside.TryGetValue(rider, out var n)) return;
        if (n <= 1) inside.Remove(rider);
        else inside[rider] = n - 1;
    }
}
