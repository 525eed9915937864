/*
 * Turns button and stick events into state requests, a jump force and spin rates. OllieBtnDown
 * crouches and resets the charge; OllieBtnUp picks a trick through ChooseTrick, launches with
 * Ollie and then sets the spin with toSpin, while a release during the jump goes to toSpinAdjust.
 * Db.AutoManual divides the controls: at 0 the trick stick steers the spin, at 1 it picks the
 * trick slot and a flick of the push stick spins. The methods share spinPower, the two spin forces
 * and spinType, and spinPower must be set before toSpin or toSpinAdjust, which cap and use it.
 */
using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune;

/// <summary>The trick controls: crouch and jump, the trick of the jump, spins and flips from the stick, flicks and manuals.</summary>
public partial class Skater
{
    /// <summary>A trick stick or flick counts above this length.</summary>
    private const float StickOn = 0.5f;

    /// <summary>Trick stick pressed: crouch and start the jump charge.</summary>
    public void OllieBtnDown(TrickInfo? trickInfo)
    {
        // A press during a jump, in the air or after a fall is ignored, so the running spin and
        // charge stay as they are.
        if (St is S.AIR or S.OLLIE or S.FALLOVER) return;
        Request(S.CROUCH);
        if (St == S.GRIND && skst != null) skst.ratioSpine = 0.1f;
        ClearSpin();
        if (Rigi != null) Rigi.AngularVelocity = Vector3.Zero;
        grind?.ClearRailSlow();
        // Ollie clamps this to 0.7..1, so a release straight after the press still jumps at 0.7.
        TimeOllieBtn = 0.6f;
    }

    /// <summary>Trick stick released: choose the trick, jump and set up the spin (or adjust it in the air).</summary>
    public void OllieBtnUp()
    {
        var st = St;
        if (st == S.FALLOVER || (IsSurf && Speed < 5f)) return;
        if (skst != null) skst.ratioSpine = 0f;
        grind?.StopSparks();
        var db = Db;
        var len = VecOllie.Length();

        // Already jumping: the release starts no second jump and only changes the spin, and only
        // when AutoManual is 0.
        if (st == S.OLLIE)
        {
            if (db.AutoManual == 0 && len > StickOn)
            {
                angleStickOllie = StickAngle(VecOllie);
                spinPower = len / 1.5f;
                toSpinAdjust(angleStickOllie);
            }
            return;
        }

        // Reset before ChooseTrick, which replaces it only when a slot is picked by stick; the
        // score calls below read the result.
        repeRatioManualTrick = 1f;
        var trick = ChooseTrick(db, len);
        // Must be set before GetScoreOnAir, which scores this trick for the message to the other
        // players.
        TrickInfoOnAir = trick;
        Ollie(trick);

        if (db.gameMode == DB.GameMode.BATTLE) scene.SendToOthers(this, "receiveTrickInfo", trick.ID, GetScoreOnAir());

        // ChooseTrick has just stored the level of the bot's queue entry, so this has to come
        // after it.
        var lv = IsAi && db.gameMode == DB.GameMode.BATTLE ? botLvOnAir : 1;
        if (score != null)
        {
            score.SetTrick(trick, repeRatioManualTrick, lv);
            if (IsOwn) skeui?.SetTrick(trick, score.CurrentScore, repeRatioManualTrick);
        }

        if (db.AutoManual == 0)
        {
            if (len > StickOn)
            {
                angleStickOllie = StickAngle(VecOllie);
                spinPower = len / 1.5f;
                toSpin(angleStickOllie);
            }
            else ClearSpin();
        }
        else if (timeToSpinManual > 0f)
        {
            // Spends the flick that PushBtnUp kept during the crouch, with the spinPower stored
            // then. Zeroing the time keeps the next jump from using it again.
            toSpin(angleStickPushReserve);
            timeToSpinManual = 0f;
            angleStickPushReserve = 0f;
        }

        axisAirRight = Transform.Right;
        if (grind != null)
        {
            // Cleared only after Ollie, which still needs the grind type to choose between the
            // rail sound and the plain one.
            grind.grindType = SkaterGrind.GrindType.NONE;
            grind.ClearRailSlow();
        }
    }

