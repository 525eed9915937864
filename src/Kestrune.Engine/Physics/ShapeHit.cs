using System.Numerics;

namespace Kestrune.Engine;

/// <summary>A query hit on one shape.</summary>
internal struct ShapeHit
{
    public PhysicsShape Shape;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
}

/// <summary>What a query looks at: layers, triggers, and one body whose shapes are skipped.</summary>
internal readonly struct QueryFilter(int layerMask, bool includeTriggers, PhysicsBody? ignore)
{
    public readonly int LayerMask = layerMask;
    public readonly bool IncludeTriggers = includeTriggers;
    public readonly PhysicsBody? Ignore = ignore;

    public bool Accepts(PhysicsShape s) =>
        s.Active && (LayerMask & (1 << (s.CurrentLayer & 31))) != 0 && (IncludeTriggers || !s.IsTrigger) && s.Body != Ignore;
}
