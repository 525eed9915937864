using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// One of the two sticks of the riding controls. Its value (each axis -1..1, y up) comes from an
/// on-screen stick dragged with the mouse or a finger, from four keys, or from a gamepad stick, in
/// that order of precedence. Pressed while any of them is in use; press and release are reported
/// once each.
/// </summary>
public sealed class VirtualStick
{
    private readonly KeyCode _up, _down, _left, _right;
    private readonly bool _leftPadStick;
    private int _fingerId = -1;

    internal VirtualStick(string name, KeyCode up, KeyCode down, KeyCode left, KeyCode right, bool leftPadStick, Vector2 defaultAnchor)
    {
        Name = name;
        _up = up;
        _down = down;
        _left = left;
        _right = right;
        _leftPadStick = leftPadStick;
        Anchor = defaultAnchor;
    }

    public string Name { get; }

    /// <summary>Current value, each axis -1..1, length at most 1.</summary>
    public Vector2 Value { get; private set; }
    public bool IsPressed { get; private set; }
    public bool PressedThisFrame { get; private set; }
    public bool ReleasedThisFrame { get; private set; }

    /// <summary>Shown and draggable on screen (the dialog and the how-to pages hide both sticks).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>
    /// Centre of the on-screen stick as a fraction of the screen (0..1, from the bottom-left corner);
    /// used unless <see cref="Center"/> is set.
    /// </summary>
    public Vector2 Anchor { get; set; }

    /// <summary>Centre in pixels from the bottom-left corner; null to follow <see cref="Anchor"/>.</summary>
    public Vector2? Center { get; set; }

    /// <summary>Radius of the stick's travel in pixels; null for 15% of the screen height.</summary>
    public float? Radius { get; set; }

    /// <summary>A touch that begins within this many radii of the centre takes the stick.</summary>
    public float GrabRadiusFactor { get; set; } = 1.6f;

    /// <summary>Stick values below this length count as released (gamepads).</summary>
    public const float GamepadDeadZone = 0.2f;

    public event Action? Pressed;
    public event Action? Released;

    public Vector2 ScreenCenter => Center ?? new Vector2(Anchor.X * App.ScreenWidth, Anchor.Y * App.ScreenHeight);
    public float ScreenRadius => Radius ?? App.ScreenHeight * 0.15f;

    /// <summary>True while a touch or the mouse drags the on-screen stick.</summary>
    public bool IsDragged => _fingerId >= 0;

    internal void Update()
    {
        Vector2 value = Vector2.Zero;
        bool active = false;

        UpdateDrag(ref value, ref active);

        if (!active)
        {
            float x = (Input.GetKey(_right) ? 1 : 0) - (Input.GetKey(_left) ? 1 : 0);
            float y = (Input.GetKey(_up) ? 1 : 0) - (Input.GetKey(_down) ? 1 : 0);
            if (Input.GetKey(_right) || Input.GetKey(_left) || Input.GetKey(_up) || Input.GetKey(_down))
            {
                active = true;
                value = new Vector2(x, y);
            }
        }

        if (!active && Input.GamepadConnected)
        {
            var pad = _leftPadStick ? Input.GamepadLeftStick : Input.GamepadRightStick;
            if (pad.Length() > GamepadDeadZone)
            {
                active = true;
                value = pad;
            }
        }

        if (value.LengthSquared() > 1) value = Vector2.Normalize(value);
        value = Vector2.Clamp(value, new Vector2(-1), Vector2.One);
        Value = active ? value : Vector2.Zero;

        PressedThisFrame = active && !IsPressed;
        ReleasedThisFrame = !active && IsPressed;
        IsPressed = active;
        if (PressedThisFrame) Raise(Pressed);
        if (ReleasedThisFrame) Raise(Released);
    }

    private void UpdateDrag(ref Vector2 value, ref bool active)
    {
        if (!Visible)
        {
            _fingerId = -1;
            return;
        }
        var center = ScreenCenter;
        float radius = MathF.Max(1, ScreenRadius);
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (_fingerId < 0 && t.Phase == TouchPhase.Began && Input.TouchCount == 1
                && Vector2.Distance(t.Position, center) <= radius * GrabRadiusFactor
                && !VirtualJoystick.IsFingerTaken(t.FingerId, this))
                _fingerId = t.FingerId;
            if (t.FingerId != _fingerId) continue;
            if (t.Phase == TouchPhase.Ended || t.Phase == TouchPhase.Canceled)
            {
                _fingerId = -1;
                return;
            }
            value = (t.Position - center) / radius;
            active = true;
            return;
        }
        _fingerId = -1; // the finger is gone without an end (pinch took over)
    }

    private static void Raise(Action? a)
    {
        if (a == null) return;
        try
        {
            a();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    internal void Reset()
    {
        Value = Vector2.Zero;
        IsPressed = PressedThisFrame = ReleasedThisFrame = false;
        _fingerId = -1;
        Visible = true;
        Center = null;
        Radius = null;
        Pressed = null;
        Released = null;
    }

    internal int FingerId => _fingerId;
}
