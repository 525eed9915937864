/*
 * Drives the park editor with scripted mouse and key input and checks what it selects, moves,
 * turns, removes and reports. Each test owns one TouchKit, which sets the screen size, aims a
 * camera at the park centre and steps the host. World points are projected to screen points first,
 * so a tap goes through the same pointer path as a player's. A press, a move and a release each
 * get a host step of their own, because the editor reacts per frame and a test reads its state
 * between them.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.park.editor;

public sealed class ParkEditorTouchTests
{
    /// <summary>An editor kit with a main camera looking down at the park centre from the south.</summary>
    private sealed class TouchKit : IDisposable
    {
        public readonly EditorKit K = new();
        public readonly Camera Cam;

        public TouchKit()
        {
            // The size is fixed before the camera projects anything. As the camera looks at the
            // origin, the origin lands at (500, 250), half of each side.
            App.ScreenWidth = 1000;
            App.ScreenHeight = 500;
            var go = new GameObject("MainCamera") { Tag = "MainCamera" };
            Cam = go.AddComponent<Camera>();
            go.Transform.Position = new Vector3(0, 30, -30);
            go.Transform.LookAt(Vector3.Zero);
            K.Park.Host.Step();
        }

        public ParkEditor Editor => K.Editor;
        public ScriptedInput Input => K.Park.Host.Input;

        /// <summary>
        /// Projects through Cam and drops the depth. Tests aim at y = 0.3 to touch an object just
        /// above its base, and at y = 0 to touch bare ground.
        /// </summary>
        public Vector2 Screen(Vector3 world)
        {
            var p = Cam.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }

        public void Frame() => K.Park.Host.Step();

        public void Press(Vector2 at)
        {
            // The pointer moves before the button goes down and both fall in the same frame, so
            // the press counts at the target and not at the pointer's former place.
            Input.MoveMouse(at).MouseDown();
            Frame();
        }

        public void Release(Vector2 at)
        {
            Input.MoveMouse(at).MouseUp();
            Frame();
        }

        public void Tap(Vector2 at)
        {
            Press(at);
            Release(at);
        }

        /// <summary>Presses at one point, drags to another over a few frames, releases there.</summary>
        public void Drag(Vector2 from, Vector2 to)
        {
            Press(from);
            // The moves end at 1/4, 1/2, 3/4 and all of the way, so a 120 pixel drag advances 30
            // pixels a frame. The last one already reaches the end point, and the release adds no
            // movement.
            for (int i = 1; i <= 4; i++)
            {
                Input.MoveMouse(Vector2.Lerp(from, to, i / 4f));
                Frame();
            }
            Release(to);
        }

        /// <summary>
        /// Leaves the object in the park with nothing selected. The action list is reset after the
        /// deselection, so a later action count or undo covers just what the test itself does.
        /// </summary>
        public GameObject Placed(int idp, Vector3 at)
        {
            var go = K.Add(idp, at);
            Editor.SelectEnd();
            K.List.ResetAction();
            Frame();
            return go;
        }

        public void Dispose() => K.Dispose();
    }

    [Fact]
    public void A_tap_on_an_object_selects_it_and_a_press_that_pans_the_camera_does_not()
    {
        using var t = new TouchKit();
        var box = t.Placed(5, new Vector3(0, 0, 0));
        var at = t.Screen(new Vector3(0, 0.3f, 0));

        // Both taps hit the same point, so the pan distance alone decides: 3 blocks the selection
        // and 2.9 lets it through.
        t.K.Cam.PanMoved = 3f;
        t.Tap(at);
        Assert.Null(t.Editor.SelectTransform);

        t.K.Cam.PanMoved = 2.9f;
        t.Tap(at);
        Assert.Same(box.Transform, t.Editor.SelectTransform);
        Assert.Equal(5, t.Editor.SelectIdp);
        Assert.Equal(ParkEditor.ModeCursor.DIRECT, t.Editor.modeCursor);
        Assert.Contains("EndTex", t.K.Screen.Calls);
        Assert.True(t.Editor.cursorMove!.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_rail_selects_the_rail_object()
    {
        using var t = new TouchKit();
        var rail = t.Placed(25, new Vector3(0, 0, 0));
        // Makes sure the rail has a child tagged JibRail; a touch on such a child still has to
        // select the parent object.
        Assert.Contains(Enumerable.Range(0, rail.Transform.ChildCount), i => rail.Transform.GetChild(i).CompareTag("JibRail"));
        t.Tap(t.Screen(new Vector3(0, 0.3f, 0)));
        Assert.Same(rail.Transform, t.Editor.SelectTransform);
    }

    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2f, false)]
    public void A_ground_tap_with_nothing_selected_tells_the_screen_unless_the_camera_moved(float pan, bool told)
    {
        using var t = new TouchKit();
        t.K.Cam.PanMoved = pan;
        t.Tap(t.Screen(new Vector3(8, 0, 8)));
        Assert.Equal(told, t.K.Screen.Calls.Contains("TapGround"));
        // The press starts a camera pan in both rows. The distance panned only decides whether the
        // release counts as a ground tap: 1.9 does, 2 does not.
        Assert.Equal(1, t.K.Cam.PanStarts);
    }

    [Fact]
    public void With_a_selection_a_ground_tap_ends_it_and_a_tap_on_another_object_ends_it_before_selecting()
    {
        using var t = new TouchKit();
        var a = t.Placed(5, new Vector3(-6, 0, 0));
        var b = t.Placed(5, new Vector3(6, 0, 0));
        t.Tap(t.Screen(new Vector3(-6, 0.3f, 0)));
        Assert.Same(a.Transform, t.Editor.SelectTransform);

        // With a selected, the first tap on b just ends the selection. It takes a second tap at
        // the same point to select b.
        t.Tap(t.Screen(new Vector3(6, 0.3f, 0)));
        Assert.Null(t.Editor.SelectTransform);
        t.Tap(t.Screen(new Vector3(6, 0.3f, 0)));
        Assert.Same(b.Transform, t.Editor.SelectTransform);

        t.Tap(t.Screen(new Vector3(0, 0, -10)));
        Assert.Null(t.Editor.SelectTransform);
        Assert.False(t.Editor.cursorMove!.ActiveSelf);
    }

    [Fact]
    public void Dragging_the_x_handle_moves_the_object_along_x_records_one_undo_step_and_keeps_the_selection()
    {
        using var t = new TouchKit();
        var box = t.Placed(5, new Vector3(0, 0, 0));
        t.Tap(t.Screen(new Vector3(0, 0.3f, 0)));
        Assert.Same(box.Transform, t.Editor.SelectTransform);
        var handle = t.Editor.cursorMove!.Transform.Find("colMoveX")!;

        var from = t.Screen(handle.Position);
        // The camera looks along +z, so a drag to the right has to raise x while y and z stay at
        // 0.
        t.Drag(from, from + new Vector2(120, 0));

        var p = box.Transform.Position;
        Assert.True(p.X > 1f, $"moved to {p}");
        Assert.Equal(0f, p.Y, 3);
        Assert.Equal(0f, p.Z, 3);
        Assert.Equal(ParkEditor.ModeCursor.NONE, t.Editor.modeCursor);
        Assert.Same(box.Transform, t.Editor.SelectTransform);
        // The drag spans several frames but is recorded as one action, which is why a single undo
        // below brings the box back to the origin.
        Assert.Equal(1, t.K.List.GetActionCount());
        Assert.False(t.Editor.goCyXinc!.ActiveSelf);

        t.Editor.ToUnRedo(true);
        Assert.Equal(Vector3.Zero, box.Transform.Position);
    }

    [Fact]
    public void A_press_that_starts_on_a_screen_widget_does_nothing_in_the_park_and_its_release_only_clears_the_flag()
    {
        using var t = new TouchKit();
        t.Placed(5, new Vector3(0, 0, 0));
        var canvas = Canvas.Create("Canvas");
        UIFactory.Button(canvas.Transform, "Over", "x", Vector2.Zero, new Vector2(300, 200));
        t.Frame();
        var centre = new Vector2(500, 250);
        // Guards the setup: the button must cover the screen centre, where the box at the origin
        // also projects. Otherwise the missing selection below would prove nothing.
        Assert.True(UISystem.IsPointerOverWidget(centre));

        t.Press(centre);
        Assert.True(t.Editor.onUiPush);
        t.Release(centre);

        Assert.False(t.Editor.onUiPush);
        Assert.Null(t.Editor.SelectTransform);
        Assert.Equal(0, t.K.Cam.PanStarts);
        Assert.DoesNotContain("TapGround", t.K.Screen.Calls);
    }

    [Fact]
    public void The_R_key_removes_the_selection_and_nothing_reacts_outside_design_mode()
    {
        using var t = new TouchKit();
        var box = t.Placed(5, new Vector3(0, 0, 0));
        t.Tap(t.Screen(new Vector3(0, 0.3f, 0)));
        t.Input.KeyDown(KeyCode.R);
        t.Frame();
        t.Input.KeyUp(KeyCode.R);
        t.Frame();
        // Removal deactivates the object and does not destroy it, so its state can still be read
        // here.
        Assert.False(box.ActiveSelf);
        Assert.Null(t.Editor.SelectTransform);

        var other = t.Placed(5, new Vector3(0, 0, 0));
        // Leaves design mode, so the same tap that selected an object above must now have no
        // effect.
        t.Editor.End();
        t.Tap(t.Screen(new Vector3(0, 0.3f, 0)));
        Assert.Null(t.Editor.SelectTransform);
        Assert.True(other.ActiveSelf);
    }

    [Fact]
    public void A_scene_without_gizmos_gets_them_on_its_first_design_frame_turned_like_the_selection()
    {
        using var kit = new Kestrune.Tests.park.loader.ParkKit();
        kit.Editor.InitDesign();
        Assert.Null(kit.Editor.cursorMove);
        // InitDesign alone makes no gizmos, as the null check above shows; the first frame after
        // it does.
        kit.Host.Step();
        Assert.NotNull(kit.Editor.cursorMove);
        Assert.NotNull(kit.Editor.goCyXinc);

        Assert.True(kit.Editor.AppearJib(10, false));
        kit.Editor.SelectTransform!.EulerAngles = new Vector3(0, 90, 0);
        kit.Editor.marking();
        // The dot product of two unit rotations is near 1 when they match. A gizmo left unturned
        // would give about 0.707 against a 90 degree yaw and fail. The move gizmo stays aligned
        // with the world axes.
        Assert.True(Quaternion.Dot(kit.Editor.SelectTransform.Rotation, kit.Editor.cursorRot!.Transform.Rotation) > 0.9999f);
        Assert.Equal(Quaternion.Identity, kit.Editor.cursorMove!.Transform.Rotation);
    }

    [Fact]
    public void Dragging_the_yaw_handle_turns_in_5_degree_steps_and_labels_the_angle_while_held()
    {
        using var t = new TouchKit();
        var box = t.Placed(10, new Vector3(0, 0, 0));
        t.Tap(t.Screen(new Vector3(0, 0.3f, 0)));
        t.Editor.ToRot();
        Assert.True(t.Editor.cursorRot!.ActiveSelf);
        var handle = t.Editor.cursorRot.Transform.Find("colRotX")!;
        var from = t.Screen(handle.Position);

        // The drag is written out step by step, because the angle label and the marker must be
        // checked while the button is still held.
        t.Press(from);
        Assert.Equal(ParkEditor.ModeCursor.ROT_X, t.Editor.modeCursor);
        Assert.True(t.Editor.txAngle!.GameObject.ActiveSelf);
        Assert.True(t.Editor.goCyXinc!.ActiveSelf);
        for (int i = 1; i <= 4; i++)
        {
            t.Input.MoveMouse(from + new Vector2(30 * i, 0));
            t.Frame();
        }
        float yaw = box.Transform.EulerAngles.Y;
        Assert.NotEqual(0f, yaw);
        // An angle read back from a rotation can carry float error, so it is rounded to a whole
        // degree first: 44.9999 becomes 45, and 45 % 5 is 0.
        Assert.Equal(0f, MathF.Round(yaw) % 5f);
        Assert.Equal(GizmoMath.AngleText(yaw), t.Editor.txAngle.Text);
        t.Release(from + new Vector2(120, 0));

        Assert.False(t.Editor.txAngle.GameObject.ActiveSelf);
        Assert.Equal(1, t.K.List.GetActionCount());
        Assert.True(Quaternion.Dot(box.Transform.Rotation, t.Editor.cursorRot.Transform.Rotation) > 0.9999f);
    }
}
