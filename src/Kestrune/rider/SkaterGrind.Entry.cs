using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune;

/// <summary>Starting a grind: the grind test, the grind trick of the angle and the probes, placing the rider, the kind's speed change and the score.</summary>
public partial class SkaterGrind
{
    /// <summary>The grind trick ids.</summary>
    public const int Toothpick = 123, Icepick = 124, Feeble = 125, Smith = 126, Crooked = 127, Crankarm = 128, Doublepeg = 129, SurfGrind = 998;

    private Rigidbody? Body => skater?.Rigi;

    private Vector3 Vel
    {
        get => Body?.Velocity ?? Vector3.Zero;
        set
        {
            if (Body != null) Body.Velocity = value;
        }
    }

    private S State => skater?.skst?.state ?? S.DEFAULT;

    private static float Rad(float deg) => deg * (MathF.PI / 180f);

    /// <summary>Brings an angle into 0..360 by one step of 360.</summary>
    private static float OneStep(float a) => a < 0f ? a + 360f : a >= 360f ? a - 360f : a;

    /// <summary>
    /// Can the rider grind a rail whose across direction is <paramref name="rot"/>? Not when slow, when
    /// grinds are blocked, when the probes say it stands on a wide top rather than at an edge, or when it
    /// comes in more across the rail than along it.
    /// </summary>
    public bool IsGrind(float rot, GrindType newtype)
    {
        var sk = skater;
        if (sk == null || Body == null) return false;
        var v = Vel;
        var speed = v.Length();
        if (speed < 1f || timeNoGrind > 0f) return false;

        absGap = MathF.Abs(MathF.Sin(Rad(rot - (MathF.Floor(sk.Transform.EulerAngles.Y) - 90f))));
        isRayNose = noseRay != null && noseRay.CheckUnderObject();
        isRayTail = tailRay != null && tailRay.CheckUnderObject();
        isRayRight = rightRay != null && rightRay.CheckUnderObject();
        isRayLeft = leftRay != null && leftRay.CheckUnderObject();

        if (absGap < 0.3f && isRayRight && isRayLeft) return false;
        if (absGap >= 0.3f && absGap < 0.4f && isRayNose && isRayTail) return false;
        if (absGap >= 0.4f && (isRayNose || isRayTail)) return false;

        againstSpeed = MathF.Sin(Rad(rot)) * v.X + MathF.Cos(Rad(rot)) * v.Z;
        if (speed < 2f * MathF.Abs(againstSpeed)) return false;

        if (DB.instance.gameMode == DB.GameMode.TOLL
            && !(newtype == GrindType.EDGE && State is not (S.PUSH or S.OLLIE or S.RANDING or S.GRIND)))
            railRotGap = rot - railRot;

        railRot = rot;
        sideDir = new Vector3(MathF.Sin(Rad(rot)), 0f, MathF.Cos(Rad(rot)));
        return true;
    }

    /// <summary>The grind trick of a contact, whether the rider turns to the rail, and the person model's shift (-1, 0, +1 along its x).</summary>
    public static (int Id, bool Align, int Shift) ChooseTrick(float absGap, int onManual, bool nose, bool tail, bool right, bool left, bool isPegRight)
    {
        var bySide = right ? -1 : left ? 1 : isPegRight ? -1 : 1;
        if (absGap >= 0.4f) return (Crankarm, false, 0);
        if (onManual == 1) return (Icepick, true, bySide);
        if (onManual == 2) return (Toothpick, true, bySide);
        if (absGap < 0.1f) return (Doublepeg, true, bySide);
        if (right || left)
        {
            var shift = right ? -1 : 1;
            if (tail && !nose) return (Smith, false, shift);
            if (nose && !tail) return (Feeble, false, shift);
            return (Doublepeg, true, shift);
        }
        var peg = isPegRight ? -1 : 1;
        if (tail && !nose) return (Smith, false, peg);
        if (nose && !tail) return (Feeble, false, peg);
        return (absGap < 0.3f ? Crooked : Crankarm, false, 0);
    }

