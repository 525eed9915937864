using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune.Tests.park.rides;

/// <summary>The rides that carry the rider: the big wheel's gondolas, the swinging ship and the carousel, and the scenery's steady motions.</summary>
public class CarryingRideTests
{
    /// <summary>Stands the rider on the floor of gondola <paramref name="i"/>.</summary>
    private static Riding IntoGondola(AmuseStart w, int i)
    {
        var cab = w.Park.cabins[i];
        w.Put(cab.Transform.Position + new Vector3(0f, -1.18f, 0f), 180f);
        w.Step(2);
        return cab;
    }

    [Fact]
    public void A_gondola_carries_the_rider_round_the_wheel_and_turns_see_through_while_it_is_inside()
    {
        using var w = new AmuseStart().Start();
        var see = w.Park.gondolas[2];
        Assert.Same(AmuseMaterials.Cabin, see.GonRen!.SharedMaterial);
        var cab = IntoGondola(w, 2);
        Assert.Same(AmuseMaterials.CabinGlass, see.GonRen.SharedMaterial);
        Assert.Same(w.Rider, cab.sk);
        Assert.Same(w.Rider.Transform, cab.TraSk);

        // Twenty seconds of the wheel's turn (a hundred degrees): the rider goes with its cabin.
        var start = w.Position - cab.Transform.Position;
        var from = cab.Transform.Position;
        w.Seconds(20f);
        Assert.True(Vector3.Distance(cab.Transform.Position, from) > 15f, "the cabin did not move");
        var rel = w.Position - cab.Transform.Position;
        Assert.True(Vector3.Distance(rel, start) < 0.35f, $"the rider was left behind: {start} -> {rel}");
        // The cabin hangs upright all the way.
        Assert.True(Vector3.Dot(cab.Transform.Up, Vector3.UnitY) > 0.999f);

        // Out of the cabin: back to its own look, and a later way in does not jump the rider by what the
        // cabin travelled meanwhile.
        w.Put(new Vector3(0f, 0.05f, -70f), 0f);
        w.Step(2);
        Assert.Same(AmuseMaterials.Cabin, see.GonRen.SharedMaterial);
        w.Seconds(5f);
        IntoGondola(w, 2);
        var rel2 = w.Position - cab.Transform.Position;
        w.Step(5);
        Assert.True(Vector3.Distance(w.Position - cab.Transform.Position, rel2) < 0.2f);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_big_wheel_and_the_planes_move_by_their_steady_rules()
    {
        using var w = new AmuseStart().Start();
        var wheel = w.Park.wheel;
        var plane = w.Park.planes[0];
        var a0 = wheel.LocalEulerAngles.Z;
        var rf0 = plane.rf;
        w.Step(100);
        // The wheel: 0.1 degree a step about its own z.
        Assert.Equal(10f, Mathx.DeltaAngle(a0, wheel.LocalEulerAngles.Z), 2);
        // A plane bobs by 2 about where it was made: rf grows by 0.04 a step.
        Assert.Equal(rf0 + 4f, plane.rf, 3);
        Assert.Equal(plane.posDef.Y + 2f * MathF.Sin(plane.rf), plane.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_ship_swings_sixty_seven_degrees_each_way_every_628_steps()
    {
        using var w = new AmuseStart().Start();
        var ship = w.Park.ship;
        float Angle() => Mathx.DeltaAngle(0f, ship.Transform.LocalEulerAngles.X);
        var rf = ship.rf;
        var k = (int)MathF.Round((MathF.PI / 2f - rf) / 0.01f);
        w.Step(k);
        var high = Angle();
        w.Step(314);
        var low = Angle();
        w.Step(314);
        Assert.InRange(MathF.Abs(high), 65.5f, 68f);
        Assert.InRange(MathF.Abs(low), 65.5f, 68f);
        Assert.True(MathF.Sign(high) != MathF.Sign(low));
        Assert.InRange(MathF.Abs(Angle() - high), 0f, 1.5f);
    }

    [Fact]
    public void The_ships_deck_carries_the_rider_and_holds_it_against_the_deck()
    {
        using var w = new AmuseStart().Start();
        var deck = w.Park.shipDeck;
        Vector3 Middle() => (deck.TraR!.Position + deck.TraL!.Position) / 2f;
        w.Put(Middle() + deck.TraR!.Up * 0.05f, 90f);
        w.Step(2);
        Assert.Same(w.Rider, deck.sk);
        var far = 0f;
        var from = Middle();
        for (var i = 0; i < 100; i++)
        {
            w.Step();
            far = MathF.Max(far, Vector3.Distance(w.Position, Middle()));
        }
        // The deck travels many metres in two seconds; the rider stays on it.
        Assert.True(Vector3.Distance(from, Middle()) > 3f);
        Assert.True(far < 3.5f, $"the rider was left {far} from the deck's middle");
        Assert.Equal(S.IDLE, w.State);
        Assert.Equal(deck.vecShipDown, deck.ship!.Transform.Up * 10f);
    }

    [Fact]
    public void The_carousel_takes_the_rider_round_at_fifteen_degrees_a_second()
    {
        using var w = new AmuseStart().Start();
        var c = AmuseLayout.Carousel.Centre;
        w.Put(c + new Vector3(4f, AmuseLayout.Carousel.FloorHeight + 0.02f, 0f), 0f);
        w.Step(5);
        Assert.Same(w.Rider, w.Park.carousel.sk);
        float Around() => MathF.Atan2(w.Position.X - c.X, w.Position.Z - c.Z) * 180f / MathF.PI;
        var a0 = Around();
        var yy0 = w.Rider.yy;
        w.Step(100);
        Assert.InRange(Mathx.DeltaAngle(a0, Around()), 28f, 32.5f);
        // The heading follows the turn: each step the turn's angle (-0.3: the offsets' cross product points
        // down) times -45 times the step, 13.5 degrees a second.
        Assert.InRange(w.Rider.yy - yy0, 25f, 29f);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void On_the_carousel_a_crouch_speeds_a_rising_rider_up_and_high_above_it_spins()
    {
        using var w = new AmuseStart().Start();
        var c = AmuseLayout.Carousel.Centre;
        var ride = w.Park.carousel;
        w.Put(c + new Vector3(3f, 1.5f, 0f), 0f);
        w.Step(2);
        // Crouching while rising faster than 2: the velocity grows by the step's share each step.
        w.Rider.skst!.ToState(S.CROUCH, true);
        w.Rider.Rigi!.UseGravity = false;
        w.Rider.Rigi.Velocity = new Vector3(0f, 3f, 0f);
        w.Step(1);
        Assert.InRange(w.Rider.Rigi.Velocity.Y, 3f * 1.02f - 0.01f, 3f * 1.02f + 0.01f);

        // Above 5 the rider does not go round; its heading turns by -25 a second.
        w.Rider.Rigi.Velocity = Vector3.Zero;
        w.Put(c + new Vector3(3f, 6f, 0f), 0f);
        w.Rider.skst.ToState(S.AIR, true);
        w.Step(1);
        var p = w.Position;
        var yy = w.Rider.yy;
        w.Step(50);
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(w.Position.X, w.Position.Z)) < 0.05f);
        Assert.InRange(w.Rider.yy - yy, -25.5f, -24.5f);
        Assert.Same(w.Rider, ride.sk);
    }
}
