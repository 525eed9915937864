using System.Numerics;
using Kestrune.Engine;
using Mode = Kestrune.CameraController.ModeCamera;
using S = Kestrune.SkaterState.State;

namespace Kestrune.Tests.park.rides;

/// <summary>The two bears: one springs up when the rider hits it fast, the other throws the rider limp for two seconds.</summary>
public class BearTests
{
    [Theory]
    [InlineData(12f, true)]
    [InlineData(8f, false)]
    public void The_jumping_bear_springs_ten_up_in_half_a_second_when_hit_faster_than_ten(float speed, bool jumps)
    {
        using var w = new AmuseStart().Start();
        var bear = w.Park.jumpingBear.Tra!;
        Assert.Same(w.Park.jumpingBear.Transform.GetAncestor(2), bear);
        w.Put(AmuseLayout.Bears.Jumping + new Vector3(6f, 0.05f, 0f), 270f, speed);
        if (jumps) w.Push(0f);
        var hitAt = -1;
        var topAt = -1;
        var top = 0f;
        for (var i = 0; i < 200; i++)
        {
            w.Step();
            var y = bear.Position.Y;
            if (hitAt < 0 && y > DBearCollider.DownHeight) hitAt = i;
            if (y > top)
            {
                top = y;
                topAt = i;
            }
        }
        if (!jumps)
        {
            Assert.True(top <= DBearCollider.DownHeight, $"the bear rose to {top}");
            return;
        }
        Assert.InRange(top, 10f, 10.5f);
        // 20 a second: up in about half a second, then down at 5 a second (about two seconds).
        Assert.InRange(topAt - hitAt, 23, 27);
        Assert.True(bear.Position.Y <= DBearCollider.DownHeight);
        Assert.InRange(w.Park.jumpingBear.deltaY, 10f, 10.5f);

        // Hitting it again while it is up does nothing.
        bear.Position += new Vector3(0f, 3f, 0f);
        w.Put(AmuseLayout.Bears.Jumping + new Vector3(3f, 0.05f, 0f), 270f, 12f);
        w.Step(15);
        Assert.True(bear.Position.Y < 3f, "the bear jumped again while up");
    }

    [Fact]
    public void The_ragdoll_bear_throws_a_rider_on_the_ground_limp_for_two_seconds()
    {
        using var w = new AmuseStart().Start();
        w.Put(AmuseLayout.Bears.Ragdoll + new Vector3(-5f, 0.05f, 0f), 90f, 6f);
        Assert.True(w.Host.StepUntil(() => w.State == S.FALLOVER, 100), "the rider was not thrown");
        var thrownAt = w.Host.FramesRun;
        // Lifted by 1, and the throw (15000 up: 4.8 m/s for the rider's 62 kg) lands in the next step.
        Assert.True(w.Position.Y > 0.9f);
        w.Step();
        Assert.True(w.Rider.Rigi!.Velocity.Y > 3f, $"{w.Rider.Rigi.Velocity}");
        Assert.True(w.Host.StepUntil(() => w.State != S.FALLOVER, 200));
        Assert.InRange((w.Host.FramesRun - thrownAt) * 0.02f, 1.9f, 2.1f);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_rider_on_a_ride_or_up_in_the_air_passes_the_ragdoll_bear()
    {
        using var w = new AmuseStart().Start();
        w.Cam.mode = Mode.CART;
        w.Put(AmuseLayout.Bears.Ragdoll + new Vector3(-5f, 0.05f, 0f), 90f, 6f);
        w.Step(60);
        Assert.NotEqual(S.FALLOVER, w.State);

        // A fresh rider, the camera riding, but well above the ground.
        using var v = new AmuseStart().Start();
        v.Rider.Rigi!.UseGravity = false;
        v.Put(AmuseLayout.Bears.Ragdoll + new Vector3(-5f, 1.2f, 0f), 90f, 6f);
        v.Step(60);
        Assert.NotEqual(S.FALLOVER, v.State);
    }
}
