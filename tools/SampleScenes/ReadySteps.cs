namespace Kestrune.Samples;

/// <summary>
/// One step of a screen sample: once <see cref="CanAct"/> allows (always when none) it acts on the screens,
/// waits until <see cref="Ready"/> holds, and its picture is taken <see cref="Delay"/> frames later.
/// </summary>
public sealed record ReadyStep(string Picture, Action<UIController> Act, Func<UIController, bool> Ready, int Delay,
    Func<UIController, bool>? CanAct = null);

/// <summary>Runs <see cref="ReadyStep"/>s one after another over the own park's window once the park has settled.</summary>
public static class ReadySteps
{
    /// <summary>Runs the steps (at most <paramref name="maxFrames"/> frames after the park settled); answers how many took their picture.</summary>
    public static int Run(OwnParkWindow window, IReadOnlyList<ReadyStep> steps, int settleFrames, int maxFrames = 3000)
    {
        var scene = window.Scene!;
        int frame = 0, next = 0, readyAt = -1;
        bool acted = false;
        void drawn(int _)
        {
            frame++;
            var uic = scene.Screens;
            if (next >= steps.Count || uic == null || scene.Rider == null || frame < settleFrames) return;
            var step = steps[next];
            if (!acted)
            {
                if (step.CanAct != null && !step.CanAct(uic)) return;
                step.Act(uic);
                acted = true;
                return;
            }
            if (readyAt < 0)
            {
                if (step.Ready(uic)) readyAt = frame;
                return;
            }
            if (frame < readyAt + step.Delay) return;
            window.Save(step.Picture);
            next++;
            acted = false;
            readyAt = -1;
        }
        window.Host.FrameDrawn += drawn;
        for (int i = 0; i < settleFrames + maxFrames && next < steps.Count; i++)
            if (!window.Host.RunFrame()) break;
        window.Host.FrameDrawn -= drawn;
        return next;
    }
}
