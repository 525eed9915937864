using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>A rider sunk into a park object is moved back out, a fifth of a metre against its facing each step, and stopped.</summary>
public partial class PenetrateGuard
{
    protected override void OnTriggerEnter(Collider other) => touchJib(other);

    protected override void OnTriggerStay(Collider other) => touchJib(other);

    public void touchJib(Collider other)
    {
        var sk = skater;
        if (sk == null || sk.IsOtherPeer || sk.Rigi == null) return;
        var go = other.GameObject;
        if (go.Tag is not ("Jib" or "JibChild") || go.Name == "colJump") return;
        sk.Transform.Position -= sk.Transform.Forward / 5f;
        sk.Rigi.Velocity = Vector3.Zero;
    }
}
