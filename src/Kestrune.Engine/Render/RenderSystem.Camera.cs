/*
 * Draws one camera's view of the world, into its render texture or its rectangle of the window.
 * DrawCamera sets the viewport, clears, sets matrices and frustum planes, runs DrawMeshes and
 * DrawEffects, then undoes its state for the next camera and the 2D drawing. DrawMeshes draws
 * plain opaque submeshes at once and queues the others in lists that later passes replay.
 * PrepareCombiners and SetFrameUniforms must have run earlier in the frame, because the draws rely
 * on coveredBy and the light uniforms. Passes change blending and the culled side through SetBlend
 * and SetCull, which remember the current value.
 */
using System.Numerics;
using Raylib_cs;

namespace Kestrune.Engine;

public sealed partial class RenderSystem
{
    /// <summary>
    /// One submesh put off to a later pass. The world matrix and distance are kept from the culling
    /// loop, while the mesh handle and material are looked up again on replay.
    /// </summary>
    private struct DeferredDraw
    {
        public MeshRenderer Renderer;
        public Matrix4x4 World;
        public float Distance;
        public int SubMesh;
    }

    // A cached delegate: sorting with a comparer object would wrap it in a new delegate every frame.
    private static readonly Comparison<DeferredDraw> FarFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    private readonly List<DeferredDraw> _transparent = [];
    private readonly List<DeferredDraw> _late = [];
    private readonly List<DeferredDraw> _glow = [];
    private readonly List<DeferredDraw> _highlight = [];
    /// <summary>
    /// World-space planes of the camera being drawn, with normals pointing inwards. DrawCombined
    /// culls against them too, so ExtractPlanes must run before either mesh pass.
    /// </summary>
    private readonly Vector4[] _planes = new Vector4[6];
    private readonly Material _shell = new() { Unlit = true };
    private readonly Material _tint = new() { Unlit = true };
    private readonly Material _outline = new() { Unlit = true };

    private void DrawCamera(Camera cam)
    {
        var rt = cam.TargetTexture;
        if (rt != null) Raylib.BeginTextureMode(rt.Target);
        var (px, py, pw, ph) = cam.PixelRect;
        int x = (int)px, y = (int)py, w = Math.Max(1, (int)pw), h = Math.Max(1, (int)ph);
        // raylib queues quads and draws them with the state in force at the flush, so anything
        // still queued must go out before the viewport changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        // Clearing ignores the viewport but obeys the scissor, so this keeps a camera with a
        // partial rectangle from wiping the rest of the target.
        Rlgl.Scissor(x, y, w, h);

        var sky = RenderSettings.Sky;
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                Clear(cam.BackgroundColor, colour: true);
                break;
            case CameraClearFlags.Skybox:
                Clear(sky?.Horizon ?? cam.BackgroundColor, colour: true);
                break;
            case CameraClearFlags.Depth:
                Clear(Color.Black, colour: false);
                break;
        }

        var view = cam.ViewMatrix;
        var proj = cam.ProjectionMatrix;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        // System.Numerics puts translation in the fourth row and raylib in the fourth column,
        // hence the transposes here and in BeginMaterial.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        SetCull(Handedness.CullBackFaces);
        ExtractPlanes(view * proj);

