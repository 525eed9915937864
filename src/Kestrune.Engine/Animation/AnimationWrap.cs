namespace Kestrune.Engine;

/// <summary>What a clip does when its time runs past either end.</summary>
public enum AnimationWrap
{
    /// <summary>Starts over (idle and riding loops).</summary>
    Loop,

    /// <summary>Stops at the end and keeps showing its last pose (tricks, landings).</summary>
    ClampForever,
}
