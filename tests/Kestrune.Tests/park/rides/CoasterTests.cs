/*
 * Tests the coaster on a full park started by AmuseStart. Most tests call Board, which rolls the
 * rider into the car and waits for the camera mode to change, and then check who is parented to
 * what, the rider's physics flags, the station colliders, the overlay and the sound. Clip gives
 * access to the animation that moves the car, so a test can write its normalized time to jump to a
 * place on the track, then step the world before reading positions. Getting off is tested by a
 * jump and by opening the menu.
 */
using System.Numerics;
using Kestrune.Engine;
using Mode = Kestrune.CameraController.ModeCamera;
using S = Kestrune.SkaterState.State;

namespace Kestrune.Tests.park.rides;

/// <summary>The roller coaster: boarding at the station, the ride round its closed track, the camera's shake zones, and getting off.</summary>
public class CoasterTests
{
    /// <summary>Rolls the rider through the station's gap into the waiting car.</summary>
    private static void Board(AmuseStart w)
    {
        // Starts just inside the station, rolling along +x at 4 m/s. The limit of 100 steps is two
        // seconds, so about 8 m of rolling, which would reach x = 74.5, still short of the
        // station's far side at 76.5.
        w.Put(new Vector3(66.5f, 0.05f, -20f), 90f, 4f);
        Assert.True(w.Host.StepUntil(() => w.Cam.mode == Mode.JETCOASTER, 100), "the rider did not board the coaster");
    }

    /// <summary>
    /// The car's place on the track follows this state's NormalizedTime: 0 and 1 are both the
    /// station, because the track is closed.
    /// </summary>
    private static AnimationState Clip(AmuseStart w) => w.Park.coaster.Anm![JetCoaster.ClipName]!;

