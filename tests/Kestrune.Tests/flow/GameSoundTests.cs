/*
 * Drives one GameSound on a headless host and reads its audio sources back. Effects share a single
 * source, so a new one replaces the last, while rolling, carts and music have sources of their
 * own. Some results appear only after host.Step, because the deferred rail sound, the fades, the
 * rewinding and the muting happen in the frame update. The sound setting and the game mode live in
 * the DB singleton, which is reset before and after each test.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.flow;

/// <summary>The scene's sound player: which sound plays when, at what volume and pitch, and silence with the sound setting off.</summary>
public sealed class GameSoundTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameSound sound;

    public GameSoundTests()
    {
        // Reset before the component is made, since the player reads the sound setting as it
        // starts and a value left by another test would mute it.
        DB.ResetForTests();
        sound = new GameObject("Attach").AddComponent<GameSound>();
    }

    public void Dispose()
    {
        DB.ResetForTests();
        host.Dispose();
    }

    /// <summary>
    /// Compares the clip by reference, which works because loading the same path again gives the
    /// same clip object.
    /// </summary>
    private void AssertEffect(string path, float volume, float pitch)
    {
        Assert.Same(Resources.Load<AudioClip>(path), sound.audioSe.Clip);
        Assert.True(sound.audioSe.IsPlaying);
        Assert.Equal(volume, sound.audioSe.Volume, 4);
        Assert.Equal(pitch, sound.audioSe.Pitch, 4);
    }

    [Theory]
    [InlineData("ollie", 0.1f)]
    [InlineData("railto", 0.7f)]
    [InlineData("brake", 0.05f)]
    [InlineData("rail", 1f)]
    [InlineData("edge", 1f)]
    [InlineData("slide", 0.8f)]
    [InlineData("noslide", 0.01f)]
    [InlineData("fallover", 0.5f)]
    [InlineData("splash", 0.2f)]
    [InlineData("seChi", 1f)]
    [InlineData("seShu", 1f)]
    [InlineData("seCoin", 1f)]
    public void EachEffectNamePlaysItsClipOnceAtTheAskedVolume(string name, float v)
    {
        sound.put(name, v);
        AssertEffect(GameSoundClips.EffectFolder + name, v, 1f);
        Assert.False(sound.audioSe.Loop);
        Assert.Equal(name, sound.currentClipName);
    }

    /// <summary>
    /// The volume is the asked one, at most 0.7, and the pitch is 1.4 less that volume: 0.5 gives
    /// 0.9, while 2 is cut to 0.7 and gives 0.7.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.9f)]
    [InlineData(2f, 0.7f, 0.7f)]
    [InlineData(0.1f, 0.1f, 1.3f)]
    public void LandingVolumeIsCappedAndLowersThePitch(float v, float volume, float pitch)
    {
        sound.put("randing", v);
        AssertEffect(GameSoundClips.Randing, volume, pitch);
    }

    [Fact]
    public void AnUnknownNameStopsTheEffectAndIsRecordedButPlaysNothing()
    {
        sound.put("ollie", 0.1f);
        // The ollie is still playing here, so this shows that an unknown name silences the running
        // effect as well as starting none.
        sound.put("whoosh", 1f);
        Assert.False(sound.audioSe.IsPlaying);
        Assert.Equal("whoosh", sound.currentClipName);
    }

    [Fact]
    public void JumpingOffARailPlaysTheTingOneFrameLaterAtFullVolume()
    {
        sound.put("rail", 1f);
        // Straight after "rail" the sound is only marked as waiting (flgRailTo 1) and the scrape
        // goes on. The asked 0.01 is dropped: the next frame plays it at full volume.
        sound.put("railto", 0.01f);
        AssertEffect(GameSoundClips.Rail, 1f, 1f);
        Assert.Equal(1, sound.flgRailTo);
        host.Step();
        AssertEffect(GameSoundClips.RailTo, 1f, 1f);
        Assert.Equal(0, sound.flgRailTo);
    }

    [Fact]
    public void ARailInTheSameFrameCancelsTheWaitingTingAndPlaysNothing()
    {
        sound.put("rail", 1f);
        // Changes volume and pitch to 2 * 0.1 = 0.2 and 2 * 0.01 + 0.9 = 0.92, so a restart of the
        // rail sound, which would set both to 1, can be told from one that goes on.
        sound.switchGrind(2f);
        sound.put("railto", 0.7f);
        // Landing on a rail again while the ting waits turns the flag from 1 to 2, and this put
        // itself starts nothing.
        sound.put("rail", 1f);
        Assert.Equal(2, sound.flgRailTo);
        AssertEffect(GameSoundClips.Rail, 0.2f, 0.92f); // the first scrape goes on untouched
        // The frame update clears the 2 without playing the ting; the second step shows that it
        // does not come late either.
        host.Step();
        Assert.Same(Resources.Load<AudioClip>(GameSoundClips.Rail), sound.audioSe.Clip);
        Assert.Equal(0, sound.flgRailTo);
        host.Step();
        Assert.Same(Resources.Load<AudioClip>(GameSoundClips.Rail), sound.audioSe.Clip);
    }

    [Fact]
    public void RailToAfterAnyOtherEffectPlaysAtOnce()
    {
        // Only "rail" before it makes "railto" wait; after an edge it starts at once and keeps its
        // asked volume.
        sound.put("edge", 1f);
        sound.put("railto", 0.7f);
        AssertEffect(GameSoundClips.RailTo, 0.7f, 1f);
        Assert.Equal(0, sound.flgRailTo);
    }

    [Fact]
    public void MuteOnetimeSwallowsTheNextEffectDeferredOrNotThenTheOneAfterPlays()
    {
        // The mute is used up by the first put, which plays nothing and clears oneMute, so the
        // fallover after it is heard.
        sound.MuteOnetime();
        sound.put("ollie", 0.1f);
        Assert.False(sound.audioSe.IsPlaying);
        Assert.False(sound.oneMute);
        sound.put("fallover", 0.5f);
        AssertEffect(GameSoundClips.Fallover, 0.5f, 1f);

        sound.put("rail", 1f);
        sound.put("railto", 0.7f);
        // Set while the ting already waits, the mute is spent on the deferred sound in the next
        // frame. The ollie below would be silent if it were still pending.
        sound.MuteOnetime();
        host.Step();
        AssertEffect(GameSoundClips.Rail, 1f, 1f); // the deferred ting was swallowed
        Assert.Equal(0, sound.flgRailTo);
        sound.put("ollie", 0.1f);
        AssertEffect(GameSoundClips.Ollie, 0.1f, 1f);
    }

    [Theory]
    [InlineData(false, "slide", 0.05f)]
    [InlineData(false, "rail", 0.1f)]
    [InlineData(true, "edge", 0.1f)]
    public void GrindVolumeAndPitchFollowTheSpeedUpToFour(bool fast, string name, float perUnit)
    {
        sound.put(name, 1f);
        // Speed counts up to 4. For the edge at 9 this gives volume 4 * 0.1 = 0.4 and pitch 0.94;
        // for the slide at 2.5, volume 0.125 and pitch 0.925.
        float speed = fast ? 9f : 2.5f, s = MathF.Min(speed, 4f);
        sound.switchGrind(speed);
        Assert.Equal(s * perUnit, sound.audioSe.Volume, 4);
        Assert.Equal(s * 0.01f + 0.9f, sound.audioSe.Pitch, 4);
    }

    [Theory]
    [InlineData(3f, false, 0f)]
    [InlineData(2f, false, 0f)]
    [InlineData(8f, true, 1f)]
    [InlineData(20f, true, 1.5f)]
    public void RollingLoopsRunAboveSpeedThreeWithPitchBySpeed(float speed, bool on, float pitch)
    {
        // Starts both loops first, so the slow cases prove that they are stopped and not merely
        // never started. Speed 3 itself already counts as too slow.
        sound.SwitchWheel(10f);
        sound.SwitchWheel(speed);
        Assert.Equal(on, sound.audioSeWheel.IsPlaying);
        Assert.Equal(on, sound.audioSeRide.IsPlaying);
        if (!on) return;
        Assert.Equal((0.02f, pitch), (sound.audioSeWheel.Volume, sound.audioSeWheel.Pitch));
        Assert.Equal((0.03f, pitch), (sound.audioSeRide.Volume, sound.audioSeRide.Pitch));
        Assert.True(sound.audioSeWheel.Loop && sound.audioSeRide.Loop);
    }

    [Fact]
    public void StopEndsTheEffectAndUnlessEffectsOnlyTheRollingLoops()
    {
        sound.SwitchWheel(8f);
        sound.put("brake", 0.2f);
        // True limits the stop to the effect source; false below ends the rolling loops too.
        sound.stop(true);
        Assert.False(sound.audioSe.IsPlaying);
        Assert.Equal("", sound.currentClipName);
        Assert.True(sound.audioSeWheel.IsPlaying && sound.audioSeRide.IsPlaying);
        sound.stop(false);
        Assert.False(sound.audioSeWheel.IsPlaying || sound.audioSeRide.IsPlaying);
    }

    [Fact]
    public void TheCartLoopPlaysBySpeedRewindsPastFourteenSecondsAndStopsTheRidingLoop()
    {
        // Gets the riding loop going, so that the cart has something to stop.
        sound.SwitchWheel(8f);
        sound.switchCart(true, 2f);
        Assert.False(sound.audioSeRide.IsPlaying);
        Assert.True(sound.audioSeCart.IsPlaying);
        Assert.Equal(0.1f, sound.audioSeCart.Volume, 4);
        Assert.Equal(1.1f, sound.audioSeCart.Pitch, 4);
        // Past 14 seconds the next call sends the loop back to 1 second, not to 0. The jump
        // happens in switchCart itself, with no frame step between.
        sound.audioSeCart.Time = 14.2f;
        sound.switchCart(true, 2f);
        Assert.Equal(1f, sound.audioSeCart.Time, 2);
        sound.switchCart(false, 2f);
        Assert.False(sound.audioSeCart.IsPlaying);
    }

    [Fact]
    public void TheMineCartLoopFollowsItsSpeed()
    {
        sound.switchTorocco(true, 2f);
        Assert.True(sound.audioSeTorocco.IsPlaying);
        // At speed 2 this is volume 0.5 and pitch 1.
        Assert.Equal(2f / 5f + 0.1f, sound.audioSeTorocco.Volume, 4);
        Assert.Equal(2f * 0.2f + 0.6f, sound.audioSeTorocco.Pitch, 4);
        sound.switchTorocco(false, 2f);
        Assert.False(sound.audioSeTorocco.IsPlaying);
    }

    [Fact]
    public void WaitingMusicStartsSomewhereBetweenFiveAndHundredSecondsAndFadesInDuringABattle()
    {
        // The fade runs in battle mode only; the next test leaves the mode alone and sees the
        // volume stay at zero.
        DB.instance.gameMode = DB.GameMode.BATTLE;
        var starts = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            sound.StartWait();
            starts.Add(sound.audioBgmWait.Time);
            Assert.Equal(0f, sound.audioBgmWait.Volume);
        }
        Assert.All(starts, t => Assert.InRange(t, 5f, 100f));
        // The start is random, so this asks only for more than ten different values in twenty
        // draws, which a fixed start would fail.
        Assert.True(starts.Distinct().Count() > 10);
        // Fifty frames bring 0.1, that is 0.002 a frame. At that rate 200 more would reach 0.5,
        // but the fade ends at 0.2, with room for one last step beyond it.
        host.Step(50);
        Assert.Equal(0.1f, sound.audioBgmWait.Volume, 3);
        host.Step(200);
        Assert.InRange(sound.audioBgmWait.Volume, 0.2f, 0.2021f);
        Assert.True(sound.audioBgmWait.IsPlaying);
    }

    [Fact]
    public void OutsideABattleTheWaitingMusicDoesNotFade()
    {
        sound.StartWait();
        host.Step(30);
        Assert.Equal(0f, sound.audioBgmWait.Volume);
    }

    [Fact]
    public void BattleMusicStartsAtFortyOneSeconds()
    {
        sound.StartBattle();
        Assert.True(sound.audioBgmBattle.IsPlaying);
        Assert.Equal(41.1f, sound.audioBgmBattle.Time, 2);
        Assert.True(sound.audioBgmBattle.Loop);
    }

    [Theory]
    [InlineData(DB.GameMode.MYPARK, true)]
    [InlineData(DB.GameMode.OTHERPARK, false)]
    public void InTheOwnParkTheDrawMusicLoopsItsFirstFifteenSeconds(DB.GameMode mode, bool rewinds)
    {
        DB.instance.gameMode = mode;
        sound.PlayDrawMusic();
        // Just past 15 seconds: one frame sends the music back near its start in the own park, and
        // lets it run on in another's.
        sound.audioBgmGacha.Time = 15.05f;
        host.Step();
        Assert.Equal(rewinds, sound.audioBgmGacha.Time < 1f);
    }

    [Fact]
    public void WithSoundOffNothingStartsButEndWaitStillStopsTheWaitingMusic()
    {
        // Started while sound is still on, so that there is music for EndWait to stop after the
        // setting changes.
        sound.StartWait();
        DB.instance.IsSound = false;
        sound.put("ollie", 0.1f);
        sound.SwitchWheel(10f);
        sound.switchCart(true, 2f);
        sound.switchTorocco(true, 2f);
        sound.StartBattle();
        sound.PlayDrawMusic();
        Assert.False(sound.audioSe.IsPlaying || sound.audioSeWheel.IsPlaying || sound.audioSeRide.IsPlaying || sound.audioSeCart.IsPlaying);
        Assert.False(sound.audioSeTorocco.IsPlaying || sound.audioBgmBattle.IsPlaying || sound.audioBgmGacha.IsPlaying);
        Assert.Equal("", sound.currentClipName);
        Assert.True(sound.audioBgmWait.IsPlaying);
        sound.EndWait();
        Assert.False(sound.audioBgmWait.IsPlaying);
    }

    [Fact]
    public void SwitchingSoundOffMutesWhatStillPlaysAndOnAgainUnmutesIt()
    {
        sound.SwitchWheel(10f);
        sound.StartBattle();
        DB.instance.IsSound = false;
        // The setting is picked up by the frame update, so a step is needed after each change. The
        // loops are muted, not stopped, and can therefore be heard again without a new start.
        host.Step();
        Assert.True(sound.audioSeWheel.Mute && sound.audioBgmBattle.Mute && sound.audioSe.Mute);
        DB.instance.IsSound = true;
        host.Step();
        Assert.False(sound.audioSeWheel.Mute || sound.audioBgmBattle.Mute);
        Assert.True(sound.audioSeWheel.IsPlaying && sound.audioBgmBattle.IsPlaying);
    }

    [Fact]
    public void TheScenesPlayerIsFoundOnTheDriverObject() => Assert.Same(sound, GameSound.OfScene());

    [Fact]
    public void ASceneStartedWithSoundOffStartsMuted()
    {
        DB.instance.IsSound = false;
        var other = new GameObject("Attach2").AddComponent<GameSound>();
        // No frame has run yet, so the mute must be applied while the component starts.
        Assert.True(other.audioBgmWait.Mute);
    }
}
