using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>A marker that turns slowly: one degree per frame about its own vertical axis.</summary>
public sealed class EntryPoint : Component
{
    protected override void Update() => Transform.Rotate(Vector3.UnitY, 1f);
}