    [Fact]
    public void Boarding_seats_the_rider_in_the_car_and_the_ride_goes_once_round_back_to_the_station()
    {
        using var w = new AmuseStart().Start();
        var car = w.Park.coasterCar.Transform;
        // Taken before boarding, since boarding starts the clip and the car moves off from here.
        var station = car.Position;
        Board(w);
        Assert.Equal(S.AMUSEJET, w.State);
        // Kinematic and without gravity, the body is not moved by physics, so the rider can follow
        // the car as its child.
        Assert.True(w.Rider.Rigi!.IsKinematic);
        Assert.False(w.Rider.Rigi.UseGravity);
        Assert.Same(car, w.Rider.Transform.Parent);
        Assert.Same(w.Park.coasterCar.locator, w.Cam.Transform.Parent);
        Assert.False(w.Park.stationColliders.ActiveSelf);
        Assert.False(w.Scene.Overlay.goOthers.ActiveSelf);
        Assert.True(w.Park.coaster.IsRunning);

        // Round the track: up the lift to the crest, and back into the station where it stops.
        var top = 0f;
        var far = 0f;
        // The clip's length in steps of 0.02 s, rounded up, plus 20 spare steps: a 60 s clip would
        // give 3020. The spare steps also show that the car stays in the station instead of
        // starting a second round.
        var steps = (int)MathF.Ceiling(CoasterTrack.Instance.Duration / 0.02f) + 20;
        for (var i = 0; i < steps; i++)
        {
            w.Step();
            top = MathF.Max(top, car.Position.Y);
            far = MathF.Max(far, Vector3.Distance(car.Position, station));
            // Checked at every step, to within a millimetre, so a rider that lags on a fast
            // stretch and catches up later still fails.
            Assert.True(Vector3.Distance(w.Position, car.Position) < 1e-3f, "the rider left its seat");
        }
        Assert.InRange(top, 23f, 25f);
        Assert.True(far > 50f);
        Assert.True(Vector3.Distance(car.Position, station) < 0.05f, $"the car stopped at {car.Position}");
        // Exactly 1: the clip is held at its end and does not wrap to 0.
        Assert.Equal(1f, Clip(w).NormalizedTime);
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// The first value is a fraction of the clip and the second picks the checks below. Each case
    /// first makes sure of its zone, by the car's position or, in the open, by its speed, so a
    /// changed track fails there rather than in the shake limits.
    /// </summary>
    [Theory]
    [InlineData(0.02f, "station")]
    [InlineData(0.17f, "rattle")]
    [InlineData(0.6f, "open")]
    public void The_camera_shakes_with_the_cars_speed_by_zone(float at, string zone)
    {
        using var w = new AmuseStart().Start();
        Board(w);
        Clip(w).NormalizedTime = at;
        w.Step(3);
        var jc = w.Park.coasterCar;
        var p = jc.Transform.Position;
        // The camera is a child of the locator, so without shake it sits exactly on it and this
        // difference is the shake alone.
        var offset = w.Cam.Transform.Position - jc.locator!.Position;
        switch (zone)
        {
            case "station":
                Assert.True(p.X > 65f && p.X < 76.5f && p.Z > -32f && p.Z < -8f, $"not in the station: {p}");
                Assert.True(offset.Length() < 1e-5f, $"the camera shook: {offset}");
                Assert.False(w.Scene.Sound.audioSeTorocco.IsPlaying);
                break;
            case "rattle":
                Assert.True(p.X > 76.5f && p.X < 82f && p.Z > -8f && p.Z < -1.5f, $"not in the rattling zone: {p}");
                // Five times the shake, sunk by (z + 1.5) / 10; the car is slow there (4 m/s: 0.004 per ms).
                var shake = 5f * jc.deltaMove / 2f;
                // The sink is taken off before the shake is checked. At z = -5 it is (-5 + 1.5) *
                // 0.1 = -0.35, and with deltaMove 0.004 the shake is at most 5 * 0.004 / 2 = 0.01,
                // so the offset in y lies between -0.35 and -0.34.
                Assert.InRange(offset.Y - (p.Z + 1.5f) * 0.1f, -1e-4f, shake + 1e-4f);
                Assert.InRange(offset.X, -1e-4f, shake + 1e-4f);
                Assert.True(w.Scene.Sound.audioSeTorocco.IsPlaying);
                break;
            default:
                // In the open there is no sink and no factor of five: on each axis the shake runs
                // from zero up to deltaMove, with a small margin for rounding.
                Assert.InRange(offset.X, -1e-4f, jc.deltaMove + 1e-4f);
                Assert.InRange(offset.Y, -1e-4f, jc.deltaMove + 1e-4f);
                Assert.InRange(offset.Z, -1e-4f, jc.deltaMove + 1e-4f);
                Assert.True(jc.deltaMove > 0.005f, $"the car is fast here: {jc.deltaMove}");
                Assert.True(w.Scene.Sound.audioSeTorocco.IsPlaying);
                break;
        }
    }

    [Fact]
    public void A_jump_out_of_the_car_gives_the_rider_and_the_camera_back_where_the_car_is()
    {
        using var w = new AmuseStart().Start();
        Board(w);
        Clip(w).NormalizedTime = 0.4f;
        w.Step(3);
        w.Jump(4);
        w.Step(2);
        Assert.Equal(Mode.SKATE, w.Cam.mode);
        Assert.False(w.Rider.Rigi!.IsKinematic);
        Assert.True(w.Rider.Rigi.UseGravity);
        // The rider and the camera are handed to the park, not back to having no parent, so their
        // world positions depend on the park's transform from here on.
        Assert.Same(w.Park.Transform, w.Rider.Transform.Parent);
        Assert.Same(w.Park.Transform, w.Cam.Transform.Parent);
        Assert.Same(w.Park.Transform, w.Park.coasterCar.Transform.GetAncestor(4));
        Assert.True(w.Park.stationColliders.ActiveSelf);
        Assert.True(w.Scene.Overlay.goOthers.ActiveSelf);
        Assert.False(w.Scene.Sound.audioSeTorocco.IsPlaying);
        // The empty car rides on round to the station; the rider falls from the lift and rides on.
        w.Seconds(6f);
        // Near the ground again: six seconds are enough for the fall, and a rider still carried by
        // the car or dropped through the ground would be outside this range.
        Assert.InRange(w.Position.Y, -0.1f, 1f);
        Assert.NotEqual(S.AMUSEJET, w.State);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void On_the_coaster_only_the_jump_stick_shows_and_the_push_stick_comes_back_after()
    {
        using var w = new AmuseStart().Start();
        var ui = w.Scene.Overlay;
        Assert.True(VirtualJoystick.Push.Visible && VirtualJoystick.Trick.Visible);
        Board(w);
        w.Step(2);
        Assert.False(VirtualJoystick.Push.Visible, "the push stick shows in the coaster");
        Assert.False(ui.goExtJoyL.ActiveInHierarchy);
        Assert.True(VirtualJoystick.Trick.Visible, "the jump stick, the way off the ride, is hidden");
        // A dialog closing during the ride shows both sticks again; the push stick hides at once anew.
        ui.goExtJoyL.SetActive(true);
        // A single step must be enough, which means the hiding is repeated during the ride and not
        // done just once at boarding.
        w.Step(1);
        Assert.False(VirtualJoystick.Push.Visible);

        Clip(w).NormalizedTime = 0.4f;
        w.Step(3);
        w.Jump(4);
        w.Step(2);
        Assert.Equal(Mode.SKATE, w.Cam.mode);
        Assert.True(VirtualJoystick.Push.Visible && ui.goExtJoyL.ActiveInHierarchy, "the push stick did not come back");
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_clip_restarts_only_when_it_had_nearly_ended_and_the_kart_does_not_board()
    {
        using var w = new AmuseStart().Start();
        var jc = w.Park.coaster;
        var clip = Clip(w);
        jc.StartCoaster();
        // Halfway round, a second start must leave the clip alone, or the car would jump back to
        // the station in the middle of a ride. At 0.995 the ride counts as over and the clip goes
        // back to 0.
        clip.NormalizedTime = 0.5f;
        jc.StartCoaster();
        Assert.Equal(0.5f, clip.NormalizedTime);
        clip.NormalizedTime = 0.995f;
        jc.StartCoaster();
        Assert.Equal(0f, clip.NormalizedTime);
        // Leaves the car at rest in the station, so that it does not move away from the rider
        // placed on it below.
        clip.NormalizedTime = 1f;

        // In the kart (camera CART) the car's trigger does not take the rider.
        w.Cam.mode = Mode.CART;
        w.Put(w.Park.coasterCar.Transform.Position + new Vector3(0f, 0.2f, 0f), 0f);
        w.Step(3);
        Assert.Equal(Mode.CART, w.Cam.mode);
        Assert.False(w.Rider.Rigi!.IsKinematic);
        // A rider that has not been on the coaster has no parent, while getting off leaves it
        // under the park, so null shows that the car never took it.
        Assert.Null(w.Rider.Transform.Parent);
    }

    [Fact]
    public void Opening_the_menu_on_the_coaster_gets_the_rider_off_where_the_car_is()
    {
        using var w = new AmuseStart().Start();
        Board(w);
        Clip(w).NormalizedTime = 0.2f;
        w.Step(3);
        w.Key(KeyCode.Tab);
        Assert.True(w.Scene.Screens.IsMenu());
        // The step after the menu opens gives the ride the chance to let the rider go; the checks
        // that follow are made with the menu still open.
        w.Step(1);
        Assert.Same(w.Park.Transform, w.Rider.Transform.Parent);
        Assert.False(w.Rider.Rigi!.IsKinematic);
        Assert.True(w.Rider.Rigi.UseGravity);
        Assert.True(w.Park.stationColliders.ActiveSelf);
        Assert.Same(w.Park.Transform, w.Cam.Transform.Parent);
        w.Key(KeyCode.Escape);
        Assert.Equal(Mode.SKATE, w.Cam.mode);
        w.Seconds(3f);
        Assert.InRange(w.Position.Y, -0.1f, 1f);
        Assert.Empty(w.Errors);
    }
}
