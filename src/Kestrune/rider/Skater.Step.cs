using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune;

/// <summary>The rider's physics step: early exits, timers, missions, push stick, ground ray, alignment, stance.</summary>
public partial class Skater
{
    /// <summary>Length of the ground ray.</summary>
    private const float GroundRayLength = 100f;

    protected override void FixedUpdate() => StepRider();

    /// <summary>One physics step of the rider (the engine calls it each step; tests may too).</summary>
    public void StepRider()
    {
        if (IsOtherPeer || Rigi == null) return;
        var db = Db;

        if (db.gameMode == DB.GameMode.TOLL && cameraController != null)
        {
            if (cameraController.mode == CameraController.ModeCamera.JETCOASTER) return;
            if (cameraController.mode == CameraController.ModeCamera.CART)
            {
                fUpdCart();
                return;
            }
        }

        if (IsAi)
        {
            skai?.ToFixedUpdate();
        }
        else if (!OwnScreensAndModes(db))
        {
            return;
        }

        StepTimers();
        if (WaterMission(db)) return;
        FallMission(db);

        if (IsOwn)
        {
            if (Speed < 1f && timeManualStart <= 0f && OnManual != 0)
            {
                ToManual(false, true);
                skeui?.SkateBack();
            }
            var st = St;
            scene.SwitchWheel(st is S.AIR or S.OLLIE or S.GRIND or S.AMUSECART or S.AMUSEJET ? 0f : Speed);
        }

        if (Rigi.AngularVelocity.Length() > 1f)
        {
            Rigi.AngularVelocity = Vector3.Zero;
            if (IsOwn) Log.Info("REMOVE ANGULAR VELOCITY");
        }

        if (St == S.FALLOVER) return;

        if (Grinding)
        {
            grind!.OnGrind();
            if (IsOwn) scene.SwitchGrind(Speed);
            ClearSpin();
            return;
        }

        HopFlattening(db);
        BumpBack(db);

        PreVel = Vel;
        if (db.AutoManual == 1 && timeToSpinManual > 0f) timeToSpinManual -= Dt;

        if (VecPush.Length() > 0.1f) PushStick();
        else
        {
            if (!Grinding) skst?.ToDefault();
            needResetVP = false;
        }

        SlopeHeading();
        if (GroundRay()) return;
        RemoveSideDrift();
        JudgeStanceStep();
    }

    /// <summary>Stage of the own rider: menus, the EX window, the trick-draw wrap, the battle dialog. False ends the step.</summary>
    private bool OwnScreensAndModes(DB db)
    {
        var recording = score != null && score.OnRecordMission;
        if (db.gameMode != DB.GameMode.BATTLE && !recording)
        {
            if (scene.IsMenuToSkater())
            {
                if (db.gameMode == DB.GameMode.MISSIONPARK && CenterOfBalance != null
                    && Physics.Raycast(CenterOfBalance.Position, -Vector3.UnitY, out hit, GroundRayLength, ignore: Rigi))
                    toHorizontalGround(hit.Normal);
                RemoveSideDrift();
                return false;
            }
            if (cameraController?.mode != CameraController.ModeCamera.GACHA)
            {
                if (cntCheckSpan >= 50)
                {
                    cntCheckSpan = 0;
                    CheckExWindow();
                }
                else cntCheckSpan++;
            }
        }
        if (recording)
        {
            if (cntCheckSpan >= 50) cntCheckSpan = 0;
            else cntCheckSpan++;
        }
        if (cameraController?.mode == CameraController.ModeCamera.GACHA) GachaWrap();
        if (db.gameMode == DB.GameMode.BATTLE && scene.IsDialogActive()) Vel = Vector3.Zero;
        return true;
    }

    /// <summary>
    /// The trick draw's floor wraps: beyond 400 on x (then z) the rider goes to the mirrored point on the
    /// other side. It only wraps while moving outward, so a rider put at -401 heading back in is not
    /// thrown back to +401 on the next step.
    /// </summary>
    private void GachaWrap()
    {
        var p = Transform.Position;
        var v = Vel;
        var moved = false;
        if ((p.X > 400f && v.X > 0f) || (p.X < -400f && v.X < 0f))
        {
            p.X = -p.X;
            moved = true;
        }
        if ((p.Z > 400f && v.Z > 0f) || (p.Z < -400f && v.Z < 0f))
        {
            p.Z = -p.Z;
            moved = true;
        }
        if (moved) Transform.Position = p;
    }

    private void StepTimers()
    {
        if (TimeOllieBtn > 0f && TimeOllieBtn < 1f) TimeOllieBtn += 2f * Dt;
        if (timeNoWallRide > 0f) timeNoWallRide -= Dt;
        if (timeBufPush > 0f) timeBufPush -= Dt;
        if (TimeBufWarp > 0f) TimeBufWarp -= Dt;
        if (timeManualStart > 0f) timeManualStart -= Dt;
    }

