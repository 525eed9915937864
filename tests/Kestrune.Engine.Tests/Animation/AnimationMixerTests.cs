/*
 * Drives the animation mixer directly, without a scene: clips go in, Advance moves the clock, and
 * the tests check event names, weights, normalized times and the blended pose. Clip and Mixer
 * build the usual setup with a list that records events, and Run advances it in small equal steps.
 * Event times are fractions of a clip's length, not seconds. Playback settings such as speed and
 * time are changed after Play.
 */
using System.Numerics;

namespace Kestrune.Engine.Tests.Animation;

public class AnimationMixerTests
{
    private static AnimationClip Clip(string name, float length, AnimationWrap wrap, params (float t, string e)[] events)
    {
        var c = new AnimationClip(name, length, wrap);
        c.Track("Spine").Key(0f, Quaternion.Identity).Key(1f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        foreach (var (t, e) in events) c.AddEvent(t, e);
        return c;
    }

    /// <summary>
    /// The listener is attached before the caller can play anything, so events at time 0 are
    /// recorded too.
    /// </summary>
    private static (AnimationMixer mixer, List<string> got) Mixer(params AnimationClip[] clips)
    {
        var m = new AnimationMixer();
        foreach (var c in clips) m.AddClip(c);
        var got = new List<string>();
        m.EventRaised += got.Add;
        return (m, got);
    }

    private static void Run(AnimationMixer m, float seconds, float dt = 0.1f)
    {
        // Rounded rather than cut off, because a float quotient such as 0.7 / 0.1 can land just
        // below 7 and lose a step.
        var steps = (int)MathF.Round(seconds / dt);
        for (var i = 0; i < steps; i++) m.Advance(dt);
    }

    [Fact]
    public void EventsArriveWhenTheirTimeIsCrossed()
    {
        var (m, got) = Mixer(Clip("Trick", 1f, AnimationWrap.ClampForever, (0.45f, "PauseTrick"), (1f, "ToIdle")));
        m.Play("Trick");
        Run(m, 0.4f);
        Assert.Empty(got);
        Run(m, 0.1f);
        Assert.Equal(new[] { "PauseTrick" }, got);
        Run(m, 0.5f);
        Assert.Equal(new[] { "PauseTrick", "ToIdle" }, got);
        // Held at the end: no more events, the time stays at 1.
        Run(m, 2f);
        Assert.Equal(2, got.Count);
        Assert.Equal(1f, m["Trick"]!.NormalizedTime);
        // A clamped clip held at its end still counts as playing.
        Assert.True(m.IsPlaying("Trick"));
    }

    [Theory]
    [InlineData(0f, 0)]       // frozen: nothing moves, nothing fires
    [InlineData(0.5f, 1)]     // half speed reaches 0.5 in 1 s
    [InlineData(2f, 1)]       // double speed passes the end and holds
    public void SpeedScalesTheClockOfOneClip(float speed, int expected)
    {
        var (m, got) = Mixer(Clip("Trick", 1f, AnimationWrap.ClampForever, (0.5f, "Mid")));
        m.Play("Trick");
        m["Trick"]!.Speed = speed;
        Run(m, 1f);
        Assert.Equal(expected, got.Count);
        // Speeds 0, 0.5 and 2 give 0, 0.5 and 1 after one second; the last is capped by the clamp.
        Assert.Equal(MathF.Min(speed, 1f), m["Trick"]!.NormalizedTime, 3);
    }

    [Fact]
    public void NegativeSpeedRunsBackwardsAndWrapsALoop()
    {
        var (m, got) = Mixer(Clip("Push", 1f, AnimationWrap.Loop, (0.25f, "Kick")));
        m.Play("Push");
        m["Push"]!.NormalizedTime = 0.5f;
        m["Push"]!.Speed = -1f;
        // Moves from 0.5 to 0.3, which stops short of the event at 0.25.
        Run(m, 0.2f);
        Assert.Empty(got);
        Run(m, 0.1f); // 0.5 -> 0.2 crosses 0.25
        Assert.Single(got);
        Run(m, 0.3f); // wraps below 0 to 0.9
        Assert.Equal(0.9f, m["Push"]!.NormalizedTime, 3);
        Run(m, 0.7f); // 0.9 -> 0.2 crosses 0.25 again
        Assert.Equal(2, got.Count);
    }

    [Fact]
    public void ALoopRaisesItsEventsOncePerPass()
    {
        var (m, got) = Mixer(Clip("Idle", 0.5f, AnimationWrap.Loop, (0f, "Start"), (0.5f, "Half")));
        m.Play("Idle");
        // 1.4 s over a 0.5 s clip is 2.8 passes. "Half" falls at 0.25, 0.75 and 1.25 s, "Start" at
        // 0, 0.5 and 1 s.
        Run(m, 1.4f); // nearly three passes
        Assert.Equal(3, got.Count(e => e == "Half"));
        Assert.Equal(3, got.Count(e => e == "Start")); // at 0 on the start, then at each wrap
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void ALoopEventLandingARoundingErrorFromTheWrapFiresOnce(float speed)
    {
        // Steps that end within a few float steps of the event one pass on (or back), then a short step:
        // wherever the rounding puts the wrapped time, the event fires once for each time it was passed.
        var r = new Random(7);
        var wrong = new List<string>();
        for (var i = 0; i < 4000; i++)
        {
            var e = 0.01f + 0.98f * (float)r.NextDouble();
            var from = 0.01f + 0.98f * (float)r.NextDouble();
            var landing = speed > 0f ? e + 1f : e - 1f;
            // The upper bound of Next is exclusive, so the landing is shifted by -3 to 3 steps of
            // 1e-7 to either side of the event.
            var step = MathF.Abs(landing - from + r.Next(-3, 4) * 1e-7f);
            var (m, got) = Mixer(Clip("Loop", 1f, AnimationWrap.Loop, (e, "E")));
            m.Play("Loop");
            m["Loop"]!.Speed = speed;
            m["Loop"]!.NormalizedTime = from;
            m.Advance(step);
            // Carries the clock past the event when the first step stopped just short of it; if it
            // had already fired, this step must not fire it again.
            m.Advance(0.01f);
            // Forwards with the event at 0.6, a start at 0.2 passes it at 0.6 and 1.6, so twice; a
            // start at 0.8 passes it only at 1.6. Backwards the comparison is mirrored.
            var expected = (speed > 0f ? from < e : from > e) ? 2 : 1;
            if (got.Count != expected) wrong.Add($"from {from:R} event {e:R} step {step:R}: {got.Count}");
        }
        // Failures are gathered first, so the report lists the wrong cases together instead of
        // stopping at the first.
        Assert.Empty(wrong);
    }

    [Fact]
    public void AClampedClipRunningBackwardsStopsAtTheStart()
    {
        var (m, got) = Mixer(Clip("Amuse", 2f, AnimationWrap.ClampForever, (0.1f, "Early")));
        m.Play("Amuse");
        m["Amuse"]!.NormalizedTime = 0.8f;
        m["Amuse"]!.Speed = -1f;
        // From 0.8 of a 2 s clip the start is 1.6 s away, so the rest of the 3 s checks that the
        // time holds at 0 and "Early" is not repeated.
        Run(m, 3f);
        Assert.Equal(0f, m["Amuse"]!.NormalizedTime);
        Assert.Equal(new[] { "Early" }, got);
    }

    [Fact]
    public void SettingTheTimeJumpsWithoutRaisingTheEventsInBetween()
    {
        var (m, got) = Mixer(Clip("Rand", 1f, AnimationWrap.ClampForever, (0.5f, "Mid"), (1f, "RandingEnd")));
        m.Play("Rand");
        m["Rand"]!.NormalizedTime = 0.9f;
        // Runs from 0.9 to the end, so only the end event is crossed; "Mid" was jumped over.
        Run(m, 0.1f);
        Assert.Equal(new[] { "RandingEnd" }, got);
        // Back to 0 and played again: the events come again.
        m["Rand"]!.NormalizedTime = 0f;
        Run(m, 1f);
        Assert.Equal(new[] { "RandingEnd", "Mid", "RandingEnd" }, got);
    }

    [Fact]
    public void CrossFadeMovesTheWeightsAndStopsTheOldClip()
    {
        var (m, _) = Mixer(Clip("A", 1f, AnimationWrap.Loop), Clip("B", 1f, AnimationWrap.Loop));
        m.Play("A");
        m.CrossFade("B", 0.4f);
        Assert.True(m.IsPlaying("B"));     // fading in counts as playing
        Assert.False(m.IsPlaying("A"));    // fading out does not
        // Half of the 0.4 s fade, so both weights stand at 0.5 and the old clip is still enabled.
        Run(m, 0.2f);
        Assert.Equal(0.5f, m["B"]!.Weight, 3);
        Assert.Equal(0.5f, m["A"]!.Weight, 3);
        Assert.True(m["A"]!.Enabled);
        Run(m, 0.2f);
        Assert.Equal(1f, m["B"]!.Weight, 3);
        Assert.False(m["A"]!.Enabled);
        Assert.Equal(0f, m["A"]!.NormalizedTime); // a stopped clip starts over next time
    }

    [Fact]
    public void ClipsFadingOutRaiseNoEvents()
    {
        var (m, got) = Mixer(Clip("Trick", 1f, AnimationWrap.ClampForever, (0.95f, "ToIdle")), Clip("Rand", 1f, AnimationWrap.ClampForever));
        m.Play("Trick");
        m["Trick"]!.NormalizedTime = 0.9f;
        m.CrossFade("Rand", 0.5f);
        // "Trick" passes its event at 0.95 while the 0.5 s fade is still running, so it is the
        // fading out, not a finished stop, that silences it.
        Run(m, 0.2f);
        Assert.Empty(got);
    }

    [Fact]
    public void CrossFadeToTheClipAlreadyPlayingKeepsItsTime()
    {
        var (m, _) = Mixer(Clip("A", 1f, AnimationWrap.Loop), Clip("B", 1f, AnimationWrap.Loop));
        m.Play("A");
        Run(m, 0.3f);
        m.CrossFade("A", 0.2f);
        Assert.Equal(0.3f, m["A"]!.NormalizedTime, 3);
        m.CrossFade("B", 0.2f);
        // Only half of the fade to "B", so "A" is still running and reaches 0.4 before it is
        // called back.
        Run(m, 0.1f);
        m.CrossFade("A", 0.2f); // back while still fading out: it carries on from where it was
        Assert.Equal(0.4f, m["A"]!.NormalizedTime, 3);
    }

    [Fact]
    public void UnknownClipsAndADisabledPlayerDoNothing()
    {
        var (m, got) = Mixer(Clip("A", 1f, AnimationWrap.ClampForever, (0.5f, "E")));
        Assert.False(m.Play("Nope"));
        Assert.False(m.CrossFade("Nope", 0.2f));
        Assert.Null(m["Nope"]);
        Assert.False(m.IsPlaying("Nope"));
        m.Play("A");
        // Disabled after Play, so the clip is active but its clock stands still; enabling the
        // mixer again continues from 0 without another Play.
        m.Enabled = false;
        Run(m, 1f);
        Assert.Equal(0f, m["A"]!.NormalizedTime);
        Assert.Empty(got);
        m.Enabled = true;
        Run(m, 1f);
        Assert.Single(got);
    }

    [Fact]
    public void AReceiverThatStartsAnotherClipDoesNotLoseEvents()
    {
        var m = new AnimationMixer();
        m.AddClip(Clip("Rand", 0.5f, AnimationWrap.ClampForever, (1f, "RandingEnd")));
        m.AddClip(Clip("Idle", 1f, AnimationWrap.Loop, (0f, "IdleStart")));
        var got = new List<string>();
        m.EventRaised += e =>
        {
            got.Add(e);
            // Starts a clip from inside Advance, while the mixer is still raising events. The new
            // clip's event at time 0 must arrive as well, and exactly once.
            if (e == "RandingEnd") m.CrossFade("Idle", 0.3f);
        };
        m.Play("Rand");
        Run(m, 0.6f);
        Assert.Equal(new[] { "RandingEnd", "IdleStart" }, got);
        Assert.True(m.IsPlaying("Idle"));
    }

    [Fact]
    public void ThePoseBlendsByWeightAndFillsTheRestPose()
    {
        var a = new AnimationClip("A", 1f);
        // One key makes a constant pose, so the results below depend on the weights alone, not on
        // clip time.
        a.Track("Spine").Key(0f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), new Vector3(0, 1, 0));
        var b = new AnimationClip("B", 1f);
        b.Track("Head").Key(0f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        var m = new AnimationMixer();
        m.AddClip(a);
        m.AddClip(b);
        // The order of names fixes the output slots: index 0 is "Spine" and 1 is "Head". The
        // arrays below have one element per bone.
        m.SetBones(new[] { "Spine", "Head" });
        var rot = new Quaternion[2];
        var off = new Vector3[2];

        m.Play("A");
        m.Evaluate(rot, off);
        Assert.Equal(90f, AngleDeg(rot[0]), 1);
        Assert.Equal(new Vector3(0, 1, 0), off[0]);
        // "A" has no track for "Head", so that bone stays at rest.
        Assert.Equal(0f, AngleDeg(rot[1]), 1);

        m.CrossFade("B", 1f);
        m.Advance(0.5f);
        m.Evaluate(rot, off);
        // At half weight each clip covers only one bone, and the rest pose fills the remaining
        // half: 90 degrees becomes 45 and the offset 1 becomes 0.5.
        Assert.Equal(45f, AngleDeg(rot[0]), 1);
        Assert.Equal(0.5f, off[0].Y, 3);
        Assert.Equal(45f, AngleDeg(rot[1]), 1);

        m.Stop();
        m.Evaluate(rot, off);
        // With nothing playing, Evaluate must overwrite the arrays with the rest pose and not
        // leave the last blend in them.
        Assert.Equal(Quaternion.Identity, rot[0]);
        Assert.Equal(Vector3.Zero, off[0]);
    }

    [Fact]
    public void ATrackSamplesBetweenItsKeys()
    {
        var t = new BoneTrack("Root")
            .Key(0f, Quaternion.Identity, Vector3.Zero)
            .Key(0.5f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), new Vector3(0, 2, 0))
            .Key(1f, Quaternion.Identity, Vector3.Zero);
        // 0.25 is halfway between the keys at 0 and 0.5, hence half of 90 degrees and half of the
        // offset 2.
        t.Sample(0.25f, out var q, out var o);
        Assert.Equal(45f, AngleDeg(q), 1);
        Assert.Equal(1f, o.Y, 3);
        // A time before the first key gives that key's value; nothing is extrapolated.
        t.Sample(-1f, out q, out o);
        Assert.Equal(Vector3.Zero, o);
        t.Sample(0.75f, out _, out o);
        Assert.Equal(1f, o.Y, 3);
        // Keys must be added in rising time order: 0.2 after 1 is refused.
        Assert.Throws<ArgumentException>(() => t.Key(0.2f, Quaternion.Identity));
    }

    /// <summary>
    /// W is the cosine of half the angle, so 0.7071 gives 90 degrees. The absolute value treats q
    /// and -q alike, and the clamp keeps a W rounded just above 1 from turning Acos into NaN.
    /// </summary>
    private static float AngleDeg(Quaternion q) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * 180f / MathF.PI;
}
