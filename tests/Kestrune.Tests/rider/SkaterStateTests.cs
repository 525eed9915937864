/*
 * Pins down the rider's state machine: which requests it accepts, which clip, fade and sound each
 * state starts, and how the clips follow the rider from frame to frame. Make wires a SkaterState
 * to a FakeRider and a mixer holding the rider clips, then puts it straight into a start state.
 * Tests call ToState, Tick or toCrossFade and read the result from st.state, st.nextCurrentClip,
 * the mixer, or the calls FakeRider recorded. st.timeFade ties much of it together: it counts down
 * in Tick, and until it reaches -0.1 it holds back both many requests and the idle posture.
 */
using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune.Tests.rider;

public class SkaterStateTests
{
    /// <summary>
    /// Builds a state machine in a chosen state. The setup string is a list of words separated by
    /// spaces, either a bare flag or key=value, so that a whole situation fits in one InlineData
    /// row: "speed=13 fakie" is a rider going backwards at 13.
    /// </summary>
    private static (SkaterState st, FakeRider rider, AnimationMixer anim) Make(S start = S.IDLE, string setup = "")
    {
        var anim = new AnimationMixer();
        foreach (var c in RiderClips.All) anim.AddClip(c);
        var rider = new FakeRider();
        var st = new SkaterState();
        st.Init(rider, anim);
        // The state is written directly, not requested, so no guard runs and no clip or sound
        // starts before the test's own call.
        st.state = start;
        // Well past the -0.1 limit, so a test meets the fade lockout only when it asks for it with
        // "fade=".
        st.timeFade = -1f;
        foreach (var flag in setup.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // "high=0.2" splits into ("high", 0.2); a bare flag gets 0, which its case ignores.
            // The invariant culture keeps the point a decimal point on machines set to another
            // language.
            var (key, value) = flag.Contains('=') ? (flag[..flag.IndexOf('=')], float.Parse(flag[(flag.IndexOf('=') + 1)..], System.Globalization.CultureInfo.InvariantCulture)) : (flag, 0f);
            switch (key)
            {
                case "fakie": rider.IsFakie = true; break;
                case "surf": rider.IsSurf = true; break;
                case "ai": rider.IsAi = true; break;
                case "peer": rider.IsOtherPeer = true; break;
                case "against": rider.StanceAgainst = true; break;
                case "manual": rider.OnManual = 1; break;
                case "high": rider.DisHigh = value; break;
                case "fade": st.timeFade = value; break;
                case "speed": rider.Speed = value; break;
                // Pitch goes into the local angles and roll into the world angles, the two places
                // the tilt is read from. Both are in degrees from 0 to 360, so 340 means 20
                // degrees the other way.
                case "pitch": rider.LocalEulerAngles = new Vector3(value, 0f, 0f); break;
                case "roll": rider.EulerAngles = new Vector3(0f, 0f, value); break;
                case "velrand": st.VelRandY = value; break;
                case "pipe": rider.GrindType = SkaterGrind.GrindType.PIPE; break;
                case "edge": rider.GrindType = SkaterGrind.GrindType.EDGE; break;
                case "rail": rider.GrindType = SkaterGrind.GrindType.RAIL; break;
                case "tabtrick": rider.CameraMode = CameraController.ModeCamera.TABTRICK; break;
                case "gacha": rider.CameraMode = CameraController.ModeCamera.GACHA; break;
                case "jet": rider.CameraMode = CameraController.ModeCamera.JETCOASTER; break;
                case "room": rider.InRoom = true; break;
                // A misspelt word must fail the row; ignored, it would leave the test checking a
                // different situation.
                default: throw new ArgumentException("unknown setup " + key);
            }
        }
        return (st, rider, anim);
    }

