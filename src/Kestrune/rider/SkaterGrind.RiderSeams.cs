namespace Kestrune;

/// <summary>
/// What the rider's step and jumps call on the grind. Until the grind rules exist these do nothing:
/// a rider never starts a grind, so <see cref="OnGrind"/> is never reached.
/// </summary>
public partial class SkaterGrind
{
    /// <summary>Seconds left of a rail slow-down; the rider's inputs clear it.</summary>
    public float railSlowTime;

    /// <summary>One physics step of a running grind.</summary>
    public void OnGrind()
    {
    }

    /// <summary>Forgets the running grind trick.</summary>
    public void ResetOneTrick()
    {
    }

    /// <summary>Stops the grind sparks.</summary>
    public void StopSparks()
    {
    }

    /// <summary>Clears a running rail slow-down.</summary>
    public void ClearRailSlow()
    {
        if (railSlowTime > 0f) railSlowTime = 0f;
    }
}
