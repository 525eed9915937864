namespace Kestrune;

public sealed partial class JibList
{
    private readonly List<UnReAct> actions = [];

    /// <summary>The number of the newest actions that are currently undone.</summary>
    public int cntUndo { get; private set; }

    /// <summary>An action is left to undo.</summary>
    public bool IsUndo() => cntUndo < actions.Count;

    /// <summary>An undone action is left to redo.</summary>
    public bool IsRedo() => cntUndo > 0;

    /// <summary>The number of recorded actions (the editor adds it to the park's work amount on save).</summary>
    public int GetActionCount() => actions.Count;

    /// <summary>Empties the action history.</summary>
    public void ResetAction()
    {
        actions.Clear();
        cntUndo = 0;
    }

    /// <summary>
    /// Steps one action back and returns the snapshot to apply to the scene object, or null when
    /// nothing is left to undo. The snapshot is also written into the object's record, so an
    /// undone add no longer counts as placed and an undone removal gets back its placement.
    /// </summary>
    public Jib? Undo()
    {
        if (cntUndo >= actions.Count) return null;
        cntUndo++;
        var snap = actions[actions.Count - cntUndo].fromStatus;
        WriteBack(snap);
        return snap;
    }

    /// <summary>Steps one undone action forward again; null when nothing is undone.</summary>
    public Jib? Redo()
    {
        if (cntUndo <= 0) return null;
        var snap = actions[actions.Count - cntUndo].toStatus;
        cntUndo--;
        WriteBack(snap);
        return snap;
    }

    private void PushAction(UnReAct act)
    {
        if (cntUndo > 0)
        {
            actions.RemoveRange(actions.Count - cntUndo, cntUndo);
            cntUndo = 0;
        }
        actions.Add(act);
    }

    private void WriteBack(Jib snap)
    {
        int at = IndexOfDeploy(snap.idDeploy);
        if (at >= 0) Jibs[at] = snap;
        else Jibs.Add(snap); // the list was rebuilt since; it follows the scene again
        if (snap.idDeploy >= idDepInc) idDepInc = snap.idDeploy + 1;
    }
}
