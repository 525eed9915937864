namespace Kestrune;

/// <summary>One configured online service that can say whether it answers (a hosted cloud, a room server).</summary>
public interface IReachabilityProbe
{
    /// <summary>What the probe checks, for the log.</summary>
    string Name { get; }

    /// <summary>Whether the service answered at its last check; cheap enough to ask every frame.</summary>
    bool IsReachable { get; }
}
