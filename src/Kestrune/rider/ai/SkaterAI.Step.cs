using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune;

/// <summary>The AI step: air steering and spin stop, the stuck respawn, grinding, the crouch limit, the lip jump, then the approach.</summary>
public partial class SkaterAI
{
    /// <summary>Below this speed the bot counts as stuck.</summary>
    private const float StuckSpeed = 2f;

    /// <summary>Seconds slow before the bot respawns.</summary>
    private const float StuckSeconds = 2.5f;

    /// <summary>Steps of crouching after which the bot jumps anyway.</summary>
    private const int CrouchLimit = 180;

    public Vector3 randAxis;
    public Vector3 toRandVec;
    public Vector3 gtrv;

    /// <summary>The AI step, once per physics step of the bot's rider, before the rider reads its inputs.</summary>
    public void ToFixedUpdate()
    {
        var sk = skater;
        if (sk == null || sk.Rigi == null) return;
        if (jibs.Count == 0) return;
        var body = sk.Rigi;
        if (onPause)
        {
            var v = body.Velocity;
            if (onVelStop && v.Length() > 0f) body.Velocity = new Vector3(0f, v.Y, 0f);
            return;
        }

        Sample();
        if (St is S.OLLIE or S.AIR)
        {
            AirSteer(sk);
            SpinStop(sk);
            return;
        }

        StuckCheck(sk);

        if (sk.grind != null && sk.grind.grindType != SkaterGrind.GrindType.NONE)
        {
            GrindStep(sk);
            return;
        }
        if (St == S.GRIND)
        {
            sk.VecPush = Vector2.Zero;
            return;
        }

        if (St == S.CROUCH) cntCrouch++;
        else cntCrouch = 0;
        if (cntCrouch >= CrouchLimit) sk.OllieBtnUp();

        if (targetType == TypeDansa)
        {
            DansaStep(sk);
            return;
        }
        if (targetType == TypeWall) WallStep(sk);
        else if (Speed > 0.1f) SearchObstacle(sk);

        if (LipStep(sk)) return;

        switch (targetType)
        {
            case TypeGrind:
                RailApproach(sk);
                break;
            case TypeAir:
                RampApproach(sk);
                break;
            case TypeNoJib:
                OpenApproach(sk);
                break;
        }
    }

    /// <summary>In the air: lean toward the rail entry when there is one, else let the stick go.</summary>
    private void AirSteer(Skater sk)
    {
        if (Same(randPosHoriz, noPos))
        {
            sk.VecPush = Vector2.Zero;
            return;
        }
        gtrv = new Vector3(randPosHoriz.X - traPos.X, 0f, randPosHoriz.Z - traPos.Z);
        var n = Mathx.NormalizeSafe(sk.GetHorizVelocity());
        var g = Mathx.NormalizeSafe(gtrv);
        randAxis = Vector3.Cross(n, g);
        if (randAxis.Y > 0.05f) sk.VecPush = vAirR;
        else if (randAxis.Y < -0.05f) sk.VecPush = vAirL;
    }

    /// <summary>Falling with a spin under way: the spin stops near a whole turn so that the bot lands straight.</summary>
    private static void SpinStop(Skater sk)
    {
        var rot = sk.score?.SpinRot ?? 0f;
        if (!(rot > 0f) || !(Mathx.NormalizeSafe(sk.Rigi!.Velocity).Y < -0.1f)) return;
        if (sk.spinForceFlip > -1f && sk.spinForceFlip < 1f)
        {
            if (In(rot, 350f, 370f) || In(rot, 530f, 550f) || In(rot, 710f, 730f)) sk.spinForceSide = 0f;
        }
        else if (sk.spinForceSide > -1f && sk.spinForceSide < 1f)
        {
            if (In(rot, 530f, 550f) || In(rot, 1070f, 1090f)) sk.spinForceFlip = 0f;
        }
    }

    private static bool In(float v, float lo, float hi) => v > lo && v < hi;

    /// <summary>Slow for too long: a crouching bot jumps, any other starts again from a random point facing the park's origin.</summary>
    private void StuckCheck(Skater sk)
    {
        if (Speed < StuckSpeed)
        {
            if (cntStopping < StuckSeconds)
            {
                cntStopping += Dt;
                return;
            }
            cntStopping = 0f;
            if (St == S.CROUCH)
            {
                sk.OllieBtnUp();
                return;
            }
            toInitPos();
            flgResetApproach = false;
            sk.Transform.LookAt(Vector3.Zero);
            sk.yy = sk.Transform.EulerAngles.Y;
            GetTarget();
            return;
        }
        if (cntStopping > 0f) cntStopping -= Dt;
    }

    /// <summary>On a rail: keep the button down and jump off near the exit with a random spin.</summary>
    private void GrindStep(Skater sk)
    {
        sk.VecPush = Vector2.Zero;
        if (sk.TimeOllieBtn <= 0.6f) sk.OllieBtnDown(null);
        if (Same(grindEndPos, Vector3.Zero)) grindEndPos = targetLipPos;
        if (Vector3.Distance(grindEndPos, traPos) < 1.5f)
        {
            DrawSpin(sk);
            sk.OllieBtnUp();
            GetTargetAir();
        }
    }

    /// <summary>Near the jump point: let the stick go and crouch; at the point, jump (with a random spin unless hopping up onto something).</summary>
    private bool LipStep(Skater sk)
    {
        var d = Vector3.Distance(targetLipPos, traPos);
        var speed = Speed;
        if (!(d < speed / 1.5f)) return false;
        if (!Same(sk.VecPush, Vector2.Zero)) sk.VecPush = Vector2.Zero;
        PressUnlessCrouching();
        if (d < 1.5f && St is (S.CROUCH or S.AIR))
        {
            sk.TimeOllieBtn = 1f;
            var higher = targetJib != null && targetJib.IsAlive && targetJib.Position.Y > traPos.Y;
            if (sk.Rigi!.Velocity.Y < 0.1f && higher) rdmValSpin = 0f;
            else DrawSpin(sk);
            sk.OllieBtnUp();
            if (targetType == TypeAir) GetTargetAir();
        }
        return true;
    }

    /// <summary>The random spin of a jump: draws a value and sets the trick stick by it.</summary>
    private void DrawSpin(Skater sk)
    {
        rdmValSpin = Rng.Value;
        if (SpinStick(rdmValSpin) is { } stick) sk.VecOllie = stick;
    }

    /// <summary>The trick stick for a spin draw; none (the stick stays) up to 0.3.</summary>
    public static Vector2? SpinStick(float v)
    {
        if (v <= 0.3f) return null;
        if (v < 0.5f) return new Vector2(1.8f, 0f);
        if (v < 0.7f) return new Vector2(-1.8f, 0f);
        if (v < 0.8f) return new Vector2(0f, 1.8f);
        if (v < 0.9f) return new Vector2(0f, -1.8f);
        if (v < 0.95f) return new Vector2(1.8f, 1.8f);
        return new Vector2(1.8f, -1.8f);
    }
}
