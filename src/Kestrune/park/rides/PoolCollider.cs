using Kestrune.Engine;

namespace Kestrune;

/// <summary>The ball pit's trigger: the balls wake when the rider comes in and sleep when it goes out.</summary>
public sealed class PoolCollider : Component
{
    public BallPool? pool;

    protected override void OnTriggerEnter(Collider other)
    {
        if (RideRider.IsRider(other)) pool?.SkaterEnterCol();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (RideRider.IsRider(other)) pool?.SkaterOutCol();
    }
}
