using System.Numerics;

namespace Kestrune.Engine;

/// <summary>Small vector helpers as extension methods.</summary>
public static class Vector3x
{
    /// <summary>Equality as the game compares vectors: squared difference below 1e-10.</summary>
    public static bool SameAs(this Vector3 a, Vector3 b) => Mathx.SameVector(a, b);

    public static Vector3 WithX(this Vector3 v, float x) => new(x, v.Y, v.Z);

    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);

    public static Vector3 WithZ(this Vector3 v, float z) => new(v.X, v.Y, z);

    /// <summary>The vector with y set to 0 (its shadow on the ground plane).</summary>
    public static Vector3 Flat(this Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The unit vector, or zero for a (nearly) zero vector.</summary>
    public static Vector3 NormalizedSafe(this Vector3 v) => Mathx.NormalizeSafe(v);

    /// <summary>Euler angles of a rotation in degrees, each in [0, 360).</summary>
    public static Vector3 ToEuler(this Quaternion q) => Mathx.ToEuler(q);

    /// <summary>The rotation turned onto a vector (Vector3.Transform).</summary>
    public static Vector3 Rotate(this Quaternion q, Vector3 v) => Vector3.Transform(v, q);
}