    /// <summary>The trick of this jump, first rule that applies.</summary>
    private TrickInfo ChooseTrick(DB db, float len)
    {
        // The filler trick is the fallback of the branches below, so the trick table must contain
        // it.
        var dbt = db.dbTrick;
        var plain = dbt.GetTrickInfo(DBTrick.FillerId)!;
        if (IsSurf) return dbt.GetTrickInfo(999) ?? plain;
        if (IsAi)
        {
            // An empty queue jumps with the plain jump rather than failing the jump.
            if (queueBotAir.Count == 0) return plain;
            // The queue may have become shorter since the last jump, so the index is checked
            // before use.
            if (cntQueueBot < 0 || cntQueueBot >= queueBotAir.Count) cntQueueBot = 0;
            var t = queueBotAir[cntQueueBot] ?? plain;
            // The level list may be shorter than the trick queue; a trick without a level counts
            // as level 1.
            if (db.gameMode == DB.GameMode.BATTLE)
                botLvOnAir = cntQueueBot < queueBotAirLv.Count ? queueBotAirLv[cntQueueBot] : 1;
            // The queue runs in a circle: three tricks play as 0, 1, 2, 0.
            cntQueueBot++;
            if (cntQueueBot >= queueBotAir.Count) cntQueueBot = 0;
            return t;
        }
        if (db.AutoManual == 1)
        {
            if (len > StickOn)
            {
                angleStickOllie = StickAngle(VecOllie);
                indManualTrick = ManualTrickSlot(angleStickOllie);
                var t = dbt.GetTrickA(indManualTrick);
                repeRatioManualTrick = dbt.GetRepeRatio(indManualTrick, true);
                // An empty slot jumps with the filler, which takes no repeat ratio.
                if (t.ID == DBTrick.FillerId) repeRatioManualTrick = 1f;
                return t;
            }
            dbt.GetRepeRatio(indManualTrick, false);
            return plain;
        }
        // Riding fakie without rising at 1 or more gives the plain jump, and GetTrickNextA is not
        // called for it.
        if (IsFakie && Vel.Y < 1f) return plain;
        return dbt.GetTrickNextA(true);
    }

    /// <summary>The slot of the trick set that a trick-stick direction picks under the manual control, clockwise from up.</summary>
    public static int ManualTrickSlot(float a)
    {
        if (a >= -30f && a <= 30f) return 0;
        if (a > 30f && a < 60f) return 1;
        if (a >= 60f && a <= 120f) return 2;
        if (a > 120f && a < 150f) return 3;
        if (a >= 150f || a <= -150f) return 4;
        if (a > -150f && a < -120f) return 5;
        if (a >= -120f && a <= -60f) return 6;
        return 7;
    }

    /// <summary>The jump itself.</summary>
    public void Ollie(TrickInfo? trickInfo)
    {
        if (skst != null && trickInfo != null) skst.TrickName = trickInfo.MotionName;
        Request(S.OLLIE);
        EndManualOnOverlay();
        if (Rigi == null) return;

        Vector3 force;
        var roll = Transform.EulerAngles.Z;
        // Rolled onto its side, within a degree of 90 or 270, the rider is pushed off along its
        // own up axis with half as much straight up; the charge plays no part.
        if ((roll > 89f && roll < 91f) || (roll > 269f && roll < 271f))
        {
            force = 8000f * Transform.Up + 4000f * Vector3.UnitY;
        }
        else
        {
            var vy = Vel.Y;
            // The slower the rise, the stronger the push: at vy 0, rr is 10 and the full force
            // 17000, or 11900 at charge 0.7. From vy 10 upward only the base 8000 is left, while
            // falling at -5 raises it to 21500.
            rr = MathF.Max(10f - vy, 0f);
            TimeOllieBtn = Mathx.Clamp(TimeOllieBtn, 0.7f, 1f);
            if (isMissionBoost()) TimeOllieBtn = 1f;
            // Comes after the mission boost and so overrides it for a slow fakie jump.
            if (IsFakie && vy < 1f) TimeOllieBtn = 0.7f;
            force = Vector3.UnitY * ((8000f + 900f * rr) * TimeOllieBtn);
        }
        Rigi.AddForce(force);
        if (grind != null && grind.grindType == SkaterGrind.GrindType.RAIL) SoundPut("railto", 0.7f);
        else SoundPut("ollie", 0.1f);

        // In these two camera modes the rider is also moved outright, in addition to the force.
        if (Db.gameMode == DB.GameMode.TOLL && cameraController != null
            && cameraController.mode is CameraController.ModeCamera.CART or CameraController.ModeCamera.JETCOASTER)
            Transform.Position += 5f * Vector3.UnitY + 2f * Transform.Right + 2f * Transform.Forward;
    }

    /// <summary>Full jump power while a mission's clock runs (not while grinding).</summary>
    public bool isMissionBoost() =>
        Db.gameMode == DB.GameMode.MISSIONPARK && scene.IsMissionOnTime && !(skst?.IsGrind() ?? false);

