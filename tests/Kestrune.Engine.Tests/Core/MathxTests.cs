/*
 * Pins down the rotation conventions and float tolerances of Mathx, with +z as forward, +y as up
 * and angles in degrees. Rotations are judged by where they send a known vector, by the angle
 * between two of them, or by reading them back as Euler angles. Quaternion components are not
 * compared directly, because q and -q describe the same rotation.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Engine.Tests.Core;

public class MathxTests
{
    /// <summary>
    /// Compares by distance, since sines and cosines in single precision rarely land exactly on 0
    /// or 1.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// The last row fixes the order of the turns. Pitch 45 first tips forward to (0, -0.707,
    /// 0.707), then yaw 90 swings the z part to +x. With yaw first, forward would lie along the x
    /// axis and pitch could not move it.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]     // yaw 90 turns forward into +x
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]    // positive pitch: nose down
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]     // roll leaves forward
    [InlineData(45f, 90f, 0f, 0.70710677f, -0.70710677f, 0f)]
    public void Euler_turns_forward_in_the_world_convention(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Mathx.Euler(x, y, z)));

    [Fact]
    public void Roll_turns_up_toward_minus_x_and_yaw_forward_matches_the_heading_formula()
    {
        Near(new Vector3(-1f, 0f, 0f), Vector3.Transform(Vector3.UnitY, Mathx.Euler(0f, 0f, 90f)));
        // The formula takes radians and Euler takes degrees, hence the conversion of 0.5.
        Near(new Vector3(MathF.Sin(0.5f), 0, MathF.Cos(0.5f)), Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0f, 0.5f * Mathx.Rad2Deg, 0f)));
        Near(Mathx.YawForward(30f), Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0f, 30f, 0f)));
    }

    /// <summary>
    /// Angles wrap into one turn: -10 reads back as 350 and 370 as 10. At pitch 90 or 270 yaw and
    /// roll turn about the same line, so only their combination is defined; these rows expect all
    /// of it in yaw, with roll 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, -20f, -30f, 350f, 340f, 330f)]
    [InlineData(0f, 370f, 0f, 0f, 10f, 0f)]
    [InlineData(0f, -0.00001f, 0f, 0f, 0f, 0f)]
    [InlineData(80f, 200f, 100f, 80f, 200f, 100f)]
    [InlineData(300f, 45f, 270f, 300f, 45f, 270f)]
    [InlineData(90f, 30f, 0f, 90f, 30f, 0f)]
    [InlineData(270f, 30f, 0f, 270f, 30f, 0f)]
    public void ToEuler_reads_back_in_zero_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var e = Mathx.ToEuler(Mathx.Euler(x, y, z));
        // The upper bound shuts out 360 itself. The row with yaw -0.00001 tests this, because
        // adding 360 to it in single precision rounds to exactly 360.
        Assert.All(new[] { e.X, e.Y, e.Z }, v => Assert.InRange(v, 0f, 359.9999f));
        Near(new Vector3(ex, ey, ez), e, 0.05f);
    }

    [Fact]
    public void Euler_round_trips_for_many_rotations()
    {
        // The fixed seed makes a failing rotation repeatable.
        var r = new Random(5);
        for (var i = 0; i < 500; i++)
        {
            var q = Mathx.Euler(r.NextSingle() * 720 - 360, r.NextSingle() * 720 - 360, r.NextSingle() * 720 - 360);
            var back = Mathx.Euler(Mathx.ToEuler(q));
            // Compares the rotations, not the angles, because different Euler triples can describe
            // the same rotation.
            Assert.True(Mathx.Angle(q, back) < 0.1f, $"{q} vs {back}");
        }
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(3f, 90f)]
    public void Quaternion_lerp_clamps_its_factor(float t, float expectedYaw)
    {
        // Halfway between the ends, a normalised linear blend and a spherical one meet by
        // symmetry, so one expected yaw serves both Lerp and Slerp. Factors of -0.5 and 3 must
        // stop at the ends, not extrapolate.
        var q = Mathx.Lerp(Quaternion.Identity, Mathx.Euler(0, 90, 0), t);
        Assert.Equal(1f, q.Length(), 5);
        Assert.Equal(expectedYaw, Mathx.ToEuler(q).Y, 2);
        Assert.Equal(expectedYaw, Mathx.ToEuler(Mathx.Slerp(Quaternion.Identity, Mathx.Euler(0, 90, 0), t)).Y, 2);
        Assert.Equal(Math.Clamp(t, 0f, 1f) * 10f, Mathx.Lerp(0f, 10f, t), 5);
    }

    /// <summary>
    /// For +z to +x the cross product is (0, 1, 0), so the angle is +90; swapping the two gives
    /// -90. Opposite vectors have a zero cross product and are expected as +180. The last row uses
    /// vectors of unequal length, which must not affect the 45 degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, 1f, -1f, 0f, 0f, -90f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f, 180f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, -90f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]  // zero vector: 0
    [InlineData(0f, 0f, 2f, 3f, 0f, 3f, 45f)]
    public void SignedAngle_takes_the_sign_of_the_cross_products_y(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        var a = new Vector3(ax, ay, az);
        var b = new Vector3(bx, by, bz);
        Assert.Equal(expected, Mathx.SignedAngle(a, b), 3);
        Assert.Equal(MathF.Abs(expected), Mathx.Angle(a, b), 3);
    }

    [Fact]
    public void Look_from_to_and_angle_axis_agree()
    {
        Assert.True(Mathx.Angle(Mathx.Euler(0, 90, 0), Mathx.LookRotation(Vector3.UnitX)) < 0.01f);
        Assert.True(Mathx.Angle(Mathx.Euler(0, 90, 0), Mathx.AngleAxis(90, Vector3.UnitY)) < 0.01f);
        Near(Vector3.Normalize(new Vector3(1, 2, 3)), Vector3.Transform(Vector3.UnitZ, Mathx.LookRotation(new Vector3(1, 2, 3))));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, Mathx.LookRotation(new Vector3(1, 0, 1))));
        // Opposite vectors have no unique turning axis, so only the landing point is checked.
        Near(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, Mathx.FromToRotation(Vector3.UnitZ, -Vector3.UnitZ)));
        var ft = Mathx.FromToRotation(new Vector3(1, 1, 0), new Vector3(0, 0, 5));
        // The rotation matches directions and keeps length, so the result is normalised before the
        // comparison.
        Near(Vector3.UnitZ, Vector3.Normalize(Vector3.Transform(new Vector3(1, 1, 0), ft)));
        // With forward parallel to up their cross product is zero and cannot supply a sideways
        // axis; the result must still be a usable rotation that points forward the right way.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Mathx.LookRotation(Vector3.UnitY))); // forward along up
    }

    /// <summary>
    /// 2.5 goes down and 3.5 goes up; rounding halves away from zero would give 3 and 4 and fail
    /// the first row.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(2.4f, 2f)]
    [InlineData(2.6f, 3f)]
    public void RoundHalfEven_sends_halves_to_the_even_neighbour(float v, float expected) =>
        Assert.Equal(expected, Mathx.RoundHalfEven(v));

    /// <summary>
    /// The raw difference is shifted by whole turns: 350 - 0 becomes -10, and -190 - 10 = -200
    /// becomes 160. Exactly half a turn is expected as +180.
    /// </summary>
    [Theory]
    [InlineData(0f, 350f, -10f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(10f, -190f, 160f)]
    public void DeltaAngle_is_the_shortest_signed_difference(float a, float b, float expected) =>
        Assert.Equal(expected, Mathx.DeltaAngle(a, b), 3);

    [Fact]
    public void Vector_equality_uses_squared_difference_below_1e_10()
    {
        // A gap of 5e-6 squares to 2.5e-11, below the limit; the 1e-4 on the next line squares to
        // 1e-8, above it.
        Assert.True(Mathx.SameVector(new Vector3(1, 2, 3), new Vector3(1, 2, 3 + 5e-6f)));
        Assert.False(Mathx.SameVector(new Vector3(1, 2, 3), new Vector3(1, 2, 3.0001f)));
        Assert.True(Mathx.Approximately(1f, 1f + 1e-7f));
        Assert.False(Mathx.Approximately(1f, 1.001f));
        // A whole negative turn must give 0, not 360, and -10 wraps up to 350, where the %
        // operator would keep the negative sign.
        Assert.Equal(0f, Mathx.Repeat(-360f, 360f));
        Assert.Equal(350f, Mathx.Repeat(-10f, 360f), 4);
    }
}
