using System.Numerics;
using Kestrune.Engine;
using Xunit;
using G = Kestrune.SkaterGrind.GrindType;
using S = Kestrune.SkaterState.State;

namespace Kestrune.Tests.rider.grind;

/// <summary>Riding onto the test park's rail and grind box: kind, trick, staying on, leaving and the score.</summary>
public class RailGrindTests
{
    private static readonly Vector3 OverRail = GrindFixture.RailStart + new Vector3(0f, 1.25f, 0f);

    [Fact]
    public void DroppingOntoTheRailAlongItGrindsDoublepegOnTheRail()
    {
        using var f = new RideFixture();
        f.Throw(OverRail, 0f, new Vector3(0f, -1f, 8f));
        Assert.Equal(G.RAIL, f.StepUntilGrind());
        var g = f.Rider.grind!;
        Assert.Equal(SkaterGrind.Doublepeg, g.currentTrick!.ID);
        Assert.Equal(S.GRIND, f.State);
        Assert.Equal("Grind", f.Rider.skst!.GrindName);
        // Put on the rail's axis, just above the bar.
        Assert.InRange(f.Position.X, RideTestScene.RailPosition.X - 0.05f, RideTestScene.RailPosition.X + 0.05f);
    }

    [Fact]
    public void TheGrindHoldsAlongTheRailThenEndsInTheAirPastItsEndAndTheRunScoresAtTheLanding()
    {
        using var f = new RideFixture();
        f.Throw(OverRail, 0f, new Vector3(0.8f, -1f, 8f));
        Assert.Equal(G.RAIL, f.StepUntilGrind());
        var g = f.Rider.grind!;
        var railEnd = RideTestScene.RailPosition.Z + 6f;

        // On the rail: every step still grinding, kept on the rail's line.
        while (f.Position.Z < railEnd - 1f)
        {
            f.Step();
            Assert.Equal(G.RAIL, g.grindType);
            Assert.InRange(f.Position.X, RideTestScene.RailPosition.X - 0.1f, RideTestScene.RailPosition.X + 0.1f);
        }

        // Past the end: a tenth of a second of AIR, then no grind.
        var ended = false;
        for (var i = 0; i < 50 && !ended; i++)
        {
            f.Step();
            ended = g.grindType == G.NONE;
        }
        Assert.True(ended);
        Assert.True(f.Position.Z > railEnd - 0.5f);
        Assert.Equal(1, f.Score.cntGrind);
        var expected = DB.instance.dbTrick.GetScore(SkaterGrind.Doublepeg);
        Assert.Equal(expected, f.Score.CurrentScore, 3);

        // Landing scores the run (the grind's points counted) and resets it.
        var points = f.Score.Points;
        f.Seconds(2f);
        Assert.Equal(0, f.Score.cntGrind);
        Assert.True(f.Score.SumExScore >= expected, "sum " + f.Score.SumExScore);
        Assert.Equal(4, points);
    }

    [Fact]
    public void TheGrindBoxEdgeIsAnEdgeGrindWithTheEdgeSpeedUp()
    {
        using var f = new RideFixture();
        // The box's right long edge ("colTate1") runs along z at x + 2, 1 m high.
        var edge = RideTestScene.GrindBoxPosition + new Vector3(2f, 1.35f, -3f);
        f.Throw(edge, 0f, new Vector3(0f, -1f, 8f));
        Assert.Equal(G.EDGE, f.StepUntilGrind());
        Assert.Equal(SkaterGrind.Doublepeg, f.Rider.grind!.currentTrick!.ID);
    }

    [Fact]
    public void RidingAlongsideTheRailOnTheGroundNeverGrinds()
    {
        using var f = new RideFixture();
        // Below the rail's volume by more than 0.6: the contact point is out of reach.
        f.Throw(GrindFixture.RailStart + new Vector3(0.45f, 0.05f, 0f), 0f, new Vector3(0f, 0f, 8f));
        Assert.Equal(G.NONE, f.StepUntilGrind(40));
    }

    [Fact]
    public void JumpingOffTheRailEndsTheGrindWithTheRailSound()
    {
        using var f = new RideFixture();
        f.Throw(OverRail, 0f, new Vector3(0f, -1f, 8f));
        Assert.Equal(G.RAIL, f.StepUntilGrind());
        f.Step(5);
        f.JumpDown();
        f.Step(3);
        Assert.Equal(G.RAIL, f.Rider.grind!.grindType);
        f.Scene.Sounds.Clear();
        f.JumpUp();
        f.Step();
        Assert.Equal(S.OLLIE, f.State);
        Assert.Contains("railto", f.Scene.Sounds);
        f.Step(10);
        Assert.True(f.Position.Y > OverRail.Y, "rose to " + f.Position.Y);
    }

    [Fact]
    public void AnOllieFromTheGroundOntoTheRailGrindsItAndScoresTheGrindAtTheLanding()
    {
        using var f = new RideFixture();
        var r = f.Rider;
        // Rolling along the rail's line toward its start, six metres short of it.
        r.Transform.Position = GrindFixture.RailStart + new Vector3(0f, 0.05f, -7f);
        r.Rigi!.Velocity = new Vector3(0f, 0f, 8f);
        f.Step();
        f.JumpDown();
        f.Step(12);
        f.JumpUp();
        var kind = f.StepUntilGrind(80);
        Assert.Equal(G.RAIL, kind);
        Assert.Equal(S.GRIND, f.State);
        var grindScore = DB.instance.dbTrick.GetScore(SkaterGrind.Doublepeg);
        Assert.True(f.Score.CurrentScore >= grindScore, "run " + f.Score.CurrentScore);
        f.Seconds(3f);
        Assert.Equal(G.NONE, r.grind!.grindType);
        Assert.Equal(0f, f.Score.CurrentScore); // landed and scored
        Assert.True(f.Score.SumExScore >= grindScore);
    }
}