    private static bool SideSector(float a) => (a >= 60f && a <= 120f) || (a >= -120f && a <= -60f);

    /// <summary>
    /// Side spins may reach 1.4, all other directions 1. The 0.15 of the manual control is added
    /// after the cap, so those end at 1.15 at most.
    /// </summary>
    private void CapSpinPower(float a)
    {
        if (SideSector(a)) spinPower = MathF.Min(spinPower, 1.4f);
        else
        {
            spinPower = MathF.Min(spinPower, 1f);
            if (Db.AutoManual == 1) spinPower += 0.15f;
        }
    }

    /// <summary>Spin set-up from a stick direction.</summary>
    public void toSpin(float a)
    {
        CapSpinPower(a);
        var f = spin_force * spinPower;
        if (a >= -30f && a <= 30f)
        {
            spinType = SpinType.FRONT;
            spinForceFlip = f;
        }
        else if (a >= 150f || a <= -150f)
        {
            spinType = SpinType.BACK;
            spinForceFlip = -f;
        }
        else if (a >= 60f && a <= 120f)
        {
            spinType = SpinType.RIGHT;
            spinForceSide = f;
        }
        else if (a >= -120f && a <= -60f)
        {
            spinType = SpinType.LEFT;
            spinForceSide = -f;
        }
        else if (a > 30f && a < 60f)
        {
            spinType = SpinType.FRONTRIGHT;
            spinForceFlip = f;
            // On the half nearer to the flip axis the side rate is halved: 40 degrees gives f / 2,
            // 50 degrees gives f. The other diagonals mirror this.
            spinForceSide = a < 45f ? f / 2f : f;
        }
        else if (a > 120f && a < 150f)
        {
            spinType = SpinType.BACKRIGHT;
            spinForceFlip = -f;
            spinForceSide = a > 135f ? f / 2f : f;
        }
        else if (a > -60f && a < -30f)
        {
            spinType = SpinType.FRONTLEFT;
            spinForceFlip = f;
            spinForceSide = a > -45f ? -f / 2f : -f;
        }
        else
        {
            spinType = SpinType.BACKLEFT;
            spinForceFlip = -f;
            spinForceSide = a < -135f ? -f / 2f : -f;
        }

        if (IsAi) return;
        if (IsFakie && spinForceFlip == 0f && spinForceSide != 0f && Vel.Y < 1f) spinForceSide *= 0.6f;

        var db = Db;
        // Counts front spins while above 0: from 1, two of them reach 3 and show the hint. Another
        // spin with an extra score above 300 hides it and sets -1, which fails this test from then
        // on.
        if (IsOwn && db.PhaseOnlyFlontFlip > 0 && db.AutoManual == 0 && db.gameMode != DB.GameMode.BATTLE)
        {
            if (spinType is SpinType.FRONT or SpinType.FRONTRIGHT or SpinType.FRONTLEFT)
            {
                db.PhaseOnlyFlontFlip++;
                if (db.PhaseOnlyFlontFlip >= 3) skeui?.ShowHowOllie(true);
            }
            else if (score != null && score.SumExScore > 300f)
            {
                skeui?.ShowHowOllie(false);
                db.PhaseOnlyFlontFlip = -1;
            }
        }
    }

    /// <summary>A flick during the jump: along a running direction it renews it, against it it stops it.</summary>
    public void toSpinAdjust(float a)
    {
        CapSpinPower(a);
        var f = spin_force * spinPower;
        var flip = spinForceFlip;
        var side = spinForceSide;
        if (a >= -30f && a <= 30f) flip = flip < 0f ? 0f : f;
        else if (a >= 150f || a <= -150f) flip = flip > 0f ? 0f : -f;
        else if (a >= 60f && a <= 120f) side = side > 0f ? f : side < 0f ? 0f : f / 2f;
        else if (a >= -120f && a <= -60f) side = side < 0f ? -f : side > 0f ? 0f : -f / 2f;
        else if (a > 30f && a < 60f)
        {
            flip = flip < 0f ? 0f : f;
            side = side < 0f ? 0f : f;
        }
        else if (a > 120f && a < 150f)
        {
            flip = flip > 0f ? 0f : -f;
            side = side < 0f ? 0f : f;
        }
        else if (a > -60f && a < -30f)
        {
            flip = flip < 0f ? 0f : f;
            side = side > 0f ? 0f : -f;
        }
        else
        {
            flip = flip > 0f ? 0f : -f;
            side = side > 0f ? 0f : -f;
        }
        spinForceFlip = flip;
        spinForceSide = side;
        // Taken from the resulting rates, since after a stopped spin the stick direction no longer
        // tells the kind.
        spinType = KindOf(flip, side);
    }

