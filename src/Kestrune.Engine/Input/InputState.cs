using System.Numerics;
using System.Text;

namespace Kestrune.Engine;

/// <summary>What an input device reports for one frame; filled by an <see cref="IInputBackend"/>.</summary>
public sealed class InputState
{
    internal static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    internal static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    public readonly bool[] Keys = new bool[KeyCount];
    /// <summary>Keys that went down since the last poll, even when let go again before it (a quick tap).</summary>
    public readonly bool[] KeysPressed = new bool[KeyCount];
    /// <summary>Mouse buttons 0 (left), 1 (right), 2 (middle).</summary>
    public readonly bool[] MouseButtons = new bool[3];
    /// <summary>Mouse buttons that went down since the last poll, even when let go again before it (a quick click).</summary>
    public readonly bool[] MouseButtonsPressed = new bool[3];
    /// <summary>Pointer position, pixels from the bottom-left corner.</summary>
    public Vector2 MousePosition;
    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float Wheel;
    public bool GamepadConnected;
    /// <summary>Gamepad sticks, each axis -1..1, y positive up.</summary>
    public Vector2 LeftStick, RightStick;
    public readonly bool[] GamepadButtons = new bool[ButtonCount];
    /// <summary>Characters typed this frame.</summary>
    public readonly StringBuilder Typed = new();

    internal void CopyHeldTo(InputState other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(MouseButtons, other.MouseButtons, MouseButtons.Length);
        Array.Copy(GamepadButtons, other.GamepadButtons, GamepadButtons.Length);
        other.MousePosition = MousePosition;
        other.GamepadConnected = GamepadConnected;
        other.LeftStick = LeftStick;
        other.RightStick = RightStick;
    }

    internal void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(KeysPressed);
        Array.Clear(MouseButtons);
        Array.Clear(MouseButtonsPressed);
        Array.Clear(GamepadButtons);
        MousePosition = Vector2.Zero;
        Wheel = 0;
        GamepadConnected = false;
        LeftStick = RightStick = Vector2.Zero;
        Typed.Clear();
    }
}

/// <summary>A source of input: the window's devices, or a script in tests and the headless host.</summary>
public interface IInputBackend
{
    /// <summary>Fills <paramref name="state"/> (already cleared of per-frame values) for the frame that starts.</summary>
    void Poll(InputState state);
}
