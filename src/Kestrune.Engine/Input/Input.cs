using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// The player's input for the current frame: keys, the mouse (also reported as touch 0), the wheel
/// (also reported as a two-finger pinch), the Back key (Escape) and a gamepad. Screen positions are
/// pixels from the bottom-left corner, y up. <see cref="Update"/> runs once at the start of each frame.
/// </summary>
public static class Input
{
    private static InputState s_now = new();
    private static InputState s_prev = new();
    private static readonly Touch[] s_touches = new Touch[2];
    private static int s_touchCount;
    private static bool s_mouseTouchActive;
    private static Vector2 s_lastMouse;

    // The wheel as a pinch: two virtual fingers around the pointer whose distance the wheel changes.
    private const float PinchStartDistance = 200f, PinchPerWheelStep = 30f, PinchMinDistance = 20f;
    private const int PinchIdleFrames = 12;
    private static bool s_pinchActive;
    private static int s_pinchFrame, s_pinchIdle;
    private static float s_pinchDistance, s_pinchPending;
    private static Vector2 s_pinchCenter;

    /// <summary>The script that feeds input when no window is open (the default backend).</summary>
    public static ScriptedInput Script { get; private set; } = new();

    public static IInputBackend Backend { get; private set; } = Script;

    public static void SetBackend(IInputBackend backend) => Backend = backend;

    private static int s_polledFrame = -1;
    private static World? s_polledWorld;

    /// <summary>
    /// Polls on first use in a frame when the frame loop did not (code reading input outside
    /// <see cref="World.Frame"/>), so reads within a frame agree.
    /// </summary>
    private static void Poll()
    {
        if (s_polledFrame != Time.FrameCount || !ReferenceEquals(s_polledWorld, World.Current)) Update();
    }

