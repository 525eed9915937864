using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Input driven by code: tests and the headless host press keys, move and press the mouse, turn the
/// wheel, move gamepad sticks and type. Held states stay until released; taps, clicks, the wheel and
/// typed text last one frame.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly InputState _held = new();
    private readonly InputState _tapped = new();
    private float _wheel;
    private string _typed = "";

    public ScriptedInput KeyDown(KeyCode key) { _held.Keys[(int)key] = true; return this; }
    public ScriptedInput KeyUp(KeyCode key) { _held.Keys[(int)key] = false; return this; }
    public ScriptedInput MoveMouse(Vector2 bottomLeftPosition) { _held.MousePosition = bottomLeftPosition; return this; }
    public ScriptedInput MouseDown(int button = 0) { _held.MouseButtons[button] = true; return this; }
    public ScriptedInput MouseUp(int button = 0) { _held.MouseButtons[button] = false; return this; }
    /// <summary>Presses and lets go of a key between two polls, as a quick tap on a busy frame does.</summary>
    public ScriptedInput KeyTap(KeyCode key) { _tapped.KeysPressed[(int)key] = true; return this; }

    /// <summary>Presses and lets go of a mouse button between two polls, as a quick click on a busy frame does.</summary>
    public ScriptedInput Click(int button = 0) { _tapped.MouseButtonsPressed[button] = true; return this; }

    public ScriptedInput Scroll(float wheel) { _wheel += wheel; return this; }
    public ScriptedInput Type(string text) { _typed += text; return this; }

    public ScriptedInput Gamepad(Vector2 leftStick, Vector2 rightStick, bool connected = true)
    {
        _held.GamepadConnected = connected;
        _held.LeftStick = leftStick;
        _held.RightStick = rightStick;
        return this;
    }

    public ScriptedInput GamepadButtonDown(GamepadButton b) { _held.GamepadButtons[(int)b] = true; return this; }
    public ScriptedInput GamepadButtonUp(GamepadButton b) { _held.GamepadButtons[(int)b] = false; return this; }

    /// <summary>Releases everything.</summary>
    public void Reset()
    {
        _held.Clear();
        _tapped.Clear();
        _wheel = 0;
        _typed = "";
    }

    public void Poll(InputState state)
    {
        _held.CopyHeldTo(state);
        Array.Copy(_tapped.KeysPressed, state.KeysPressed, state.KeysPressed.Length);
        Array.Copy(_tapped.MouseButtonsPressed, state.MouseButtonsPressed, state.MouseButtonsPressed.Length);
        _tapped.Clear();
        state.Wheel = _wheel;
        state.Typed.Append(_typed);
        _wheel = 0;
        _typed = "";
    }
}