    // current state, requested state, forced, setup, resulting state
    [Theory]
    [InlineData(S.IDLE, S.IDLE, true, "", S.IDLE)]
    [InlineData(S.IDLE, S.TURNRIGHT, false, "fakie", S.TURNLEFT)]
    [InlineData(S.IDLE, S.TURNLEFT, false, "fakie", S.TURNRIGHT)]
    [InlineData(S.PUSH, S.IDLE, false, "fakie", S.FAKIE)]
    // guard 1
    [InlineData(S.CROUCH, S.PUSH, false, "", S.CROUCH)]
    [InlineData(S.OLLIE, S.PUSH, false, "", S.OLLIE)]
    [InlineData(S.RANDING, S.PUSH, false, "", S.RANDING)]
    [InlineData(S.CROUCH, S.BRAKE, false, "", S.CROUCH)]
    [InlineData(S.CROUCH, S.PUSH, true, "", S.PUSH)]
    // guard 2
    [InlineData(S.IDLE, S.RANDING, false, "", S.IDLE)]
    [InlineData(S.AIR, S.RANDING, false, "", S.RANDING)]
    [InlineData(S.OLLIE, S.RANDING, false, "", S.RANDING)]
    // guard 3
    [InlineData(S.AIR, S.TURNLEFT, false, "", S.AIR)]
    [InlineData(S.CROUCH, S.TURNRIGHT, false, "", S.CROUCH)]
    [InlineData(S.TURNLEFT, S.TURNRIGHT, false, "", S.TURNRIGHT)]
    [InlineData(S.BRAKE, S.TURNLEFT, false, "", S.TURNLEFT)]
    // guard 4
    [InlineData(S.TAILMANUAL, S.CROUCH, false, "", S.TAILMANUAL)]
    [InlineData(S.NOSEMANUAL, S.CROUCH, false, "", S.NOSEMANUAL)]
    [InlineData(S.GRIND, S.CROUCH, false, "", S.GRIND)]
    [InlineData(S.GRIND, S.PUSH, false, "", S.GRIND)]
    [InlineData(S.GRIND, S.IDLE, false, "", S.IDLE)]
    [InlineData(S.GRIND, S.AIR, false, "", S.AIR)]
    [InlineData(S.GRIND, S.OLLIE, false, "", S.OLLIE)]
    // guard 5
    [InlineData(S.AIR, S.IDLE, false, "high=0.2", S.AIR)]
    [InlineData(S.IDLE, S.AIR, false, "high=0.2", S.AIR)]
    [InlineData(S.IDLE, S.CROUCH, false, "high=0.2", S.IDLE)]
    [InlineData(S.IDLE, S.OLLIE, false, "high=0.2", S.OLLIE)]
    [InlineData(S.IDLE, S.NOSEMANUAL, false, "high=0.2", S.NOSEMANUAL)]
    [InlineData(S.IDLE, S.BRAKE, false, "high=0.2", S.IDLE)]
    [InlineData(S.IDLE, S.POSE, false, "high=0.2", S.POSE)]
    [InlineData(S.AIR, S.IDLE, true, "high=0.5", S.IDLE)]
    // guard 6: a fade running or ended less than 0.1 s ago
    [InlineData(S.IDLE, S.TURNRIGHT, false, "fade=0.3", S.IDLE)]
    [InlineData(S.IDLE, S.TURNRIGHT, false, "fade=-0.05", S.IDLE)]
    [InlineData(S.IDLE, S.TURNRIGHT, false, "fade=-0.1", S.TURNRIGHT)]
    [InlineData(S.PUSH, S.IDLE, false, "fade=0.3", S.IDLE)]
    [InlineData(S.IDLE, S.CROUCH, false, "fade=0.3", S.CROUCH)]
    [InlineData(S.FAKIE, S.TURNRIGHT, false, "fade=0.3", S.TURNRIGHT)]
    [InlineData(S.IDLE, S.TURNRIGHT, false, "fade=0.3 surf", S.TURNRIGHT)]
    [InlineData(S.IDLE, S.AIR, false, "fade=0.3", S.IDLE)]
    [InlineData(S.IDLE, S.AIR, true, "fade=0.3", S.AIR)]
    [InlineData(S.IDLE, S.POSE, false, "fade=0.3", S.POSE)]
    // rows that refuse
    [InlineData(S.IDLE, S.FAKIE, true, "surf", S.IDLE)]
    [InlineData(S.IDLE, S.PUSH, false, "surf", S.IDLE)]
    [InlineData(S.IDLE, S.BRAKE, false, "surf", S.IDLE)]
    [InlineData(S.IDLE, S.TAILMANUAL, false, "surf", S.IDLE)]
    [InlineData(S.IDLE, S.NOSEMANUAL, false, "surf", S.IDLE)]
    public void GuardsAndFakieSwaps(S current, S requested, bool forced, string setup, S expected)
    {
        // Requests pass the guards in order and the first that refuses ends the call. Forcing
        // skips the guards, as in CROUCH to PUSH, but not a refusal of the state itself: a surfing
        // rider stays in IDLE even when FAKIE is forced. At height 0.2, for example, IDLE to
        // CROUCH is refused while IDLE to OLLIE passes.
        var (st, _, _) = Make(current, setup);
        var before = st.nextCurrentClip;
        st.ToState(requested, forced);
        Assert.Equal(expected, st.state);
        // A refused request must leave the clip alone too. Rows that ask for the current state are
        // left out, since such a request may start its clip again, and so are fakie rows, where
        // the request may be swapped first.
        if (expected == current && requested != current && !setup.Contains("fakie")) Assert.Equal(before, st.nextCurrentClip);
    }

