namespace Kestrune.Engine;

/// <summary>
/// Something drawn in 2D over the 3D scene each frame (screens, the on-screen sticks, debug text).
/// Register it with <see cref="RenderSystem.AddOverlay"/>; <see cref="OnOverlayDraw"/> may call <see cref="Draw2D"/>.
/// </summary>
public interface IOverlayDrawer
{
    /// <summary>Lower values draw first (further back).</summary>
    int OverlayOrder { get; }

    void OnOverlayDraw();
}
