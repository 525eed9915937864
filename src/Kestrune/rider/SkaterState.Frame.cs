using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

public partial class SkaterState
{
    protected override void Update() => Tick(Time.DeltaTime);

    protected override void LateUpdate() => BendOnGrind(Time.DeltaTime);

    /// <summary>The per-frame work: the fade timer, the idle posture by speed and the pushing clip's speed.</summary>
    public void Tick(float dt)
    {
        if (timeFade > -0.1f) timeFade -= dt;
        if (rider == null || Anm == null) return;

        if (state == State.IDLE && timeFade <= -0.1f && !(IsOwnRider && rider.CameraMode == CameraController.ModeCamera.JETCOASTER))
            IdlePosture();
        else if (state == State.PUSH)
        {
            var push = Anm["Push"];
            if (push != null) push.Speed = PushSpeed(Speed, rider.IsFakie);
        }
    }

    /// <summary>The pushing clip's speed for a rider speed: still at 0.1 and below, 4 above 14, backwards when riding fakie.</summary>
    public static float PushSpeed(float speed, bool fakie)
    {
        if (speed <= 0.1f) return 0f;
        if (speed > 14f) return 4f;
        return fakie ? speed / -3.5f : speed / 3.5f;
    }

    private void IdlePosture()
    {
        var r = rider!;
        var v = Speed;
        if (r.IsSurf)
        {
            var clip = v < 5f ? "SurfIdleSlow" : "SurfIdle";
            if (!Anm!.IsPlaying(clip)) toCrossFade(clip, 0.1f);
            return;
        }
        if (OnWall(r.EulerAngles.Z))
        {
            if (nextCurrentClip != "IdleLow") toCrossFade("IdleLow", 0.1f);
            return;
        }
        rotX = PitchNow();
        var tilted = rotX > 10f || rotX < -10f || r.DisHigh > 0.4f;
        var cur = nextCurrentClip;
        string? next = null;
        if (!tilted)
        {
            if (v < 5f) { if (cur is "IdleMiddle" or "IdleLow") next = "IdleHigh"; }
            else if (v < 15f) { if (cur is "IdleHigh" or "IdleLow") next = "IdleMiddle"; }
        }
        else
        {
            if (v < 5f) { if (cur is "IdleHigh" or "IdleLow") next = "IdleMiddle"; }
            else if (v < 15f) { if (cur is "IdleHigh" or "IdleMiddle") next = "IdleLow"; }
        }
        if (next != null) toCrossFade(next, 0.2f);
    }

    /// <summary>After the body was animated: on a grind the spine and hands bend by the crouch ratio, which grows towards 1.</summary>
    public void BendOnGrind(float dt)
    {
        if (rider == null || rider.IsAi || state != State.GRIND || traSpine == null || ratioSpine <= 0.09f) return;
        traSpine.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, ratioSpine * 7f * Mathx.Deg2Rad);
        var hand = Quaternion.CreateFromAxisAngle(Vector3.UnitX, ratioSpine * 12f * Mathx.Deg2Rad);
        if (traRightHand != null) traRightHand.LocalRotation *= hand;
        if (traLeftHand != null) traLeftHand.LocalRotation *= hand;
        if (ratioSpine < 1f) ratioSpine += 9f * dt;
    }
}
