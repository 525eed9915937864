/*
 * Checks where the menu, outfit, trick editor, park list and face photo views put the camera, and
 * how a drag turns the rider. The views are placed from the menu locator, which moves with the
 * rider, so expected positions are built from its axes and not from world numbers. SetMenuPosition
 * comes first in the close-up, photo and drag tests because it sets the pose and the rider heading
 * that those build on.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.rider.camera;

/// <summary>The fixed views of the menus, the outfit close-ups, the face photo and the menu turn.</summary>
public class ScreenViewTests
{
    /// <summary>
    /// Read this after the rider has reached its final heading, since turning the rider carries the
    /// locator along.
    /// </summary>
    private static Transform Menu(CameraFixture f) => f.Cam.menuLocator!;

    [Fact]
    public void The_menu_view_stands_beside_the_menu_locator_and_remembers_its_place()
    {
        using var f = new CameraFixture(riderYaw: 30f);
        var canvas = Canvas.Create("Canvas");
        f.Cam.sliderH = UIFactory.Slider(canvas.Transform, "H", new Vector2(0, -400), new Vector2(600, 60), -1f, 1f);
        f.Cam.sliderV = UIFactory.Slider(canvas.Transform, "V", new Vector2(800, 0), new Vector2(600, 60));
        f.Cam.SetMenuPosition();
        var m = Menu(f);
        Assert.Equal(CameraController.ModeCamera.TABTOP, f.Cam.mode);
        AngleAssert.Near(m.Position + m.Right * 0.4f, f.T.Position, 1e-5f);
        Assert.True(Mathx.Angle(m.Rotation, f.T.Rotation) < 0.01f);
        // The stored place is the locator's own, without the 0.4 to the right that the camera
        // gets.
        Assert.Equal(m.Position, f.Cam.posMenuLocator);
        Assert.Equal(m.Forward, f.Cam.posMenuLocatorForward);
        Assert.Equal(30f, f.Cam.defRotSkaterY, 3);
        Assert.False(f.Cam.sliderH.GameObject.ActiveSelf);
        Assert.False(f.Cam.sliderV.GameObject.ActiveSelf);
    }

    // close-up, right, up, forward shares from the stored menu locator
    [Theory]
    [InlineData("heads", 0.3f, 0.6f, 1.1f)]
    [InlineData("tops", 0.45f, 0.2f, 0.8f)]
    [InlineData("pants", 0.45f, -0.25f, 0.8f)]
    [InlineData("decks", 0.1f, -0.4f, 0.8f)]
    public void Outfit_close_ups_move_only_the_position(string part, float a, float b, float c)
    {
        using var f = new CameraFixture(riderYaw: 60f);
        // The close-ups leave the rotation alone, so the one this call sets is the one they must
        // still have at the end.
        f.Cam.SetMenuPosition();
        var rot = f.T.Rotation;
        var m = Menu(f);
        Action set = part switch
        {
            "heads" => f.Cam.SetWearHeads,
            "tops" => f.Cam.SetWearTops,
            "pants" => f.Cam.SetWearPants,
            _ => f.Cam.SetWearDecks,
        };
        set();
        AngleAssert.Near(m.Position + m.Right * a + m.Up * b + m.Forward * c, f.T.Position, 1e-5f);
        Assert.Equal(rot, f.T.Rotation);
    }

    [Fact]
    public void Closing_an_outfit_tab_recomputes_the_menu_view_from_where_the_turned_rider_put_the_locator()
    {
        using var f = new CameraFixture();
        f.Cam.SetMenuPosition();
        f.Cam.SetWearTops();
        // The turn swings the locator round the rider, so the place stored by the first call is
        // out of date. The second call must read it again and also take 45 as the new default
        // heading.
        f.Rider.Transform.Rotate(Vector3.UnitY, 45f);
        f.Cam.SetMenuPosition();
        var m = Menu(f);
        AngleAssert.Near(m.Position + m.Right * 0.4f, f.T.Position, 1e-5f);
        Assert.Equal(45f, f.Cam.defRotSkaterY, 3);
    }

    [Fact]
    public void The_trick_editor_view_pitches_nine_down_with_the_rider_left_of_centre()
    {
        using var f = new CameraFixture();
        f.Cam.SetTabTrickPosition();
        Assert.Equal(CameraController.ModeCamera.TABTRICK, f.Cam.mode);
        Assert.Equal(9f, f.T.EulerAngles.X, 3);
        var m = Menu(f);
        // The place before the last sideways move. That move of 2 runs along the camera's right
        // and pushes the rider to the left of the picture.
        var before = m.Position + m.Up * 0.5f - m.Forward * 1.4f;
        AngleAssert.Near(before + f.T.Right * 2f, f.T.Position, 1e-4f);
        // In camera space a negative X is left of centre and a positive Z is in front of the lens.
        var seen = f.T.InverseTransformPoint(f.Rider.Transform.Position);
        Assert.True(seen.X < -1.5f && seen.Z > 0f);
    }

    [Fact]
    public void The_park_list_view_looks_thirty_degrees_up_beside_the_rider()
    {
        using var f = new CameraFixture(riderYaw: 90f);
        // A starting pose unlike the result: the pitch of 10 must be replaced by 330, which is 30
        // up, while the yaw of 120 must survive instead of becoming the rider's 90.
        f.T.Rotation = Mathx.Euler(10f, 120f, 0f);
        f.Cam.SetTabParkPosition();
        Assert.Equal(CameraController.ModeCamera.TABPARK, f.Cam.mode);
        var m = Menu(f);
        AngleAssert.Near(m.Position + m.Right * 1.58f + m.Up * 0.5f - m.Forward * 1.4f, f.T.Position, 1e-4f);
        AngleAssert.Near(330f, f.T.EulerAngles.X, 0.01f);
        AngleAssert.Near(120f, f.T.EulerAngles.Y, 0.01f);
    }

    /// <summary>
    /// Each vector carries a single number, in the component the test reads: Y of the first, X of
    /// the other two. Person 2, for example, stands 0.08 left of the locator and 0.8 back along the
    /// camera's forward.
    /// </summary>
    public static TheoryData<int, Vector3, Vector3, Vector3> Faces => new()
    {
        // person, shares of world up, menu locator right, camera forward (null: the camera keeps its place)
        { 0, new(0f, 0.37f, 0f), new(-0.05f, 0f, 0f), Vector3.Zero },
        { 3, new(0f, 0.37f, 0f), new(-0.05f, 0f, 0f), Vector3.Zero },
        { 1, new(0f, 0.3f, 0f), new(-0.06f, 0f, 0f), Vector3.Zero },
        { 2, Vector3.Zero, new(-0.08f, 0f, 0f), new(-0.8f, 0f, 0f) },
        { 4, new(0f, 0.5f, 0f), Vector3.Zero, new(-1.2f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void The_face_photo_frames_each_person_and_levels_the_camera(int person, Vector3 up, Vector3 right, Vector3 forward)
    {
        using var f = new CameraFixture(riderYaw: 20f);
        f.Cam.SetMenuPosition();
        f.Rider.Transform.Rotate(Vector3.UnitY, 50f); // turned by a menu drag
        // Taken before the call, because the photo levels the camera, while its shift runs along
        // the forward of the menu view.
        var cf = f.T.Forward;
        f.Cam.SetCaptureFacePosition(person);
        // The drag had brought the rider to 70. The photo goes back to the heading of 20 stored by
        // the menu view and adds 2, so the drag leaves no trace.
        Assert.Equal(22f, f.Rider.Transform.EulerAngles.Y, 3);
        var m = Menu(f);
        AngleAssert.Near(m.Position + Vector3.UnitY * up.Y + m.Right * right.X + cf * forward.X, f.T.Position, 1e-4f);
        Assert.Equal(0f, f.T.EulerAngles.X, 3);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void A_low_poly_face_photo_keeps_the_menu_view_place_only_levelled(int person)
    {
        using var f = new CameraFixture();
        f.Cam.SetMenuPosition();
        var at = f.T.Position;
        var yaw = f.T.EulerAngles.Y;
        f.Cam.SetCaptureFacePosition(person);
        // Exact equality, since for these persons the position must not be worked out anew; only
        // the pitch changes.
        Assert.Equal(at, f.T.Position);
        Assert.Equal(0f, f.T.EulerAngles.X, 3);
        AngleAssert.Near(yaw, f.T.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void A_menu_drag_turns_the_rider_a_degree_every_five_pixels_counter_clockwise_to_the_right()
    {
        using var f = new CameraFixture(riderYaw: 0f);
        f.Cam.SetMenuPosition();
        var input = f.Host.Input;
        input.MoveMouse(new Vector2(900, 500)).MouseDown();
        // The press needs a frame of its own, so that the drag starts from 900 before the mouse
        // moves.
        f.Host.Step();
        for (var i = 1; i <= 4; i++)
        {
            input.MoveMouse(new Vector2(900 + 25 * i, 500));
            f.Host.Step();
        }
        // Four moves of 25 pixels make 100, and at five pixels a degree that is 20 degrees,
        // negative for a drag to the right.
        AngleAssert.Near(-20f, f.Rider.Transform.EulerAngles.Y, 0.01f);
        var pos = f.Rider.Transform.Position;
        input.MouseUp();
        f.Host.Step();
        // Release clears the drag's start and its added turn but keeps the heading reached, so the
        // next drag can go on from -20.
        Assert.Equal(0f, f.Cam.startPosX);
        Assert.Equal(0f, f.Cam.addRotX);
        AngleAssert.Near(-20f, f.Cam.curRotSkaterY, 0.01f);
        Assert.Equal(pos, f.Rider.Transform.Position); // on the spot

        // In the trick editor too, but not on a widget.
        f.Cam.SetTabTrickPosition();
        var canvas = Canvas.Create("Canvas");
        UIFactory.Button(canvas.Transform, "B", "b", Vector2.Zero, new Vector2(400, 400));
        f.Host.Step();
        input.MoveMouse(new Vector2(960, 540)).MouseDown();
        f.Host.Step();
        input.MoveMouse(new Vector2(1060, 540));
        f.Host.Step();
        // The press landed on the button, so these 100 pixels must not count; otherwise the rider
        // would stand at -40.
        AngleAssert.Near(-20f, f.Rider.Transform.EulerAngles.Y, 0.01f);
    }
}
