/*
 * Owns the shaders, materials and small textures that lit, depth and sky drawing share, as static
 * state with one lifetime. EnsureLoaded builds everything once Gpu.Ready holds, and Unload
 * releases the shaders and textures and clears Loaded, so a later EnsureLoaded builds them again.
 * Between the two, a lit draw is prepared with SetAlbedo and SetMaterialUniforms, which write to
 * the shared LitMaterial and Lit shader. The uniform setters remember what they last sent, so that
 * memory must be reset whenever the shader is replaced.
 */
using System.Numerics;
using Raylib_cs;

namespace Kestrune.Engine;

/// <summary>Shaders and shared graphics objects of the renderer, made once a window exists.</summary>
internal static unsafe class RenderResources
{
    public static bool Loaded { get; private set; }
    public static Shader Lit;
    public static Shader Depth;
    public static Shader SkyShader;
    public static Raylib_cs.Material SkyMaterial;
    public static Raylib_cs.Material LitMaterial;
    public static Raylib_cs.Material DepthMaterial;
    public static Texture2D White;
    public static Texture2D Dot;

    public static int LocTiling, LocLightVP, LocLightDir, LocLightColor, LocAmbient, LocGroundAmbient, LocViewPos, LocEmission,
        LocSpecular, LocFogParams, LocFogColor, LocUnlit, LocShadowsOn, LocShadowParams;

    /// <summary>Whether the lit shader samples the shadow map by comparison (see <see cref="Shadows.Compared"/>).</summary>
    public static bool ComparedShadows { get; private set; }

    // Last values sent, so unchanged uniforms are not sent again for every draw.
    private static Vector4 s_tiling = new(float.NaN);
    private static Vector3 s_emission = new(float.NaN);
    private static Vector2 s_specular = new(float.NaN);
    private static int s_unlit = -1;

