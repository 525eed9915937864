using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// The riding controls' two sticks as named raw axes: "Horizontal" and "Vertical" for the push stick
/// (on-screen left, WASD, the gamepad's left stick), "HorizontalOllie" and "VerticalOllie" for the
/// trick stick (on-screen right, the arrow keys, the gamepad's right stick). Values are -1..1.
/// </summary>
public static class VirtualJoystick
{
    public static readonly VirtualStick Push = new("Push", KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D, leftPadStick: true, new Vector2(0.12f, 0.22f));
    public static readonly VirtualStick Trick = new("Trick", KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, leftPadStick: false, new Vector2(0.88f, 0.22f));

    private static readonly HashSet<string> s_warned = [];

    /// <summary>Whether the window draws the on-screen sticks (the riding overlay switches it on).</summary>
    public static bool DrawOnScreen { get; set; }

    /// <summary>The raw value of a named axis; an unknown name gives 0 (and a warning once).</summary>
    public static float GetAxisRaw(string name)
    {
        Input.EnsurePolled();
        switch (name)
        {
            case "Horizontal": return Push.Value.X;
            case "Vertical": return Push.Value.Y;
            case "HorizontalOllie": return Trick.Value.X;
            case "VerticalOllie": return Trick.Value.Y;
            default:
                if (s_warned.Add(name)) Log.Warning("input: no axis named " + name);
                return 0f;
        }
    }

    /// <summary>Shows or hides both on-screen sticks; a hidden stick lets go of its finger.</summary>
    public static void SetVisible(bool visible)
    {
        Push.Visible = visible;
        Trick.Visible = visible;
    }

    internal static bool IsFingerTaken(int fingerId, VirtualStick asking) =>
        (asking != Push && Push.FingerId == fingerId) || (asking != Trick && Trick.FingerId == fingerId);

    internal static void Update()
    {
        Push.Update();
        Trick.Update();
    }

    internal static void ResetForTests()
    {
        Push.Reset();
        Trick.Reset();
        DrawOnScreen = false;
        s_warned.Clear();
    }
}