    /// <summary>
    /// The lockout lasts for the 0.3 s fade plus 0.1 s. After 0.38 s the timer stands at about
    /// -0.08 and the turn is refused; after 0.42 s it has passed -0.1 and the turn goes through.
    /// </summary>
    [Theory]
    [InlineData(0.38f, S.IDLE)]   // 0.3 s of fade and 0.1 s after it: still locked out
    [InlineData(0.42f, S.TURNRIGHT)]
    public void AfterAFadeTurnsWaitAnotherTenthOfASecond(float elapsed, S expected)
    {
        // At speed 3 the idle clip is already the right posture, so the ticks below start no
        // second fade that would prolong the lockout.
        var (st, _, _) = Make(S.PUSH, "speed=3");
        st.ToState(S.IDLE, false);
        Assert.Equal(0.3f, st.timeFade, 4);
        // The small margin keeps rounding in the summed steps from adding a tick: 0.38 gives 19
        // ticks and 0.42 gives 21.
        for (var t = 0f; t < elapsed - 1e-4f; t += 0.02f) st.Tick(0.02f);
        st.ToState(S.TURNRIGHT, false);
        Assert.Equal(expected, st.state);
        st.ToState(S.CROUCH, false); // never locked out
        Assert.Equal(S.CROUCH, st.state);
    }

    [Fact]
    public void AFakieRiderAskedForIdleInFakiePlaysTheFakieClipAgain()
    {
        // The request for IDLE is swapped to FAKIE, which is already the state. It is still
        // carried out, so the clip is named although the state does not change.
        var (st, _, _) = Make(S.FAKIE, "fakie");
        st.ToState(S.IDLE, false);
        Assert.Equal(S.FAKIE, st.state);
        Assert.Equal("IdleFakie", st.nextCurrentClip);
    }

    [Fact]
    public void NoRiderBodyOrPlayerMeansNothingHappens()
    {
        // A rider without a body stops even a forced request. The second half skips Init, so there
        // is neither rider nor mixer: the calls must return quietly, leaving DEFAULT and a clip
        // time of 0.
        var (st, rider, _) = Make(S.IDLE);
        rider.HasBody = false;
        st.ToState(S.AIR, true);
        Assert.Equal(S.IDLE, st.state);
        var bare = new SkaterState();
        bare.ToState(S.AIR, true);
        bare.toCrossFade("Air", 0.1f);
        Assert.Equal(S.DEFAULT, bare.state);
        Assert.Equal(0f, bare.GetClipTime());
    }

