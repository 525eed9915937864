using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>What the picture studios share: a camera that sees only the studio's layer, and the box a set of park objects fills.</summary>
public static class StudioView
{
    /// <summary>A camera under <paramref name="parent"/> that draws only <paramref name="layer"/>, before the game's cameras.</summary>
    public static Camera MakeCamera(Transform parent, int layer, Color background, float fieldOfView, float far) =>
        new GameObject("studioCamera", parent).AddComponent<Camera>(c =>
        {
            c.CullingMask = Layers.Mask(layer);
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = background;
            c.FieldOfView = fieldOfView;
            c.Depth = -100f;
            c.Glow = false;
            c.FarClipPlane = far;
        });

    /// <summary>The box, in <paramref name="space"/>'s frame, round every shape of the objects under <paramref name="go"/>; empty (min above max) when they have none.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(GameObject go, Transform space)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var toSpace = space.WorldToLocalMatrix;
        foreach (var l in go.GetComponentsInChildren<JibLook>(true))
        {
            if (l.Mesh == null || l.Mesh.VertexCount == 0) continue;
            var (lo, hi) = l.Mesh.Bounds;
            var m = l.Transform.LocalToWorldMatrix * toSpace;
            for (int c = 0; c < 8; c++)
            {
                var p = Vector3.Transform(Corner(lo, hi, c), m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }

    /// <summary>Corner <paramref name="c"/> (0 to 7) of the box from <paramref name="lo"/> to <paramref name="hi"/>.</summary>
    public static Vector3 Corner(Vector3 lo, Vector3 hi, int c) =>
        new((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
}
