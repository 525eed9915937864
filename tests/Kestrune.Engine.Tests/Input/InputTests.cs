/*
 * Checks polled keys, mouse, wheel, text and gamepad without a host: events are put on
 * Input.Script and show up after the next Input.Update, so one Update stands for one frame. States
 * such as a held key last over updates, while edges such as newly pressed or released last for a
 * single one. That is why the tests update again without new events and check that the edge is
 * gone.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Engine.Tests;

public class InputTests
{
    /// <summary>
    /// Input and App hold static state that would leak from one test to the next. xUnit builds a
    /// new instance for each test, so this runs before every one.
    /// </summary>
    public InputTests()
    {
        App.ResetForTests();
        Input.ResetForTests();
    }

    [Fact]
    public void KeysAreHeldPressedOnceAndReleasedOnce()
    {
        Input.Script.KeyDown(KeyCode.Space);
        Input.Update();
        Assert.True(Input.GetKey(KeyCode.Space) && Input.GetKeyDown(KeyCode.Space) && !Input.GetKeyUp(KeyCode.Space));
        Input.Update();
        Assert.True(Input.GetKey(KeyCode.Space) && !Input.GetKeyDown(KeyCode.Space));
        Input.Script.KeyUp(KeyCode.Space);
        Input.Update();
        Assert.True(!Input.GetKey(KeyCode.Space) && Input.GetKeyUp(KeyCode.Space));
        Input.Update();
        Assert.False(Input.GetKeyUp(KeyCode.Space));
    }

    [Fact]
    public void EscapeIsTheBackKey()
    {
        Input.Script.KeyDown(KeyCode.Escape);
        Input.Update();
        Assert.True(Input.BackPressed);
        Input.Update();
        Assert.False(Input.BackPressed);
    }

    [Fact]
    public void MouseIsTouchZeroWithPhases()
    {
        var s = Input.Script;
        Input.Update();
        Assert.Equal(0, Input.TouchCount);

        s.MoveMouse(new Vector2(100, 50)).MouseDown();
        Input.Update();
        AssertTouch(TouchPhase.Began, new Vector2(100, 50), Vector2.Zero);
        Input.Update();
        AssertTouch(TouchPhase.Stationary, new Vector2(100, 50), Vector2.Zero);
        s.MoveMouse(new Vector2(130, 40));
        Input.Update();
        // The delta is the movement since the previous update: 130 - 100 = 30 and 40 - 50 = -10.
        AssertTouch(TouchPhase.Moved, new Vector2(130, 40), new Vector2(30, -10));
        s.MouseUp();
        Input.Update();
        // The touch is still listed for one update after the release, at its last position with no
        // movement, so readers can see it end.
        AssertTouch(TouchPhase.Ended, new Vector2(130, 40), Vector2.Zero);
        Input.Update();
        Assert.Equal(0, Input.TouchCount);
    }

    /// <summary>
    /// Expects exactly one touch, with finger id 0, and compares its fields as one tuple so that a
    /// failure shows them together.
    /// </summary>
    private static void AssertTouch(TouchPhase phase, Vector2 pos, Vector2 delta)
    {
        Assert.Equal(1, Input.TouchCount);
        var t = Input.GetTouch(0);
        Assert.Equal((0, phase, pos, delta), (t.FingerId, t.Phase, t.Position, t.DeltaPosition));
    }

    [Fact]
    public void WheelActsAsATwoFingerPinch()
    {
        Input.Script.MoveMouse(new Vector2(400, 300)).Scroll(1);
        Input.Update();
        Assert.Equal(2, Input.TouchCount);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(1).Phase);
        float start = Vector2.Distance(Input.GetTouch(0).Position, Input.GetTouch(1).Position);
        // The two simulated fingers lie evenly around the mouse, so their midpoint is the
        // pointer's position.
        Assert.Equal(new Vector2(400, 300), (Input.GetTouch(0).Position + Input.GetTouch(1).Position) / 2);

        Input.Update(); // the first wheel step opens the fingers now
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(1).Phase);
        float opened = Vector2.Distance(Input.GetTouch(0).Position, Input.GetTouch(1).Position);
        Assert.True(opened > start, "wheel forward opens the fingers (zoom in)");

        Input.Script.Scroll(-3);
        Input.Update();
        Assert.True(Vector2.Distance(Input.GetTouch(0).Position, Input.GetTouch(1).Position) < opened);

        TouchPhase last = TouchPhase.Moved;
        // The phase is read before each update, so last ends up holding the phase of the final
        // frame that had touches. The cap of 30 turns a pinch that never ends into a failure
        // instead of a hang.
        for (int i = 0; i < 30 && Input.TouchCount > 0; i++)
        {
            last = Input.GetTouch(0).Phase;
            Input.Update();
        }
        Assert.Equal(TouchPhase.Ended, last);
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void TypedTextAndGamepadAreReported()
    {
        Input.Script.Type("aあ").Gamepad(new Vector2(0.5f, -1), Vector2.Zero).GamepadButtonDown(GamepadButton.South);
        Input.Update();
        Assert.Equal("aあ", Input.InputString);
        Assert.True(Input.GamepadConnected);
        Assert.Equal(new Vector2(0.5f, -1), Input.GamepadLeftStick);
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.South));
        Input.Update();
        // Typed text and the button's down edge last one update, while the button itself stays
        // held because no release was scripted.
        Assert.Equal("", Input.InputString);
        Assert.False(Input.GetGamepadButtonDown(GamepadButton.South));
        Assert.True(Input.GetGamepadButton(GamepadButton.South));
    }
}