    // requested state (forced, so only the action runs), setup, clip, fade (NaN: played at once, the fade timer untouched)
    [Theory]
    [InlineData(S.IDLE, "speed=3", "IdleHigh", 0.3f)]
    [InlineData(S.IDLE, "speed=3 pitch=20", "IdleMiddle", 0.3f)]
    [InlineData(S.IDLE, "speed=3 pitch=340", "IdleMiddle", 0.3f)]
    [InlineData(S.IDLE, "speed=3 high=0.5", "IdleLow", 0.3f)]
    [InlineData(S.IDLE, "speed=7", "IdleMiddle", 0.3f)]
    [InlineData(S.IDLE, "speed=15", "IdleLow", 0.3f)]
    [InlineData(S.IDLE, "roll=90", "IdleMiddle", 0.3f)]
    [InlineData(S.IDLE, "speed=4 surf", "SurfIdleSlow", 0.3f)]
    [InlineData(S.IDLE, "speed=6 surf", "SurfIdle", 0.3f)]
    [InlineData(S.FAKIE, "", "IdleFakie", 0.5f)]
    [InlineData(S.PUSH, "", "Push", 0.2f)]
    [InlineData(S.TURNRIGHT, "speed=3", "TurnRight", 0.5f)]
    [InlineData(S.TURNRIGHT, "speed=16", "TurnLowRight", 0.5f)]
    [InlineData(S.TURNLEFT, "speed=3 fakie", "TurnRight", 0.2f)]
    [InlineData(S.TURNLEFT, "speed=16 fakie", "TurnLowRight", 0.4f)]
    [InlineData(S.TURNRIGHT, "speed=3 fakie", "TurnLeft", 0.2f)]
    [InlineData(S.TURNLEFT, "speed=16", "TurnLowLeft", 0.5f)]
    [InlineData(S.TURNRIGHT, "surf speed=6", "SurfTurnRight", 0.5f)]
    [InlineData(S.TURNRIGHT, "surf speed=6 against", "SurfTurnLeft", 0.5f)]
    [InlineData(S.TURNLEFT, "surf speed=6", "SurfTurnLeft", 0.5f)]
    [InlineData(S.TURNLEFT, "surf speed=6 against", "SurfTurnRight", 0.5f)]
    [InlineData(S.AIR, "", "Air", 0.1f)]
    [InlineData(S.AIR, "surf", "SurfAir", 0.1f)]
    [InlineData(S.BRAKE, "speed=5", "BrakeTail", 0.2f)]
    [InlineData(S.BRAKE, "speed=13", "BrakeSlide", 0.2f)]
    [InlineData(S.BRAKE, "speed=13 fakie", "BrakeTail", 0.2f)]
    [InlineData(S.CROUCH, "", "Crouch", 0.2f)]
    [InlineData(S.CROUCH, "surf", "SurfCrouch", 0.1f)]
    [InlineData(S.OLLIE, "", "Ollie", float.NaN)]
    [InlineData(S.OLLIE, "manual", "Ollie", 0.1f)]
    [InlineData(S.RANDING, "velrand=-11", "Rand", float.NaN)]
    [InlineData(S.RANDING, "velrand=-10", "RandShort", float.NaN)]
    [InlineData(S.RANDING, "surf velrand=-20", "SurfRand", float.NaN)]
    [InlineData(S.GRIND, "", "Grind", float.NaN)]
    [InlineData(S.GRIND, "tabtrick", "Grind", 0.2f)]
    [InlineData(S.GRIND, "tabtrick ai", "Grind", float.NaN)]
    [InlineData(S.POSE, "", "Pose", float.NaN)]
    [InlineData(S.SURFIN, "", "SurfIn", 0.1f)]
    [InlineData(S.SURFOUT, "", "SurfOut", 0.3f)]
    [InlineData(S.TAILMANUAL, "", "Manual", 0.1f)]
    [InlineData(S.NOSEMANUAL, "", "NoseManual", 0.1f)]
    [InlineData(S.AMUSECART, "", "AmuseMove", float.NaN)]
    [InlineData(S.AMUSEJET, "", "AmuseMove", float.NaN)]
    public void EachStateStartsItsClipWithItsFade(S requested, string setup, string clip, float fade)
    {
        // Starting from DEFAULT with a forced request keeps the guards out of the way, so a row
        // tests only the choice of clip. For IDLE the posture goes down with speed (3 high, 7
        // middle, 15 low), and tilt lowers it as well: speed 3 at a pitch of 20 gives IdleMiddle.
        var (st, _, anim) = Make(S.DEFAULT, setup);
        // A marker value: if it is still -5 afterwards, the clip was played at once and no fade
        // was started.
        st.timeFade = -5f;
        st.ToState(requested, true);
        Assert.Equal(clip, st.nextCurrentClip);
        Assert.True(anim.IsPlaying(clip));
        if (float.IsNaN(fade))
        {
            Assert.Equal(-5f, st.timeFade);
            // Without a fade the clip has its full weight from the start.
            Assert.Equal(1f, anim[clip]!.Weight);
        }
        else
        {
            Assert.Equal(fade, st.timeFade, 4);
        }
    }

