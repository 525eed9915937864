namespace Kestrune.Engine;

/// <summary>
/// The one random source of the game. Tests seed it to make draws repeatable.
/// </summary>
public static class Rng
{
    private static Random random = new();

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>A uniform float in [0, 1]; both ends can come up.</summary>
    public static float Value => (float)(random.Next(0, 0x1000001) / (double)0x1000000);

    /// <summary>A uniform integer in [minInclusive, maxExclusive); returns min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A uniform float in [minInclusive, maxInclusive].</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (maxInclusive - minInclusive) * Value;
}
