/*
 * Steers the bot by choosing the push stick for each of three cases: a rail, a ramp or no target.
 * Each approach builds a vector to its aim point, takes the angle from the bot's forward direction
 * and gives it a sign from the cross product's Y, positive to the right. RailStick or HeadStick
 * turns that angle into a stick value. Working values live in fields, and some carry over:
 * targetLipPos and randPosHoriz from one rail step feed the next.
 */
using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune;

/// <summary>The approaches: to a rail's entry, round and up to a ramp's lip, or toward the park's origin.</summary>
public partial class SkaterAI
{
    public float disTo;
    public float toAngle;
    public Vector3 toAxis;
    public Vector3 axis;

    public Vector3 frontBackBasePos;
    public Vector3 frontPos;
    public Vector3 underPos;
    public float angleTraJib;
    public Vector3 axisJibfToAi;
    public float radJibfToAi;
    public float cosJibfToAi;
    public Vector3 targetPos;
    public Vector3 targetVec;
    public float radian;
    public float degree;
    public float tan;
    public Vector3 tempToPos;
    public Vector3 rere;

    /// <summary>Lines up with the rail's entry and sets the jump point ahead of it, so that the bot lands on the rail.</summary>
    private void RailApproach(Skater sk)
    {
        var t = sk.Transform;
        // Nose down while crouched: release the jump now and leave the stick as it was.
        if (t.Forward.Y < -0.1f && St == S.CROUCH)
        {
            sk.OllieBtnUp();
            return;
        }
        var speed = Speed;
        tempToVec = new Vector3(randPosHoriz.X - traPos.X, randPosHoriz.Y, randPosHoriz.Z - traPos.Z);
        axis = Vector3.Cross(traFor, tempToVec);
        angle = Mathx.Angle(tempToVec, traFor);
        // Facing +Z with the entry toward +X, the cross product points up and the angle stays +90;
        // toward -X it becomes -90.
        if (axis.Y < 0f) angle = -angle;

        // Measured to the jump point left by the previous step, as targetLipPos is only renewed
        // below.
        disTo = Vector3.Distance(traPos, targetLipPos);
        toAxis = Vector3.Cross(jibFor, tempToVec);
        toAngle = Mathx.Angle(jibFor, tempToVec);
        if (toAxis.Y < 0f) toAngle = -toAngle;
        // Close but more than 30 degrees off the rail's line: slide the entry along the rail by
        // twice this step's travel, which gives room to line up.
        if (disTo < 5f && MathF.Abs(toAngle) > 30f) randPosHoriz += jibFor * (speed * Dt * 2f);

        var y = t.Position.Y;
        // k is 1 when the bot is level with targetRh and 0.5 when it is oh below, so a higher rail
        // brings the jump point nearer the entry. oh must not be 0.
        var k = (oh - (targetRh - y)) * 0.5f / oh + 0.5f;
        targetLipPos = new Vector3(randPosHoriz.X, y, randPosHoriz.Z) - new Vector3(traFor.X, 0f, traFor.Z) * (speed * Dt * 65f * k);
        Mark(cubeRed, targetLipPos);

        // The bot is already nearer the entry than the jump point is, so it has passed that point:
        // brake, unless in the air or landing.
        if (Vector3.Distance(targetLipPos, randPosHoriz) > Vector3.Distance(traPos, randPosHoriz) && St is not (S.AIR or S.RANDING))
        {
            sk.VecPush = vBrake;
            return;
        }

        if (flgResetApproach)
        {
            if (speed < 3f) sk.VecPush = vPush;
            else if (speed < 7f) sk.VecPush = toAngle > 0f ? vPushL : vPushR;
            else sk.VecPush = toAngle > 0f ? vL : vR;
            // Realigning ends within 5 degrees of the rail's line or once the entry is over 12 m
            // away.
            if ((toAngle > -5f && toAngle < 5f) || Vector3.Distance(traPos, randPosHoriz) > 12f) flgResetApproach = false;
            return;
        }

        sk.VecPush = RailStick(angle);
    }

