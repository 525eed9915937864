using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune;

/// <summary>Staying on the rail (renewed by the volume every step), the per-step grind motion, and leaving.</summary>
public partial class SkaterGrind
{
    private static bool Tricks(TrickInfo? t, int a, int b = -1, int c = -1, int d = -1) =>
        t != null && (t.ID == a || t.ID == b || t.ID == c || t.ID == d);

    /// <summary>One more step of grinding: the volume still reports the contact.</summary>
    public void OnRail(GrindType type)
    {
        var sk = skater;
        if (sk?.skst == null || timeNoGrind > 0f) return;
        if (State == S.OLLIE && (type == GrindType.PIPE || sk.skst.GetClipTime() < 0.3f)) return;

        grindType = type;
        sk.skst.ToState(S.GRIND, false);

        var v = Vel.Length();
        var t = currentTrick;
        if (t == null) StopSet(sparksCenter);
        if (Tricks(t, Crankarm)) SparkSet(sparksCenter, v);
        if (Tricks(t, Toothpick, Smith, Crooked, Doublepeg)) SparkSet(sparksFront, v);
        if (Tricks(t, Icepick, Feeble, Crooked, Doublepeg)) SparkSet(sparksBack, v);
    }

    /// <summary>One physics step while grinding (the rider's step calls it in place of riding).</summary>
    public void OnGrind()
    {
        var sk = skater;
        if (sk == null || Body == null || State == S.OLLIE) return;
        var dt = Time.FixedDeltaTime;

        var v = Vel;
        againstSpeed = Vector3.Dot(v, sideDir);
        v -= sideDir * againstSpeed;
        if (grindType == GrindType.BOOST) v *= 1.04f;
        Vel = v;

        Stuck(sk, dt);
        SteerOffPipe(sk);

        if (sk.CenterOfBalance != null
            && Physics.Raycast(sk.CenterOfBalance.Position, -sk.Transform.Up, out hit, 100f, ignore: Body)
            && hit.Distance <= 1.2f && hit.GameObject.Tag is "Jib" or "GrindCollider" or "JibChild")
        {
            sk.toHorizontalGround(hit.Normal);
            sk.DisHigh = 0f;
        }

        if (timeBufRailExit > 0.9f)
        {
            sk.skst?.ToState(S.AIR, false);
            return;
        }
        grindType = GrindType.NONE;
        StopSparks();
        if (sk.OnManual != 0)
        {
            sk.ToManual(false, true);
            sk.skeui?.SkateBack();
        }
    }

    /// <summary>A rider that has come to a stop on the rail is nudged, then thrown off after a second.</summary>
    private void Stuck(Skater sk, float dt)
    {
        var v = Vel;
        if (!(v.Length() < 0.5f) || !(sk.Transform.Up.Y > 0.9f)) return;
        if (v.Length() < 0.1f && railSlowTime < 0.1f)
        {
            Vel = new Vector3(sk.PreVel.X, 0f, sk.PreVel.Z);
            sk.Transform.Position += 0.1f * Vector3.UnitY;
            sk.PreVel = Vel;
        }
        railSlowTime += dt;
        if (!(railSlowTime > 1f)) return;

        var yy = OneStep(sk.yy);
        var plus = railRot < yy && yy < railRot + 180f;
        if (grindType == GrindType.PIPE)
        {
            sk.Transform.RotateAround(sk.Transform.Position, sk.Transform.Up, plus ? 60f : -60f);
            sk.yy = sk.Transform.LocalEulerAngles.Y;
        }
        else
        {
            sk.yy = plus ? railRot + 30f : railRot - 30f;
            Body!.AddForce(new Vector3(sideDir.X * 5000f, 8000f, sideDir.Z * 5000f));
            sk.skst?.ToState(S.OLLIE, false);
        }
        timeNoGrind = 1f;
        timeBufRailExit = 0f;
    }

    /// <summary>On a pipe the push stick to a side steers off it, half a second after the grind began.</summary>
    private void SteerOffPipe(Skater sk)
    {
        if (grindType != GrindType.PIPE || !(timeBufAccelRail < 2.5f)) return;
        vecg = sk.VecPush;
        if (!(vecg.Length() > 0.1f)) return;
        railSlowTime = 0f;
        angleStick = MathF.Atan2(vecg.X, vecg.Y) * (180f / MathF.PI);
        var right = angleStick > 30f && angleStick < 150f;
        var left = angleStick > -150f && angleStick < -30f;
        if (!right && !left) return;
        var r = sk.Transform.Right;
        var f = new Vector3(r.X * 5000f, 0f, r.Z * 5000f);
        Body!.AddForce(right ? f : -f);
        sk.skst?.ToState(S.IDLE, false);
        sk.SoundPut("noslide", 0.1f);
        timeNoGrind = 0.5f;
        sk.yy += angleStick * 0.25f;
    }

    /// <summary>The rider left a grind volume: the grind runs on 0.1 s in the air, then ends.</summary>
    public void ExitRail(GrindType type)
    {
        var sk = skater;
        if (sk == null || timeNoGrind > 0f) return;
        var st = State;
        var v = Vel;
        if (st != S.OLLIE && sk.Transform.Up.Y > 0.98f && v.Y > 0f) Vel = new Vector3(v.X, 0f, v.Z);
        StopSparks();
        if (st == S.GRIND)
        {
            grindType = type;
            timeBufRailExit = 1f;
        }
        if (traPerson != null) traPerson.LocalPosition = Vector3.Zero;
    }
}
