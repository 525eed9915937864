using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>Steady rotation about the object's own x (<see cref="jiku"/> 0), y (1) or z (other) axis, <see cref="speed"/> degrees per step.</summary>
public sealed class KanRot : Component
{
    public int jiku;
    public float speed = 0.1f;
    public Transform? Tra;

    protected override void Awake() => Tra = Transform;

    protected override void FixedUpdate()
    {
        var axis = jiku == 0 ? Vector3.UnitX : jiku == 1 ? Vector3.UnitY : Vector3.UnitZ;
        (Tra ??= Transform).Rotate(axis, speed);
    }
}
