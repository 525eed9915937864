using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Samples;

/// <summary>A simple camera that trails the rider from behind and above, looking at its body.</summary>
public sealed class ChaseCamera : Component
{
    public Skater? target;

    /// <summary>Distance behind and height above the rider.</summary>
    public float Back = 5.5f;
    public float Height = 2.4f;

    /// <summary>Share of the way to the wanted place moved each frame.</summary>
    public float Follow = 0.12f;

    private bool placed;

    protected override void LateUpdate()
    {
        var sk = target;
        if (sk == null || !sk.IsAlive) return;
        var yaw = sk.yy * (MathF.PI / 180f);
        var fwd = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var focus = sk.Transform.Position + new Vector3(0f, 1f, 0f);
        var want = focus - fwd * Back + new Vector3(0f, Height - 1f, 0f);
        Transform.Position = placed ? Vector3.Lerp(Transform.Position, want, Follow) : want;
        placed = true;
        Transform.LookAt(focus);
    }
}
