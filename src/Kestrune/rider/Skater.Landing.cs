/*
 * Takes a rider from touch-down to a scored run, or into a bail. Randing clears the air state and
 * starts a timer for scoreEndTrick, which either calls fallOver or starts the timer for putScore;
 * the RANDING state is requested only there, so pending timers mark a landing in progress until
 * then. fallOver calls rgd at once and again by timer, and rgd flips between ragdoll and riding
 * according to whether the body is kinematic. The clip events at the end choose the state that
 * follows an animation.
 */
using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune;

/// <summary>The landing sequence (judge, then score), the bail into the ragdoll and back, and the clip events.</summary>
public partial class Skater
{
    public const string TimerScoreEndTrick = "scoreEndTrick";
    public const string TimerPutScore = "putScore";
    public const string TimerRgd = "rgd";
    public const string TimerToEntry = "ToEntry";
    public const string TimerFalled = "falled";

    private bool timersBound;

    /// <summary>Binds the rider's named timers to their methods once, so starting one allocates nothing.</summary>
    private void BindTimers()
    {
        // Both Init and Timer come through here, so a timer started before Init still finds its
        // method.
        if (timersBound) return;
        timersBound = true;
        RegisterTimer(TimerScoreEndTrick, scoreEndTrick);
        RegisterTimer(TimerPutScore, putScore);
        RegisterTimer(TimerRgd, rgd);
        RegisterTimer(TimerToEntry, ToEntry);
        RegisterTimer(TimerFalled, falled);
        RegisterTimer(nameof(ShowTrickOllie), ShowTrickOllie);
        RegisterTimer(nameof(ShowTrickGrindOllie), ShowTrickGrindOllie);
        RegisterTimer(nameof(ShowGrind), ShowGrind);
        RegisterTimer(nameof(EndGrind), EndGrind);
    }

    /// <summary>Starts one of the rider's named timers.</summary>
    private void Timer(string name, float delay)
    {
        BindTimers();
        StartTimer(name, delay);
    }

    /// <summary>Starts the landing sequence: "scoreEndTrick" 0.05 s later, then "putScore" 0.05 s after that.</summary>
    public void Randing()
    {
        var st = St;
        var clip = skst?.GetClipTime() ?? 0f;
        // Just after take-off the ground is still near, and without this the jump would land at
        // once.
        if (st == S.OLLIE && clip < 0.1f) return;
        if (st is S.RANDING or S.FALLOVER or S.TAILMANUAL or S.NOSEMANUAL) return;
        if (scene.IsTrickShow() && clip < 0.85f) return;
        // onAirRotation can call this on every step near the ground; a landing already under way
        // must not start again.
        if (IsPending(TimerScoreEndTrick) || IsPending(TimerPutScore)) return;

        if (OnManual == 2) Request(S.NOSEMANUAL);
        else if (OnManual == 1) Request(S.TAILMANUAL);

        // The fall speed is kept now because putScore needs it for the sound about 0.1 s later,
        // when contact may have changed the velocity.
        if (skst != null) skst.VelRandY = Vel.Y;
        DisHigh = 0f;
        ClearSpin();
        TimeOllieBtn = 0f;
        VecOllie = Vector2.Zero;
        if (Rigi != null) Rigi.AngularVelocity = Vector3.Zero;
        grind?.ResetOneTrick();
        Timer(TimerScoreEndTrick, 0.05f);
        // Runs after the stick and charge are cleared, so input set by the callback is not wiped
        // here.
        ActRanding?.Invoke();
    }

    /// <summary>Judges the touch-down: a bike far off its motion bails.</summary>
    public void scoreEndTrick()
    {
        // A rider that caught a rail within the delay has not landed; putScore is not started.
        if (Grinding) return;
        if (IsOwn)
        {
            var v = Vel;
            velHolizontal = new Vector3(v.X, 0f, v.Z);
            var h = velHolizontal.Length();
            // Slow landings are not judged. Folding the angle lets a rider land backwards: 170
            // degrees off counts as 10, while 90 bails.
            if (h > 15f || (IsSurf && h > 5f))
            {
                angleN = FoldedAngle(Transform.Forward, velHolizontal);
                if (angleN > 60f || (IsSurf && angleN > 20f))
                {
                    fallOver();
                    return;
                }
            }
        }
        TrickInfoOnAir = null;
        var db = Db;
        // Id -1 makes receiveTrickInfo clear the trick on the other clients' copies.
        if (db.gameMode == DB.GameMode.BATTLE) scene.SendToOthers(this, "receiveTrickInfo", -1, 0);
        if (IsOwn && db.AutoManual == 0 && !IsFakie && score != null && score.CurrentScore > 0f)
        {
            var next = IsSurf ? db.dbTrick.GetTrickInfo(999) : db.dbTrick.GetTrickNextNext();
            if (next != null) skeui?.SetTrickNext(next);
        }
        score?.EndTrick();
        Timer(TimerPutScore, 0.05f);
    }

