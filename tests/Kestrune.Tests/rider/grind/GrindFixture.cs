using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.rider.grind;

/// <summary>The test park with helpers to throw the rider at a grind volume and watch what it does.</summary>
internal static class GrindFixture
{
    /// <summary>Puts the rider in the air at <paramref name="at"/>, heading <paramref name="heading"/>, moving at <paramref name="vel"/>.</summary>
    public static void Throw(this RideFixture f, Vector3 at, float heading, Vector3 vel)
    {
        var r = f.Rider;
        r.Transform.Position = at;
        r.Transform.Rotation = Mathx.Euler(0f, heading, 0f);
        r.yy = heading;
        r.Rigi!.Velocity = vel;
        r.Rigi.AngularVelocity = Vector3.Zero;
        r.skst!.ToState(SkaterState.State.AIR, true);
    }

    /// <summary>Steps until the rider grinds (or the steps run out); the kind it grinds, NONE when it never did.</summary>
    public static SkaterGrind.GrindType StepUntilGrind(this RideFixture f, int maxSteps = 100)
    {
        var g = f.Rider.grind!;
        for (var i = 0; i < maxSteps; i++)
        {
            f.Step();
            if (g.grindType != SkaterGrind.GrindType.NONE) return g.grindType;
        }
        return SkaterGrind.GrindType.NONE;
    }

    /// <summary>A bare grind volume: a trigger box tagged "GrindCollider" whose forward axis runs along the rail.</summary>
    public static GrindCol Volume(SkaterGrind.GrindType type, Vector3 center, float yaw, float length, float width = 0.4f, float height = 0.5f)
    {
        var go = new GameObject("col") { Tag = "GrindCollider" };
        go.Transform.Position = center;
        go.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
        go.Transform.LocalScale = new Vector3(width, height, length);
        go.AddComponent<BoxCollider>().IsTrigger = true;
        return go.AddComponent<GrindCol>(g => g.type = type);
    }

    /// <summary>Where the test park's rail volume runs: its axis at the start end, 1 m in.</summary>
    public static Vector3 RailStart => RideTestScene.RailPosition + new Vector3(0f, 0f, -5f);
}
