/*
 * Checks the arithmetic that turns a drag on a gizmo handle into a new position, rotation, scale
 * or label. A handle name gives a mode, the mode gives a guide axis, and two points on the guide
 * give a drag vector. Move, Rotate and Scale then apply that vector to the start value and round
 * or limit the result. The tests pass plain values straight to GizmoMath, so they need no editor
 * kit, and most compare with a small tolerance.
 */
using System.Numerics;
using M = Kestrune.ParkEditor.ModeCursor;

namespace Kestrune.Tests.park.editor;

public sealed class GizmoMathTests
{
    /// <summary>
    /// The value is divided by the step, rounded and multiplied back. For -0.15 with step 0.1 that
    /// is -1.5, which goes to the even -2 and so to -0.2, while 0.05 is 0.5 steps and goes to 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0.5f, 2.5f)]
    [InlineData(0.25f, 0.5f, 0f)]      // half a step goes to the even neighbour
    [InlineData(0.75f, 0.5f, 1f)]
    [InlineData(0.52f, 0.1f, 0.5f)]
    [InlineData(0.05f, 0.1f, 0f)]
    [InlineData(-0.15f, 0.1f, -0.2f)]
    public void Values_are_brought_to_their_step_with_halves_to_even(float v, float step, float expected) =>
        Assert.Equal(expected, GizmoMath.Snap(v, step), 4);

    [Theory]
    [InlineData("colMoveX", M.MOVE_X, 0)]
    [InlineData("colMoveY", M.MOVE_Y, 1)]
    [InlineData("colMoveZ", M.MOVE_Z, 2)]
    [InlineData("colRotX", M.ROT_X, 0)]
    [InlineData("colRotY", M.ROT_Y, 1)]
    [InlineData("colRotZ", M.ROT_Z, 2)]
    [InlineData("colScaleX", M.SCALE_X, 0)]
    [InlineData("colScaleY", M.SCALE_Y, 1)]
    [InlineData("colScaleZ", M.SCALE_Z, 2)]
    public void Handles_set_their_mode_and_guide_axis(string handle, M mode, int axis)
    {
        Assert.Equal(mode, GizmoMath.HandleMode(handle));
        Assert.Equal(axis, GizmoMath.Axis(mode));
    }

    [Fact]
    public void Unknown_handles_keep_the_mode_and_none_and_direct_have_no_guide()
    {
        // Null means the name is no handle, which is different from the mode NONE. The axis -1
        // likewise cannot be mistaken for x, which is 0.
        Assert.Null(GizmoMath.HandleMode("colOther"));
        Assert.Equal(-1, GizmoMath.Axis(M.NONE));
        Assert.Equal(-1, GizmoMath.Axis(M.DIRECT));
    }

