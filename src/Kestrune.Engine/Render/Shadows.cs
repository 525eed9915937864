using System.Numerics;
using Raylib_cs;

namespace Kestrune.Engine;

/// <summary>
/// The sun's shadow map: depth seen from the light over the part of the park the main camera sees up to
/// the light's shadow distance. The square it covers is fitted to that slice of the view (its size in
/// steps, its centre on whole texels, so the shadows neither swim nor shimmer as the camera moves), and
/// only the casters inside it are drawn. The map is sampled by depth comparison with filtering where
/// the graphics driver offers it, which gives soft edges without visible texels.
/// </summary>
internal static unsafe class Shadows
{
    private static uint s_fbo, s_depth;
    private static int s_size;
    private static bool s_failed;

    /// <summary>Whether the map is sampled by comparison (filtered); otherwise the shader compares itself.</summary>
    public static bool Compared { get; private set; }

    /// <summary>Distance from the camera at which the shadows have faded out (the fitted slice's far end).</summary>
    public static float FadeEnd { get; private set; } = 60f;

    /// <summary>Side of the square the map covers, in metres (the fitted size of the last frame).</summary>
    public static float Coverage { get; private set; }

    private const float SizeStep = 4f;

    /// <summary>How far back along the light the map's eye stands from the view's centre: casters up to this high are seen.</summary>
    public const float EyeBack = 100f;

