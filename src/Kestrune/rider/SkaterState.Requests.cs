/*
 * Turns a request for a rider state into a clip, a fade, a sound and a recorded state. ToState
 * mirrors the request for a fakie rider, lets Refused judge it unless forced, then hands it to
 * Enter, which may still say no. Clips start through toCrossFade, whose nonzero fades set
 * timeFade; the guards read that timer on the next request, so one transition can hold back
 * another. TrickName, GrindName and VelRandY are read as they stand, so they must be set before
 * the request.
 */
using Kestrune.Engine;

namespace Kestrune;

public partial class SkaterState
{
    /// <summary>
    /// Asks for state <paramref name="s"/>. Unless <paramref name="isForced"/>, the guards may refuse it;
    /// a request for the current state does nothing, even forced.
    /// </summary>
    public void ToState(State s, bool isForced)
    {
        if (s == state || rider == null || !rider.HasBody || Anm == null) return;

        // The swap comes before the guards, so they judge the mirrored state: an unforced IDLE
        // from a fakie rider in GRIND arrives as FAKIE and is refused.
        if (rider.IsFakie)
        {
            s = s switch
            {
                State.IDLE => State.FAKIE,
                State.TURNRIGHT => State.TURNLEFT,
                State.TURNLEFT => State.TURNRIGHT,
                _ => s,
            };
        }

        var t = state;
        if (!isForced && Refused(s, t)) return;

        var speed = Speed;
        // p is the speed raised for slope, height and wall, so that the 5 and 15 limits give a
        // lower posture there. Speed 4 alone gives "IdleHigh"; with a pitch of 20 it becomes 9,
        // "IdleMiddle"; with DisHigh 0.5 as well it becomes 21, "IdleLow".
        var p = speed;
        rotX = PitchNow();
        if (rotX > 10f || rotX < -10f) p += 5f;
        if (rider.DisHigh > 0.4f) p += 12f;
        if (OnWall(rider.EulerAngles.Z)) p += 12f;

        // Sounds before Enter is asked, so it is heard even if Enter then refuses. An ollie off
        // the rail skips it.
        if (t == State.GRIND && s != State.OLLIE)
            rider.SoundPut(rider.GrindType == SkaterGrind.GrindType.PIPE ? "noslide" : "railto", 0.01f);

        if (Enter(s, p, speed)) state = s;
    }

    /// <summary>
    /// The guards, in order; true when one refuses the request. With <see cref="isDebug"/> a trace line
    /// goes out before each guard and once the request passes, so the last line names the refusing guard.
    /// </summary>
    private bool Refused(State s, State t)
    {
        var r = rider!;
        if (isDebug) Log.Info("a: " + s);
        // The "or" patterns bind tighter than "&&": a push or brake is refused during a crouch, an
        // ollie or a landing.
        if (s is State.PUSH or State.BRAKE && t is State.CROUCH or State.OLLIE or State.RANDING) return true;
        if (isDebug) Log.Info("b: " + s);
        if (s == State.RANDING && t is not (State.OLLIE or State.AIR)) return true;
        if (isDebug) Log.Info("c: " + s);
        if ((s == State.TURNLEFT && t is not (State.IDLE or State.FAKIE or State.PUSH or State.TURNRIGHT or State.BRAKE))
            || (s == State.TURNRIGHT && t is not (State.IDLE or State.FAKIE or State.PUSH or State.TURNLEFT or State.BRAKE)))
            return true;
        if (isDebug) Log.Info("d: " + s);
        if ((t is State.TAILMANUAL or State.NOSEMANUAL && s == State.CROUCH)
            || (t == State.GRIND && s is not (State.IDLE or State.AIR or State.OLLIE)))
            return true;
        if (isDebug) Log.Info("e: " + s + " disHigh: " + F(r.DisHigh));
        // The range relies on the numeric order of State, here OLLIE (9) to NOSEMANUAL (17). Above
        // 0.1, requests such as IDLE, PUSH, turns and CROUCH need force.
        if (r.DisHigh > 0.1f && s != State.AIR && s is not (>= State.OLLIE and <= State.NOSEMANUAL)) return true;
        if (isDebug) Log.Info("f: " + s + "timeFade: " + F(timeFade));
        // Off the surf, riding clips wait until the last fade has run out and 0.1 s more: after
        // the 0.2 s fade into "Push", a turn is refused for about 0.3 s. IDLE, the states from
        // CROUCH to NOSEMANUAL, and leaving FAKIE do not wait.
        if (!r.IsSurf && s != State.IDLE && timeFade > -0.1f && s is not (>= State.CROUCH and <= State.NOSEMANUAL) && t != State.FAKIE)
            return true;
        if (isDebug) Log.Info("g: " + s);
        return false;
    }

