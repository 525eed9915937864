using System.Numerics;

namespace Kestrune.Engine;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>Part of the screen or target a camera draws to, as fractions, from the bottom-left corner.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0, 0, 1, 1);
}

/// <summary>
/// A perspective view of the scene. Cameras draw in ascending <see cref="Depth"/>; one may draw into a
/// <see cref="RenderTexture"/> instead of the screen. Screen points are pixels from the bottom-left corner.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Drawing order: lower first.</summary>
    public float Depth { get; set; }
    /// <summary>Layers this camera shows (bit n = layer n).</summary>
    public int CullingMask { get; set; } = Layers.Everything;
    public ViewportRect Rect { get; set; } = ViewportRect.Full;
    /// <summary>Draw into this texture instead of the screen (null: the screen).</summary>
    public RenderTexture? TargetTexture { get; set; }
    /// <summary>The glow look of objects on the "Glow" layer; the park editor switches it off while an object is selected.</summary>
    public bool Glow { get; set; } = true;

    /// <summary>The main camera: the first enabled one tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in RenderRegistry.Cameras)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.CompareTag(MainCameraTag)) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Enabled cameras in drawing order (a new list).</summary>
    public static Camera[] AllCameras => RenderRegistry.Cameras.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Depth).ToArray();

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Cameras, this);
    protected internal override void OnDisable() => RenderRegistry.Cameras.Remove(this);

    /// <summary>Size in pixels of what the camera draws into.</summary>
    public Vector2 TargetSize => TargetTexture != null
        ? new Vector2(TargetTexture.Width, TargetTexture.Height)
        : new Vector2(Math.Max(1, App.ScreenWidth), Math.Max(1, App.ScreenHeight));

    /// <summary>The camera's rectangle in target pixels (x, y from the bottom-left, width, height).</summary>
    public (float X, float Y, float Width, float Height) PixelRect
    {
        get
        {
            var s = TargetSize;
            var r = Rect;
            float x0 = Math.Clamp(r.X, 0, 1), y0 = Math.Clamp(r.Y, 0, 1);
            float x1 = Math.Clamp(r.X + r.Width, 0, 1), y1 = Math.Clamp(r.Y + r.Height, 0, 1);
            return (x0 * s.X, y0 * s.Y, MathF.Max(1, (x1 - x0) * s.X), MathF.Max(1, (y1 - y0) * s.Y));
        }
    }

    public float Aspect
    {
        get
        {
            var p = PixelRect;
            return p.Width / p.Height;
        }
    }

    /// <summary>World to eye space (includes the handedness mirror).</summary>
    public Matrix4x4 ViewMatrix => Handedness.View(Transform.Position, Transform.Rotation);

    public Matrix4x4 ProjectionMatrix => Handedness.Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>
    /// Where a world point shows: x and y in pixels of the target from its bottom-left corner, z the
    /// distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var p = PixelRect;
        return new Vector3(p.X + v.X * p.Width, p.Y + v.Y * p.Height, v.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> with x and y as 0..1 fractions of the camera's rectangle.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewMatrix * ProjectionMatrix);
        float w = clip.W;
        float depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        if (MathF.Abs(w) < 1e-8f) w = 1e-8f;
        return new Vector3((clip.X / w + 1) / 2, (clip.Y / w + 1) / 2, depth);
    }

    /// <summary>The ray from the camera through a screen point (pixels from the bottom-left corner).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var p = PixelRect;
        return ViewportPointToRay(new Vector2((screen.X - p.X) / p.Width, (screen.Y - p.Y) / p.Height));
    }

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float x = (viewport.X * 2 - 1) * tan * Aspect;
        float y = (viewport.Y * 2 - 1) * tan;
        var local = Vector3.Normalize(new Vector3(x, y, 1));
        var dir = Vector3.Transform(local, Transform.Rotation);
        return new Ray(Transform.Position, Vector3.Normalize(dir));
    }
}