    /// <summary>Water missions (10 to 14): the splash, then the end of the run or a respawn 3 s later. True ends the step.</summary>
    private bool WaterMission(DB db)
    {
        if (db.gameMode != DB.GameMode.MISSIONPARK || db.CurrentMissionId < 10 || db.CurrentMissionId > 14) return false;
        var y = Transform.Position.Y;
        if (!(y < -1f)) return false;
        if (scene.CameraWait < 1f) scene.CameraWait = 100f;
        if (!flgSplashed && effectSplash != null)
        {
            var p = Transform.Position;
            effectSplash.Transform.Position = new Vector3(p.X, -1f, p.Z);
            effectSplash.Play();
            SoundPut("splash", 0.2f);
            spinForceSide = 0f;
            spinForceFlip = 0f;
            TimeOllieBtn = 0f;
            flgSplashed = true;
            VecOllie = Vector2.Zero;
            grind?.ResetOneTrick();
            if (IsOwn) skeui?.RemoveScore();
            score?.Reset();
        }
        if (y < -3f)
        {
            if (scene.IsMissionRunning) scene.EndMission();
            else
            {
                Vel = Vector3.Zero;
                if (!IsPending(TimerToEntry)) Timer(TimerToEntry, 3f);
            }
        }
        return false;
    }

    /// <summary>Fall missions (15 to 19): the fog, then "falled" 2 s later.</summary>
    private void FallMission(DB db)
    {
        if (db.gameMode != DB.GameMode.MISSIONPARK || db.CurrentMissionId < 15 || db.CurrentMissionId > 19) return;
        if (!(Transform.Position.Y < -1f) || IsPending(TimerFalled)) return;
        skeui?.ShowFallFog(true);
        Timer(TimerFalled, 2f);
    }

    /// <summary>2 s after a fall in the fall missions: back to the start, and the run ends when one is under way.</summary>
    public void falled()
    {
        CancelTimer(TimerFalled);
        skeui?.ShowFallFog(false);
        spinForceSide = 0f;
        spinForceFlip = 0f;
        TimeOllieBtn = 0f;
        VecOllie = Vector2.Zero;
        ToEntry();
        if (scene.IsMissionRunning) scene.EndMission();
    }

    /// <summary>A small hop off a flat run is pressed back onto the ground.</summary>
    private void HopFlattening(DB db)
    {
        if (St is not (S.IDLE or S.PUSH or S.TURNRIGHT or S.TURNLEFT) || db.gameMode == DB.GameMode.TOLL) return;
        var v = Vel;
        if (!(v.Length() > 5f) || !(Vector3.Normalize(v).Y >= 0.1f)) return;
        var preY = PreVel.LengthSquared() > 0f ? Vector3.Normalize(PreVel).Y : 0f;
        if (!(preY > -0.01f && preY < 0.01f)) return;
        if (UnderOfBalance != null && Physics.Raycast(UnderOfBalance.Position, Transform.Forward, out hit, 5f, ignore: Rigi)) return;
        Vel = new Vector3(1.1f * v.X, 0f, 1.1f * v.Z);
    }

    /// <summary>A sudden loss of speed (hitting something) pushes the rider back a little.</summary>
    private void BumpBack(DB db)
    {
        if (St is not (S.IDLE or S.TURNRIGHT or S.TURNLEFT or S.CROUCH)) return;
        if (!(Speed - PreVel.Length() < -2f)) return;
        if (IsOwn)
        {
            scene.SoundStop(false);
            if (IsSurf) fallOver();
        }
        var e = Transform.EulerAngles;
        if (e.X < 1f && e.X > -1f && e.Z < 1f && e.Z > -1f && db.gameMode != DB.GameMode.TOLL)
            Rigi!.AddForce(-800f * PreVel);
    }

    /// <summary>On slopes the heading turns downhill, more slowly at speed.</summary>
    private void SlopeHeading()
    {
        if (St is not (S.IDLE or S.PUSH or S.TURNRIGHT or S.TURNLEFT)) return;
        var up = Transform.Up.Y;
        float k;
        if (up > 0.1f && up < 0.9f) k = 3f;
        else if (up >= -0.1f && up <= 0.1f) k = 20f;
        else return;
        var e = Transform.EulerAngles;
        var pitch = e.X > 180f ? e.X - 360f : e.X;
        var roll = e.Z > 180f ? e.Z - 360f : e.Z;
        transformInclinationX = pitch;
        transformInclinationZ = roll;
        if (MathF.Abs(pitch) < MathF.Abs(roll)) yy -= roll / (Speed * k + 1f);
    }

