using System.Numerics;

namespace Kestrune.Engine;

/// <summary>Keys the widgets react to while a field has the focus.</summary>
public enum UIKey
{
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Enter,
    Escape,
}

/// <summary>
/// What the widget toolkit reads of the input devices each frame: the primary pointer (the mouse or the
/// first touch) in window pixels with the origin at the bottom-left and y up, the wheel, typed text and
/// the editing keys (pressed this frame, key repeat included).
/// </summary>
public interface IUIInput
{
    /// <summary>The primary pointer is in the window (a mouse always is; a touch only while it lasts).</summary>
    bool HasPointer { get; }

    bool PointerHeld { get; }

    Vector2 PointerPosition { get; }

    Vector2 Wheel { get; }

    /// <summary>Text typed since the last frame.</summary>
    string TypedText { get; }

    bool KeyPressed(UIKey key);
}

/// <summary>Input set by code: tests and tools drive the widgets with it.</summary>
public sealed class ScriptedUIInput : IUIInput
{
    private readonly HashSet<UIKey> keys = new();

    public bool HasPointer { get; set; } = true;
    public bool PointerHeld { get; set; }
    public Vector2 PointerPosition { get; set; }
    public Vector2 Wheel { get; set; }
    public string TypedText { get; set; } = "";

    public bool KeyPressed(UIKey key) => keys.Contains(key);

    /// <summary>Presses a key for the next frame only (see <see cref="EndFrame"/>).</summary>
    public void PressKey(UIKey key) => keys.Add(key);

    /// <summary>Clears the one-frame inputs: keys, typed text and wheel.</summary>
    public void EndFrame()
    {
        keys.Clear();
        TypedText = "";
        Wheel = Vector2.Zero;
    }
}
