using System.Numerics;
using Kestrune.Engine;
using Mode = Kestrune.CameraController.ModeCamera;
using S = Kestrune.SkaterState.State;

namespace Kestrune.Tests.park.rides;

/// <summary>The bumper kart: boarding takes the rider and the camera over, the push stick drives it, a jump gives both back.</summary>
public class CartTests
{
    /// <summary>Rolls the rider into the parked kart from 5 m away and waits until it sits in it.</summary>
    private static Cart Board(AmuseStart w)
    {
        var k = w.Park.kart;
        w.Put(k.basePos + new Vector3(0f, 0.05f, 5f), 180f, 6f);
        Assert.True(w.Host.StepUntil(() => w.Cam.mode == Mode.CART, 100), "the rider did not board the kart");
        return k;
    }

    [Fact]
    public void Rolling_into_the_kart_seats_the_rider_and_gives_the_camera_the_karts_seat()
    {
        using var w = new AmuseStart().Start();
        w.Rider.SurfRide(true);
        w.Step(2);
        var k = Board(w);
        Assert.Equal(S.AMUSECART, w.State);
        // The surf ends without the surf-out state.
        Assert.False(w.Rider.IsSurf);
        Assert.Same(w.Rider.Transform, k.Transform.Parent);
        Assert.Same(k.locator, w.Cam.Transform.Parent);
        Assert.False(w.Scene.Overlay.goOthers.ActiveSelf);
        // Seated just ahead of the rider's middle, its nose (+x) along the rider's forward.
        var rt = w.Rider.Transform;
        Assert.True(Vector3.Distance(rt.Position + rt.Forward * 0.2f, k.Transform.Position) < 0.05f);
        Assert.True(Vector3.Dot(k.Transform.Right, rt.Forward) > 0.99f);

        // Each frame the camera eases 5 percent toward the seat's orientation.
        var before = Mathx.Angle(w.Cam.Transform.Rotation, k.locator!.Rotation);
        w.Cam.Transform.Rotation = Mathx.Euler(0f, 40f, 0f) * w.Cam.Transform.Rotation;
        var turned = Mathx.Angle(w.Cam.Transform.Rotation, k.locator.Rotation);
        w.Step(10);
        var eased = Mathx.Angle(w.Cam.Transform.Rotation, k.locator.Rotation);
        Assert.True(before < 1f && turned > 35f && eased < turned * 0.7f && eased > turned * 0.5f, $"{before} {turned} {eased}");
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_kart_drives_with_the_push_stick_up_to_twenty_and_slows_on_the_grass()
    {
        using var w = new AmuseStart().Start();
        Board(w);
        // Onto the circuit's long straight, heading east along it.
        var c = AmuseLayout.Kart.CircuitCentre;
        w.Put(c + new Vector3(-20f, 0.05f, -AmuseLayout.Kart.CircuitHalfZ + 3.5f), 90f, 0f);
        w.Push(0f);
        float top = 0f;
        for (var i = 0; i < 170; i++)
        {
            w.Step();
            top = MathF.Max(top, w.Speed);
        }
        // 500 forward below 20 (0.16 m/s a step): at 20 the push stops.
        Assert.InRange(top, 19.5f, 20.6f);
        Assert.Equal(S.AMUSECART, w.State);

        // On the lawn the kart loses 2 percent a step above 5 and cannot keep up such speed.
        w.Put(new Vector3(-85f, 0.05f, 45f), 0f, 15f);
        w.Release();
        w.Step(10);
        Assert.InRange(w.Speed, 15f / MathF.Pow(1.03f, 10f) - 0.5f, 15f / MathF.Pow(1.04f, 3f) / MathF.Pow(1.03f, 7f) + 0.3f);
    }

    [Fact]
    public void A_jump_leaves_the_kart_which_goes_back_where_it_stood_and_the_follow_camera_returns()
    {
        using var w = new AmuseStart().Start();
        var k = Board(w);
        w.Push(0f);
        w.Seconds(1f);
        w.Release();
        var seat = w.Position;
        w.Host.Input.KeyDown(KeyCode.Space);
        w.Step(6);
        w.Host.Input.KeyUp(KeyCode.Space);
        w.Step(2);
        Assert.Equal(Mode.SKATE, w.Cam.mode);
        Assert.Null(k.Transform.Parent?.GetComponent<Skater>());
        Assert.Null(w.Cam.Transform.Parent);
        Assert.Equal(k.basePos, k.Transform.Position);
        Assert.True(w.Scene.Overlay.goOthers.ActiveSelf);
        // Lifted out of the seat: 5 up, 2 right and 2 ahead.
        Assert.True(w.Position.Y > seat.Y + 4f);

        // Rolling back in right after the jump (still in the jump) does not board again.
        w.Put(k.basePos + new Vector3(0f, 0.3f, 0f), 0f, 0f);
        w.Rider.skst!.ToState(S.OLLIE, true);
        w.Step(2);
        Assert.Equal(Mode.SKATE, w.Cam.mode);
        w.Seconds(2f);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Opening_the_menu_from_the_kart_leaves_the_kart_at_home_and_riding_resumes_free()
    {
        using var w = new AmuseStart().Start();
        var k = Board(w);
        w.Key(KeyCode.Tab);
        Assert.True(w.Scene.Screens.IsMenu());
        w.Step(1);
        Assert.Null(k.Transform.Parent?.GetComponent<Skater>());
        Assert.Equal(k.basePos, k.Transform.Position);
        Assert.Null(w.Cam.Transform.Parent);
        w.Key(KeyCode.Escape);
        Assert.False(w.Scene.Screens.IsMenu());
        Assert.Equal(Mode.SKATE, w.Cam.mode);
        w.Push(0f);
        w.Seconds(1f);
        Assert.NotEqual(S.AMUSECART, w.State);
        Assert.True(w.Speed > 2f);
        Assert.Empty(w.Errors);
    }
}
