using System.Numerics;
using Raylib_cs;

namespace Kestrune.Engine;

/// <summary>
/// Draws the world each frame in the window: every enabled camera in depth order (sky, lit meshes
/// with shadows and fog, glow and highlight looks, transparent meshes, lines, particles, labels),
/// then the 2D overlays. Without a window it does nothing, so the headless host needs no changes.
/// Add it to the world before systems that draw 2D in their own OnDraw (they then draw on top).
/// </summary>
public sealed partial class RenderSystem : IEngineSystem
{
    private readonly List<IOverlayDrawer> _overlays = [];
    private readonly List<Camera> _cameras = [];

    /// <summary>Master switch for shadow maps (a light's own setting still applies).</summary>
    public bool ShadowsEnabled { get; set; } = true;
    /// <summary>Side of the shadow map in texels (fitted to the view, this gives texels of a few centimetres near the camera).</summary>
    public int ShadowMapSize { get; set; } = 1536;

    /// <summary>Depth bias of the shadow test in the map's depth units (the shader adds more on faces turned from the sun).</summary>
    private const float ShadowBias = 0.00025f;

    /// <summary>Draw calls of the last frame (meshes only), for benchmarks and diagnostics.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Text naming the graphics API in use, such as "OpenGL 3.3" ("none" without a window); the face
    /// capture logs whether it starts with "Metal".
    /// </summary>
    public static string GraphicsDeviceVersion => Gpu.Ready ? "OpenGL " + Rlgl.GetVersion() switch
    {
        GlVersion.OpenGl11 => "1.1",
        GlVersion.OpenGl21 => "2.1",
        GlVersion.OpenGl33 => "3.3",
        GlVersion.OpenGl43 => "4.3",
        GlVersion.OpenGlEs20 => "ES 2.0",
        var v => v.ToString(),
    } : "none";

    /// <summary>The render system of the current world, if one was added.</summary>
    public static RenderSystem? Current => World.Current.GetSystem<RenderSystem>();

    public void AddOverlay(IOverlayDrawer overlay)
    {
        if (!_overlays.Contains(overlay)) _overlays.Add(overlay);
    }

    public void RemoveOverlay(IOverlayDrawer overlay) => _overlays.Remove(overlay);

    void IEngineSystem.OnDraw()
    {
        if (!Gpu.Ready) return;
        DrawFrame();
    }

    /// <summary>Draws every camera and overlay into the current frame.</summary>
    public void DrawFrame()
    {
        if (!Gpu.Ready) return;
        RenderResources.EnsureLoaded();
        DrawCalls = 0;

        _cameras.Clear();
        foreach (var c in RenderRegistry.Cameras)
            if (c.IsActiveAndEnabled) _cameras.Add(c);
        // Insertion sort: stable and allocation-free for the handful of cameras a scene has.
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth) { _cameras[j + 1] = _cameras[j]; j--; }
            _cameras[j + 1] = c;
        }

        PrepareCombiners();
        var sun = Light.Sun;
        bool shadows = false;
        if (sun != null && ShadowsEnabled && sun.Shadows != LightShadows.None && _cameras.Count > 0)
            shadows = Shadows.Render(sun, Camera.Main ?? _cameras[0], RenderRegistry.Renderers, ShadowMapSize);
        SetFrameUniforms(sun, shadows);

        foreach (var cam in _cameras) DrawCamera(cam);

        Restore2D();
        DrawOverlays();
    }

    /// <summary>Back to the window's 2D drawing state after the 3D passes.</summary>
    private static void Restore2D()
    {
        Rlgl.DrawRenderBatchActive();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, w, h, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
    }

    internal static void SetFrameUniforms(Light? sun, bool shadows)
    {
        var s = RenderResources.Lit;
        var dir = sun != null ? Mathx.NormalizeSafe(sun.Direction) : new Vector3(0, -1, 0);
        var col = sun != null ? new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity : Vector3.Zero;
        var amb = RenderSettings.AmbientLight;
        Raylib.SetShaderValue(s, RenderResources.LocLightDir, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, RenderResources.LocLightColor, col, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, RenderResources.LocAmbient, new Vector3(amb.R, amb.G, amb.B), ShaderUniformDataType.Vec3);
        var ground = RenderSettings.GroundAmbient;
        Raylib.SetShaderValue(s, RenderResources.LocGroundAmbient, new Vector3(ground.R, ground.G, ground.B), ShaderUniformDataType.Vec3);
        var fog = RenderSettings.FogColor;
        Raylib.SetShaderValue(s, RenderResources.LocFogColor, new Vector3(fog.R, fog.G, fog.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, RenderResources.LocShadowsOn, shadows ? 1 : 0, ShaderUniformDataType.Int);
        unsafe
        {
            if (shadows)
            {
                Raylib.SetShaderValueMatrix(s, RenderResources.LocLightVP, Matrix4x4.Transpose(Shadows.LightViewProjection));
                // Texel, fade start and end (metres from the camera), depth bias.
                var sp = new Vector4(1f / Shadows.Size, Shadows.FadeEnd * 0.8f, Shadows.FadeEnd, ShadowBias);
                Raylib.SetShaderValue(s, RenderResources.LocShadowParams, sp, ShaderUniformDataType.Vec4);
                RenderResources.LitMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = Shadows.DepthTexture;
            }
            else
            {
                RenderResources.LitMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
            }
        }
        RenderResources.ResetUniformCache();
    }

    private void DrawOverlays()
    {
        if (_overlays.Count == 0) return;
        // Stable insertion sort by order, in place.
        for (int i = 1; i < _overlays.Count; i++)
        {
            var o = _overlays[i];
            int j = i - 1;
            while (j >= 0 && _overlays[j].OverlayOrder > o.OverlayOrder) { _overlays[j + 1] = _overlays[j]; j--; }
            _overlays[j + 1] = o;
        }
        for (int i = 0; i < _overlays.Count; i++)
        {
            try
            {
                _overlays[i].OnOverlayDraw();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
            Draw2D.ResetClip();
        }
    }

    void IEngineSystem.OnWorldDisposed() => _overlays.Clear();
}
