namespace Kestrune;

/// <summary>One undoable editor action: the object's record before and after the change.</summary>
public readonly struct UnReAct
{
    public readonly Jib fromStatus;
    public readonly Jib toStatus;

    public UnReAct(Jib fromStatus, Jib toStatus)
    {
        this.fromStatus = fromStatus;
        this.toStatus = toStatus;
    }
}
