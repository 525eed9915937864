/*
 * Copies the device state raylib reports into an InputState on each Poll, translating raylib's key
 * and button numbers into the engine's own. Two static tables do the key translation: s_map goes
 * from engine key to raylib key for the held state, and s_reverse goes back for the queue of
 * pressed keys. The X11 click listener is opened on the first Poll, drained on every Poll and
 * released by Dispose.
 */
using System.Numerics;
using Raylib_cs;

namespace Kestrune.Engine;

/// <summary>
/// Reads the window's keyboard, mouse and first gamepad through raylib. Raylib keeps only the state at the
/// end of each event poll, so presses that start and end between two polls are taken from its queue of
/// pressed keys and, for the mouse, from the display's own button events (<see cref="X11ClickListener"/>).
/// </summary>
internal sealed class RaylibInputBackend : IInputBackend, IDisposable
{
    /// <summary>
    /// Must stay above s_reverse: static fields are initialised in the order they are written, and
    /// BuildReverseMap reads this table.
    /// </summary>
    private static readonly KeyboardKey[] s_map = BuildMap();
    private static readonly int[] s_reverse = BuildReverseMap();
    private X11ClickListener? _clicks;
    /// <summary>
    /// Set on the first attempt whatever its result, so a listener that could not be opened is not
    /// tried again on every poll.
    /// </summary>
    private bool _clicksTried;

    public void Poll(InputState state)
    {
        // Starts at 1 because code 0 stands for no key in the reverse table. Entries left at Null
        // have no raylib key, and their slot in Keys is not written.
        for (int k = 1; k < s_map.Length; k++)
            if (s_map[k] != KeyboardKey.Null) state.Keys[k] = Raylib.IsKeyDown(s_map[k]);
        // GetKeyPressed hands out one queued key per call and 0 once the queue is empty. The
        // unsigned comparison rejects negative numbers and numbers past the table in one test;
        // keys without an engine code read 0 and are dropped.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if ((uint)key < (uint)s_reverse.Length && s_reverse[key] > 0) state.KeysPressed[s_reverse[key]] = true;
        var m = Raylib.GetMousePosition();
        // Raylib counts y down from the top, while the engine's y grows upwards from the bottom.
        // In a window 720 high, a raylib y of 700 becomes 20.
        state.MousePosition = new Vector2(m.X, Raylib.GetScreenHeight() - m.Y);
        state.MouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        state.MouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        state.MouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        if (!_clicksTried)
        {
            _clicksTried = true;
            _clicks = X11ClickListener.TryOpen();
        }
        // The second argument is true only while the window has focus and the cursor is over it.
        _clicks?.Drain(state.MouseButtonsPressed, Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen());
        state.Wheel = Raylib.GetMouseWheelMove();
        // Skips control characters below 32 and the surrogate range, for which ConvertFromUtf32
        // would throw. A code point above 0xFFFF is appended as two chars.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) state.Typed.Append(char.ConvertFromUtf32(c));
        // Only the pad in slot 0 is read. With none there, this block leaves all pad fields of the
        // state as they were.
        if (Raylib.IsGamepadAvailable(0))
        {
            state.GamepadConnected = true;
            // Raylib reports a stick pushed up as negative y; the sign is turned so that up is
            // positive, matching the mouse axis.
            state.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            state.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            PadButton(state, Engine.GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown);
            PadButton(state, Engine.GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight);
            PadButton(state, Engine.GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft);
            PadButton(state, Engine.GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp);
            // Raylib numbers the two buttons on each side: 1 is the upper one, the shoulder, and 2
            // is the lower one, the trigger, read here as a plain on or off button.
            PadButton(state, Engine.GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1);
            PadButton(state, Engine.GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1);
            PadButton(state, Engine.GamepadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2);
            PadButton(state, Engine.GamepadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2);
            PadButton(state, Engine.GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft);
            PadButton(state, Engine.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight);
            PadButton(state, Engine.GamepadButton.LeftStickPress, Raylib_cs.GamepadButton.LeftThumb);
            PadButton(state, Engine.GamepadButton.RightStickPress, Raylib_cs.GamepadButton.RightThumb);
            PadButton(state, Engine.GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp);
            PadButton(state, Engine.GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown);
            PadButton(state, Engine.GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft);
            PadButton(state, Engine.GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight);
        }
    }

    private static void PadButton(InputState s, Engine.GamepadButton ours, Raylib_cs.GamepadButton theirs) =>
        s.GamepadButtons[(int)ours] = Raylib.IsGamepadButtonDown(0, theirs);

    public void Dispose()
    {
        // Clearing the field makes a second Dispose harmless. As _clicksTried stays true, a later
        // Poll does not open a new listener.
        _clicks?.Dispose();
        _clicks = null;
    }

    /// <summary>Our key code by raylib key number (0: none).</summary>
    private static int[] BuildReverseMap()
    {
        int max = 0;
        foreach (var k in s_map) max = Math.Max(max, (int)k);
        // Sized by the highest raylib key in use, so each mapped key number is a valid index.
        // Slots not filled below stay 0, meaning no engine key.
        var reverse = new int[max + 1];
        // If two engine keys shared one raylib key, the higher engine code would win here.
        for (int i = 1; i < s_map.Length; i++)
            if (s_map[i] != KeyboardKey.Null) reverse[(int)s_map[i]] = i;
        return reverse;
    }

    private static KeyboardKey[] BuildMap()
    {
        // Entries start as KeyboardKey.Null, whose value is 0, so a key not listed below counts as
        // unmapped. Each KeyCode used must be below InputState.KeyCount, or the write throws while
        // the class is being initialised.
        var map = new KeyboardKey[InputState.KeyCount];
        // These three loops need letters, digits and function keys to be numbered consecutively in
        // both enums: i = 2 pairs the engine's C with raylib's C.
        for (int i = 0; i < 26; i++) map[(int)KeyCode.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)KeyCode.F1 + i] = KeyboardKey.F1 + i;
        (KeyCode, KeyboardKey)[] pairs =
        [
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.RightBracket, KeyboardKey.RightBracket), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
        ];
        foreach (var (k, r) in pairs) map[(int)k] = r;
        return map;
    }
}
