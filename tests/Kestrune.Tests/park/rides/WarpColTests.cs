/*
 * Rides a fixture rider, and once a plain ball, into warp gates and judges the result by where
 * they end up. Gates places two gates 80 m apart and links them only on request; RideAt then sets
 * the rider rolling at one of them, and the test steps the fixture. The fixture has to exist
 * before gates are made. Near uses radii far below 80 m, so being near one gate rules out the
 * other.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Tests.rider;
using Xunit;

namespace Kestrune.Tests.park.rides;

/// <summary>Warp gates in the test park: to the twin, the 4 s hold, and gates without a twin.</summary>
public class WarpColTests
{
    private static readonly Vector3 GateA = new(40f, 0f, 40f);
    private static readonly Vector3 GateB = new(-40f, 0f, 40f);

    /// <summary>
    /// Linking points each gate at the other's root transform. Unlinked gates keep ToWarp as
    /// created, so the warp list given to the fixture decides where they lead.
    /// </summary>
    private static (WarpCol A, WarpCol B) Gates(bool linked)
    {
        ParkTriggers.Attach();
        var a = JibTemplates.Create(59)!;
        a.Name = "010_059";
        a.Transform.Position = GateA;
        var b = JibTemplates.Create(59)!;
        b.Name = "011_059";
        b.Transform.Position = GateB;
        var wa = a.Transform.Find("warpCol")!.GetComponent<WarpCol>()!;
        var wb = b.Transform.Find("warpCol")!.GetComponent<WarpCol>()!;
        if (linked)
        {
            wa.ToWarp = b.Transform;
            wb.ToWarp = a.Transform;
        }
        return (wa, wb);
    }

    /// <summary>The rider rolling at 5 along +z toward a gate, 1.5 m short of it.</summary>
    private static void RideAt(RideFixture f, Vector3 gate)
    {
        var r = f.Rider;
        r.Transform.Position = gate + new Vector3(0f, 0.05f, -1.5f);
        r.Transform.Rotation = Quaternion.Identity;
        r.yy = 0f;
        r.Rigi!.Velocity = new Vector3(0f, 0f, 5f);
    }

    /// <summary>
    /// Height is left out, so a rider thrown up above a gate still counts as near it.
    /// </summary>
    private static bool Near(Vector3 p, Vector3 q, float d) => Vector3.Distance(new Vector3(p.X, 0f, p.Z), new Vector3(q.X, 0f, q.Z)) < d;

    [Fact]
    public void ARiderThroughALinkedGateArrivesAtTheTwinAndIsNotSentBack()
    {
        using var f = new RideFixture();
        Gates(linked: true);
        RideAt(f, GateA);
        var warped = false;
        for (var i = 0; i < 40 && !warped; i++)
        {
            f.Step();
            warped = Near(f.Position, GateB, 2f);
        }
        Assert.True(warped);
        // The loop stops at the step of arrival, so the hold is read while it is still at its full
        // 4.
        Assert.Equal(4f, f.Rider.TimeBufWarp, 2);
        // Riding on out of the twin: never back at the first gate; each gate left takes 2 s off the hold.
        f.Seconds(1f);
        Assert.True(Near(f.Position, GateB, 6f));
        Assert.True(f.Rider.TimeBufWarp <= 0f, "hold " + f.Rider.TimeBufWarp);
    }

    [Fact]
    public void ARiderStillHeldByARecentWarpRidesThroughTheGate()
    {
        using var f = new RideFixture();
        Gates(linked: true);
        RideAt(f, GateA);
        // Set after RideAt, which leaves the hold alone. At 5 per second the rider ends about 3.5
        // m beyond the gate, within the 6 m allowed.
        f.Rider.TimeBufWarp = 3f;
        f.Seconds(1f);
        Assert.True(Near(f.Position, GateA, 6f));
    }

    [Fact]
    public void AGateWithoutTwinSendsTheRiderToItsPartnerInTheList()
    {
        // GateB is the second point of the pair, so its partner is the first, GateA.
        using var f = new RideFixture(db => db.SetWarps(new List<Vector3> { GateA, GateB }));
        Gates(linked: false);
        RideAt(f, GateB);
        var warped = false;
        for (var i = 0; i < 40 && !warped; i++)
        {
            f.Step();
            warped = Near(f.Position, GateA, 2f);
        }
        Assert.True(warped);
    }

    [Theory]
    [InlineData(1, true)] // fewer than two points: pushed up
    [InlineData(3, false)] // the gate is the odd last point: no partner, it stays
    public void AGateWithoutPartnerNeverMovesTheRiderAway(int points, bool pushedUp)
    {
        // With three points the first two form a pair and GateA at index 2 is left over. Both lie
        // over 60 m from GateA, so a wrong warp would show.
        var list = points == 1 ? new List<Vector3> { GateB } : new List<Vector3> { new(0f, 0f, 90f), new(0f, 0f, 95f), GateA };
        using var f = new RideFixture(db => db.SetWarps(list));
        Gates(linked: false);
        RideAt(f, GateA);
        var top = 0f;
        for (var i = 0; i < 25; i++)
        {
            f.Step();
            // Keeps the highest upward speed of the run, since a push may have faded by the last
            // step.
            top = MathF.Max(top, f.Rider.Rigi!.Velocity.Y);
        }
        Assert.True(Near(f.Position, GateA, 6f));
        Assert.Equal(pushedUp, top > 5f);
    }

    [Fact]
    public void OtherCollidersPassTheGate()
    {
        using var f = new RideFixture();
        var (a, _) = Gates(linked: true);
        var ball = new GameObject("ball");
        ball.Transform.Position = GateA + new Vector3(0f, 1f, -1f);
        ball.AddComponent<SphereCollider>().Radius = 0.2f;
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 5f);
        // At 5 per second the ball covers 3 m, from 1 m before the gate to 2 m past it.
        f.Seconds(0.6f);
        Assert.True(Near(ball.Transform.Position, GateA, 3f));
        Assert.Null(a.currentSkater);
    }
}