    /// <summary>The push stick toward a rail entry seen at <paramref name="a"/> degrees (positive: to the right).</summary>
    public static Vector2 RailStick(float a)
    {
        if (a < -5f) return vL;
        if (a < -2f) return vPushL;
        if (a > 5f) return vR;
        if (a > 2f) return vPushR;
        return vPush;
    }

    /// <summary>The push stick toward a point seen at <paramref name="a"/> degrees: turn beyond one degree, else push.</summary>
    public static Vector2 HeadStick(float a) => a < -1f ? vL : a > 1f ? vR : vPush;

    /// <summary>Rides round the ramp to come at it from the front, then up to its lip.</summary>
    private void RampApproach(Skater sk)
    {
        var ramp = targetJib;
        if (ramp == null || !ramp.IsAlive) return;
        var s = ramp.LocalScale.Z;
        frontBackBasePos = targetJibPosition + jibFor * (jfo * s);
        frontPos = targetJibPosition - jibFor * (jfo * s);
        underPos = new Vector3(traPos.X, targetJibPosition.Y, traPos.Z);

        angleTraJib = Mathx.Angle(traFor, jibFor);
        // Moving and more than 10 degrees off the ramp's direction: measure from the front point
        // instead of the far one.
        if (angleTraJib > 10f && Speed > 1f) frontBackBasePos = frontPos;

        var w = underPos - frontBackBasePos;
        axisJibfToAi = Vector3.Cross(jibFor, w);
        radJibfToAi = Mathx.Angle(jibFor, w);
        if (axisJibfToAi.Y < 0f) radJibfToAi = -radJibfToAi;
        cosJibfToAi = MathF.Cos(radJibfToAi * Mathx.Deg2Rad);

        // A positive cosine puts the bot on the jibFor side of the base point, so it first aims
        // two radii out to the side it is on.
        if (cosJibfToAi > 0f)
        {
            var side = ramp.Right * (radius * 2f);
            targetPos = radJibfToAi > 0f ? frontPos + side : frontPos - side;
        }
        else if (Same(frontBackBasePos, frontPos)) targetPos = new Vector3(frontPos.X, 0f, frontPos.Z);
        else targetPos = new Vector3(targetLipPos.X, 0f, targetLipPos.Z);

        var psi = ramp.EulerAngles.Y;
        targetVec = Vector3.Transform(traPos - targetPos, Mathx.Euler(0f, -psi, 0f));
        radian = MathF.Atan2(targetVec.X, targetVec.Z) * Mathx.Rad2Deg;
        // Despite its name, radian is in degrees. A bot straight out on the ramp's -Z side gives
        // 180, so degree is 0; one at 135 gives 45.
        degree = 180f - MathF.Abs(radian);
        tan = -MathF.Tan(degree * Mathx.Deg2Rad);
        // Shifts the aim along the ramp's -Z by radius times the tangent: nothing at 0 degrees,
        // one radius at 45. The Y term brings it to the bot's height, so the steering vector is
        // level.
        rere = Vector3.Transform(new Vector3(0f, traPos.Y - targetPos.Y, -radius * MathF.Tan(degree * Mathx.Deg2Rad)), Mathx.Euler(0f, psi, 0f));
        tempToPos = targetPos + rere;

        tempToVec = tempToPos - traPos;
        axis = Vector3.Cross(traFor, tempToVec);
        angle = Mathx.Angle(tempToVec, traFor);
        if (axis.Y < 0f) angle = -angle;
        sk.VecPush = HeadStick(angle);
    }

    /// <summary>No target: ride toward the park's origin.</summary>
    private void OpenApproach(Skater sk)
    {
        tempToVec = Vector3.Zero - traPos;
        axis = Vector3.Cross(traFor, tempToVec);
        angle = Mathx.Angle(tempToVec, traFor);
        if (axis.Y < 0f) angle = -angle;
        sk.VecPush = HeadStick(angle);
    }
}
