using System.Numerics;
using Raylib_cs;

namespace Kestrune.Engine;

/// <summary>The sun's shadow map: depth seen from the light over a square around the main camera.</summary>
internal static unsafe class Shadows
{
    private static uint s_fbo, s_depth;
    private static int s_size;
    private static bool s_failed;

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
        return true;
    }

    /// <summary>Draws the shadow casters into the map; false when no map could be made.</summary>
    public static bool Render(Light sun, Camera? focus, List<MeshRenderer> renderers, int size)
    {
        if (!Ensure(size)) return false;
        var dir = Mathx.NormalizeSafe(sun.Direction);
        if (dir == Vector3.Zero) dir = -Vector3.UnitY;
        float dist = MathF.Max(5f, sun.ShadowDistance);
        var center = focus != null ? focus.Transform.Position + focus.Transform.Forward * (dist * 0.4f) : Vector3.Zero;
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rot = Mathx.LookRotation(dir, up);
        float half = dist * 0.6f;
        // Snap the centre to whole shadow-map texels in the light's plane so shadows do not crawl.
        float texel = half * 2 / size;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var upv = Vector3.Transform(Vector3.UnitY, rot);
        center -= right * (Vector3.Dot(center, right) % texel) + upv * (Vector3.Dot(center, upv) % texel);
        var eye = center - dir * 150f;
        var view = Handedness.View(eye, rot);
        var proj = Handedness.Orthographic(half, half, 1f, 300f);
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
        var mat = RenderResources.DepthMaterial;
        foreach (var c in RenderRegistry.Combiners)
        {
            if (!c.IsActiveAndEnabled) continue;
            var cw = c.Transform.LocalToWorldMatrix;
            var cwt = Matrix4x4.Transpose(cw);
            foreach (var chunk in c.merged.Chunks)
            {
                if (!chunk.Ready || !chunk.CastShadows) continue;
                if (RenderSystem.ChunkBounds(chunk, cw, out var cc, out float cr))
                {
                    var local = cc - center;
                    if (MathF.Abs(Vector3.Dot(local, right)) > half + cr || MathF.Abs(Vector3.Dot(local, upv)) > half + cr) continue;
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
