using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// The one place where the game's left-handed world (x right, y up, z forward) meets the graphics API's
/// right-handed eye space (x right, y up, looking down -z). A camera's view mirrors its forward axis,
/// so +x shows to the right of +z on screen and the picture is a true left-handed view. Faces wound
/// clockwise seen from outside (see <see cref="MeshData"/>) therefore still wind clockwise on screen,
/// which the graphics API calls back-facing: the renderer culls the API's front faces instead
/// (<see cref="CullBackFaces"/>). Matrices here use System.Numerics' row-vector convention (v * M).
/// </summary>
public static class Handedness
{
    /// <summary>Cull-face setting that hides the world's back faces (the API's counter-clockwise "front").</summary>
    internal const int CullBackFaces = 0;

    /// <summary>Cull-face setting that hides the world's front faces (inside shells: glow, outlines, the sky).</summary>
    internal const int CullFrontFaces = 1;

    /// <summary>Mirrors the eye-space forward axis.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>World to eye space for an eye at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation)) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var toLocal);
        return toLocal * Mirror;
    }

    /// <summary>Perspective projection into the graphics API's clip space (depth -1..1).</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>Orthographic projection of a box of the given half sizes into clip space (depth -1..1).</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far)
    {
        return new Matrix4x4(
            1 / halfWidth, 0, 0, 0,
            0, 1 / halfHeight, 0, 0,
            0, 0, -2 / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }
}
