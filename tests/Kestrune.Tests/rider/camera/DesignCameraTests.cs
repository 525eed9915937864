/*
 * Checks CameraController's design mode, in which the user orbits, pans and zooms round a base
 * point while building a park. The nested Design class extends CameraFixture with the two sliders,
 * a recording park editor and, on request, a ground box. Tests place the camera with Select or by
 * hand, then call a controller method or send pointer and wheel input and step the host. Most
 * expected numbers follow from the camera's distance to the base point, so Select fixes that
 * distance exactly. Tests without ground leave the selection as the base point.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.rider.camera;

/// <summary>
/// Keeps every cursor scaling request in order, so tests can read the latest one with [^1]. A null
/// SelectTransform means nothing is selected.
/// </summary>
internal sealed class FakeParkEditor : ICameraParkEditor
{
    public Transform? SelectTransform { get; set; }
    public readonly List<(float Distance, bool All)> Scalings = new();
    public void CursorScaling(float distance, bool all) => Scalings.Add((distance, all));
}

/// <summary>The park editor's design camera: entry, orbit sliders, front point, pan, pinch and automatic zoom.</summary>
public class DesignCameraTests
{
    private sealed class Design : IDisposable
    {
        public readonly CameraFixture F;
        public readonly FakeParkEditor Editor = new();
        public readonly UISlider SliderH;
        public readonly UISlider SliderV;

        /// <summary>
        /// setUp is handed to the fixture and so runs before the camera is initialised.
        /// </summary>
        public Design(bool ground = true, Action<DB>? setUp = null)
        {
            F = new CameraFixture(setUp: setUp);
            var canvas = Canvas.Create("Canvas");
            // The yaw slider runs from -1 to 1, for half a turn either way; the pitch slider keeps
            // the factory's default range.
            SliderH = UIFactory.Slider(canvas.Transform, "sliderH", new Vector2(0, -450), new Vector2(800, 60), -1f, 1f);
            SliderV = UIFactory.Slider(canvas.Transform, "sliderV", new Vector2(-850, 0), new Vector2(60, 600));
            F.Cam.sliderH = SliderH;
            F.Cam.sliderV = SliderV;
            // The sliders must be assigned before this call, which ties their value changes to the
            // orbit.
            F.Cam.BindSliders();
            F.Cam.parkEditor = Editor;
            // The box is 1 high and centred at -0.5, so its top, the ground the rays meet, is at y
            // = 0.
            if (ground) Box("Ground", "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(2000f, 1f, 2000f));
            // Runs one frame, so that work the controller does in its first frame, such as the
            // wide-screen shift, is done before a test looks.
            F.Host.Step();
        }

        public CameraController Cam => F.Cam;
        public Transform T => F.T;

        public GameObject Box(string name, string tag, Vector3 at, Vector3 size)
        {
            var go = new GameObject(name) { Tag = tag };
            go.Transform.Position = at;
            go.AddComponent<BoxCollider>().Size = size;
            // Makes the new box visible to ray casts at once, without waiting for a physics step.
            Physics.SyncTransforms();
            return go;
        }

        /// <summary>Selects an object at <paramref name="at"/> and puts the camera <paramref name="distance"/> before it, looking at it.</summary>
        public Transform Select(Vector3 at, float distance, Vector3? from = null)
        {
            var sel = new GameObject("selected").Transform;
            sel.Position = at;
            Editor.SelectTransform = sel;
            // Normalised, so the camera stands at exactly the given distance. The default
            // direction puts it behind and above, looking down at about 26.6 degrees.
            var dir = Vector3.Normalize(from ?? new Vector3(0f, 0.5f, -1f));
            T.Position = at + dir * distance;
            T.LookAt(at);
            return sel;
        }

        /// <summary>
        /// Needs a selected object; call Select first.
        /// </summary>
        public float Distance => Vector3.Distance(T.Position, Editor.SelectTransform!.Position);

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Entering_design_frames_the_park_from_above_the_menu_locator_and_a_second_entry_keeps_the_users_view()
    {
        using var d = new Design();
        d.Cam.SetMenuPosition();
        d.Cam.SetDesignPosition(30f);
        Assert.Equal(CameraController.ModeCamera.DESIGN, d.Cam.mode);
        Assert.True(d.SliderH.GameObject.ActiveSelf && d.SliderV.GameObject.ActiveSelf);
        // Above the menu locator (11.5, 23.5), looking at the origin: yaw 206.1, shown as -0.855 on the slider.
        AngleAssert.Near(206.07f, d.T.EulerAngles.Y, 0.05f);
        // Yaws above 180 are shown as negative: 206.07 - 360 = -153.93, divided by 180.
        Assert.Equal(-153.93f / 180f, d.SliderH.Value, 3);
        Assert.Equal(54f, d.T.EulerAngles.X, 2);
        var front = d.Cam.GetFrontPosition(false);
        Assert.Equal(Vector3.Distance(d.T.Position, front), d.Cam.disCamFront, 2);
        // Entry asks for all cursors to be scaled (true), while panning and pinching pass false.
        Assert.Equal((d.Cam.disCamFront, true), d.Editor.Scalings[^1]);

        // Moves the camera as a user would; the second entry must not frame the park again and
        // lose this.
        d.T.Position += new Vector3(5f, 0f, 5f);
        var kept = d.T.Position;
        d.Cam.SetDesignPosition(30f);
        Assert.Equal(kept, d.T.Position);
    }

    // slider value -> absolute yaw / pitch; the distance to the base point stays
    [Theory]
    [InlineData(true, 0.5f, 90f)]
    [InlineData(true, -0.5f, 270f)]
    [InlineData(true, 1f, 180f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 0.25f, 22.5f)]
    [InlineData(false, 1f, 90f)]
    public void The_orbit_sliders_set_the_absolute_yaw_and_pitch_about_the_base_point(bool yaw, float value, float angle)
    {
        using var d = new Design();
        // The object lies at y = 0 on the ground's top and in the centre of the view, so the view
        // ray and the selection give the same base point.
        var sel = d.Select(new Vector3(5f, 0f, 5f), 40f);
        var before = d.Distance;
        // The yaw is the value times 180 and the pitch the value times 90, so -0.5 gives -90,
        // which is 270, and 0.25 gives 22.5.
        if (yaw) d.Cam.sliderHChange(value);
        else d.Cam.sliderVChange(value);
        if (yaw) AngleAssert.Near(angle, d.T.EulerAngles.Y, 0.05f);
        else AngleAssert.Near(angle, d.T.EulerAngles.X, 0.05f);
        Assert.Equal(before, d.Distance, 3);
        Assert.True(Mathx.Angle(d.T.Forward, sel.Position - d.T.Position) < 0.1f); // still looking at it
    }

    [Fact]
    public void The_front_point_is_the_ground_ahead_else_the_selection_else_thirty_ahead()
    {
        using var d = new Design();
        d.T.Position = new Vector3(0f, 10f, 0f);
        d.T.Rotation = Mathx.Euler(45f, 0f, 0f);
        // From height 10 at 45 degrees down, the view ray meets the ground 10 units ahead.
        AngleAssert.Near(new Vector3(0f, 0f, 10f), d.Cam.GetFrontPosition(false), 1e-3f);

        d.T.Rotation = Mathx.Euler(-20f, 0f, 0f); // at the sky
        AngleAssert.Near(d.T.Position + d.T.Forward * 30f, d.Cam.GetFrontPosition(false), 1e-4f);
        // The view still points at the sky, so the selection now takes the place of the point
        // thirty ahead.
        d.Editor.SelectTransform = new GameObject("sel").Transform;
        d.Editor.SelectTransform.Position = new Vector3(7f, 1f, 7f);
        Assert.Equal(new Vector3(7f, 1f, 7f), d.Cam.GetFrontPosition(false));
        // Cleared again, or the selection would hide the fallback checked next.
        d.Editor.SelectTransform = null;

        d.T.Rotation = Mathx.Euler(10f, 0f, 0f); // 30 ahead is still above the ground
        // The ray passes this wall at a height of about 9.2, inside its span of 7 to 11. The tag
        // alone would make it ground, but an object named wallguard does not count as the front
        // point. Thirty ahead at 10 degrees drops about 5.2, which leaves the point at 4.8.
        d.Box("wallguard", "Ground", new Vector3(0f, 9f, 5f), new Vector3(4f, 4f, 0.5f)); // ground-tagged wall in the way
        AngleAssert.Near(d.T.Position + d.T.Forward * 30f, d.Cam.GetFrontPosition(false), 1e-4f);
    }

    // camera pitch (down), with the border in the way -> where the front point lies (never under the ground)
    [Theory]
    [InlineData(45f, 10f)]  // 30 ahead would be 11 m under the ground: where the view ray reaches it
    [InlineData(20f, 27.47f)]
    [InlineData(90f, 0f)]   // straight down
    public void Past_the_border_the_front_point_is_never_under_the_ground(float pitch, float z)
    {
        using var d = new Design();
        d.T.Position = new Vector3(0f, 10f, 0f);
        d.T.Rotation = Mathx.Euler(pitch, 0f, 0f);
        // The wall reaches from z 0.75 to 1.25, across the sloping rays; the vertical one passes
        // in front of it. At 20 degrees, thirty ahead would lie about 0.26 under the ground, so
        // the point moves to 10 / tan 20 = 27.47.
        d.Box("wallguard", "Ground", new Vector3(0f, 2f, 1f), new Vector3(4f, 20f, 0.5f));
        var p = d.Cam.GetFrontPosition(false);
        AngleAssert.Near(new Vector3(0f, 0f, z), p, 0.01f);
    }

    [Theory]
    [InlineData(5f, 3f)]       // steps right until the view ray clears the object
    [InlineData(1000f, 100f)]  // at most 100 steps
    public void Placing_a_warp_gate_steps_the_camera_right_past_objects_on_the_view_ray(float width, float steps)
    {
        using var d = new Design();
        d.T.Position = new Vector3(0f, 10f, 0f);
        d.T.Rotation = Mathx.Euler(45f, 0f, 0f);
        // The box reaches 2.5 to each side for width 5. The camera moves one unit at a time: at x
        // = 0, 1 and 2 the ray still hits, at 3 it is clear. For width 1000 the edge at 500 is out
        // of reach and the limit of 100 ends the search.
        d.Box("001_059", "Jib", new Vector3(0f, 1f, 9f), new Vector3(width, 2f, 2f));
        var p = d.Cam.GetFrontPosition(true);
        Assert.Equal(steps, d.T.Position.X, 3);
        // Checked for the row that gets clear; at the limit the ray still meets the box.
        if (steps < 100f) AngleAssert.Near(new Vector3(steps, 0f, 10f), p, 1e-3f);
        // The call above has moved the camera, so it is put back before checking that the call
        // with false leaves it in place.
        d.T.Position = new Vector3(0f, 10f, 0f);
        d.Cam.GetFrontPosition(false); // other objects: the camera stays
        Assert.Equal(0f, d.T.Position.X);
    }

    // start position, pointer move (pixels) -> where the pan stops (each limit on its own)
    [Theory]
    [InlineData(0f, 299f, 0f, 0f, -500f, 0f, 300f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 500f, 0f, 0f, 0f)]
    [InlineData(499f, 50f, 0f, -500f, 0f, 500f, 50f, 0f)]
    [InlineData(-499f, 50f, 0f, 500f, 0f, -500f, 50f, 0f)]
    public void A_pan_stops_at_the_limits(float x, float y, float z, float dxPixels, float dyPixels, float ex, float ey, float ez)
    {
        using var d = new Design(ground: false);
        d.Cam.mode = CameraController.ModeCamera.DESIGN;
        // At 20 units the screen's 1080 pixels span 20 units, so 500 pixels pan about 9.26. That
        // is enough to cross each limit: 299 + 9.26 is held at 300, and 499 + 9.26 at 500.
        d.Select(new Vector3(x, y, z + 20f), 20f, new Vector3(0f, 0f, -1f)); // camera looking along +z, 20 away
        d.T.Position = new Vector3(x, y, z);
        d.F.Host.Input.MoveMouse(new Vector2(960, 540));
        d.F.Host.Step();
        // Records where the pan starts. The pointer must have been placed and a frame run before
        // this, and another frame must run after each move, so that the controller sees the new
        // position.
        d.Cam.SetCameraDrag();
        d.F.Host.Input.MoveMouse(new Vector2(960 + dxPixels, 540 + dyPixels));
        d.F.Host.Step();
        d.Cam.DragCameraUpdate();
        AngleAssert.Near(new Vector3(ex, ey, ez), d.T.Position, 1e-3f);
    }

    [Fact]
    public void A_pan_moves_the_view_with_the_finger_at_the_base_points_depth_and_reports_its_length()
    {
        using var d = new Design(ground: false);
        d.Cam.mode = CameraController.ModeCamera.DESIGN;
        // The camera stands at (0, 10, -24), 54 units from the base point, which makes one unit 20
        // pixels.
        d.Select(new Vector3(0f, 10f, 30f), 54f, new Vector3(0f, 0f, -1f));
        d.F.Host.Input.MoveMouse(new Vector2(960, 540));
        d.F.Host.Step();
        d.Cam.SetCameraDrag();
        d.F.Host.Input.MoveMouse(new Vector2(860, 640)); // 100 left, 100 up; 1080 pixels span 54 units: 5 units
        d.F.Host.Step();
        d.Cam.DragCameraUpdate();
        // The camera moves against the finger, so that the scene seems to stick to it: right by 5
        // and down by 5.
        AngleAssert.Near(new Vector3(5f, 5f, -24f), d.T.Position, 1e-3f);
        // The pan returns the length of its path, here the square root of 25 + 25, about 7.07.
        Assert.Equal(MathF.Sqrt(50f), d.Cam.EndCameraDrag(), 3);
        Assert.False(d.Editor.Scalings[^1].All);
        Assert.Equal(0f, d.Cam.EndCameraDrag()); // no pan running
    }

    [Fact]
    public void After_a_pinch_movement_one_finger_panning_is_refused_for_twenty_frames()
    {
        using var d = new Design(ground: false);
        d.Cam.SetMode(CameraController.ModeCamera.DESIGN);
        d.Select(new Vector3(0f, 0f, 50f), 50f);
        var input = d.F.Host.Input;
        // The wheel acts as a pinch here, and it takes two frames before the zoom happens.
        input.Scroll(1f);
        d.F.Host.Step(2); // the fingers go down, then open
        Assert.Equal(20, d.Cam.bufPinch);
        input.MoveMouse(new Vector2(960, 540));
        // Eighteen frames bring the count from 20 down to 2, so it is still running when the pan
        // is begun.
        d.F.Host.Step(18);
        d.Cam.SetCameraDrag();
        input.MoveMouse(new Vector2(1060, 540));
        d.F.Host.Step(1);
        Assert.Equal(1, d.Cam.bufPinch);
        var at = d.T.Position;
        d.Cam.DragCameraUpdate();
        Assert.Equal(at, d.T.Position);
        // The count reaches 0 in this frame. The pan begun earlier is still open, so the next
        // update applies the movement that was refused before.
        d.F.Host.Step(1);
        d.Cam.DragCameraUpdate();
        Assert.NotEqual(at, d.T.Position);
    }

    // distance to the base point, wheel (pinch open +, closed -) -> distance after the pinch
    [Theory]
    [InlineData(50f, 1f, 48.5f)]   // opening zooms in by a/10 x distance/100, a = 30 pixels
    [InlineData(50f, -1f, 51.5f)]
    [InlineData(3.9f, 1f, 3.9f)]   // no nearer than 4
    [InlineData(3.9f, -1f, 4.017f)]
    [InlineData(300.5f, -1f, 300.5f)] // no farther than 300
    [InlineData(300.5f, 1f, 291.485f)]
    public void The_pinch_zooms_between_four_and_three_hundred_from_the_base_point(float distance, float wheel, float after)
    {
        using var d = new Design(ground: false);
        d.Cam.SetMode(CameraController.ModeCamera.DESIGN);
        d.Select(new Vector3(0f, 0f, 0f), distance);
        // Worked for 50 units: 30 / 10 x 50 / 100 = 1.5, so 48.5 or 51.5. At 3.9 a further zoom in
        // is refused, while moving out by 0.117 is allowed; at 300.5 it is the other way round.
        d.F.Host.Input.Scroll(wheel);
        d.F.Host.Step(2);
        Assert.Equal(after, d.Distance, 2);
        // In the rows where a limit stops the zoom there is no new distance to report, so the
        // scaling is left unchecked.
        if (after != distance)
        {
            // The reported distance is the one measured before the zoom, not the one it ends at.
            Assert.Equal(distance, d.Editor.Scalings[^1].Distance, 2);
            Assert.False(d.Editor.Scalings[^1].All);
        }
    }

    // start distance, SetAutoZoom argument -> whether it starts, frames it runs, where it ends
    [Theory]
    [InlineData(100.5f, 40f, true, 7, 65.5f)] // measures 58.5 after 65.5, moves back and stops there
    [InlineData(10f, 40f, true, 2, 24f)]
    [InlineData(50f, 40f, false, 0, 50f)]
    [InlineData(30f, 40f, false, 0, 30f)]
    public void The_automatic_zoom_moves_seven_a_frame_until_it_measures_within_five_of_its_target(float start, float dis, bool starts, int frames, float end)
    {
        using var d = new Design(ground: false);
        d.Cam.SetMode(CameraController.ModeCamera.DESIGN);
        d.Select(Vector3.Zero, start);
        // The zoom starts for distances 60.5 and 30 away from the argument, but not for those 10
        // away.
        d.Cam.SetAutoZoom(dis);
        Assert.Equal(starts, d.Cam.flgAutoZoom);
        var n = 0;
        // The limit of 100 frames turns a zoom that never ends into a failed count instead of a
        // hanging test.
        while (d.Cam.flgAutoZoom && n < 100)
        {
            d.F.Host.Step();
            n++;
        }
        // First row: six frames of 7 go from 100.5 down to 58.5, and the seventh steps back to
        // 65.5. Second row: two frames go from 10 to 24.
        Assert.Equal(frames, n);
        Assert.Equal(end, d.Distance, 3);
    }

    // mode, height, pitch -> height, pitch after preparing to place an object
    [Theory]
    [InlineData(true, 1f, 10f, 3f, 30f)]
    [InlineData(true, 5f, 45f, 5f, 45f)]
    [InlineData(true, 5f, 350f, 5f, 350f)] // looking up: left alone
    [InlineData(false, 1f, 10f, 1f, 10f)]
    public void Preparing_to_place_an_object_raises_and_tilts_only_the_design_camera(bool design, float y, float pitch, float ey, float epitch)
    {
        using var d = new Design();
        // The last row skips this and keeps the fixture's own mode, which shows that other modes
        // leave the camera as it is.
        if (design) d.Cam.SetMode(CameraController.ModeCamera.DESIGN);
        d.T.Position = new Vector3(4f, y, 4f);
        d.T.Rotation = Mathx.Euler(pitch, 70f, 0f);
        d.Cam.PreparePosAddJib();
        // A height of 1 is raised to 3 and a pitch of 10 to 30, while 5 and 45 stay. A view 10
        // degrees upwards reads as 350, so it is not taken for a small pitch.
        Assert.Equal(ey, d.T.Position.Y, 4);
        AngleAssert.Near(epitch, d.T.EulerAngles.X, 0.01f);
        // The tilt must not disturb the direction the user is facing.
        AngleAssert.Near(70f, d.T.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void Distance_glow_sliders_and_the_wide_screen_shift()
    {
        using var d = new Design(setUp: db =>
        {
            db.IsWide = true;
            db.WideMargin = 150f;
        });
        // The shift has already happened in the frame that Design's constructor runs.
        Assert.Equal(-850f + 150f, d.SliderV.Layout.AnchoredPosition.X);
        d.F.Host.Step(3);
        // Three more frames must not add the margin again.
        Assert.Equal(-700f, d.SliderV.Layout.AnchoredPosition.X); // once only

        d.Select(new Vector3(1f, 2f, 3f), 12f);
        // Measured to the selected object. The ground behind it on the view ray would be about
        // 16.5 away, as the object floats at y = 2.
        Assert.Equal(12f, d.Cam.GetCamDist(), 3);
        // The call also stores its result in disCamFront.
        Assert.Equal(12f, d.Cam.disCamFront, 3);
        Assert.Equal(d.T.Position with { Y = 0f }, d.Cam.GetHorizontalPosition());
        d.Cam.SetGlow(false);
        Assert.False(d.F.Camera.Glow);
        d.Cam.SetGlow(true);
        Assert.True(d.F.Camera.Glow);
        d.SliderH.Value = 0.5f; // the sliders drive the orbit through their value-changed events
        // Assigning Value is enough to turn the camera, which shows that BindSliders connected the
        // events: 0.5 x 180 = 90, and 0.5 x 90 = 45 for the pitch below.
        AngleAssert.Near(90f, d.T.EulerAngles.Y, 0.05f);
        d.SliderV.Value = 0.5f;
        AngleAssert.Near(45f, d.T.EulerAngles.X, 0.05f);
        d.Cam.SetSlider(false);
        // False when both sliders are hidden; one still showing would fail it.
        Assert.False(d.SliderH.GameObject.ActiveSelf || d.SliderV.GameObject.ActiveSelf);
    }
}
