namespace Kestrune.Engine;

/// <summary>What a routine yields to wait. The instructions are immutable and may be cached and reused.</summary>
public static class Wait
{
    /// <summary>Resume in the next frame (the same as yielding null).</summary>
    public static readonly object? NextFrame = null;

    /// <summary>Resume at the end of this frame, after drawing.</summary>
    public static readonly WaitInstruction EndOfFrame = new(WaitKind.EndOfFrame, 0, null);

    /// <summary>Resume once <paramref name="seconds"/> of scaled time have passed (never in the same frame).</summary>
    public static WaitInstruction Seconds(float seconds) => new(WaitKind.Seconds, seconds, null);

    /// <summary>Resume once <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public static WaitInstruction RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    /// <summary>Resume in the first frame after this one in which the condition holds.</summary>
    public static WaitInstruction Until(Func<bool> condition) =>
        new(WaitKind.Until, 0, condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resume in the first frame after this one in which the condition no longer holds.</summary>
    public static WaitInstruction While(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new(WaitKind.While, 0, condition);
    }
}

internal enum WaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    Until,
    While,
    EndOfFrame,
    Routine,
}

public sealed class WaitInstruction
{
    internal readonly WaitKind Kind;
    internal readonly float Duration;
    internal readonly Func<bool>? Condition;

    internal WaitInstruction(WaitKind kind, float duration, Func<bool>? condition)
    {
        Kind = kind;
        Duration = duration;
        Condition = condition;
    }
}
