using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>One of the four probes around the board ("rayNose", "rayTail", "rayRight", "rayLeft"): is there something right below it?</summary>
public sealed class RayAround : Component
{
    /// <summary>How far below the probe something counts.</summary>
    public const float Reach = 1.2f;

    /// <summary>The result of the last probe.</summary>
    public RaycastHit hit;

    /// <summary>The rider's body, left out of the probe (its own colliders are not the park).</summary>
    public Rigidbody? ignore;

    /// <summary>A ray straight down from the probe, <see cref="Reach"/> long; true when it hits something.</summary>
    public bool CheckUnderObject() => Physics.Raycast(Transform.Position, -Vector3.UnitY, out hit, Reach, ignore: ignore);

    public float GetDistance(Vector3 p) => Vector3.Distance(Transform.Position, p);
}
