using System.Globalization;
using System.Numerics;

namespace Kestrune;

/// <summary>
/// The arithmetic of the editor's gizmo drags: drag amounts from points on a guide body, the new
/// position, rotation or scale with their steps and limits, and the value labels.
/// </summary>
public static class GizmoMath
{
    /// <summary>Moves keep x and z inside this bound on the axis handles.</summary>
    public const float MoveLimitXZ = 470f;
    public const float MoveMinY = -10f, MoveMaxY = 100f;

    /// <summary>A height this close to 0 snaps to the ground for an untilted object.</summary>
    public const float GroundSnap = 0.1f;

    /// <summary>Guide-body points are kept in local coordinates times this.</summary>
    public const float LocalPointScale = 1000f;

    /// <summary>The guide point that stands for "no point yet".</summary>
    public static readonly Vector3 NoPoint = new(-1000f, -1000f, -1000f);

    public const float RotDivisor = 1.5f, RotStep = 0.5f, RotDegreesPerUnit = 10f;
    public const float ScaleDivisor = 5f, ScaleStep = 0.1f;

    /// <summary>A value brought to a step: the nearest multiple, halves to the even neighbour.</summary>
    public static float Snap(float value, float step) =>
        (float)Math.Round(value / step, MidpointRounding.ToEven) * step;

    public static bool IsNoPoint(Vector3 p) => Vector3.DistanceSquared(p, NoPoint) < 1e-10f;

    /// <summary>The axis a mode works on: 0 x, 1 y, 2 z; -1 for NONE and DIRECT.</summary>
    public static int Axis(ParkEditor.ModeCursor mode) => mode switch
    {
        ParkEditor.ModeCursor.MOVE_X or ParkEditor.ModeCursor.ROT_X or ParkEditor.ModeCursor.SCALE_X => 0,
        ParkEditor.ModeCursor.MOVE_Y or ParkEditor.ModeCursor.ROT_Y or ParkEditor.ModeCursor.SCALE_Y => 1,
        ParkEditor.ModeCursor.MOVE_Z or ParkEditor.ModeCursor.ROT_Z or ParkEditor.ModeCursor.SCALE_Z => 2,
        _ => -1,
    };

    public static bool IsMove(ParkEditor.ModeCursor m) => m is >= ParkEditor.ModeCursor.DIRECT and <= ParkEditor.ModeCursor.MOVE_Z;
    public static bool IsRot(ParkEditor.ModeCursor m) => m is >= ParkEditor.ModeCursor.ROT_X and <= ParkEditor.ModeCursor.ROT_Z;
    public static bool IsScale(ParkEditor.ModeCursor m) => m is >= ParkEditor.ModeCursor.SCALE_X and <= ParkEditor.ModeCursor.SCALE_Z;

    /// <summary>The mode a gizmo handle starts, or null for a handle of no known name.</summary>
    public static ParkEditor.ModeCursor? HandleMode(string name) => name switch
    {
        "colMoveX" => ParkEditor.ModeCursor.MOVE_X,
        "colMoveY" => ParkEditor.ModeCursor.MOVE_Y,
        "colMoveZ" => ParkEditor.ModeCursor.MOVE_Z,
        "colRotX" => ParkEditor.ModeCursor.ROT_X,
        "colRotY" => ParkEditor.ModeCursor.ROT_Y,
        "colRotZ" => ParkEditor.ModeCursor.ROT_Z,
        "colScaleX" => ParkEditor.ModeCursor.SCALE_X,
        "colScaleY" => ParkEditor.ModeCursor.SCALE_Y,
        "colScaleZ" => ParkEditor.ModeCursor.SCALE_Z,
        _ => null,
    };

    /// <summary>
    /// The drag of one frame from the press point and the current point on the guide body (both local × 1000):
    /// the guide's own y axis runs along the handle, one unit of drag per five local units.
    /// </summary>
    public static Vector3 Drag(ParkEditor.ModeCursor mode, Vector3 localStart, Vector3 localHit)
    {
        if (mode == ParkEditor.ModeCursor.DIRECT) return new Vector3((localStart.Y - localHit.Y) / 5f, 0f, 0f);
        return Axis(mode) switch
        {
            0 => new Vector3((localStart.Y - localHit.Y) / 5f, 0f, 0f),
            1 => new Vector3(0f, (localHit.Y - localStart.Y) / 5f, 0f),
            2 => new Vector3(0f, 0f, (localHit.Y - localStart.Y) / 5f),
            _ => Vector3.Zero,
        };
    }

