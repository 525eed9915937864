using Kestrune.Engine;

namespace Kestrune;

/// <summary>A decoration made a little different once: randomly enlarged, and pushed deeper along z.</summary>
public sealed class RdmBldPSR : Component
{
    protected override void Start()
    {
        var a = Rng.Value;
        var b = Rng.Value;
        var c = Rng.Value;
        var d = Rng.Value;
        var s = Transform.LocalScale;
        Transform.LocalScale = new System.Numerics.Vector3(s.X * (1f + a), s.Y * (0.8f + 0.7f * b), s.Z * (1f + c));
        var p = Transform.Position;
        p.Z *= 1f + 3f * d;
        Transform.Position = p;
    }
}
