using Kestrune.Engine;

namespace Kestrune;

/// <summary>The random draws the roster draw makes; the game's one random source unless a test scripts them.</summary>
internal interface IDrawRandom
{
    /// <summary>A uniform integer in [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A uniform value in [0, 1].</summary>
    float Value { get; }
}

internal sealed class EngineDrawRandom : IDrawRandom
{
    public static readonly EngineDrawRandom Instance = new();

    public int Range(int minInclusive, int maxExclusive) => Rng.Range(minInclusive, maxExclusive);

    public float Value => Rng.Value;
}
