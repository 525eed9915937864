using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Gives every rideable surface of a park (placed objects and the grounds) the low friction the rider
/// was tuned on. A touching pair uses the mean of its two frictions, so at the engine's default of 0.6
/// a coasting rider would lose about 3 m/s every second.
/// </summary>
public static class ParkSurfaces
{
    private static bool attached;
    private static readonly List<Collider> buffer = new();

    [System.Runtime.CompilerServices.ModuleInitializer]
    public static void Attach()
    {
        if (attached) return;
        attached = true;
        JibTemplates.Built += (_, root) => Apply(root);
    }

    /// <summary>Sets the riding friction on every solid collider under <paramref name="root"/>, inactive ones included.</summary>
    public static void Apply(GameObject root)
    {
        buffer.Clear();
        buffer.AddRange(root.GetComponentsInChildren<Collider>(true));
        foreach (var c in buffer)
            if (!c.IsTrigger) c.Friction = SkaterTuning.ParkFriction;
        buffer.Clear();
    }
}