    /// <summary>
    /// A fifth of the local y difference becomes the drag. MOVE_X and DIRECT take start minus hit,
    /// (100 - 50) / 5 = 10. Y and Z take hit minus start, (50 - 100) / 5 = -10 and (25 - 0) / 5 =
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(M.MOVE_X, 100f, 50f, 10f, 0f, 0f)]   // x guides run the other way
    [InlineData(M.DIRECT, 100f, 50f, 10f, 0f, 0f)]
    [InlineData(M.MOVE_Y, 100f, 50f, 0f, -10f, 0f)]
    [InlineData(M.SCALE_Z, 0f, 25f, 0f, 0f, 5f)]
    [InlineData(M.NONE, 0f, 25f, 0f, 0f, 0f)]
    public void Drag_amounts_come_from_the_guide_points_local_y(M mode, float startY, float hitY, float x, float y, float z)
    {
        // The x and z of both points differ on purpose from each other, so using them by mistake
        // would change the result.
        var d = GizmoMath.Drag(mode, new Vector3(7, startY, 3), new Vector3(-2, hitY, 9));
        Assert.Equal(new Vector3(x, y, z), d);
    }

    /// <summary>
    /// Columns are mode, start, drag, euler, object id and expected position. X and z stop at 470
    /// either way, so 460 + 30 gives 470, and y stays between -10 and 100, or from 0 up for id 59.
    /// Heights near the ground, such as 0.05, drop to 0 unless the object is pitched; a yaw of 45
    /// does not prevent it. DIRECT has no such limit: 460 + 600 stays 1060.
    /// </summary>
    public static TheoryData<M, Vector3, Vector3, Vector3, int, Vector3> Moves => new()
    {
        { M.MOVE_X, new(460, 0, 0), new(30, 0, 0), Vector3.Zero, 10, new(470, 0, 0) },
        { M.MOVE_X, new(-460, 0, 0), new(-30, 0, 0), Vector3.Zero, 10, new(-470, 0, 0) },
        { M.MOVE_Z, new(0, 0, 0), new(0, 0, 900), Vector3.Zero, 10, new(0, 0, 470) },
        { M.MOVE_Y, new(0, 0, 0), new(0, -50, 0), Vector3.Zero, 10, new(0, -10, 0) },
        { M.MOVE_Y, new(0, 0, 0), new(0, -50, 0), Vector3.Zero, 59, new(0, 0, 0) },
        { M.MOVE_Y, new(0, 0, 0), new(0, 500, 0), Vector3.Zero, 10, new(0, 100, 0) },
        { M.MOVE_Y, new(0, 0, 0), new(0, 0.05f, 0), Vector3.Zero, 10, new(0, 0, 0) },
        { M.MOVE_Y, new(0, 0, 0), new(0, 0.05f, 0), new(10, 0, 0), 10, new(0, 0.05f, 0) },
        { M.MOVE_Y, new(0, 0, 0), new(0, -0.09f, 0), new(0, 45, 0), 10, new(0, 0, 0) },
        { M.DIRECT, new(460, 0, 0), new(600, 0, 0), Vector3.Zero, 10, new(1060, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Moves_are_limited_on_the_handle_axis(M mode, Vector3 start, Vector3 drag, Vector3 euler, int idp, Vector3 expected)
    {
        var p = GizmoMath.Move(mode, start, drag, euler, idp);
        Assert.True(Vector3.Distance(expected, p) < 1e-4f, $"expected {expected}, got {p}");
    }

    /// <summary>
    /// The drag is divided by 1.5, rounded to halves and multiplied by 10°, then added to the start
    /// angle. For ROT_Z, 3 / 1.5 = 2 gives 20°, and a pitch of 5 becomes 25.
    /// </summary>
    public static TheoryData<M, Vector3, Vector3, Vector3> Rotations => new()
    {
        // ROT_X turns the yaw: 3.75 / 1.5 = 2.5 steps of 0.5 → 25°.
        { M.ROT_X, new(0, 10, 0), new(3.75f, 0, 0), new(0, 35, 0) },
        { M.ROT_X, new(0, 10, 0), new(0.6f, 0, 0), new(0, 15, 0) },     // 0.4 → 0.5 → 5°
        { M.ROT_X, new(0, 10, 0), new(0.3f, 0, 0), new(0, 10, 0) },     // 0.2 → 0
        { M.ROT_Y, new(0, 0, 0), new(0, -1.5f, 0), new(0, 0, -10) },    // y drag turns the roll
        { M.ROT_Z, new(5, 0, 0), new(0, 0, 3f), new(25, 0, 0) },        // z drag turns the pitch
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void Rotations_turn_5_degrees_a_step(M mode, Vector3 start, Vector3 drag, Vector3 expected) =>
        Assert.True(Vector3.Distance(expected, GizmoMath.Rotate(mode, start, drag)) < 1e-3f);

    /// <summary>
    /// A fifth of the drag, rounded to tenths, is added to the start scale. For -15 that is 1 - 3 =
    /// -2, turned into 2; for 9 with a drag of 10 it is 11, cut to 10. The bool asks for uniform
    /// scaling.
    /// </summary>
    public static TheoryData<M, Vector3, Vector3, bool, Vector3> Scales => new()
    {
        { M.SCALE_X, Vector3.One, new(2.6f, 0, 0), false, new(1.5f, 1, 1) },   // 0.52 → 0.5
        { M.SCALE_X, Vector3.One, new(2.6f, 0, 0), true, new(1.5f, 1.5f, 1.5f) },
        { M.SCALE_Y, Vector3.One, new(0, 1f, 0), false, new(1, 1.2f, 1) },
        { M.SCALE_Z, Vector3.One, new(0, 0, 1f), false, new(1, 1, 0.8f) },     // z grows the other way
        { M.SCALE_X, Vector3.One, new(-15f, 0, 0), false, new(2, 1, 1) },      // negative made positive
        { M.SCALE_X, new(9, 1, 1), new(10f, 0, 0), false, new(10, 1, 1) },
        { M.SCALE_Y, new(1, 9, 1), new(0, 10f, 0), false, new(1, 10, 1) },
        { M.SCALE_X, new(9, 9, 9), new(10f, 0, 0), true, new(10, 10, 10) },
        { M.SCALE_X, new(1, 12, 1), new(0.5f, 0, 0), false, new(1.1f, 10, 1) }, // a loaded oversize axis is capped too
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void Scales_step_by_a_tenth_and_stop_at_the_largest_scale(M mode, Vector3 start, Vector3 drag, bool uniform, Vector3 expected)
    {
        // The last argument is the largest scale allowed on an axis.
        var s = GizmoMath.Scale(mode, start, drag, uniform, 10f);
        Assert.True(Vector3.Distance(expected, s) < 1e-3f, $"expected {expected}, got {s}");
    }

    /// <summary>
    /// The label rounds but does not wrap, so 359.6 reads 360° and not 0°.
    /// </summary>
    [Theory]
    [InlineData(35.2f, "35°")]
    [InlineData(359.6f, "360°")]
    [InlineData(0f, "0°")]
    public void The_angle_label_shows_whole_degrees(float deg, string text) => Assert.Equal(text, GizmoMath.AngleText(deg));

    [Theory]
    [InlineData(1.5f, "150%")]
    [InlineData(10f, "1000%")]
    [InlineData(0.1f, "10%")]
    public void The_scale_label_shows_tens_of_percent(float s, string text) => Assert.Equal(text, GizmoMath.ScaleText(s));

    /// <summary>
    /// The angles 10, 20 and 30 are pitch, yaw and roll. Each mode must show the angle its drag
    /// turns, hence yaw for ROT_X; yaw-only objects show the yaw for ROT_Z too.
    /// </summary>
    [Theory]
    [InlineData(M.ROT_X, false, 20f)]
    [InlineData(M.ROT_Y, false, 30f)]
    [InlineData(M.ROT_Z, false, 10f)]
    [InlineData(M.ROT_Z, true, 20f)]
    public void The_angle_label_follows_the_mode(M mode, bool yawOnly, float shown) =>
        Assert.Equal(shown, GizmoMath.AngleShown(mode, new Vector3(10, 20, 30), yawOnly));
}
