using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>A decoration that keeps rising and wraps: above <see cref="hMax"/> it drops by <see cref="height"/>.</summary>
public sealed class Mover : Component
{
    public Transform? Tra;

    /// <summary>The height above which it wraps.</summary>
    public float hMax;

    /// <summary>The drop on wrapping.</summary>
    public float height;

    /// <summary>The rise per physics step.</summary>
    public float spd;

    protected override void Awake() => Tra = Transform;

    protected override void FixedUpdate()
    {
        var t = Tra ??= Transform;
        t.Position += new Vector3(0f, spd, 0f);
        if (t.Position.Y > hMax) t.Position -= new Vector3(0f, height, 0f);
    }
}
