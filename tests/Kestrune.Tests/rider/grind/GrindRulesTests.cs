using System.Numerics;
using Kestrune.Engine;
using Xunit;
using G = Kestrune.SkaterGrind.GrindType;
using S = Kestrune.SkaterState.State;

namespace Kestrune.Tests.rider.grind;

/// <summary>The grind rules on a bare volume high above the ground (so the probes only see the volume itself).</summary>
public class GrindRulesTests
{
    /// <summary>The volume's centre: a 12 m rail along z, 5 m up, away from the test park's objects.</summary>
    private static readonly Vector3 Rail = new(30f, 5f, -60f);

    /// <summary>Just above the volume's start, on its axis.</summary>
    private static readonly Vector3 Over = Rail + new Vector3(0f, 0.3f, -4f);

    private static Vector3 Along(float heading, float speed) =>
        new(speed * MathF.Sin(heading * MathF.PI / 180f), -1f, speed * MathF.Cos(heading * MathF.PI / 180f));

    /// <summary>Steps until a grind starts (its speed change sets the 3 s hold); the velocity right after, or null.</summary>
    private static Vector3? StepUntilStart(RideFixture f, int maxSteps = 60)
    {
        var g = f.Rider.grind!;
        for (var i = 0; i < maxSteps; i++)
        {
            f.Step();
            if (g.timeBufAccelRail > 2.9f) return f.Rider.Rigi!.Velocity;
        }
        return null;
    }

    [Theory]
    [InlineData(0f, 0f, 8f, 0, false, SkaterGrind.Doublepeg, 0f)] // along the rail
    [InlineData(0f, 4f, 8f, 0, false, SkaterGrind.Doublepeg, 4f)] // nearly along, heading below 10: left as it is
    [InlineData(90f, 94f, 8f, 0, false, SkaterGrind.Doublepeg, 90f)] // nearly along: turned to the rail
    [InlineData(90f, 266f, 8f, 0, false, SkaterGrind.Doublepeg, 270f)] // the other way along
    [InlineData(0f, 25f, 8f, 0, false, SkaterGrind.Crankarm, 25f)] // 25 degrees off: |sin| 0.42
    [InlineData(0f, 0f, 8f, 1, false, SkaterGrind.Icepick, 0f)] // from a tail manual
    [InlineData(0f, 0f, 8f, 2, false, SkaterGrind.Toothpick, 0f)] // from a nose manual
    [InlineData(0f, 0f, 8f, 0, true, SkaterGrind.SurfGrind, 0f)] // surf riding
    [InlineData(0f, 60f, 8f, 0, false, -1, 60f)] // more across than along: no grind
    [InlineData(0f, 0f, 0.6f, 0, false, -1, 0f)] // slower than 1: no grind
    public void TheGrindTrickFollowsTheAngleTheManualAndTheSurf(float railYaw, float heading, float speed, int manual, bool surf, int trick, float headingAfter)
    {
        using var f = new RideFixture();
        // Narrow, so that nose and tail clear it when the rider comes in at an angle.
        GrindFixture.Volume(G.RAIL, Rail, railYaw, 12f, 0.2f);
        var back = Mathx.Euler(0f, railYaw, 0f);
        var start = Rail + Vector3.Transform(new Vector3(0f, 0f, -4f), back) + new Vector3(0f, 0.3f, 0f);
        // Aimed so that it meets the rail's axis when it reaches the volume.
        start -= 0.06f * Along(heading, speed) with { Y = 0f };
        start += 0.06f * Vector3.Transform(new Vector3(0f, 0f, speed), back);
        f.Throw(start, heading, Along(heading, speed) with { Y = speed < 1f ? -0.3f : -1f });
        if (speed < 1f) f.Rider.Rigi!.UseGravity = false;
        if (manual != 0) f.Rider.ToManual(true, manual == 1);
        f.Rider.IsSurf = surf;
        var v = StepUntilStart(f);
        var g = f.Rider.grind!;
        if (trick < 0)
        {
            Assert.Null(v);
            Assert.Equal(G.NONE, f.StepUntilGrind(20));
            return;
        }
        Assert.NotNull(v);
        Assert.Equal(trick, g.currentTrick!.ID);
        Assert.Equal(headingAfter, f.Rider.yy, 3);
    }

