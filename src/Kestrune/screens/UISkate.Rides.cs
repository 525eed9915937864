using Kestrune.Engine;

namespace Kestrune;

// The controls during the roller coaster ride. The car carries the rider and its physics step does
// nothing, so the push stick (and its key hint) would only stand there and take touches for nothing:
// it hides while the coaster has the camera. The jump stick stays, for a jump is how the rider gets off.
public partial class UISkate
{
    /// <summary>Whether the push stick is hidden because the rider sits in the coaster.</summary>
    public bool PushHiddenForRide { get; private set; }

    private void HidePushOnCoaster()
    {
        var onCoaster = skater?.cameraController?.mode == CameraController.ModeCamera.JETCOASTER;
        if (onCoaster)
        {
            // Also after a dialog has shown the sticks again during the ride.
            if (goExtJoyL.ActiveSelf) goExtJoyL.SetActive(false);
            PushHiddenForRide = true;
        }
        else if (PushHiddenForRide)
        {
            PushHiddenForRide = false;
            // Back only where the sticks are meant to show: both are switched together everywhere else.
            if (goExtJoyR.ActiveSelf) goExtJoyL.SetActive(true);
        }
    }
}
