/*
 * Checks small park components one at a time, mostly in a bare HeadlessHost with a frame time of
 * 0.02 s, without the park. The wire gap's test with a rider uses RideFixture instead, because it
 * needs a whole Skater. Each test builds its object, steps the host and compares the result with a
 * value worked out by hand or, for the random building, from the same seeded draws.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Tests.rider;
using Xunit;

namespace Kestrune.Tests.park.rides;

/// <summary>The wire gap and the decorations that move by themselves.</summary>
public class DecorationTests
{
    /// <summary>
    /// Makes a trigger box 3 m wide and high and 0.3 m thick along z, centred on the given point,
    /// so bodies moving along z cross it without being stopped.
    /// </summary>
    private static WireGapCol WireGap(Vector3 at)
    {
        var go = new GameObject("wireGap");
        go.Transform.Position = at;
        var c = go.AddComponent<BoxCollider>();
        c.Size = new Vector3(3f, 3f, 0.3f);
        c.IsTrigger = true;
        return go.AddComponent<WireGapCol>();
    }

    [Fact]
    public void ARiderThroughAWireGapIsLoweredOnceByAQuarterMetre()
    {
        using var f = new RideFixture();
        var r = f.Rider;
        var at = new Vector3(-40f, 10f, 40f);
        r.Transform.Position = at;
        // With gravity off and the velocity purely along z, the gap's drop is the one expected
        // change in height.
        r.Rigi!.UseGravity = false;
        r.Rigi.Velocity = new Vector3(0f, 0f, 4f);
        r.skst!.ToState(SkaterState.State.AIR, true);
        WireGap(at + new Vector3(0f, 1f, 1f));
        f.Seconds(1f);
        // Every one of the rider's volumes went through; the rider dropped just once.
        Assert.Equal(at.Y - WireGapCol.Drop, r.Transform.Position.Y, 2);
        // At 4 m/s for one second the rider covers about 4 m, and the gap is 1 m ahead, so this
        // proves that it went right through.
        Assert.True(r.Transform.Position.Z > at.Z + 3f);
    }

    [Fact]
    public void OtherCollidersPassTheWireGapUnchanged()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        WireGap(new Vector3(0f, 1f, 1f));
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0f, 1f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.2f;
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 4f);
        // 25 steps are half a second, so the ball travels 2 m and ends well behind the gap at 1 m.
        host.Step(25);
        Assert.Equal(1f, ball.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The speed is added per step, not per second, and the wrap subtracts the drop instead of
    /// setting a fixed height, so the overshoot is kept: 4.95 + 0.1 = 5.05 is above 5 and becomes
    /// 5.05 - 4 = 1.05.
    /// </summary>
    [Theory]
    [InlineData(4.95f, 0.1f, 5f, 4f, 1.05f)] // rises above the top in this step: ends it lower by the drop
    [InlineData(4.85f, 0.1f, 5f, 4f, 4.95f)]
    [InlineData(5f, 0f, 5f, 4f, 5f)] // exactly at the top: not above it
    public void AMoverRisesEachStepAndWrapsAboveItsTop(float y, float spd, float hMax, float drop, float after)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var go = new GameObject("mover");
        go.Transform.Position = new Vector3(3f, y, 4f);
        go.AddComponent<Mover>(m =>
        {
            m.spd = spd;
            m.hMax = hMax;
            m.height = drop;
        });
        host.Step(1);
        Assert.Equal(after, go.Transform.Position.Y, 4);
        Assert.Equal(new Vector2(3f, 4f), new Vector2(go.Transform.Position.X, go.Transform.Position.Z));
    }

    [Fact]
    public void ARandomBuildingIsEnlargedAndPushedBackOnceFromFourDraws()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        // Draws the four expected values, then seeds again so that the component gets the same
        // ones. Their order matters: width, height, depth, then distance. Another draw in between
        // would shift them.
        Rng.Seed(7);
        var a = Rng.Value;
        var b = Rng.Value;
        var c = Rng.Value;
        var d = Rng.Value;
        Rng.Seed(7);
        var go = new GameObject("building");
        go.Transform.Position = new Vector3(2f, 3f, 10f);
        go.Transform.LocalScale = new Vector3(2f, 4f, 1f);
        go.AddComponent<RdmBldPSR>();
        // Three steps, not one, so an enlargement repeated every frame would show.
        host.Step(3);
        var s = go.Transform.LocalScale;
        Assert.Equal(2f * (1f + a), s.X, 4);
        Assert.Equal(4f * (0.8f + 0.7f * b), s.Y, 4);
        Assert.Equal(1f * (1f + c), s.Z, 4);
        // The push multiplies z itself: a draw of 0.5 takes 10 to 10 * 2.5 = 25, and a building at
        // z = 0 would stay where it is.
        Assert.Equal(new Vector3(2f, 3f, 10f * (1f + 3f * d)), go.Transform.Position);
    }

    [Fact]
    public void ABlinkingCursorPulsesBetweenAlmostClearAndFourFifths()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var go = new GameObject("cursor");
        go.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(1f, 1f, 1f);
        var shared = new Material(Color.White);
        go.AddComponent<MeshRenderer>().SharedMaterial = shared;
        var blink = go.AddComponent<BlinkCursor>();
        float lo = 1f, hi = 0f;
        var seen = new List<float>();
        for (var i = 0; i < 400; i++)
        {
            host.Step(1);
            seen.Add(blink.alp);
            // Skips the first fade in, which starts near zero; otherwise the low limit would be
            // met by the start value without the cursor ever fading out again.
            if (i > 100)
            {
                lo = MathF.Min(lo, blink.alp);
                hi = MathF.Max(hi, blink.alp);
            }
        }
        Assert.InRange(hi, 0.8f, 0.82f);
        Assert.InRange(lo, -0.001f, 0.011f);
        Assert.Equal(0.01f, seen[0], 4);
        Assert.Equal(blink.alp, blink.myMat!.Color.A, 5);
        Assert.Equal(1f, shared.Color.A); // its own copy of the material blinks
    }

    [Fact]
    public void AnEntryPointTurnsOneDegreeEachFrame()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var go = new GameObject("entry");
        go.AddComponent<EntryPoint>();
        // The turn goes by frames, not by time: 90 frames give 90 degrees, here in 1.8 seconds.
        host.Step(90);
        Assert.Equal(90f, go.Transform.EulerAngles.Y, 2);
    }
}