    /// <summary>The ground ray: riding or flying. True ends the step.</summary>
    private bool GroundRay()
    {
        if (CenterOfBalance == null) return false;
        var st = St;
        if (!Physics.Raycast(CenterOfBalance.Position, -Transform.Up, out hit, GroundRayLength, ignore: Rigi))
        {
            if (st is not (S.AIR or S.OLLIE or S.FALLOVER)) Request(S.AIR);
            onAirRotation(GroundRayLength);
            return false;
        }
        if (!IsRideSurface(hit.GameObject, true)) return false;

        var dis = hit.Distance;
        if (dis > 1.1f && (hit.GameObject.Name.Contains("056", StringComparison.Ordinal) || hit.GameObject.Name.Contains("057", StringComparison.Ordinal))
            && st is S.IDLE or S.PUSH or S.TURNRIGHT or S.TURNLEFT && Vel.Y < 0f)
            Rigi!.AddForce(-100f * Transform.Up);

        if (dis > 1.2f || st is S.OLLIE or S.AIR)
        {
            if (dis > 1.5f)
            {
                if (st is S.SURFIN or S.SURFOUT or S.OLLIE)
                {
                }
                else if (st == S.AIR)
                {
                    EndManualOnOverlay();
                }
                else
                {
                    var y = Transform.Position.Y;
                    if (y > 25f && y < 30f) Rigi!.AddForce(-1000f * Vector3.UnitY);
                    Request(S.AIR);
                    EndManualOnOverlay();
                }
            }
            if (St == S.RANDING) toHorizontalGround(hit.Normal);
            onAirRotation(dis);
            return true;
        }

        toHorizontalGround(hit.Normal);
        DisHigh = 0f;
        return false;
    }

    private void EndManualOnOverlay()
    {
        if (OnManual == 0) return;
        ToManual(false, true);
        skeui?.SkateBack();
    }

    /// <summary>The sideways part of the velocity goes: the wheels roll only along the bike.</summary>
    private void RemoveSideDrift()
    {
        if (St is S.AIR or S.OLLIE) return;
        var right = Transform.Right;
        var v = Vel;
        sideSpeed = Vector3.Dot(v, right);
        // Writing the velocity wakes and re-syncs the body: skip it when nothing drifts.
        if (sideSpeed != 0f) Vel = v - right * sideSpeed;
    }

    private void JudgeStanceStep()
    {
        if (cntCheckSpan != 0 || !(Speed > 0.01f)) return;
        var st = St;
        if (st is not (S.IDLE or S.FAKIE or S.PUSH)) return;
        IsFakie = JudgeStanceAgainst(false);
        if (IsFakie && st == S.IDLE) Request(S.FAKIE);
        else if (!IsFakie && st == S.FAKIE) Request(S.IDLE);
    }

    /// <summary>Objects the rider's rays ride on; with <paramref name="grindToo"/> the grind volumes count too.</summary>
    private static bool IsRideSurface(GameObject go, bool grindToo)
    {
        var tag = go.Tag;
        return tag == "Ground" || tag == "Jib" || tag == "JibChild" || (grindToo && tag == "GrindCollider");
    }

    /// <summary>Turns the rider a step toward standing on a surface of that normal with heading <see cref="yy"/>.</summary>
    public void toHorizontalGround(Vector3 hitnormal)
    {
        q = Mathx.FromToRotation(Vector3.UnitY, hitnormal);
        if (float.IsInfinity(yy)) Log.Info("yy is infinity");
        q *= Mathx.Euler(0f, yy, 0f);
        SetRotation(Mathx.Lerp(Transform.Rotation, q, 0.3f));
    }

    /// <summary>
    /// Turns the rider, skipping a turn too small to matter: moving the rider's transform makes the
    /// physics re-place all its child bodies and volumes, and on flat ground the alignment's target is
    /// reached, so most steps would write the same rotation again.
    /// </summary>
    private void SetRotation(Quaternion r)
    {
        var cur = Transform.Rotation;
        if (MathF.Abs(Quaternion.Dot(cur, r)) > 1f - 1e-10f) return;
        Transform.Rotation = r;
    }

    /// <summary>True when the rider rides against its facing (fakie).</summary>
    public bool JudgeStanceAgainst(bool surfStance)
    {
        if (IsSurf && !surfStance) return false;
        var h = Transform.EulerAngles.Y * (MathF.PI / 180f);
        mySinY = MathF.Sin(h);
        myCosY = MathF.Cos(h);
        var v = Vel;
        myIsx = MathF.Abs(v.X) > MathF.Abs(v.Z);
        if (!myIsx) return (v.Z > 1f && myCosY < -0.5f) || (v.Z < -1f && myCosY > 0.5f);
        return (v.X > 1f && mySinY < -0.5f) || (v.X < -1f && mySinY > 0.5f);
    }

    /// <summary>The point air rotations turn about and the camera watches.</summary>
    public Vector3 GetCenterOfBodyPosition()
    {
        if (onRagdoll && PreVel.Length() > 5f && skst != null) return skst.GetHipPosition() + Vector3.UnitY;
        return Transform.Position + Transform.Up / 1.5f;
    }

    public Vector3 GetHorizVelocity()
    {
        var v = Vel;
        return new Vector3(v.X, 0f, v.Z);
    }

    /// <summary>Plays a sound effect, except for computer riders.</summary>
    public void SoundPut(string clip, float v)
    {
        if (!IsAi) scene.SoundPut(clip, v);
    }

    public void soundSwitchCart(bool isr, float vel) => scene.SwitchCart(isr, vel);

    private void ClearSpin()
    {
        spinType = SpinType.NONE;
        spinForceSide = 0f;
        spinForceFlip = 0f;
    }
}
