using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>The growing mound: its height scale breathes between 0.5 and 2.5, one cycle per 126 steps at the default speed.</summary>
public sealed class Mount : Component
{
    public Transform? Tra;
    public float h;
    public float speed = 0.05f;

    /// <summary>The height scale of this step.</summary>
    public float ScaleHeight;

    protected override void Awake() => Tra = Transform;

    protected override void FixedUpdate()
    {
        h += speed;
        if (h > 6.28f) h = 0f;
        var y = MathF.Sin(h) + 1.5f;
        (Tra ??= Transform).LocalScale = new Vector3(1f, y, 1f);
        ScaleHeight = y;
    }
}
