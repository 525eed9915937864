using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The one game camera. Its follow and screen views come with the camera's own work; the rider's
/// state machine reads only its mode.
/// </summary>
public partial class CameraController : Component
{
    public enum ModeCamera
    {
        SKATE = 0,
        TABPARK,
        TABTRICK,
        TABTOP,
        DESIGN,
        GACHA,
        BATTLEPAUSE,
        JETCOASTER,
        CART = 8,
    }

    public ModeCamera mode = ModeCamera.SKATE;
}