    public static bool Ready => s_fbo != 0;
    public static Matrix4x4 LightViewProjection { get; private set; } = Matrix4x4.Identity;
    public static Texture2D DepthTexture => new() { Id = s_depth, Width = s_size, Height = s_size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    public static int Size => s_size;

    private static bool Ensure(int size)
    {
        if (s_failed) return false;
        if (s_fbo != 0 && s_size == size) return true;
        Unload();
        s_fbo = Rlgl.LoadFramebuffer();
        s_depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(s_fbo, s_depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(s_fbo))
        {
            Log.Warning("render: shadow maps are not supported here; drawing without shadows");
            Unload();
            s_failed = true;
            return false;
        }
        s_size = size;
        Compared = GlExtras.UseDepthComparison(s_depth);
        // Compared samples are filtered between texels (soft edges); plain ones must not be.
        int filter = Compared ? 0x2601 : 0x2600; // GL_LINEAR : GL_NEAREST
        Rlgl.TextureParameters(s_depth, 0x2800, filter); // GL_TEXTURE_MAG_FILTER
        Rlgl.TextureParameters(s_depth, 0x2801, filter); // GL_TEXTURE_MIN_FILTER
        Rlgl.TextureParameters(s_depth, 0x2802, 0x812F); // GL_TEXTURE_WRAP_S, GL_CLAMP_TO_EDGE
        Rlgl.TextureParameters(s_depth, 0x2803, 0x812F); // GL_TEXTURE_WRAP_T, GL_CLAMP_TO_EDGE
        return true;
    }

    /// <summary>Draws the shadow casters into the map; false when no map could be made.</summary>
    public static bool Render(Light sun, Camera? focus, List<MeshRenderer> renderers, int size)
    {
        if (!Ensure(size)) return false;
        var dir = Mathx.NormalizeSafe(sun.Direction);
        if (dir == Vector3.Zero) dir = -Vector3.UnitY;
        float dist = MathF.Max(5f, sun.ShadowDistance);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rot = Mathx.LookRotation(dir, up);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var upv = Vector3.Transform(Vector3.UnitY, rot);

        // The view from the near plane to the shadow distance, seen along the light: a rectangle in the
        // light's plane. The map covers the square around it, its side rounded up to whole steps.
        float minX, maxX, minY, maxY;
        float depthAt;
        if (focus != null)
        {
            var t = focus.Transform;
            var p = t.Position;
            var f = t.Forward;
            var r = t.Right;
            var u = t.Up;
            float tan = MathF.Tan(focus.FieldOfView * MathF.PI / 360f);
            float aspect = focus.Aspect;
            minX = minY = float.MaxValue;
            maxX = maxY = float.MinValue;
            foreach (float z in stackalloc float[] { focus.NearClipPlane, dist })
                for (int sx = -1; sx <= 1; sx += 2)
                    for (int sy = -1; sy <= 1; sy += 2)
                    {
                        var c = p + f * z + r * (sx * z * tan * aspect) + u * (sy * z * tan);
                        float x = Vector3.Dot(c, right), y = Vector3.Dot(c, upv);
                        minX = MathF.Min(minX, x);
                        maxX = MathF.Max(maxX, x);
                        minY = MathF.Min(minY, y);
                        maxY = MathF.Max(maxY, y);
                    }
            depthAt = Vector3.Dot(p, dir);
            FadeEnd = dist;
        }
        else
        {
            minX = minY = -dist;
            maxX = maxY = dist;
            depthAt = 0f;
            FadeEnd = float.MaxValue;
        }
        float side = MathF.Ceiling(MathF.Max(maxX - minX, maxY - minY) / SizeStep) * SizeStep;
        float half = side / 2;
        Coverage = side;
        // The centre on whole shadow-map texels, so the shadows do not crawl as the camera moves.
        float texel = side / size;
        float cx = MathF.Round((minX + maxX) / 2 / texel) * texel;
        float cy = MathF.Round((minY + maxY) / 2 / texel) * texel;
        var center = right * cx + upv * cy + dir * depthAt;
        var eye = center - dir * EyeBack;
        var view = Handedness.View(eye, rot);
        var proj = Handedness.Orthographic(half, half, 1f, EyeBack * 2f);
        LightViewProjection = view * proj;

        var target = new RenderTexture2D
        {
            Id = s_fbo,
            Texture = new Texture2D { Id = 0, Width = size, Height = size },
            Depth = DepthTexture,
        };
        Raylib.BeginTextureMode(target);
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        // Depth pushed a little away from the light, steeper faces more: no shadow acne on lit faces.
        GlExtras.PolygonOffset(1.5f, 2f);
        var mat = RenderResources.DepthMaterial;
        foreach (var c in RenderRegistry.Combiners)
        {
            if (!c.IsActiveAndEnabled) continue;
            var cw = c.Transform.LocalToWorldMatrix;
            var cwt = Matrix4x4.Transpose(cw);
            // Thin parts cast shadows only near the camera (a third of their drawing distance).
            float fineFar = c.FineDetailDistance / 3f;
            foreach (var chunk in c.merged.Chunks)
            {
                if (!chunk.Ready || !chunk.CastShadows) continue;
                if (RenderSystem.ChunkBounds(chunk, cw, out var cc, out float cr))
                {
                    var local = cc - center;
                    if (MathF.Abs(Vector3.Dot(local, right)) > half + cr || MathF.Abs(Vector3.Dot(local, upv)) > half + cr) continue;
                    if (chunk.Fine && c.FineDetailDistance > 0f && (focus == null || Vector3.Distance(cc, focus.Transform.Position) - cr > fineFar)) continue;
                }
                Raylib.DrawMesh(chunk.Mesh, mat, cwt);
            }
        }
        foreach (var r in renderers)
        {
            if (!r.CastShadows || !r.IsActiveAndEnabled || r.coveredBy != null) continue;
            var mesh = r.Mesh;
            if (mesh == null) continue;
            var h = Gpu.GetMesh(mesh);
            if (h == null) continue;
            var world = r.Transform.LocalToWorldMatrix;
            if (r.WorldBounds(world, out var c, out float rad))
            {
                var local = c - center;
                if (MathF.Abs(Vector3.Dot(local, right)) > half + rad || MathF.Abs(Vector3.Dot(local, upv)) > half + rad) continue;
            }
            var w = Matrix4x4.Transpose(world);
            for (int s = 0; s < h.Parts.Length; s++)
            {
                if (r.MaterialForSubMesh(s).IsTransparent) continue;
                foreach (var part in h.Parts[s]) Raylib.DrawMesh(part, mat, w);
            }
        }
        Rlgl.DrawRenderBatchActive();
        GlExtras.PolygonOffset(0f, 0f);
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib.EndTextureMode();
        return true;
    }

    public static void Unload()
    {
        if (s_fbo != 0) Rlgl.UnloadFramebuffer(s_fbo);
        if (s_depth != 0) Rlgl.UnloadTexture(s_depth);
        s_fbo = s_depth = 0;
        s_size = 0;
    }
}
