using Kestrune.Engine;

namespace Kestrune;

// The design camera's orbit sliders given by the park editor's screen, which builds them after the
// camera has started.
public partial class CameraController
{
    /// <summary>Takes the orbit sliders: binds their value-changed events and, on a wide screen, shifts the pitch slider once.</summary>
    public void UseSliders(UISlider h, UISlider v)
    {
        if (ReferenceEquals(sliderH, h) && ReferenceEquals(sliderV, v)) return;
        sliderH = h;
        sliderV = v;
        slidersShifted = false;
        BindSliders();
        ShiftSlidersForWideScreen();
    }
}
