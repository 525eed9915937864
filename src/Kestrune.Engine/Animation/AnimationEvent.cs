namespace Kestrune.Engine;

/// <summary>A named event at a normalised time (0 start, 1 end) of a clip.</summary>
public readonly record struct AnimationEvent(float NormalizedTime, string Name);
