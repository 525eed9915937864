using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>An object that bobs up and down by 2 about where it was made, a little each step.</summary>
public sealed class Plane : Component
{
    public Transform? Tra;
    public Vector3 posDef;
    public float rf;

    protected override void Awake()
    {
        Tra = Transform;
        posDef = Tra.LocalPosition;
    }

    protected override void FixedUpdate()
    {
        rf += 0.04f;
        (Tra ??= Transform).LocalPosition = posDef + new Vector3(0f, 2f * MathF.Sin(rf), 0f);
    }
}