        var camPos = cam.Transform.Position;
        SetCameraUniforms(camPos, fog: RenderSettings.Fog);
        DrawMeshes(cam, camPos, cam.ClearFlags == CameraClearFlags.Skybox ? sky : null);
        DrawEffects(cam);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1); // the window's 2D drawing expects the API's usual back-face culling
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        if (rt != null) Raylib.EndTextureMode();
        else Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private static void Clear(Color c, bool colour)
    {
        var (r, g, b, a) = c.ToBytes();
        Rlgl.ClearColor(r, g, b, a);
        // The clear obeys the colour mask, so with it off only depth is reset and an earlier
        // camera's picture stays.
        if (!colour) Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        if (!colour) Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>
    /// The fog switch travels as 1 or 0 in the third component, which lets DrawSky turn fog off for
    /// a single draw and then put it back.
    /// </summary>
    internal static void SetCameraUniforms(Vector3 camPos, bool fog)
    {
        var s = RenderResources.Lit;
        Raylib.SetShaderValue(s, RenderResources.LocViewPos, camPos, ShaderUniformDataType.Vec3);
        var fp = new Vector4(RenderSettings.FogStart, RenderSettings.FogEnd, fog ? 1 : 0, 0);
        Raylib.SetShaderValue(s, RenderResources.LocFogParams, fp, ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// For a row vector v, v * m has dot(v, c1) as clip x and dot(v, c4) as w. A point in view has
    /// -w &lt;= x &lt;= w, so c4 + c1 and c4 - c1 both give zero or more for it; the other pairs do
    /// the same for y and z.
    /// </summary>
    private void ExtractPlanes(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c4 + c1;
        _planes[1] = c4 - c1;
        _planes[2] = c4 + c2;
        _planes[3] = c4 - c2;
        _planes[4] = c4 + c3;
        _planes[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            float len = new Vector3(_planes[i].X, _planes[i].Y, _planes[i].Z).Length();
            // Dividing all four components by the normal's length makes the plane equation yield
            // world units, which InFrustum compares with a radius. A zero normal is left alone to
            // avoid dividing by zero.
            if (len > 0) _planes[i] /= len;
        }
    }

    /// <summary>
    /// Rejects a sphere only when it lies wholly behind one plane: with radius 2, a signed distance
    /// of -1.5 passes and -2.5 fails. A sphere outside near a corner can still pass, which costs a
    /// draw but loses nothing visible.
    /// </summary>
    private bool InFrustum(Vector3 c, float r)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = _planes[i];
            if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -r) return false;
        }
        return true;
    }

    /// <summary>Opaque meshes, then the sky behind them, glow shells, transparent meshes far to near and the selection.</summary>
    private void DrawMeshes(Camera cam, Vector3 camPos, Sky? sky)
    {
        _transparent.Clear();
        _late.Clear();
        _glow.Clear();
        _highlight.Clear();
        int mask = cam.CullingMask;
        bool glowOn = cam.Glow;
        var renderers = RenderRegistry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // A covered renderer is already part of its combiner's chunks, which DrawCombined
            // draws; drawing it here would double it.
            if (!r.IsActiveAndEnabled || r.coveredBy != null) continue;
            int layer = r.GameObject.Layer;
            if ((mask & (1 << layer)) == 0) continue;
            var mesh = r.Mesh;
            if (mesh == null) continue;
            var world = r.Transform.LocalToWorldMatrix;
            if (!r.WorldBounds(world, out var center, out float radius) || !InFrustum(center, radius)) continue;
            var h = Gpu.GetMesh(mesh);
            if (h == null) continue;
            bool glow = glowOn && layer == Layers.Glow;
            // Submeshes share the distance of their renderer's bounds centre, so they tie in the
            // far-to-near sort and their order among themselves is not fixed.
            float dist = Vector3.Distance(center, camPos);
            for (int s = 0; s < h.Parts.Length; s++)
            {
                var mat = r.MaterialForSubMesh(s);
                var item = new DeferredDraw { Renderer = r, World = world, Distance = dist, SubMesh = s };
                // A late submesh that glows is drawn at once, because the replay of _late uses the
                // plain emission and would lose the boost. Transparent ones wait whether they glow
                // or not.
                if (mat.IsTransparent) _transparent.Add(item);
                else if (r.DrawLate && !glow) _late.Add(item);
                else DrawSubMesh(h, s, mat, world, glow ? GlowEmission(mat) : mat.Emission, mat.Unlit);
                if (glow) _glow.Add(item);
                if (layer == Layers.TransparentFX) _highlight.Add(item);
            }
        }

        DrawCombined(mask, camPos);
        foreach (var d in _late)
        {
            var h = Gpu.GetMesh(d.Renderer.Mesh!);
            if (h == null) continue;
            var mat = d.Renderer.MaterialForSubMesh(d.SubMesh);
            DrawSubMesh(h, d.SubMesh, mat, d.World, mat.Emission, mat.Unlit);
        }
        if (sky != null) DrawSky(cam, sky);
        if (_glow.Count > 0) DrawGlow();

        if (_transparent.Count > 0)
        {
            _transparent.Sort(FarFirst);
            // Transparent surfaces test depth but don't write it, so where sorting by centre gets
            // two overlapping ones wrong, the first still can't cut the second out.
            Rlgl.DisableDepthMask();
            foreach (var d in _transparent)
            {
                var h = Gpu.GetMesh(d.Renderer.Mesh!);
                if (h == null) continue;
                var mat = d.Renderer.MaterialForSubMesh(d.SubMesh);
                SetBlend(mat.Blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
                DrawSubMesh(h, d.SubMesh, mat, d.World, mat.Emission, mat.Unlit);
            }
            SetBlend(Raylib_cs.BlendMode.Alpha);
            Rlgl.EnableDepthMask();
        }

        if (_highlight.Count > 0) DrawHighlight();
    }

    /// <summary>
    /// Adds a share of the material's own colour to its emission: with GlowStrength 1, emission 0.1
    /// and colour 0.5 give 0.1 + 0.5 * 0.6 = 0.4.
    /// </summary>
    private static Color GlowEmission(Material m)
    {
        float k = RenderSettings.GlowStrength * 0.6f;
        var e = m.Emission;
        return new Color(e.R + m.Color.R * k, e.G + m.Color.G * k, e.B + m.Color.B * k);
    }

    /// <summary>
    /// The mode last set through SetBlend, which skips repeats. Direct Rlgl.SetBlendMode calls
    /// don't update it, so each pass must return to Alpha before DrawCamera resets the blending
    /// itself.
    /// </summary>
    private static Raylib_cs.BlendMode s_blend = Raylib_cs.BlendMode.Alpha;
    /// <summary>
    /// The side the current pass culls. BeginMaterial flips it for mirrored objects and EndMaterial
    /// restores it, so a pass that bypassed SetCull would get the wrong side back.
    /// </summary>
    private int _cullFace = Handedness.CullBackFaces;

    private void SetCull(int face)
    {
        _cullFace = face;
        Rlgl.SetCullFace(face);
    }

    private static void SetBlend(Raylib_cs.BlendMode mode)
    {
        if (mode == s_blend) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(mode);
        s_blend = mode;
    }

    private void DrawSubMesh(Gpu.MeshHandle h, int sub, Material mat, in Matrix4x4 world, Color emission, bool unlit)
    {
        var w = BeginMaterial(mat, world, emission, unlit, out bool mirrored);
        foreach (var part in h.Parts[sub])
        {
            Raylib.DrawMesh(part, RenderResources.LitMaterial, w);
            DrawCalls++;
        }
        EndMaterial(mat, mirrored);
    }

    private void DrawMergedChunk(CombinedChunk chunk, in Matrix4x4 world)
    {
        var mat = chunk.Material;
        var w = BeginMaterial(mat, world, mat.Emission, mat.Unlit, out bool mirrored);
        Raylib.DrawMesh(chunk.Mesh, RenderResources.LitMaterial, w);
        DrawCalls++;
        EndMaterial(mat, mirrored);
    }

    /// <summary>Sets the lit material's texture, colour and uniforms and the culling for one draw; returns the matrix raylib takes.</summary>
    private unsafe Matrix4x4 BeginMaterial(Material mat, in Matrix4x4 world, Color emission, bool unlit, out bool mirrored)
    {
        var tex = mat.MainTexture != null ? Gpu.GetTexture(mat.MainTexture) : RenderResources.White;
        if (tex.Id == 0) tex = RenderResources.White;
        ref var map = ref RenderResources.LitMaterial.Maps[(int)MaterialMapIndex.Albedo];
        map.Texture = tex;
        map.Color = Gpu.ToRl(mat.Color);
        RenderResources.SetMaterialUniforms(new Vector4(mat.Tiling, mat.Offset.X, mat.Offset.Y), new Vector3(emission.R, emission.G, emission.B),
            unlit, mat.Specular > 0f ? new Vector2(mat.Specular, MathF.Max(1f, mat.Shininess)) : Vector2.Zero);
        // A mirroring transform (negative scale) turns the winding around: cull the other side for it.
        mirrored = !mat.DoubleSided && world.GetDeterminant() < 0;
        // The flip is relative to _cullFace, not to a fixed side, so mirrored objects also come
        // out right in passes that draw the inside faces.
        if (mat.DoubleSided) Rlgl.DisableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(_cullFace == Handedness.CullBackFaces ? Handedness.CullFrontFaces : Handedness.CullBackFaces);
        return Matrix4x4.Transpose(world);
    }

    private void EndMaterial(Material mat, bool mirrored)
    {
        if (mat.DoubleSided) Rlgl.EnableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(_cullFace);
    }

    /// <summary>A slightly larger shell drawn additively from the inside faces: a soft halo.</summary>
    private void DrawGlow()
    {
        Rlgl.DisableDepthMask();
        SetBlend(Raylib_cs.BlendMode.Additive);
        SetCull(Handedness.CullFrontFaces);
        float k = RenderSettings.GlowStrength;
        foreach (var d in _glow)
        {
            var h = Gpu.GetMesh(d.Renderer.Mesh!);
            if (h == null) continue;
            var mat = d.Renderer.MaterialForSubMesh(d.SubMesh);
            _shell.Color = new Color(mat.Color.R * k, mat.Color.G * k, mat.Color.B * k, 0.5f);
            DrawSubMesh(h, d.SubMesh, _shell, Grow(d, 1.12f), Color.Black, true);
        }
        SetCull(Handedness.CullBackFaces);
        SetBlend(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    /// <summary>The editor's selection: a pulsing tint over the object and an outline around it.</summary>
    private void DrawHighlight()
    {
        var hc = RenderSettings.HighlightColor;
        // The sine swings between -1 and 1, so the factor runs from 0.3 to 1.0 and the tint never
        // fades out fully; one cycle takes 2π / 6, about 1.05, of UnscaledTime.
        float pulse = 0.65f + 0.35f * MathF.Sin(Time.UnscaledTime * 6f);
        var tint = _tint;
        var outline = _outline;
        tint.Color = hc.WithAlpha(hc.A * pulse);
        outline.Color = hc.WithAlpha(1);
        Rlgl.DisableDepthMask();
        foreach (var d in _highlight)
        {
            var h = Gpu.GetMesh(d.Renderer.Mesh!);
            if (h == null) continue;
            DrawSubMesh(h, d.SubMesh, tint, d.World, Color.Black, true);
            SetCull(Handedness.CullFrontFaces);
            DrawSubMesh(h, d.SubMesh, outline, Grow(d, 1.07f), Color.Black, true);
            SetCull(Handedness.CullBackFaces);
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Scales about the mesh's local centre, so the shell stays around the object even when its
    /// origin is elsewhere. With centre x = 2 and factor 1.12, a vertex at x = 3 goes to 1, 1.12
    /// and then 3.12, before the world matrix applies.
    /// </summary>
    private static Matrix4x4 Grow(in DeferredDraw d, float factor)
    {
        var c = d.Renderer.LocalCenter;
        return Matrix4x4.CreateTranslation(-c) * Matrix4x4.CreateScale(factor) * Matrix4x4.CreateTranslation(c) * d.World;
    }
}