    [Theory]
    [InlineData(G.RAIL, 8f, 1.4f)]
    [InlineData(G.EDGE, 8f, 1.2f)]
    [InlineData(G.PIPE, 8f, 1f / 1.01f)]
    [InlineData(G.BOOST, 8f, 15f / 8f)]
    [InlineData(G.BOOST, 18f, 1f)]
    public void EachKindChangesTheSpeedAtTheStart(G kind, float speed, float factor)
    {
        using var f = new RideFixture();
        GrindFixture.Volume(kind, Rail, 0f, 12f);
        f.Throw(Over, 0f, new Vector3(0f, -1f, speed));
        var v = StepUntilStart(f);
        Assert.NotNull(v);
        if (kind == G.BOOST)
        {
            // The whole velocity is set to 15 in its own direction when below.
            Assert.Equal(MathF.Max(15f, v!.Value.Length()), v.Value.Length(), 2);
            if (speed < 15f) Assert.Equal(15f, v.Value.Length(), 2);
        }
        else Assert.Equal(speed * factor, v!.Value.Z, 2);
        if (kind == G.PIPE) Assert.Equal(0f, v.Value.Y, 3);
    }

    [Fact]
    public void ABoostGrindGainsFourPercentEachStep()
    {
        using var f = new RideFixture();
        GrindFixture.Volume(G.BOOST, Rail, 0f, 30f);
        f.Throw(Over, 0f, new Vector3(0f, -1f, 8f));
        Assert.Equal(G.BOOST, f.StepUntilGrind());
        f.Step(2);
        var before = f.Rider.Rigi!.Velocity.Z;
        f.Step();
        Assert.Equal(before * 1.04f, f.Rider.Rigi.Velocity.Z, 1);
    }

    [Fact]
    public void ASecondRailWithinThreeSecondsGivesNoSpeedChangeButScoresHalf()
    {
        using var f = new RideFixture();
        GrindFixture.Volume(G.RAIL, Rail, 0f, 6f);
        var second = Rail + new Vector3(10f, 0f, 0f);
        GrindFixture.Volume(G.RAIL, second, 0f, 6f);
        f.Throw(Over + new Vector3(0f, 0f, 1.5f), 0f, new Vector3(0f, -1f, 8f));
        Assert.NotNull(StepUntilStart(f));
        var full = f.Score.setAddScore;
        var g = f.Rider.grind!;
        // Off the first rail's end and a moment later onto the second one (no landing between).
        f.Step(40);
        Assert.Equal(G.NONE, g.grindType);
        g.timeBufRailExit = 0f;
        f.Throw(second + new Vector3(0f, 0.3f, -2.5f), 0f, new Vector3(0f, -1f, 8f));
        Assert.Equal(G.RAIL, f.StepUntilGrind());
        Assert.InRange(f.Rider.Rigi!.Velocity.Z, 7f, 8.2f);
        Assert.Equal(2, f.Score.cntGrind);
        Assert.Equal(full / 2f, f.Score.setAddScore, 3);
    }

    [Fact]
    public void AContactPointOutOfReachIsRefusedAndJudgedAgainWhileInside()
    {
        using var f = new RideFixture();
        // A tall volume: its axis is 1 m above its bottom, so a rider entering low is out of reach.
        var col = GrindFixture.Volume(G.RAIL, Rail, 0f, 12f, 0.4f, 2.2f);
        var r = f.Rider;
        f.Throw(Rail + new Vector3(0f, -1.05f, -4f), 0f, new Vector3(0f, 0f, 6f));
        r.Rigi!.UseGravity = false;
        f.Step(2);
        Assert.False(col.grindable);
        Assert.Equal(G.NONE, r.grind!.grindType);
        // Lifted within reach while inside: the next judgement (every 0.2 s) takes it.
        r.Transform.Position += new Vector3(0f, 0.6f, 0f);
        Assert.Equal(G.RAIL, f.StepUntilGrind(15));
        Assert.True(col.grindable);
    }

    [Fact]
    public void ANetworkCopyNeverGrinds()
    {
        using var f = new RideFixture();
        var col = GrindFixture.Volume(G.RAIL, Rail, 0f, 12f);
        f.Throw(Over, 0f, new Vector3(0f, -1f, 8f));
        f.Rider.IsOtherPeer = true;
        f.Step(30);
        Assert.Equal(G.NONE, f.Rider.grind!.grindType);
        Assert.False(col.grindable);
    }

