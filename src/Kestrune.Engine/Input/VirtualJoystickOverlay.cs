using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Draws the two on-screen sticks (a ring and a knob each) while <see cref="VirtualJoystick.DrawOnScreen"/>
/// is on and the stick is visible. The window host adds it to the renderer.
/// </summary>
internal sealed class VirtualJoystickOverlay : IOverlayDrawer
{
    public int OverlayOrder => 1000;

    public void OnOverlayDraw()
    {
        if (!VirtualJoystick.DrawOnScreen) return;
        DrawStick(VirtualJoystick.Push);
        DrawStick(VirtualJoystick.Trick);
    }

    private static void DrawStick(VirtualStick s)
    {
        if (!s.Visible) return;
        var c = Input.FlipY(s.ScreenCenter);
        float r = s.ScreenRadius;
        Draw2D.Circle(c, r, new Color(0, 0, 0, 0.25f));
        Draw2D.Ring(c, r - 3, r, new Color(1, 1, 1, 0.5f));
        var knob = c + new Vector2(s.Value.X, -s.Value.Y) * r;
        Draw2D.Circle(knob, r * 0.38f, new Color(1, 1, 1, s.IsPressed ? 0.8f : 0.5f));
    }
}
