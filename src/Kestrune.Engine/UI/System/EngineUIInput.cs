using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// The widget toolkit's view of the engine's <see cref="Kestrune.Engine.Input"/>: the mouse (touch 0) as the
/// pointer, the wheel, typed text and the editing keys with key repeat (after 0.5 s, 20 a second).
/// </summary>
public sealed class EngineUIInput : IUIInput
{
    private const float RepeatDelay = 0.5f, RepeatInterval = 0.05f;
    private static readonly KeyCode[][] KeyMap =
    [
        [KeyCode.Backspace], [KeyCode.Delete], [KeyCode.LeftArrow], [KeyCode.RightArrow],
        [KeyCode.Home], [KeyCode.End], [KeyCode.Return, KeyCode.KeypadEnter], [KeyCode.Escape],
    ];

    private readonly float[] nextRepeat = new float[KeyMap.Length];
    private readonly bool[] pressed = new bool[KeyMap.Length];
    private int polledFrame = -1;

    public bool HasPointer => true;
    public bool PointerHeld => Input.GetMouseButton(0);
    public Vector2 PointerPosition => Input.MousePosition;
    public Vector2 Wheel => new(0, Input.MouseScrollDelta);
    public string TypedText => Input.InputString;

    public bool KeyPressed(UIKey key)
    {
        Poll();
        int i = (int)key;
        return (uint)i < (uint)pressed.Length && pressed[i];
    }

    private void Poll()
    {
        if (polledFrame == Time.FrameCount) return;
        polledFrame = Time.FrameCount;
        float now = Time.UnscaledTime;
        for (int i = 0; i < KeyMap.Length; i++)
        {
            bool down = false, held = false;
            foreach (var k in KeyMap[i])
            {
                // Every strike edits once, also one that falls between two polls while the key read as held.
                down |= Input.GetKeyStruck(k);
                held |= Input.GetKey(k);
            }
            // Enter and Escape never repeat: one press ends one edit.
            bool repeats = i < (int)UIKey.Enter;
            if (down)
            {
                nextRepeat[i] = now + RepeatDelay;
                pressed[i] = true;
            }
            else if (held && repeats && now >= nextRepeat[i])
            {
                nextRepeat[i] = now + RepeatInterval;
                pressed[i] = true;
            }
            else pressed[i] = false;
        }
    }
}