    [Fact]
    public void ARiderStoppedOnTheRailIsNudgedThenThrownOffAfterASecond()
    {
        using var f = new RideFixture();
        // The test park's rail, which has a bar to stand on.
        f.Throw(GrindFixture.RailStart + new Vector3(0f, 1.25f, 0f), 0f, new Vector3(0f, -1f, 2f));
        var r = f.Rider;
        Assert.Equal(G.RAIL, f.StepUntilGrind());
        f.Step();
        r.Rigi!.Velocity = Vector3.Zero;
        r.PreVel = Vector3.Zero;
        var y = f.Position.Y;
        f.Step();
        Assert.True(f.Position.Y > y + 0.05f, "nudged up");
        var g = r.grind!;
        var thrown = false;
        for (var i = 0; i < 150 && !thrown; i++)
        {
            f.Step();
            thrown = g.timeNoGrind > 0f;
        }
        Assert.True(thrown);
        Assert.True(g.railSlowTime > 1f);
        Assert.Equal(S.OLLIE, f.State);
        // 30 degrees off the rail's line (across direction 90), to one side.
        Assert.True(MathF.Abs(r.yy - 120f) < 0.01f || MathF.Abs(r.yy - 60f) < 0.01f, "yy " + r.yy);
        f.Step(3);
        Assert.True(r.Rigi.Velocity.Y > 1f);
        Assert.Equal(G.NONE, g.grindType);
    }

    [Fact]
    public void APipeGrindTurnsTheHeadingAlongTheCopingAndTheStickSteersOff()
    {
        using var f = new RideFixture();
        // The coping runs along x (yaw 90); the rider comes in 20 degrees off it.
        GrindFixture.Volume(G.PIPE, Rail, 90f, 12f);
        f.Throw(Rail + new Vector3(-4f, 0.3f, 0f), 70f, Along(70f, 8f));
        Assert.Equal(G.PIPE, f.StepUntilGrind());
        var r = f.Rider;
        Assert.Equal(90f, r.yy, 3);
        r.Rigi!.UseGravity = false;
        f.Step(30); // past the first half second
        Assert.Equal(G.PIPE, r.grind!.grindType);
        f.Push(90f);
        f.Step(2);
        f.StopSticks();
        Assert.True(r.grind.timeNoGrind > 0f);
        Assert.True(r.yy > 90f);
    }

    [Theory]
    //          absGap manual nose  tail  right left  pegR  id  align shift
    [InlineData(0.05f, 0, true, true, false, false, false, 129, true, 1)]
    [InlineData(0.05f, 0, true, true, true, false, false, 129, true, -1)]
    [InlineData(0.05f, 0, true, true, false, false, true, 129, true, -1)]
    [InlineData(0.05f, 1, true, true, false, true, false, 124, true, 1)]
    [InlineData(0.05f, 2, true, true, false, false, false, 123, true, 1)]
    [InlineData(0.2f, 1, false, false, false, false, true, 124, true, -1)]
    [InlineData(0.2f, 2, false, false, false, false, false, 123, true, 1)]
    [InlineData(0.2f, 0, true, true, true, false, false, 129, true, -1)]
    [InlineData(0.2f, 0, false, true, true, false, false, 126, false, -1)]
    [InlineData(0.2f, 0, true, false, false, true, false, 125, false, 1)]
    [InlineData(0.2f, 0, false, false, false, true, true, 129, true, 1)]
    [InlineData(0.2f, 0, false, true, false, false, true, 126, false, -1)]
    [InlineData(0.2f, 0, true, false, false, false, false, 125, false, 1)]
    [InlineData(0.2f, 0, true, true, false, false, false, 127, false, 0)]
    [InlineData(0.29f, 0, false, false, false, false, false, 127, false, 0)]
    [InlineData(0.3f, 0, false, false, false, false, false, 128, false, 0)]
    [InlineData(0.4f, 1, false, false, false, false, false, 128, false, 0)]
    [InlineData(0.9f, 0, false, false, true, true, false, 128, false, 0)]
    public void TheGrindTrickTable(float absGap, int manual, bool nose, bool tail, bool right, bool left, bool pegRight, int id, bool align, int shift)
    {
        Assert.Equal((id, align, shift), SkaterGrind.ChooseTrick(absGap, manual, nose, tail, right, left, pegRight));
    }
}