    /// <summary>Scores the run and shows it.</summary>
    public void putScore()
    {
        if (OnManual != 0)
        {
            Request(OnManual == 1 ? S.TAILMANUAL : S.NOSEMANUAL);
            if (skst != null) skst.VelRandY = 0f;
        }
        else Request(S.RANDING);

        if (score != null)
        {
            score.PutScore();
            if (IsOwn) skeui?.PutScore(score.IsSmooth, score.CurrentBonus, score.CurrentScore);
            // Read before Reset, since the send and the sound below still need this run's values.
            var total = score.TotalScoreBattle;
            var battle = Db.gameMode == DB.GameMode.BATTLE && score.OnBattle;
            var smooth = score.IsSmooth;
            score.Reset();
            if (battle) scene.SendToOthers(this, "receiveScore", total, 0);
            // Volume follows the fall speed: -10 gives 0.6. A landing into a manual has VelRandY
            // zeroed above and plays at 0.1.
            if (IsOwn && !smooth && skst != null) SoundPut("randing", skst.VelRandY / -20f + 0.1f);
        }
        if (skst != null) skst.VelRandY = 0f;
    }

    /// <summary>The angle between two directions folded into 0..90 degrees (0 when either has no length).</summary>
    public static float FoldedAngle(Vector3 a, Vector3 b)
    {
        // Forward and backward along the same line count alike, so 120 becomes 60.
        var ang = Mathx.Angle(a, b);
        return ang > 90f ? 180f - ang : ang;
    }

    /// <summary>Bail: into the ragdoll for 2 s, the run dropped.</summary>
    public void fallOver()
    {
        // The body must not be kinematic yet, because rgd toggles: this call enters the ragdoll
        // and the timed one leaves it.
        rgd();
        Timer(TimerRgd, 2f);
        ClearSpin();
        TimeOllieBtn = 0f;
        IsFakie = false;
        if (IsSurf)
        {
            IsSurf = false;
            skeui?.SkateBack();
        }
        VecOllie = Vector2.Zero;
        grind?.ResetOneTrick();
        if (IsOwn) skeui?.RemoveScore();
        score?.Reset();
        TrickInfoOnAir = null;
        if (Db.gameMode == DB.GameMode.BATTLE) scene.SendToOthers(this, "receiveTrickInfo", -1, 0);
        SoundPut("fallover", 0.5f);
    }

    /// <summary>Switches the ragdoll on (the body rides) or off (the body is kinematic).</summary>
    public void rgd()
    {
        if (skst == null || colMain == null || Rigi == null) return;
        // The kinematic flag is the state being toggled: a dynamic body means the rider was riding
        // and now goes limp.
        onRagdoll = !Rigi.IsKinematic;
        if (!onRagdoll)
        {
            // Coming back, the rider is lifted 5 clear of where it lay and turned to the park's
            // origin; a target at its own height keeps it level.
            Transform.Position += 5f * Vector3.UnitY;
            var p = Transform.Position;
            Transform.LookAt(new Vector3(0f, p.Y, 0f));
        }
        rgdVel = Vector3.Zero;
        if (onRagdoll)
        {
            // Taken while the body is still dynamic. The ragdoll inherits the horizontal motion
            // only, so (12, -5, 0) becomes (10, 0, 0).
            var v = Vel;
            rgdVel = new Vector3(v.X / 1.2f, 0f, v.Z / 1.2f);
        }
        skst.ToRagdoll(onRagdoll, rgdVel);
        if (onRagdoll)
        {
            // Continuous detection is dropped before the body turns kinematic and restored only
            // after it is dynamic again.
            Rigi.CollisionDetection = CollisionDetectionMode.Discrete;
            Rigi.IsKinematic = true;
        }
        else
        {
            Rigi.IsKinematic = false;
            Rigi.CollisionDetection = CollisionDetectionMode.Continuous;
        }
        colMain.Enabled = !onRagdoll;
        if (scene.InRoom) scene.SendToOthers(this, "receiveRgd", onRagdoll, rgdVel);
    }

    // ---- clip events ----

    /// <summary>The trick clip holds its pose until the ground is near.</summary>
    public void OnPauseTrick()
    {
        if (IsPauseTrick) return;
        // Speed 0 freezes the clip; onAirRotation sets it back to 1 and clears the flag when the
        // ground is close enough.
        skst?.SetTrickSpeed(0f);
        IsPauseTrick = true;
    }

    public void OnRandingEnd()
    {
        // Below 1 the motion is too slow to judge a stance by, so IsFakie keeps its value.
        if (Speed < 1f)
        {
            Request(S.IDLE);
            return;
        }
        IsFakie = JudgeStanceAgainst(false);
        Request(IsFakie ? S.FAKIE : S.IDLE);
    }

    /// <summary>
    /// Uses the same 0.4 as the landing test, so a clip that ends in mid-air returns to AIR.
    /// </summary>
    public void OnToIdle() => Request(DisHigh > 0.4f ? S.AIR : S.IDLE);

    public void OnSurfLimit() => fallOver();

    /// <summary>Binds the clip events of the rider's model.</summary>
    public void SetReceiver()
    {
        if (eventReceiver == null) return;
        // Assigned rather than added, so calling this again from Init or the menus does not make
        // an event fire twice.
        eventReceiver.actPauseTrick = OnPauseTrick;
        eventReceiver.actRandingEnd = OnRandingEnd;
        eventReceiver.actToIdle = OnToIdle;
        eventReceiver.actSurfLimit = OnSurfLimit;
    }
}
