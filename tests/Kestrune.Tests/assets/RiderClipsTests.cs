/*
 * Checks the rider's animation clips against the trick table and the names in PlayedClips: that
 * names resolve, that wrap mode and events suit each kind of clip, and that spin tricks turn their
 * bone through the full angle. The tests look clips up in one shared dictionary built from
 * RiderClips.All, while Table reads the trick rows afresh through a short-lived host. Only the
 * event timing test plays clips, on a bare AnimationMixer; the others inspect the clip data
 * directly.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.assets;

public class RiderClipsTests
{
    /// <summary>Every clip the rider's states, look and rides play by name.</summary>
    public static readonly string[] PlayedClips =
    {
        "IdleHigh", "IdleMiddle", "IdleLow", "IdleFakie", "Push", "TurnRight", "TurnLeft", "TurnLowRight", "TurnLowLeft",
        "Air", "BrakeTail", "BrakeSlide", "Crouch", "Rand", "RandShort", "Pose", "Manual", "NoseManual", "AmuseMove",
        "SurfIdle", "SurfIdleSlow", "SurfTurnRight", "SurfTurnLeft", "SurfAir", "SurfCrouch", "SurfRand", "SurfIn", "SurfOut",
        "Grind", "GrindTail", "GrindNose", "GrindTail_NoseUp", "GrindTail_NoseDown", "GrindNose_TailUp", "GrindNose_TailDown",
        "PoseOnUI", "Ollie", "BunnyHop", "GrindToothpick", "GrindIcepick", "GrindFeeble", "GrindSmith", "SurfGrind", "SurfJump",
    };

    /// <summary>
    /// ToDictionary throws on a repeated name, so two clips with the same name would fail the
    /// type's initialisation and with it the tests of this class.
    /// </summary>
    private static readonly Dictionary<string, AnimationClip> Clips = RiderClips.All.ToDictionary(c => c.Name);

    private static IEnumerable<TrickInfo> Table()
    {
        using var host = new HeadlessHost();
        // ToArray copies the rows out before the host is disposed. Each call resets the database
        // again.
        return DB.ResetForTests().dbTrick.TrickInfoes.ToArray();
    }

    [Fact]
    public void EveryMotionNameAndEveryPlayedClipHasAClip()
    {
        var motions = Table().Select(t => t.MotionName).Distinct().ToList();
        Assert.Equal(150, Table().Count());
        // Comparing the missing names with an empty array makes a failure list them, where a
        // boolean would only say that some are missing.
        Assert.Equal(Array.Empty<string>(), motions.Where(m => !Clips.ContainsKey(m)).ToArray());
        Assert.Equal(Array.Empty<string>(), PlayedClips.Where(m => !Clips.ContainsKey(m)).ToArray());
        Assert.Equal(Clips.Count, RiderClips.All.Count); // names are unique
        // GrindClips must be a subset of PlayedClips, so the check above covers them too.
        Assert.All(SkaterState.GrindClips, c => Assert.Contains(c, PlayedClips));
    }

    [Fact]
    public void AirTricksPauseMidwayAndGoBackToIdleAtTheirEnd()
    {
        // SurfGrind is excluded by name because it must loop without events, as checked further
        // down. Ollie is appended so that it is tested whether or not the table has a row for it;
        // Distinct drops the repeats.
        var air = Table().Where(t => t.Type is not TrickInfo.TrickType.GRIND && t.MotionName != "SurfGrind")
            .Select(t => t.MotionName).Append("Ollie").Distinct();
        foreach (var name in air)
        {
            var c = Clips[name];
            Assert.Equal(AnimationWrap.ClampForever, c.Wrap);
            // The complete list is compared in order, so a third event would fail, and the indexes
            // below can rely on the pause coming first.
            Assert.Equal(new[] { RiderClips.EvPauseTrick, RiderClips.EvToIdle }, c.Events.Select(e => e.Name));
            Assert.InRange(c.Events[0].NormalizedTime, 0.3f, 0.6f);
            Assert.Equal(1f, c.Events[1].NormalizedTime);
        }
    }

    [Theory]
    [InlineData("Rand", "RandingEnd")]
    [InlineData("RandShort", "RandingEnd")]
    [InlineData("SurfRand", "RandingEnd")]
    [InlineData("SurfCrouch", "SurfLimit")]
    public void LandingsAndTheSurfCrouchEndWithTheirEvent(string clip, string ev)
    {
        var c = Clips[clip];
        Assert.Equal(AnimationWrap.ClampForever, c.Wrap);
        Assert.Equal(new[] { new AnimationEvent(1f, ev) }, c.Events);
    }

    [Fact]
    public void RidingGrindAndIdleClipsLoopWithoutEvents()
    {
        // A name may come from more than one of the three sources; that merely repeats its check.
        var loops = new[] { "IdleHigh", "IdleMiddle", "IdleLow", "IdleFakie", "Push", "TurnRight", "TurnLowLeft", "Air", "BrakeTail", "BrakeSlide", "Pose", "PoseOnUI", "Manual", "NoseManual", "SurfIdle", "SurfIdleSlow", "SurfGrind" }
            .Concat(Table().Where(t => t.Type == TrickInfo.TrickType.GRIND).Select(t => t.MotionName))
            .Concat(SkaterState.GrindClips);
        Assert.All(loops, n =>
        {
            Assert.Equal(AnimationWrap.Loop, Clips[n].Wrap);
            Assert.Empty(Clips[n].Events);
        });
    }

    [Theory]
    [InlineData("TailWhip", 1.0f)]
    [InlineData("TripleTailWhip", 1.4f)]
    [InlineData("Rand", 0.6f)]
    public void EventsArriveAtTheirNormalisedTimesWhilePlaying(string clip, float length)
    {
        var m = new AnimationMixer();
        foreach (var c in RiderClips.All) m.AddClip(c);
        var got = new List<(string, float)>();
        // NormalizedTime is read inside the callback, so it is the clip's position in the frame
        // that raised the event, before later frames move it on.
        m.EventRaised += e => got.Add((e, m[clip]!.NormalizedTime));
        m.Play(clip);
        const float dt = 1f / 60f;
        // 200 frames of 1/60 s make about 3.3 s, well past the longest clip here (1.4 s), so an
        // event raised again after the end would show in the count.
        for (var i = 0; i < 200; i++) m.Advance(dt);
        Assert.Equal(length, Clips[clip].Length, 3);
        Assert.Equal(Clips[clip].Events.Count, got.Count);
        // One frame in normalised time is dt / length: about 0.017 for the 1.0 s clip and 0.028
        // for the 0.6 s one. The extra 1e-4 absorbs rounding.
        for (var i = 0; i < got.Count; i++)
        {
            Assert.Equal(Clips[clip].Events[i].Name, got[i].Item1);
            // delivered in the frame that crossed the event: at most one frame's worth late
            Assert.InRange(got[i].Item2 - Clips[clip].Events[i].NormalizedTime, 0f, dt / length + 1e-4f);
        }
    }

    [Fact]
    public void ClipsDoNotTouchTheWheelsSoTheyCanSpinWithSpeed()
    {
        Assert.All(RiderClips.All, c =>
        {
            // Even a constant track would fail: the track itself must be absent, not just motion
            // in it.
            Assert.False(c.TryGetTrack(RiderBones.FrontWheel, out _), c.Name);
            Assert.False(c.TryGetTrack(RiderBones.RearWheel, out _), c.Name);
        });
    }

    [Theory]
    [InlineData("TailWhip", RiderBones.Bike, 360f)]
    [InlineData("DoubleTailWhip", RiderBones.Bike, 720f)]
    [InlineData("TripleBarSpin", RiderBones.Fork, 1080f)]
    [InlineData("BarSpin", RiderBones.Fork, 360f)]
    public void SpinsTurnTheRightPartAllTheWayRound(string clip, string bone, float degrees)
    {
        // Sum the key-to-key angles: a whole number of turns comes back to the rest pose but travels the full angle.
        Clips[clip].TryGetTrack(bone, out var track);
        var total = 0f;
        for (var i = 1; i < track!.KeyCount; i++)
        {
            var d = System.Numerics.Quaternion.Dot(track.KeyRotation(i - 1), track.KeyRotation(i));
            // Each step is measured the short way round, so neighbouring keys must lie less than
            // 180 degrees apart: a 200 degree step would count as 160 and the total would fall
            // short.
            total += 2f * MathF.Acos(Math.Clamp(MathF.Abs(d), 0f, 1f)) * 180f / MathF.PI;
        }
        Assert.InRange(total, degrees - 5f, degrees + 5f);
        // The last key must be back at rest; 0.999 allows about 5 degrees. Abs is needed because a
        // full turn can end on minus identity, which is the same rotation.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(track.KeyRotation(track.KeyCount - 1), System.Numerics.Quaternion.Identity)) > 0.999f);
    }
}