    /// <summary>The new position of a move: the drag added to the start, limited on the handle's axis.</summary>
    public static Vector3 Move(ParkEditor.ModeCursor mode, Vector3 defPos, Vector3 drag, Vector3 euler, int idp)
    {
        var p = defPos + drag;
        switch (mode)
        {
            case ParkEditor.ModeCursor.MOVE_X:
                p.X = Math.Clamp(p.X, -MoveLimitXZ, MoveLimitXZ);
                break;
            case ParkEditor.ModeCursor.MOVE_Z:
                p.Z = Math.Clamp(p.Z, -MoveLimitXZ, MoveLimitXZ);
                break;
            case ParkEditor.ModeCursor.MOVE_Y:
                p.Y = Math.Clamp(p.Y, MoveMinY, MoveMaxY);
                if (p.Y > -GroundSnap && p.Y < GroundSnap && euler.X == 0f && euler.Z == 0f) p.Y = 0f;
                if (idp == 59 && p.Y < 0f) p.Y = 0f;
                break;
        }
        return p;
    }

    /// <summary>Divides the mode's component, then brings the first non-zero component to the step.</summary>
    private static Vector3 Stepped(ParkEditor.ModeCursor mode, Vector3 drag, float divisor, float step)
    {
        switch (Axis(mode))
        {
            case 0: drag.X /= divisor; break;
            case 1: drag.Y /= divisor; break;
            case 2: drag.Z /= divisor; break;
        }
        if (drag.X != 0f) drag.X = Snap(drag.X, step);
        else if (drag.Y != 0f) drag.Y = Snap(drag.Y, step);
        else if (drag.Z != 0f) drag.Z = Snap(drag.Z, step);
        return drag;
    }

    /// <summary>The new Euler angles of a rotate drag: 5 degrees a step from the start angles.</summary>
    public static Vector3 Rotate(ParkEditor.ModeCursor mode, Vector3 defRot, Vector3 drag)
    {
        var d = Stepped(mode, drag, RotDivisor, RotStep);
        return new Vector3(
            defRot.X + RotDegreesPerUnit * d.Z,
            defRot.Y + RotDegreesPerUnit * d.X,
            defRot.Z + RotDegreesPerUnit * d.Y);
    }

    /// <summary>
    /// The new scale of a scale drag: a tenth a step from the start scale, never negative, no axis
    /// above <paramref name="maxScale"/>; the uniform gizmo moves all three axes together.
    /// </summary>
    public static Vector3 Scale(ParkEditor.ModeCursor mode, Vector3 defScale, Vector3 drag, bool uniform, float maxScale)
    {
        var d = Stepped(mode, drag, ScaleDivisor, ScaleStep);
        if (uniform)
        {
            d.Y = d.X;
            d.Z = -d.X;
        }
        var s = new Vector3(
            MathF.Abs(defScale.X + d.X),
            MathF.Abs(defScale.Y + d.Y),
            MathF.Abs(defScale.Z - d.Z));
        if (uniform && s.X > maxScale) return new Vector3(maxScale);
        if (s.X > maxScale) s = new Vector3(maxScale, MathF.Abs(defScale.Y + d.Y), MathF.Abs(defScale.Z - d.Z));
        if (s.Y > maxScale) s = new Vector3(MathF.Abs(defScale.X + d.X), maxScale, MathF.Abs(defScale.Z - d.Z));
        if (s.Z > maxScale) s = new Vector3(MathF.Abs(defScale.X + d.X), MathF.Abs(defScale.Y + d.Y), maxScale);
        return Vector3.Min(s, new Vector3(maxScale));
    }

    /// <summary>The angle label: whole degrees followed by "°".</summary>
    public static string AngleText(float degrees) =>
        Snap(degrees, 1f).ToString("0", CultureInfo.InvariantCulture) + "°";

    /// <summary>The scale label: tens of percent, "150%" for 1.5.</summary>
    public static string ScaleText(float scale) =>
        Snap(scale * 10f, 1f).ToString("0", CultureInfo.InvariantCulture) + "0%";

    /// <summary>The angle a label shows after a rotate: yaw with the yaw-only gizmo, else the mode's companion axis.</summary>
    public static float AngleShown(ParkEditor.ModeCursor mode, Vector3 euler, bool yawOnly)
    {
        if (yawOnly) return euler.Y;
        return mode switch
        {
            ParkEditor.ModeCursor.ROT_Y => euler.Z,
            ParkEditor.ModeCursor.ROT_Z => euler.X,
            _ => euler.Y,
        };
    }

    /// <summary>The scale a label shows: the component on the mode's axis.</summary>
    public static float ScaleShown(ParkEditor.ModeCursor mode, Vector3 scale) => Axis(mode) switch
    {
        1 => scale.Y,
        2 => scale.Z,
        _ => scale.X,
    };
}