    /// <summary>
    /// Cheap to call repeatedly: it returns at once when loaded, and while the graphics side is not
    /// ready it does nothing, leaving a later call to try again.
    /// </summary>
    public static void EnsureLoaded()
    {
        if (Loaded || !Gpu.Ready) return;
        // Must be set before the next line, because it selects the fragment source that is
        // compiled; it then describes that program until the next load.
        ComparedShadows = GlExtras.HasDepthComparison;
        Lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment(ComparedShadows));
        Lit.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Lit, "matModel");
        // Raylib binds a material's metalness map through this slot, so a texture placed in that
        // map reaches the shadowMap sampler.
        Lit.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Lit, "shadowMap");
        LocTiling = Raylib.GetShaderLocation(Lit, "tiling");
        LocLightVP = Raylib.GetShaderLocation(Lit, "lightVP");
        LocLightDir = Raylib.GetShaderLocation(Lit, "lightDir");
        LocLightColor = Raylib.GetShaderLocation(Lit, "lightColor");
        LocAmbient = Raylib.GetShaderLocation(Lit, "ambient");
        LocGroundAmbient = Raylib.GetShaderLocation(Lit, "groundAmbient");
        LocSpecular = Raylib.GetShaderLocation(Lit, "specular");
        LocViewPos = Raylib.GetShaderLocation(Lit, "viewPos");
        LocEmission = Raylib.GetShaderLocation(Lit, "emission");
        LocFogParams = Raylib.GetShaderLocation(Lit, "fogParams");
        LocFogColor = Raylib.GetShaderLocation(Lit, "fogColor");
        LocUnlit = Raylib.GetShaderLocation(Lit, "unlit");
        LocShadowsOn = Raylib.GetShaderLocation(Lit, "shadowsOn");
        LocShadowParams = Raylib.GetShaderLocation(Lit, "shadowParams");
        Depth = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        SkyShader = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        SkyMaterial = Raylib.LoadMaterialDefault();
        SkyMaterial.Shader = SkyShader;

        LitMaterial = Raylib.LoadMaterialDefault();
        LitMaterial.Shader = Lit;
        DepthMaterial = Raylib.LoadMaterialDefault();
        DepthMaterial.Shader = Depth;

        var img = Raylib.GenImageColor(4, 4, Raylib_cs.Color.White);
        White = Raylib.LoadTextureFromImage(img);
        // The texture has its own copy in graphics memory, so the CPU image can be freed straight
        // after the upload.
        Raylib.UnloadImage(img);
        Dot = MakeDot(32);
        Loaded = true;
        // A freshly compiled shader holds none of the values remembered from an earlier one, so
        // the first draw has to send them all.
        ResetUniformCache();
    }

    /// <summary>
    /// Makes a white round spot whose alpha fades from the centre to nothing at the inscribed
    /// circle.
    /// </summary>
    private static Texture2D MakeDot(int size)
    {
        var px = new PixelBuffer(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Pixel centres map to -1..1. At size 32, pixel 16 gives 0.03125 on each axis, so
                // a is about 0.956 near the middle, while corner pixel 0 gives -0.96875, a
                // distance of about 1.37, and a clamps to 0.
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float a = Math.Clamp(1 - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                // The smoothstep curve flattens the fade at both ends, so no hard rim shows: a of
                // 0.25 becomes about 0.16, and 0.5 stays 0.5.
                px.SetPixel(x, y, new Color(1, 1, 1, a * a * (3 - 2 * a)));
            }
        var img = Raylib.GenImageColor(size, size, Raylib_cs.Color.White);
        // Both buffers hold four bytes per pixel in RGBA order, 4096 bytes at size 32, so one
        // block copy fills the image that Raylib allocated and later frees.
        fixed (byte* src = px.Data) Buffer.MemoryCopy(src, img.Data, px.Data.Length, px.Data.Length);
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    /// <summary>Sets the texture and colour the next lit draw uses.</summary>
    public static void SetAlbedo(Texture2D texture, Raylib_cs.Color color)
    {
        // Maps points to memory allocated by LoadMaterialDefault, so EnsureLoaded must have
        // succeeded first. The values stay until the next call.
        LitMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        LitMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
    }

    public static void ResetUniformCache()
    {
        // NaN is unequal to everything, itself included, so the next comparison is sure to send;
        // -1 does the same for the flag, which is only ever 0 or 1.
        s_tiling = new Vector4(float.NaN);
        s_emission = new Vector3(float.NaN);
        s_specular = new Vector2(float.NaN);
        s_unlit = -1;
    }

    /// <summary>Sends the per-material uniforms that differ from the last draw.</summary>
    public static void SetMaterialUniforms(Vector4 tiling, Vector3 emission, bool unlit, Vector2 specular = default)
    {
        // Leaving specular out means zero, which is sent if the previous draw had another value,
        // so one material's setting does not carry over.
        if (specular != s_specular)
        {
            Raylib.SetShaderValue(Lit, LocSpecular, specular, ShaderUniformDataType.Vec2);
            s_specular = specular;
        }
        if (tiling != s_tiling)
        {
            Raylib.SetShaderValue(Lit, LocTiling, tiling, ShaderUniformDataType.Vec4);
            s_tiling = tiling;
        }
        if (emission != s_emission)
        {
            Raylib.SetShaderValue(Lit, LocEmission, emission, ShaderUniformDataType.Vec3);
            s_emission = emission;
        }
        int u = unlit ? 1 : 0;
        if (u != s_unlit)
        {
            Raylib.SetShaderValue(Lit, LocUnlit, u, ShaderUniformDataType.Int);
            s_unlit = u;
        }
    }

    public static void Unload()
    {
        if (!Loaded) return;
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(Depth);
        Raylib.UnloadShader(SkyShader);
        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(Dot);
        Shadows.Unload();
        // Lets EnsureLoaded run again, and makes a second Unload return before it frees the same
        // handles twice.
        Loaded = false;
    }
}
