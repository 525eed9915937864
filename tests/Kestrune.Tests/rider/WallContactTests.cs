using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.rider;

/// <summary>
/// A rider that rides into the side of a box stops there, as the wall rules say, and can always steer away:
/// turning toward open ground and pushing frees it within a second, on flat ground and where a slope runs
/// down into the box (the rider then leans into the wall and the penetration guard holds it).
/// </summary>
public sealed class WallContactTests
{
    /// <summary>The box's side facing the rider stands at z = FaceZ across open ground of the test park.</summary>
    private const float FaceZ = -90f;

    private static void BuildCorner(float slope)
    {
        if (slope > 0f)
        {
            // A slab whose top runs down toward +z and meets the box's side at ground height.
            var s = new GameObject("901_005") { Tag = "Jib" };
            s.Transform.Rotation = Mathx.Euler(slope, 0f, 0f);
            var sc = s.AddComponent<BoxCollider>();
            sc.Size = new Vector3(20f, 1f, 20f);
            sc.Friction = SkaterTuning.ParkFriction;
            s.Transform.Position = new Vector3(-60f, 0f, FaceZ) - s.Transform.Up * 0.5f;
        }
        var box = new GameObject("900_000") { Tag = "Jib" };
        box.Transform.Position = new Vector3(-60f, 2f, FaceZ + 2f);
        var bc = box.AddComponent<BoxCollider>();
        bc.Size = new Vector3(20f, 4f, 4f);
        bc.Friction = SkaterTuning.ParkFriction;
    }

    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(0f, 30f)]
    [InlineData(20f, 90f)]
    [InlineData(20f, 30f)]
    public void A_rider_stopped_at_a_box_side_steers_away_within_a_second(float slope, float approach)
    {
        using var f = new RideFixture();
        BuildCorner(slope);
        f.Step();
        // Heading `approach` degrees to the face, down the slope where there is one, at 5 m/s.
        float yaw = 90f - approach;
        var flat = new Vector3(MathF.Sin(yaw * Mathx.Deg2Rad), 0f, MathF.Cos(yaw * Mathx.Deg2Rad));
        var dir = Vector3.Normalize(flat - Vector3.UnitY * MathF.Tan(slope * Mathx.Deg2Rad) * flat.Z);
        var up = Vector3.Transform(Vector3.UnitY, Mathx.Euler(slope, 0f, 0f));
        f.Rider.Transform.Position = new Vector3(-60f, 0f, FaceZ) - dir * 6f + up * 0.05f;
        f.Rider.Transform.Rotation = Mathx.LookRotation(dir, up);
        f.Rider.yy = yaw;
        f.Rider.Rigi!.Velocity = dir * 5f;
        f.Step(3);
        f.Rider.Rigi.Velocity = dir * 5f;
        f.Push(0f);
        f.Seconds(2f);
        Assert.True(FaceZ - f.Position.Z < 1f && f.Speed < 2f, $"the rider did not stop at the box: {f.Position}, {f.Speed} m/s");

        // Steer toward the open side, back and to the right (the fastest turn the stick gives), then push.
        f.Push(135f);
        f.Seconds(0.6f);
        f.Push(0f);
        f.Seconds(0.4f);
        var gap = FaceZ - f.Position.Z;
        Assert.True(gap >= 0.38f && f.Speed > 2f, $"not free after a second: {gap:0.00} m from the face, velocity {f.Rider.Rigi.Velocity}");
        f.StopSticks();
    }
}
