using Kestrune.Engine;

namespace Kestrune;

// The desktop mouse in design mode, beside the touch rules: a drag with the right or the middle button
// pans the design camera wherever it starts in the park (the wheel is the pinch, see the camera).
public sealed partial class ParkEditor
{
    /// <summary>A right or middle button pan is running.</summary>
    public bool onMousePan { get; private set; }

    /// <summary>
    /// One frame of the mouse pan. True while a pan runs (the left button then waits: a gesture of the
    /// touch rules neither starts nor ends under it). A pan starts only off the screen's widgets and while
    /// the left button is up.
    /// </summary>
    private bool MousePan()
    {
        bool held = Input.GetMouseButton(1) || Input.GetMouseButton(2);
        if (!onMousePan)
        {
            if (!(Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2)) || Input.GetMouseButton(0)) return false;
            if (UISystem.IsPointerOverWidget(Input.MousePosition)) return false;
            onMousePan = true;
            // A left gesture left over from before the pan must not finish as a tap after it.
            hasStartHit = false;
            DesignCamera?.SetCameraDrag();
            return true;
        }
        if (held)
        {
            DesignCamera?.DragCameraUpdate();
            return true;
        }
        onMousePan = false;
        DesignCamera?.EndCameraDrag();
        return true;
    }
}
