using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune;

/// <summary>The push stick (push, brake, turn, air steering), the riding-EX window and the cart ride.</summary>
public partial class Skater
{
    /// <summary>Seconds of one riding-EX window.</summary>
    private const double ExWindowSeconds = 9.0;

    /// <summary>Windows that make one grant.</summary>
    private const int ExWindowsPerGrant = 10;

    /// <summary>Stick direction atan2(x, y) in degrees: 0 up, 90 right, +-180 down.</summary>
    public static float StickAngle(Vector2 v) => MathF.Atan2(v.X, v.Y) * (180f / MathF.PI);

    private void PushStick()
    {
        angleStickPush = StickAngle(VecPush);
        var a = angleStickPush;
        var st = St;
        var speed = Speed;
        if (a > -30f && a < 30f) PushForward(a, st);
        else if ((a > 150f || a < -150f) && speed > 0f) Brake(st);
        else if (st is not (S.AIR or S.OLLIE))
        {
            yy += a / 50f;
            Request(a > 0f ? S.TURNRIGHT : S.TURNLEFT);
        }
        else AirSteer(a);
        grind?.ClearRailSlow();
    }

    private void PushForward(float a, S st)
    {
        var blocked = (OnManual != 0 && needResetVP) || IsSurf || st is S.AIR or S.OLLIE;
        if (!blocked)
        {
            Request(S.PUSH);
            if (OnManual != 0) skeui?.SkateBack();
            yy += a / 100f;
            var speed = Speed;
            var fwd = Transform.Forward;
            var pitch = Transform.EulerAngles.X;
            if (speed < 7f && pitch > 290f && pitch < 330f) Vel += fwd * ((330f - pitch) / 100f);
            float gain = IsFakie || speed < 2f ? 0.3f : speed < 5f ? 0.2f : speed < 12f ? 0.1f : 0f;
            if (gain > 0f) Vel += fwd * gain;
            return;
        }
        if (IsOwn && st is S.OLLIE or S.AIR && Vel.LengthSquared() > 0f && Vector3.Normalize(Vel).Y > 0.85f)
            Rigi!.AddForce(2000f * CameraForward());
    }

    private void Brake(S st)
    {
        if (IsSurf || st is S.AIR or S.OLLIE) return;
        Request(S.BRAKE);
        skeui?.SkateBack();
        needResetVP = false;
        if (St is not (S.OLLIE or S.RANDING)) Vel /= 1.07f;
    }

    private void AirSteer(float a)
    {
        var v = Vel;
        var still = v.X > -1f && v.X < 1f && v.Z > -1f && v.Z < 1f;
        var sign = a > 0f ? 1f : -1f;
        Vector3 f;
        if (!IsAi) f = (still ? 1000f : 300f) * CameraRight();
        else if (still) f = 1000f * Transform.Right;
        else
        {
            // The velocity's direction turned 90 degrees to the right about the world's up axis.
            var d = Mathx.NormalizeSafe(v);
            f = 200f * new Vector3(d.Z, 0f, -d.X);
        }
        Rigi!.AddForce(sign * f);
    }

    /// <summary>The camera's forward axis (the rider's own without a camera).</summary>
    private Vector3 CameraForward() => cameraController != null ? cameraController.Transform.Forward : Transform.Forward;

    /// <summary>The camera's right axis (the rider's own without a camera).</summary>
    private Vector3 CameraRight() => cameraController != null ? cameraController.Transform.Right : Transform.Right;

    /// <summary>
    /// One riding-EX window check (every 51st step of riding). The window is measured on the game's
    /// elapsed time rather than the device clock, so setting the clock forward grants nothing.
    /// </summary>
    private void CheckExWindow()
    {
        var now = Time.TimeSinceStartDouble;
        var remaining = staTime + ExWindowSeconds - now;
        staLastTime = double.IsFinite(remaining) ? TimeSpan.FromSeconds(remaining) : TimeSpan.MinValue;
        // Whole seconds left, truncated toward zero: the window passes once less than a second is left.
        if (double.IsFinite(remaining) && (long)remaining > 0) return;
        staTime = now;
        cntCheckOnePark++;
        if (cntCheckOnePark < ExWindowsPerGrant) return;
        GrantRidingEx();
        cntCheckOnePark = 0;
    }

    private void GrantRidingEx()
    {
        var db = Db;
        if (string.IsNullOrEmpty(db.UserID))
        {
            App.Quit();
            return;
        }
        if (score == null) return;
        addEx = db.AddEx(score.Points, score.SumExScore);
        if (addEx < 1) return;
        scene.RefreshEx();
        skeui?.PutAddEx(addEx, score.Points, Mathx.RoundToInt(score.SumExScore));
        score.Points = 0;
        score.SumExScore = 0f;
        if (db.gameMode == DB.GameMode.OTHERPARK) scene.Visit(addEx);
    }

    /// <summary>The amusement cart's step (camera in CART).</summary>
    public void fUpdCart()
    {
        var speed = Speed;
        scene.SwitchCart(true, speed);
        if (CenterOfBalance == null || !Physics.Raycast(CenterOfBalance.Position, -Vector3.UnitY, out hit, 2f, ignore: Rigi)) return;
        if (hit.GameObject.Name == "grass")
            Vel /= speed > 15f ? 1.04f : speed > 10f ? 1.03f : speed > 5f ? 1.02f : 1.01f;
        var yaw = Transform.EulerAngles.Y;
        q = Mathx.FromToRotation(Vector3.UnitY, hit.Normal) * Mathx.Euler(0f, yaw, 0f);
        Transform.Rotation = Mathx.Lerp(Transform.Rotation, q, 0.1f);
        if (VecPush.Length() > 0.1f)
        {
            var a = StickAngle(VecPush);
            if (a > -30f && a < 30f)
            {
                if (Speed < 20f) Rigi!.AddForce(500f * Transform.Forward);
            }
            else if (a > 150f || a < -150f)
            {
                if (Speed > 0f) Vel /= 1.05f;
                else Transform.Rotate(Vector3.UnitY, a * 0.02f);
            }
            else Transform.Rotate(Vector3.UnitY, a * 0.02f);
        }
        else Vel /= 1.001f;
        RemoveSideDrift();
    }
}