    [Fact]
    public void ClipsThatStartOverAndClipsThatHold()
    {
        var (st, _, anim) = Make(S.IDLE);
        // Half way through, so that a clip which starts over shows it by going back to 0.
        foreach (var clip in new[] { "Push", "SurfIn", "SurfOut", "Manual", "NoseManual" })
            anim[clip]!.NormalizedTime = 0.5f;
        st.ToState(S.PUSH, true);
        Assert.Equal(0f, anim["Push"]!.NormalizedTime);
        st.ToState(S.SURFIN, true);
        st.ToState(S.SURFOUT, true);
        st.ToState(S.TAILMANUAL, true);
        st.ToState(S.NOSEMANUAL, true);
        Assert.All(new[] { "SurfIn", "SurfOut", "Manual", "NoseManual" }, c => Assert.Equal(0f, anim[c]!.NormalizedTime));

        // The cart and the jet share one clip as a still picture: speed 0, held at 0.2 for the one
        // and 0.8 for the other. Advancing the mixer by a second must not move it.
        st.ToState(S.AMUSECART, true);
        Assert.Equal((0f, 0.2f), (anim["AmuseMove"]!.Speed, anim["AmuseMove"]!.NormalizedTime));
        st.ToState(S.AMUSEJET, true);
        Assert.Equal((0f, 0.8f), (anim["AmuseMove"]!.Speed, anim["AmuseMove"]!.NormalizedTime));
        anim.Advance(1f);
        Assert.Equal(0.8f, anim["AmuseMove"]!.NormalizedTime);
    }

    [Theory]
    [InlineData(S.BRAKE, "speed=0.5", null, 0f)]
    [InlineData(S.BRAKE, "speed=2", "brake", 0.05f)]
    [InlineData(S.BRAKE, "speed=5", "brake", 0.1f)]
    [InlineData(S.BRAKE, "speed=13", "brake", 0.2f)]
    [InlineData(S.GRIND, "edge", "edge", 1f)]
    [InlineData(S.GRIND, "pipe speed=2", "slide", 0.8f)]
    [InlineData(S.GRIND, "pipe speed=1", "noslide", 1f)]
    [InlineData(S.GRIND, "rail", "rail", 1f)]
    public void StatesAskForTheirSounds(S requested, string setup, string? sound, float volume)
    {
        // The brake sound grows with speed, from silence at 0.5 to 0.2 at 13. A grind picks its
        // sound by what is ground; on a pipe it also depends on speed, with "slide" at 2 and
        // "noslide" at 1. The whole list is compared, so an extra sound fails the row as well.
        var (st, rider, _) = Make(S.IDLE, setup);
        st.ToState(requested, true);
        if (sound == null) Assert.Empty(rider.Sounds);
        else Assert.Equal(new[] { (sound, volume) }, rider.Sounds);
    }

