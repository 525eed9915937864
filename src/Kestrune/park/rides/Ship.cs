using Kestrune.Engine;

namespace Kestrune;

/// <summary>The swinging ship's swing: about its own x axis, between about -67 and +67 degrees, one swing every 628 steps.</summary>
public sealed class Ship : Component
{
    public Transform? Tra;
    public float rf;

    protected override void Awake() => Tra = Transform;

    protected override void FixedUpdate()
    {
        rf += 0.01f;
        (Tra ??= Transform).Rotate(System.Numerics.Vector3.UnitX, MathF.Cos(rf) / 1.5f);
    }
}