    /// <summary>
    /// Reads the devices for the frame that starts. The frame loop calls it once, first thing; a second
    /// call inside the same frame is ignored, because polling twice would make the frame's state its own
    /// "previous" one and no key or button would ever read as newly pressed.
    /// </summary>
    public static void Update()
    {
        var world = World.Current;
        if (world.InFrame && s_polledFrame == Time.FrameCount && ReferenceEquals(s_polledWorld, world)) return;
        s_polledWorld = world;
        s_polledFrame = Time.FrameCount;
        (s_prev, s_now) = (s_now, s_prev);
        s_now.Clear();
        try
        {
            Backend.Poll(s_now);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        HoldQuickPresses(s_now.Keys, s_now.KeysPressed, s_prev.Keys);
        HoldQuickPresses(s_now.MouseButtons, s_now.MouseButtonsPressed, s_prev.MouseButtons);
        UpdateTouches();
        VirtualJoystick.Update();
    }

    /// <summary>
    /// A key or button pressed and let go between two polls reads as held for this one frame and let go in
    /// the next, so a quick tap or click on a slow frame still counts as a press.
    /// </summary>
    private static void HoldQuickPresses(bool[] held, bool[] pressed, bool[] heldBefore)
    {
        for (int i = 0; i < held.Length; i++)
            if (pressed[i] && !held[i] && !heldBefore[i]) held[i] = true;
    }

    private static InputState Now
    {
        get
        {
            Poll();
            return s_now;
        }
    }

    internal static void EnsurePolled() => Poll();

    public static bool GetKey(KeyCode key) => Now.Keys[(int)key];
    public static bool GetKeyDown(KeyCode key) => Now.Keys[(int)key] && !s_prev.Keys[(int)key];
    public static bool GetKeyUp(KeyCode key) => !Now.Keys[(int)key] && s_prev.Keys[(int)key];

    /// <summary>
    /// Whether the key was struck since the last poll, even when it read as held at the last poll too
    /// (let go and pressed again in between, as fast repeated presses on a slow frame are). Text editing
    /// counts every such strike; <see cref="GetKeyDown"/> keeps a hold that spans them one press.
    /// </summary>
    public static bool GetKeyStruck(KeyCode key) => GetKeyDown(key) || Now.KeysPressed[(int)key];

    /// <summary>True while any key is held.</summary>
    public static bool AnyKey
    {
        get
        {
            foreach (bool k in Now.Keys) if (k) return true;
            return false;
        }
    }

    /// <summary>The device's Back key was pressed this frame (Escape on the desktop).</summary>
    public static bool BackPressed => GetKeyDown(KeyCode.Escape);

    public static bool GetMouseButton(int button) => (uint)button < 3 && Now.MouseButtons[button];
    public static bool GetMouseButtonDown(int button) => (uint)button < 3 && Now.MouseButtons[button] && !s_prev.MouseButtons[button];
    public static bool GetMouseButtonUp(int button) => (uint)button < 3 && !Now.MouseButtons[button] && s_prev.MouseButtons[button];

    /// <summary>Pointer position, pixels from the bottom-left corner.</summary>
    public static Vector2 MousePosition => Now.MousePosition;

    /// <summary>Wheel movement this frame.</summary>
    public static float MouseScrollDelta => Now.Wheel;

    /// <summary>Characters typed this frame (for text fields).</summary>
    public static string InputString => Now.Typed.Length == 0 ? "" : s_now.Typed.ToString();

    internal static System.Text.StringBuilder TypedBuffer => s_now.Typed;

    public static int TouchCount
    {
        get
        {
            Poll();
            return s_touchCount;
        }
    }

    public static Touch GetTouch(int index)
    {
        Poll();
        if ((uint)index >= (uint)s_touchCount) throw new ArgumentOutOfRangeException(nameof(index));
        return s_touches[index];
    }

    public static bool GamepadConnected => Now.GamepadConnected;
    public static Vector2 GamepadLeftStick => Now.LeftStick;
    public static Vector2 GamepadRightStick => Now.RightStick;
    public static bool GetGamepadButton(GamepadButton b) => Now.GamepadButtons[(int)b];
    public static bool GetGamepadButtonDown(GamepadButton b) => Now.GamepadButtons[(int)b] && !s_prev.GamepadButtons[(int)b];
    public static bool GetGamepadButtonUp(GamepadButton b) => !Now.GamepadButtons[(int)b] && s_prev.GamepadButtons[(int)b];

    /// <summary>Converts a bottom-left position to top-left (drawing) coordinates and back.</summary>
    public static Vector2 FlipY(Vector2 p) => new(p.X, App.ScreenHeight - p.Y);

    private static void UpdateTouches()
    {
        s_touchCount = 0;
        var mouse = s_now.MousePosition;
        bool down = s_now.MouseButtons[0], wasDown = s_prev.MouseButtons[0];

        if (down && s_pinchActive) EndPinch();
        if (!s_pinchActive && !down && !wasDown && s_now.Wheel != 0) StartPinch(mouse);

        if (s_pinchActive)
        {
            UpdatePinch();
            return;
        }

        if (down && !wasDown)
        {
            s_mouseTouchActive = true;
            s_touches[s_touchCount++] = new Touch(0, mouse, Vector2.Zero, TouchPhase.Began);
        }
        else if (down && s_mouseTouchActive)
        {
            var delta = mouse - s_lastMouse;
            s_touches[s_touchCount++] = new Touch(0, mouse, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        else if (!down && wasDown && s_mouseTouchActive)
        {
            s_mouseTouchActive = false;
            s_touches[s_touchCount++] = new Touch(0, mouse, mouse - s_lastMouse, TouchPhase.Ended);
        }
        s_lastMouse = mouse;
    }

    private static void StartPinch(Vector2 center)
    {
        s_pinchActive = true;
        s_pinchFrame = 0;
        s_pinchIdle = 0;
        s_pinchDistance = PinchStartDistance;
        s_pinchPending = 0;
        s_pinchCenter = center;
    }

    private static void UpdatePinch()
    {
        s_pinchPending += s_now.Wheel;
        TouchPhase phase;
        Vector2 delta = Vector2.Zero;
        if (s_pinchFrame == 0)
        {
            // The first frame only places the fingers; the wheel's first step moves them next frame.
            phase = TouchPhase.Began;
        }
        else if (s_pinchPending != 0)
        {
            float before = s_pinchDistance;
            s_pinchDistance = MathF.Max(PinchMinDistance, s_pinchDistance + s_pinchPending * PinchPerWheelStep);
            delta = new Vector2((s_pinchDistance - before) / 2, 0);
            s_pinchPending = 0;
            s_pinchIdle = 0;
            phase = TouchPhase.Moved;
        }
        else if (++s_pinchIdle >= PinchIdleFrames) phase = TouchPhase.Ended;
        else phase = TouchPhase.Stationary;

        var half = new Vector2(s_pinchDistance / 2, 0);
        s_touches[0] = new Touch(0, s_pinchCenter - half, -delta, phase);
        s_touches[1] = new Touch(1, s_pinchCenter + half, delta, phase);
        s_touchCount = 2;
        s_pinchFrame++;
        if (phase == TouchPhase.Ended) s_pinchActive = false;
    }

    private static void EndPinch() => s_pinchActive = false;

    /// <summary>Back to no input, the scripted backend and a fresh script.</summary>
    public static void ResetForTests()
    {
        Script = new ScriptedInput();
        Backend = Script;
        s_now = new InputState();
        s_prev = new InputState();
        s_touchCount = 0;
        s_mouseTouchActive = false;
        s_lastMouse = Vector2.Zero;
        s_pinchActive = false;
        s_polledFrame = -1;
        s_polledWorld = null;
        VirtualJoystick.ResetForTests();
    }
}
