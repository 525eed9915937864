using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// A rider sunk into a park object is moved back out, a fifth of a metre each step, and stopped. The move
// goes against the rider's facing, as a rider that rode into the object needs. A rider that has turned its
// back on the object it touches (tilted toward a wall at the foot of a slope, say) would be pushed into it
// that way, further every step and stopped each time, so it could never ride off: then the fifth of a
// metre goes the way that leads out, along its facing, or sideways away from an object beside it.
public partial class PenetrateGuard
{
    /// <summary>How far from the guard's axis the probes look for the touched object.</summary>
    private const float ProbeLength = 0.7f;

    private const int ProbeHitCapacity = 8;
    private readonly RaycastHit[] probeHits = new RaycastHit[ProbeHitCapacity];

    protected override void OnTriggerEnter(Collider other) => touchJib(other);

    protected override void OnTriggerStay(Collider other) => touchJib(other);

    public void touchJib(Collider other)
    {
        var sk = skater;
        if (sk == null || sk.IsOtherPeer || sk.Rigi == null) return;
        var go = other.GameObject;
        if (go.Tag is not ("Jib" or "JibChild") || go.Name == "colJump") return;
        sk.Transform.Position += WayOut(sk.Transform, other) / 5f;
        sk.Rigi.Velocity = Vector3.Zero;
    }

    /// <summary>
    /// The unit direction the rider leaves <paramref name="other"/> by: against its facing, unless the object
    /// lies behind it (then along its facing) or only beside it (then away from that side).
    /// </summary>
    private Vector3 WayOut(Transform rider, Collider other)
    {
        var forward = rider.Forward;
        var right = rider.Right;
        var a = Transform.Position;
        var b = a + rider.Up * 0.4f;
        if (Meets(a, b, forward, other)) return -forward;
        if (Meets(a, b, -forward, other)) return forward;
        if (Meets(a, b, right, other)) return -right;
        if (Meets(a, b, -right, other)) return right;
        return -forward;
    }

    /// <summary>Whether a short probe from either of two points along <paramref name="dir"/> meets <paramref name="other"/>.</summary>
    private bool Meets(Vector3 a, Vector3 b, Vector3 dir, Collider other) => Meets(a, dir, other) || Meets(b, dir, other);

    private bool Meets(Vector3 from, Vector3 dir, Collider other)
    {
        var hits = probeHits.AsSpan();
        int n = Physics.RaycastAll(from, dir, hits, ProbeLength, includeTriggers: false);
        for (int i = 0; i < n; i++)
            if (ReferenceEquals(hits[i].Collider, other)) return true;
        return false;
    }
}