    [Theory]
    [InlineData("pipe", S.IDLE, "noslide")]
    [InlineData("rail", S.AIR, "railto")]
    [InlineData("edge", S.IDLE, "railto")]
    [InlineData("pipe", S.OLLIE, null)]
    public void LeavingAGrindStopsItsSlideSound(string kind, S next, string? sound)
    {
        // The request is not forced: IDLE, AIR and OLLIE are states a grind lets through.
        var (st, rider, _) = Make(S.GRIND, kind);
        st.ToState(next, false);
        Assert.Equal(next, st.state);
        // Only the first sound is checked, because the stop has to come before whatever the new
        // state plays. A jump off a pipe asks for no sound.
        if (sound == null) Assert.Empty(rider.Sounds);
        else Assert.Equal((sound, 0.01f), rider.Sounds[0]);
    }

    [Fact]
    public void PushStopsTheEffectSoundForPeopleOnly()
    {
        // FakeRider counts the stops: one for a person, none for a computer rider making the same
        // push.
        var (st, rider, _) = Make(S.IDLE);
        st.ToState(S.PUSH, true);
        Assert.Equal(1, rider.EffectStops);
        var (bot, botRider, _) = Make(S.IDLE, "ai");
        bot.ToState(S.PUSH, true);
        Assert.Equal(0, botRider.EffectStops);
    }

