using System.Collections;

namespace Kestrune.Engine;

// Routines: methods that wait across frames by yielding Wait.* instructions. A routine runs at once
// up to its first yield, then resumes in the routine phase of the frame (or at the end of the frame
// for Wait.EndOfFrame). Routines stop when their component is destroyed or its object deactivated.
public abstract partial class Component
{
    /// <summary>Starts a routine. Yield <see cref="Wait"/> instructions, null (next frame), another
    /// routine handle or an IEnumerator (runs it as a nested routine and waits for it).</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var r = new Routine(this, routine);
        if (!IsAlive || owner is not { ActiveInHierarchy: true })
        {
            Log.Warning($"{GetType().Name}.StartRoutine: the object \"{owner?.Name}\" is inactive or destroyed; the routine does not run");
            r.Stop();
            return r;
        }
        World.Current.AddRoutine(r);
        r.Step();
        return r;
    }

    /// <summary>Stops a routine of this component; null or finished routines are ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => World.Current.StopRoutines(this);
}
