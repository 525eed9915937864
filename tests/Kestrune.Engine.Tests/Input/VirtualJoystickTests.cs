/*
 * Checks how keys, gamepad sticks and drags on the screen feed the two virtual sticks, Push and
 * Trick, which are read by axis name: Horizontal and Vertical for the first, HorizontalOllie and
 * VerticalOllie for the second. Each test scripts input, calls Input.Update, and only then reads
 * the axes or the stick's pressed state. Screen positions are taken from the sticks' own centre
 * and radius where a stick must be hit, so those tests do not depend on the exact layout.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Engine.Tests;

public class VirtualJoystickTests
{
    /// <summary>
    /// Clears the static state between tests and fixes the screen size, on which the 640 and 600
    /// used below depend: 640 is half of the 1280 width.
    /// </summary>
    public VirtualJoystickTests()
    {
        App.ResetForTests();
        App.ScreenWidth = 1280;
        App.ScreenHeight = 720;
        Input.ResetForTests();
    }

    /// <summary>
    /// One over the square root of two: the part of a unit diagonal along each axis.
    /// </summary>
    private const float D = 0.70710677f;

    /// <summary>
    /// The numbers are the expected Horizontal, Vertical, HorizontalOllie and VerticalOllie.
    /// Opposite keys cancel to 0, and two keys at right angles are scaled to length 1, so W with D
    /// gives (D, D) and not (1, 1).
    /// </summary>
    public static TheoryData<KeyCode[], float, float, float, float> KeyCases => new()
    {
        { [], 0, 0, 0, 0 },
        { [KeyCode.W], 0, 1, 0, 0 },
        { [KeyCode.S], 0, -1, 0, 0 },
        { [KeyCode.A], -1, 0, 0, 0 },
        { [KeyCode.D], 1, 0, 0, 0 },
        { [KeyCode.W, KeyCode.D], D, D, 0, 0 },
        { [KeyCode.A, KeyCode.D], 0, 0, 0, 0 },
        { [KeyCode.UpArrow], 0, 0, 0, 1 },
        { [KeyCode.LeftArrow, KeyCode.DownArrow], 0, 0, -D, -D },
        { [KeyCode.W, KeyCode.RightArrow], 0, 1, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void KeysDriveTheNamedAxes(KeyCode[] keys, float h, float v, float ho, float vo)
    {
        foreach (var k in keys) Input.Script.KeyDown(k);
        Input.Update();
        Assert.Equal(h, VirtualJoystick.GetAxisRaw("Horizontal"), 4);
        Assert.Equal(v, VirtualJoystick.GetAxisRaw("Vertical"), 4);
        Assert.Equal(ho, VirtualJoystick.GetAxisRaw("HorizontalOllie"), 4);
        Assert.Equal(vo, VirtualJoystick.GetAxisRaw("VerticalOllie"), 4);
    }

    [Fact]
    public void DraggingTheOnScreenStickGivesAxesAndOnePressAndRelease()
    {
        var stick = VirtualJoystick.Trick;
        int presses = 0, releases = 0;
        stick.Pressed += () => presses++;
        stick.Released += () => releases++;
        var c = stick.ScreenCenter;
        float r = stick.ScreenRadius;
        Assert.True(c.X > 640, "the trick stick sits on the right");

        Input.Script.MoveMouse(c).MouseDown();
        Input.Update();
        Assert.True(stick.IsPressed && stick.PressedThisFrame);
        // A press at the exact centre counts as pressed although the axes still read zero, so
        // pressed and deflected are separate things.
        Assert.Equal(0, VirtualJoystick.GetAxisRaw("HorizontalOllie"), 4);

        Input.Script.MoveMouse(c + new Vector2(r / 2, 0));
        Input.Update();
        // Deflection is the distance from the centre over the radius, so half a radius reads 0.5.
        // The other stick's axis must stay at 0.
        Assert.Equal(0.5f, VirtualJoystick.GetAxisRaw("HorizontalOllie"), 3);
        Assert.Equal(0, VirtualJoystick.GetAxisRaw("VerticalOllie"), 3);
        Assert.Equal(0, VirtualJoystick.GetAxisRaw("Horizontal"), 3);

        // Up on screen is +y; dragging far past the rim stops at length 1.
        Input.Script.MoveMouse(c + new Vector2(0, r * 3));
        Input.Update();
        Assert.Equal(1, VirtualJoystick.GetAxisRaw("VerticalOllie"), 3);

        Input.Script.MouseUp();
        Input.Update();
        Assert.True(!stick.IsPressed && stick.ReleasedThisFrame);
        Assert.Equal(0, VirtualJoystick.GetAxisRaw("VerticalOllie"), 3);
        Input.Update();
        // The drags in between raise no further events: one touch gives one press and one release.
        Assert.Equal((1, 1), (presses, releases));
    }

    [Fact]
    public void DragStartingAwayFromAStickOrOnAHiddenStickDoesNothing()
    {
        // This touch begins between the sticks, and moving it onto Push must not take hold of it:
        // a stick is grabbed where the touch starts.
        Input.Script.MoveMouse(new Vector2(640, 600)).MouseDown();
        Input.Update();
        Input.Script.MoveMouse(VirtualJoystick.Push.ScreenCenter);
        Input.Update();
        Assert.False(VirtualJoystick.Push.IsPressed);
        Input.Script.MouseUp();
        Input.Update();

        VirtualJoystick.SetVisible(false);
        Input.Script.MoveMouse(VirtualJoystick.Push.ScreenCenter + new Vector2(10, 0)).MouseDown();
        Input.Update();
        Assert.False(VirtualJoystick.Push.IsPressed);
        Assert.Equal(0, VirtualJoystick.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void GamepadSticksFeedBothSticksOutsideTheDeadZone()
    {
        // The left stick's (0.1, 0.1) has a length of about 0.14 and falls in the dead zone, so it
        // neither presses nor moves Push. The right one has length 1 and comes through unchanged.
        Input.Script.Gamepad(new Vector2(0.1f, 0.1f), new Vector2(-0.6f, 0.8f));
        Input.Update();
        Assert.False(VirtualJoystick.Push.IsPressed);
        Assert.Equal(0, VirtualJoystick.GetAxisRaw("Horizontal"));
        Assert.True(VirtualJoystick.Trick.PressedThisFrame);
        Assert.Equal(-0.6f, VirtualJoystick.GetAxisRaw("HorizontalOllie"), 4);
        Assert.Equal(0.8f, VirtualJoystick.GetAxisRaw("VerticalOllie"), 4);
    }

    [Fact]
    public void KeysWinOverTheGamepadAndUnknownAxesReadZero()
    {
        Input.Script.Gamepad(new Vector2(0, -1), Vector2.Zero).KeyDown(KeyCode.D);
        Input.Update();
        Assert.Equal(1, VirtualJoystick.GetAxisRaw("Horizontal"));
        // Vertical reads 0 although the gamepad pushes -1 there: a key takes over the whole stick,
        // not just its own axis.
        Assert.Equal(0, VirtualJoystick.GetAxisRaw("Vertical"));
        Assert.Equal(0, VirtualJoystick.GetAxisRaw("Jump"));
    }
}