    [Fact]
    public void OllieResumesAPausedTrickAndCrouchWaitsForTheSlowSurfIdle()
    {
        // Sets up a trick frozen in mid-play: clip speed 0, the pause flag on and the spine half
        // bent. The name comes first because SetTrickSpeed works on the clip that TrickName names.
        // The jump has to undo all three.
        var (st, rider, anim) = Make(S.CROUCH);
        st.TrickName = "TailWhip";
        st.SetTrickSpeed(0f);
        rider.IsPauseTrick = true;
        st.ratioSpine = 0.5f;
        st.ToState(S.OLLIE, false);
        Assert.Equal(S.OLLIE, st.state);
        Assert.False(rider.IsPauseTrick);
        Assert.Equal(1f, anim["TailWhip"]!.Speed);
        Assert.Equal(0f, st.ratioSpine);

        // While the slow surf idle plays, even a forced crouch is refused.
        var (surf, _, surfAnim) = Make(S.IDLE, "surf");
        surfAnim.Play("SurfIdleSlow");
        surf.ToState(S.CROUCH, true);
        Assert.Equal(S.IDLE, surf.state);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void ClipStartsGoToTheRoomOnlyFromALocalRiderInARoom(bool peer, bool alone, bool sent)
    {
        // The peer row is in a room as well, so it is only the peer flag that holds its clips
        // back. A clip played without a fade, like RandShort here, is sent with a fade of 0.
        var (st, rider, _) = Make(S.IDLE, alone ? "" : "room");
        rider.IsOtherPeer = peer;
        st.ToState(S.AIR, true);
        st.ToState(S.RANDING, true);
        if (sent) Assert.Equal(new[] { ("Air", 0.1f), ("RandShort", 0f) }, rider.Synced);
        else Assert.Empty(rider.Synced);
    }

    // A clip start as another client sends it: name and fade time as received.
    [Theory]
    [InlineData("IdleLow", float.NaN, "IdleLow")]
    [InlineData("IdleLow", float.PositiveInfinity, "IdleLow")]
    [InlineData("IdleLow", -2f, "IdleLow")]
    [InlineData("NoSuchClip", 0f, "IdleMiddle")]
    [InlineData("NoSuchClip", 0.2f, "NoSuchClip")]
    [InlineData(null, 0.2f, null)]
    public void AReceivedClipStartNeverStopsTheIdlePosture(string? name, float fade, string? current)
    {
        // The name and fade may be anything. A fade that is not a number, infinite or negative
        // still starts a known clip. An unknown name with fade 0 leaves the current clip, but with
        // a real fade it is taken over as the current name, and so is null.
        var (st, _, anim) = Make(S.IDLE, "peer speed=3");
        anim.Play("IdleMiddle");
        st.nextCurrentClip = "IdleMiddle";
        st.toCrossFade(name!, fade);
        Assert.Equal(current, st.nextCurrentClip);
        // The timer has to stay finite: infinity never counts down, and NaN fails every
        // comparison, so the posture would wait for ever.
        Assert.True(float.IsFinite(st.timeFade));
        // 30 ticks make 0.6 s, enough to bring the timer past -0.1 so that the posture is chosen
        // again.
        for (var i = 0; i < 30; i++) st.Tick(0.02f);
        // Once the fade has run down the posture follows the speed again (3: "IdleHigh" from the known clips).
        if (current == "IdleLow" || current == "IdleMiddle") Assert.Equal("IdleHigh", st.nextCurrentClip);
    }

    [Theory]
    [InlineData(7f, false, 2f)]
    [InlineData(7f, true, -2f)]
    [InlineData(20f, false, 4f)]
    [InlineData(14f, false, 4f)]
    [InlineData(14.5f, true, 4f)]
    [InlineData(0.1f, false, 0f)]
    [InlineData(0.35f, false, 0.1f)]
    public void PushClipSpeedFollowsTheRiderSpeed(float speed, bool fakie, float expected)
    {
        // The clip runs at speed / 3.5, up to 4 from speed 14 on: 7 gives 2 and 0.35 gives 0.1. At
        // 0.1 it stands still instead of creeping at 0.03. Riding fakie turns it backwards (-2 at
        // speed 7), but the top value stays positive, as the row at 14.5 shows.
        var (st, rider, anim) = Make(S.PUSH, fakie ? "fakie" : "");
        rider.Speed = speed;
        st.Tick(0.016f);
        Assert.Equal(expected, anim["Push"]!.Speed, 4);
    }

    // current clip, speed, tilt setup, the clip cross-faded to (null: none)
    [Theory]
    [InlineData("IdleMiddle", 3f, "", "IdleHigh")]
    [InlineData("IdleLow", 3f, "", "IdleHigh")]
    [InlineData("IdleHigh", 3f, "", null)]
    [InlineData("IdleHigh", 7f, "", "IdleMiddle")]
    [InlineData("IdleLow", 7f, "", "IdleMiddle")]
    [InlineData("IdleHigh", 3f, "pitch=20", "IdleMiddle")]
    [InlineData("IdleLow", 3f, "high=0.5", "IdleMiddle")]
    [InlineData("IdleMiddle", 7f, "pitch=15", "IdleLow")]
    [InlineData("IdleMiddle", 20f, "", null)]
    [InlineData("Push", 3f, "", null)]
    [InlineData("IdleHigh", 0f, "roll=270", "IdleLow")]
    [InlineData("SurfIdle", 3f, "surf", "SurfIdleSlow")]
    [InlineData("IdleHigh", 3f, "jet", null)]
    [InlineData("IdleMiddle", 3f, "jet ai", "IdleHigh")]
    public void IdlePostureFollowsSpeedAndTiltEachFrame(string current, float speed, string setup, string? expected)
    {
        var (st, rider, anim) = Make(S.IDLE, setup);
        anim.Play(current);
        // Playing on the mixer does not tell the state machine, so its own clip name is set to
        // match.
        st.nextCurrentClip = current;
        rider.Speed = speed;
        // Exactly at the limit, so the very next tick may change the posture. Tilt or height
        // lowers it by a step: at speed 3, "pitch=20" turns IdleHigh into IdleMiddle. The jet
        // camera holds the posture of a player but not of a computer rider.
        st.timeFade = -0.1f;
        st.Tick(0.016f);
        Assert.Equal(expected ?? current, st.nextCurrentClip);
        // The new fade tells which rule acted: 0.1 for the surf clips and for a rolled rider, 0.2
        // for the others.
        if (expected != null) Assert.Equal(expected.StartsWith("Surf") || setup.Contains("roll") ? 0.1f : 0.2f, st.timeFade, 4);
    }

    [Fact]
    public void IdlePostureWaitsForTheFadeToRunDown()
    {
        var (st, rider, anim) = Make(S.IDLE);
        anim.Play("IdleLow");
        st.nextCurrentClip = "IdleLow";
        rider.Speed = 3f;
        st.timeFade = 0.05f;
        st.Tick(0.1f); // 0.05 -> -0.05: not yet
        Assert.Equal("IdleLow", st.nextCurrentClip);
        st.Tick(0.1f); // -0.05 -> -0.15
        Assert.Equal("IdleHigh", st.nextCurrentClip);
        // IdleHigh already suits speed 3, so no new fade resets the timer and the tick shows the
        // bare countdown: without the stop it would reach -1.1.
        st.timeFade = -0.1f;
        st.Tick(1f);
        Assert.Equal(-0.1f, st.timeFade); // stops counting at -0.1
    }

    [Theory]
    [InlineData(S.PUSH, "", S.IDLE)]
    [InlineData(S.TURNLEFT, "", S.IDLE)]
    [InlineData(S.GRIND, "", S.IDLE)]
    [InlineData(S.BRAKE, "gacha", S.BRAKE)]
    [InlineData(S.BRAKE, "gacha ai", S.IDLE)]
    [InlineData(S.AIR, "", S.AIR)]
    [InlineData(S.CROUCH, "", S.CROUCH)]
    public void ToDefaultReturnsFromRidingStatesToIdle(S current, string setup, S expected)
    {
        // Push, turn and grind fall back to IDLE, while AIR and CROUCH are left to finish. The
        // gacha camera keeps a player braking; a computer rider ignores it.
        var (st, _, _) = Make(current, setup);
        st.ToDefault();
        Assert.Equal(expected, st.state);
    }

    [Fact]
    public void ClipTimeTrickSpeedGrindTestAndCapture()
    {
        var (st, _, anim) = Make(S.IDLE);
        Assert.Equal(0f, st.GetClipTime());
        // The trick has to be named before the jump, because entering OLLIE starts the named clip
        // and GetClipTime reads its time. At speed 0 the second quarter of a second adds nothing.
        st.TrickName = "BarSpin";
        st.ToState(S.OLLIE, true);
        anim.Advance(0.25f);
        Assert.Equal(0.25f, st.GetClipTime(), 3);
        st.SetTrickSpeed(0f);
        anim.Advance(0.25f);
        Assert.Equal(0.25f, st.GetClipTime(), 3);

        Assert.False(st.IsGrind());
        st.GrindName = "GrindToothpick";
        st.ToState(S.GRIND, true);
        Assert.False(st.IsGrind()); // only the seven base grind clips count
        anim.Play("GrindTail_NoseDown");
        Assert.True(st.IsGrind());

        st.ToState(S.POSE, true);
        anim.Advance(1f);
        // Stopping for a capture rewinds the pose to its first frame and holds it there, so a
        // picture does not depend on when it is taken. Releasing it sets the speed back to 1.
        st.StopForCapture(true);
        anim.Advance(1f);
        Assert.Equal((0f, 0f), (anim["Pose"]!.NormalizedTime, anim["Pose"]!.Speed));
        st.StopForCapture(false);
        Assert.Equal(1f, anim["Pose"]!.Speed);
    }

    [Fact]
    public void TheDebugTraceRunsUpToTheGuardThatRefused()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        Log.MessageReceived += (text, _, _) => lines.Add(text);
        // Height 0.2 makes the fifth guard refuse the crouch, so the trace ends at its line "e".
        // AIR is allowed at that height and runs through to "g".
        var (st, _, _) = Make(S.IDLE, "high=0.2");
        st.isDebug = true;
        st.ToState(S.CROUCH, false);
        // Pump hands the queued messages to the handler, so it has to run before the lines are
        // read.
        Log.Pump();
        Assert.Equal(new[] { "a: CROUCH", "b: CROUCH", "c: CROUCH", "d: CROUCH", "e: CROUCH disHigh: 0.2" }, lines);
        lines.Clear();
        st.ToState(S.AIR, false);
        Log.Pump();
        Assert.Equal(7, lines.Count);
        // The timer still shows the -1 from Make, since the refused crouch started no fade.
        Assert.Equal("f: AIRtimeFade: -1", lines[5]);
        Assert.Equal("g: AIR", lines[6]);
    }
}