    /// <summary>The kind of spin that two rates make.</summary>
    public static SpinType KindOf(float flip, float side)
    {
        if (flip > -0.1f && flip < 0.1f) return side > 0f ? SpinType.RIGHT : SpinType.LEFT;
        if (side > -0.1f && side < 0.1f) return flip > 0f ? SpinType.FRONT : SpinType.BACK;
        if (flip > 0f) return side > 0f ? SpinType.FRONTRIGHT : SpinType.FRONTLEFT;
        return side > 0f ? SpinType.BACKRIGHT : SpinType.BACKLEFT;
    }

    /// <summary>The score of the current jump's trick.</summary>
    public int GetScoreOnAir()
    {
        if (TrickInfoOnAir == null) return 0;
        // Tested before IsOtherPeer, so a bot is scored by its level even when it is another
        // client's rider.
        if (IsAi) return Db.dbTrick.GetScoreByLv(TrickInfoOnAir.ID, botLvOnAir);
        if (IsOtherPeer) return scorePeerOnAir;
        return Mathx.RoundToInt(Db.dbTrick.GetScore(TrickInfoOnAir.ID) * repeRatioManualTrick);
    }

    /// <summary>Push stick pressed (manual control only): remember the stick and the time.</summary>
    public void PushBtnDown()
    {
        if (Db.AutoManual != 1) return;
        skeui?.UpdateJoyPushVec();
        // Kept so that PushBtnUp can tell how far the stick moved between press and release.
        dnMagPush = VecPush.Length();
        timePushBtnDown = Time.TimeSinceStartDouble;
    }

    /// <summary>Push stick released (manual control only): a quick flick spins in the air or is kept for the coming jump.</summary>
    public void PushBtnUp()
    {
        if (Db.AutoManual != 1) return;
        var len = VecPush.Length();
        if (!(len > StickOn) || !(Time.TimeSinceStartDouble - timePushBtnDown < 0.5)) return;
        angleStickPush = StickAngle(VecPush);
        var st = St;
        if (st == S.OLLIE)
        {
            // Past clip time 0.5 a flick counts only if the stick moved out by more than 0.2 since
            // the press: 0.6 to 0.9 passes, 0.8 to 0.9 does not.
            if ((skst?.GetClipTime() ?? 0f) < 0.5f || len - dnMagPush > 0.2f)
            {
                spinPower = len * 2f;
                // Without a running spin there is nothing to renew or stop, so toSpin starts one.
                if (spinType != SpinType.NONE) toSpinAdjust(angleStickPush);
                else toSpin(angleStickPush);
            }
        }
        else if (st == S.CROUCH)
        {
            // Holds the flick for OllieBtnUp, which uses it only while this time is above 0.
            timeToSpinManual = 0.5f;
            angleStickPushReserve = angleStickPush;
            spinPower = len * 2f;
        }
    }

    /// <summary>Enter (<paramref name="ism"/>) or leave a manual.</summary>
    public void ToManual(bool ism, bool isTail)
    {
        if (ism)
        {
            // In the air only OnManual is recorded, without a state change; a grind started then
            // reads it to choose its trick.
            if (St is not (S.AIR or S.OLLIE)) Request(isTail ? S.TAILMANUAL : S.NOSEMANUAL);
            OnManual = isTail ? 1 : 2;
            needResetVP = true;
            timeManualStart = 3f;
            return;
        }
        // A grind can end the manual too, so IDLE is requested only if a manual state is still
        // running.
        if (St is S.TAILMANUAL or S.NOSEMANUAL) Request(S.IDLE);
        OnManual = 0;
        needResetVP = false;
    }

    public void SpinRight() => DirectSpin(SpinType.RIGHT, -spin_force, null);

    public void SpinLeft() => DirectSpin(SpinType.LEFT, spin_force, null);

    public void SpinBack() => DirectSpin(SpinType.BACK, null, -spin_force);

    public void SpinBackRight() => DirectSpin(SpinType.BACKRIGHT, spin_force, -spin_force);

    /// <summary>
    /// A null rate leaves that field untouched. The spin is stored first because OllieBtnUp then
    /// performs the whole jump.
    /// </summary>
    private void DirectSpin(SpinType kind, float? side, float? flip)
    {
        if (St is S.AIR or S.OLLIE) return;
        spinType = kind;
        if (side.HasValue) spinForceSide = side.Value;
        if (flip.HasValue) spinForceFlip = flip.Value;
        OllieBtnUp();
    }
}
