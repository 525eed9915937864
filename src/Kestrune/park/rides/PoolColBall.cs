using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>A trigger round the ball pit: a ball thrown out of the pit is put back over its centre.</summary>
public sealed class PoolColBall : Component
{
    public const string BallTag = "Ball";

    public Vector3 posCenter = new(-50f, 2f, 9f);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(BallTag)) other.Transform.Position = posCenter;
    }
}