    /// <summary>Runs the state's action: its clip, fade and sound. False when the state refuses (the state stays).</summary>
    private bool Enter(State s, float p, float speed)
    {
        var r = rider!;
        var anm = Anm!;
        switch (s)
        {
            // No clip starts here; only the state is recorded.
            case State.DEFAULT:
            case State.FALLOVER:
                return true;

            case State.IDLE:
                if (r.IsSurf) toCrossFade(p < 5f ? "SurfIdleSlow" : "SurfIdle", 0.3f);
                else toCrossFade(p < 5f ? "IdleHigh" : p < 15f ? "IdleMiddle" : "IdleLow", 0.3f);
                return true;

            case State.FAKIE:
                if (r.IsSurf)
                {
                    Log.Info("Error - Surf Fakie");
                    return false;
                }
                toCrossFade("IdleFakie", 0.5f);
                return true;

            case State.PUSH:
                if (r.IsSurf) return false;
                Rewind("Push");
                if (!r.IsAi) r.StopEffectSound();
                toCrossFade("Push", 0.2f);
                return true;

            case State.TURNRIGHT:
            case State.TURNLEFT:
                Turn(s == State.TURNRIGHT, p);
                return true;

            case State.AIR:
                toCrossFade(r.IsSurf ? "SurfAir" : "Air", 0.1f);
                return true;

            case State.BRAKE:
                if (r.IsSurf) return false;
                // Uses the real speed, not p, so slope and height do not change the kind of
                // braking.
                if (speed < 12f || r.IsFakie)
                {
                    toCrossFade("BrakeTail", 0.2f);
                    if (speed > 1f) r.SoundPut("brake", speed < 3f ? 0.05f : 0.1f);
                }
                else
                {
                    toCrossFade("BrakeSlide", 0.2f);
                    r.SoundPut("brake", 0.2f);
                }
                return true;

            case State.CROUCH:
                // This refusal holds for forced requests too, since it comes after the guards.
                if (anm.IsPlaying("SurfIdleSlow")) return false;
                if (r.IsSurf) toCrossFade("SurfCrouch", 0.1f);
                else toCrossFade("Crouch", 0.2f);
                return true;

            case State.OLLIE:
                // BendOnGrind does nothing at 0.09 and below, so zero ends the grind bend.
                ratioSpine = 0f;
                toCrossFade(TrickName, r.OnManual != 0 ? 0.1f : 0f);
                var trick = anm[TrickName];
                // SetTrickSpeed(0) leaves the clip frozen, and starting it does not restore its
                // speed; without this the new trick would stand still.
                if (r.IsPauseTrick || (trick != null && trick.Speed < 0.01f))
                {
                    r.IsPauseTrick = false;
                    if (trick != null) trick.Speed = 1f;
                }
                return true;

            case State.RANDING:
                // VelRandY of -12 picks "Rand"; -10 or -4 picks "RandShort".
                toCrossFade(r.IsSurf ? "SurfRand" : VelRandY < -10f ? "Rand" : "RandShort", 0f);
                return true;

            case State.GRIND:
                toCrossFade(GrindName, IsOwnRider && r.CameraMode == CameraController.ModeCamera.TABTRICK ? 0.2f : 0f);
                switch (r.GrindType)
                {
                    case SkaterGrind.GrindType.EDGE:
                        r.SoundPut("edge", 1f);
                        break;
                    case SkaterGrind.GrindType.PIPE:
                        if (speed > 1f) r.SoundPut("slide", 0.8f);
                        else r.SoundPut("noslide", 1f);
                        break;
                    // RAIL, BOOST and NONE share this sound.
                    default:
                        r.SoundPut("rail", 1f);
                        break;
                }
                return true;

            case State.POSE:
                toCrossFade("Pose", 0f);
                return true;

            case State.SURFIN:
                Rewind("SurfIn");
                toCrossFade("SurfIn", 0.1f);
                return true;

            case State.SURFOUT:
                Rewind("SurfOut");
                toCrossFade("SurfOut", 0.3f);
                return true;

            case State.TAILMANUAL:
                if (r.IsSurf)
                {
                    Log.Info("Error - Surf Manual");
                    return false;
                }
                Rewind("Manual");
                toCrossFade("Manual", 0.1f);
                return true;

            case State.NOSEMANUAL:
                if (r.IsSurf)
                {
                    Log.Info("Error - Surf NoseManual");
                    return false;
                }
                Rewind("NoseManual");
                toCrossFade("NoseManual", 0.1f);
                return true;

            case State.AMUSECART:
            case State.AMUSEJET:
                toCrossFade("AmuseMove", 0f);
                var amuse = anm["AmuseMove"];
                if (amuse != null)
                {
                    // Holds one still frame of the clip, at 20% or 80% of its length. The time
                    // must be set after toCrossFade, because a fade of 0 rewinds the clip to its
                    // start.
                    amuse.Speed = 0f;
                    amuse.NormalizedTime = s == State.AMUSECART ? 0.2f : 0.8f;
                }
                return true;
        }
        return true;
    }

    /// <summary>
    /// Picks the turn clip and its fade. On the surf a true stance answer swaps left and right, and
    /// nothing is started while that clip or "SurfIdleSlow" plays, yet Enter still records the
    /// turn. Otherwise p of 15 or more picks the low clips: speed 5 on a wall gives 17.
    /// </summary>
    private void Turn(bool right, float p)
    {
        var r = rider!;
        string clip;
        float fade;
        if (r.IsSurf)
        {
            var against = r.JudgeStanceAgainst(true);
            clip = right == against ? "SurfTurnLeft" : "SurfTurnRight";
            if (Anm!.IsPlaying(clip) || Anm.IsPlaying("SurfIdleSlow")) return;
            fade = 0.5f;
        }
        else
        {
            var low = p >= 15f;
            clip = right ? (low ? "TurnLowRight" : "TurnRight") : (low ? "TurnLowLeft" : "TurnLeft");
            fade = !r.IsFakie ? 0.5f : low ? 0.4f : 0.2f;
        }
        toCrossFade(clip, fade);
    }

    /// <summary>
    /// toCrossFade itself rewinds only when the fade is 0, so clips that must begin at their first
    /// frame under a real fade are rewound here first. A missing clip is ignored.
    /// </summary>
    private void Rewind(string clip)
    {
        var s = Anm?[clip];
        if (s != null) s.NormalizedTime = 0f;
    }
}
