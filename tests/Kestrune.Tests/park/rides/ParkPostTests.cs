using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.park.rides;

/// <summary>The amusement park's posts and trunks are solid: a rider riding at one does not pass through it.</summary>
public class ParkPostTests
{
    // where the post stands (park coordinates), what it is
    [Theory]
    [InlineData(6f, 36f, "lamp")]
    [InlineData(-6f, -20f, "lamp")]
    [InlineData(-30f, -30f, "tree")]
    public void A_rider_riding_at_a_post_does_not_pass_through_it(float x, float z, string what)
    {
        using var w = new AmuseStart().Start();
        var post = w.Park.Transform.Position + new Vector3(x, 0f, z);
        w.Put(post + new Vector3(0f, 0.05f, -4f), 0f, 6f);
        var passed = false;
        for (var i = 0; i < 100; i++)
        {
            w.Step();
            var p = w.Position - post;
            // Through it: beyond the post while still on its line.
            passed |= p.Z > 0.6f && MathF.Abs(p.X) < 0.2f;
        }
        Assert.False(passed, $"the rider rode through the {what} at {post} (now at {w.Position})");
        Assert.Empty(w.Errors);
    }
}