    /// <summary>Starts a grind at a point on the rail's axis.</summary>
    public void SetRailContactPoint(Vector3 point, GrindType newtype)
    {
        var sk = skater;
        if (grindType != GrindType.NONE || sk == null || Body == null) return;
        if (railSlowTime > 0f || timeNoGrind > 0f) return;
        var st = State;
        if (timeBufRailExit > 0f && st is S.IDLE or S.AIR) return;

        var db = DB.instance;
        if (!(timeBufRailExit > 0f))
        {
            isPegRight = rightRay != null && leftRay != null && rightRay.GetDistance(point) < leftRay.GetDistance(point);
            traPerson = sk.skedi?.goPerson?.Transform;
            var (id, align, shift) = ChooseTrick(absGap, sk.OnManual, isRayNose, isRayTail, isRayRight, isRayLeft, isPegRight);
            if (sk.IsSurf) id = SurfGrind;
            currentTrick = db.dbTrick.GetTrickNextG(id);
            if (align) toRotAlign();
            // The shift is set, not added, so that grinds in a row do not walk the model off the bike.
            if (traPerson != null && shift != 0) traPerson.LocalPosition = new Vector3(0.1f * shift, 0f, 0f);
        }

        sk.Transform.Position = point;

        if (newtype == GrindType.PIPE)
        {
            var old = OneStep(sk.yy);
            var yy = old > railRot && old < railRot + 180f ? railRot + 90f : railRot - 90f;
            if (yy == 270f && old > 0f && old < 180f) yy = 90f;
            else if (yy == 0f && old > 90f && old < 270f) yy = 180f;
            else if (yy == 90f && old > 180f && old < 360f) yy = 270f;
            else if (yy == 180f && ((old > 0f && old < 90f) || (old > 270f && old < 360f))) yy = 0f;
            sk.yy = yy;
            var v = Vel;
            Vel = new Vector3(v.X, 0f, v.Z);
        }

        if (db.gameMode == DB.GameMode.TOLL && railRotGap > -15.1f && railRotGap < 15.1f) sk.yy += railRotGap;

        if (timeBufAccelRail <= 0f)
        {
            SpeedChange(newtype);
            timeBufAccelRail = 3f;
        }

        var trick = currentTrick;
        if (trick == null) return;
        if (sk.skst != null) sk.skst.GrindName = trick.MotionName;
        if (sk.score != null)
        {
            sk.score.SetTrick(trick, 1f, 1);
            if (!sk.IsAi) sk.skeui?.SetTrick(trick, sk.score.CurrentScore, 1f);
        }
    }

    /// <summary>The speed change of a grind's start by its kind.</summary>
    private void SpeedChange(GrindType kind)
    {
        var v = Vel;
        switch (kind)
        {
            case GrindType.PIPE:
                Vel = v / 1.01f;
                break;
            case GrindType.BOOST:
                var s = v.Length();
                if (s < 15f) Vel = s > 0.00001f ? v / s * 15f : Vector3.Zero;
                break;
            case GrindType.RAIL:
                Vel = v * 1.4f;
                break;
            case GrindType.EDGE:
                Vel = v * 1.2f;
                break;
        }
    }

    /// <summary>Turns the rider to the nearer direction along the rail (a heading near 0 is left alone).</summary>
    public void toRotAlign()
    {
        var sk = skater;
        if (sk == null) return;
        var yy = sk.yy;
        if (yy >= 360f) yy %= 360f;
        else if (yy < 0f) yy = yy % 360f + 360f;
        sk.yy = yy;
        if (yy > 350f || yy < 10f) return;
        if (railRot > 180f) railRot %= 180f;
        if (sk.IsFakie)
        {
            plused = railRot - 90f;
            minused = railRot + 90f;
        }
        else
        {
            plused = railRot + 90f;
            minused = railRot - 90f;
        }
        if (plused >= 360f) plused -= 360f;
        if (minused < 0f) minused += 360f;
        var to = MathF.Abs(yy - plused) < MathF.Abs(yy - minused) ? plused : minused;
        var e = sk.Transform.EulerAngles;
        sk.Transform.Rotation = Mathx.Euler(e.X, to, e.Z);
        sk.yy = to;
    }
}
