using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Whether the game counts as online. On a desktop that means the game's configured services answer:
/// the local cloud stand-ins and the in-process room service need no network, so with them alone the
/// game is always reachable; a hosted backend or a room server registers a probe of its endpoint, and
/// the game is reachable only while every probe answers. The engine's switch
/// (<see cref="App.InternetReachable"/>) can still declare the machine offline.
/// </summary>
public static class Reachability
{
    private static readonly List<IReachabilityProbe> probes = new();

    /// <summary>Every configured service answers (and the machine is not declared offline).</summary>
    public static bool IsReachable
    {
        get
        {
            if (!App.InternetReachable) return false;
            for (int i = 0; i < probes.Count; i++)
                if (!probes[i].IsReachable) return false;
            return true;
        }
    }

    /// <summary>Adds the probe of a configured service (once).</summary>
    public static void Register(IReachabilityProbe probe)
    {
        ArgumentNullException.ThrowIfNull(probe);
        if (!probes.Contains(probe)) probes.Add(probe);
    }

    public static void Unregister(IReachabilityProbe probe) => probes.Remove(probe);

    /// <summary>The probes registered now.</summary>
    public static IReadOnlyList<IReachabilityProbe> Probes => probes;

    /// <summary>Back to the local services only.</summary>
    public static void ResetForTests() => probes.Clear();
}
