using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.park.rides;

/// <summary>The ball pit: its 1000 balls sleep until the rider comes in, wake while it is in, and freeze when it leaves.</summary>
public class BallPitTests
{
    private static int Count(BallPool p, Func<Rigidbody, bool> what) => p.rigiBalls.Count(what);

    [Fact]
    public void The_balls_wake_when_the_rider_rolls_in_and_freeze_where_they_lie_when_it_leaves()
    {
        using var w = new AmuseStart().Start();
        var pool = w.Park.pool;
        Assert.Equal(AmuseLayout.Pit.Balls, pool.rigiBalls.Length);
        Assert.All(pool.rigiBalls, b => Assert.Equal(PoolColBall.BallTag, b.GameObject.Tag));
        Assert.False(pool.onof);
        Assert.Equal(AmuseLayout.Pit.Balls, Count(pool, b => b.IsKinematic && !b.UseGravity));

        // In over the east wall from the plaza's side.
        var c = AmuseLayout.Pit.Centre;
        w.Put(c + new Vector3(AmuseLayout.Pit.Half + 12f, 0.05f, 0f), 270f, 6f);
        w.Push(0f);
        Assert.True(w.Host.StepUntil(() => pool.onof, 150), "the balls did not wake");
        Assert.Equal(AmuseLayout.Pit.Balls, Count(pool, b => !b.IsKinematic && b.UseGravity));
        w.Release();
        w.Seconds(1.5f);
        var moved = pool.rigiBalls.Count(b => b.Velocity.LengthSquared() > 0.01f);
        Assert.True(moved > 20, $"only {moved} balls move");

        // Out: lifted out of the pit, the balls stop at once wherever they are.
        w.Put(c + new Vector3(0f, 0.05f, AmuseLayout.Pit.Half + 12f), 0f);
        w.Step(2);
        Assert.False(pool.onof);
        Assert.Equal(AmuseLayout.Pit.Balls, Count(pool, b => b.IsKinematic && !b.UseGravity));
        var lying = pool.rigiBalls.Select(b => b.Transform.Position).ToArray();
        w.Seconds(1f);
        for (var i = 0; i < lying.Length; i++) Assert.Equal(lying[i], pool.rigiBalls[i].Transform.Position);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_ball_thrown_out_of_the_pit_comes_back_over_its_centre()
    {
        using var w = new AmuseStart().Start();
        var pool = w.Park.pool;
        pool.SkaterEnterCol();
        var ball = pool.rigiBalls[0];
        ball.Transform.Position = AmuseLayout.Pit.Centre + new Vector3(0f, 3f, AmuseLayout.Pit.Half + 4f);
        ball.Velocity = Vector3.Zero;
        Assert.True(w.Host.StepUntil(() => ball.Transform.Position.Z < AmuseLayout.Pit.Centre.Z + 1f, 100), "the ball was not put back");
        Assert.True(Vector3.Distance(new Vector3(-50f, 2f, 9f), ball.Transform.Position) < 0.5f, $"{ball.Transform.Position}");

        // The pit's own way of putting a ball back: to where the pit stands.
        pool.BallOut(ball.Transform);
        Assert.Equal(AmuseLayout.Pit.Centre, ball.Transform.Position);
    }

    [Fact]
    public void A_rider_dropping_into_the_pit_bounces_off_the_balls()
    {
        using var w = new AmuseStart().Start();
        w.Put(AmuseLayout.Pit.Centre + new Vector3(0f, 3f, 0f), 0f);
        w.Rider.Rigi!.Velocity = new Vector3(0f, -6f, 0f);
        var low = 10f;
        var rise = 0f;
        for (var i = 0; i < 60; i++)
        {
            w.Step();
            var y = w.Position.Y;
            if (y < low) low = y;
            else rise = MathF.Max(rise, y - low);
        }
        // Thrown back up off the heap by a good part of a metre.
        Assert.True(low < 0.5f && rise > 0.4f, $"the rider did not bounce: lowest {low}, rose {rise}");
    }
}
