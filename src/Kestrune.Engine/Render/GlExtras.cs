using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kestrune.Engine;

/// <summary>
/// The few OpenGL calls raylib does not wrap, reached through the function pointers its own loader
/// filled in when the window opened (so they are the very functions of the same context): depth
/// comparison on a texture (hardware-filtered shadow maps), polygon offset (shadow acne) and the sample
/// count of the window (multisampling). Each is optional: where a pointer is missing the caller goes
/// without.
/// </summary>
internal static unsafe class GlExtras
{
    private const int GL_TEXTURE_2D = 0x0DE1;
    private const int GL_TEXTURE_COMPARE_MODE = 0x884C;
    private const int GL_TEXTURE_COMPARE_FUNC = 0x884D;
    private const int GL_COMPARE_REF_TO_TEXTURE = 0x884E;
    private const int GL_LEQUAL = 0x0203;
    private const int GL_POLYGON_OFFSET_FILL = 0x8037;
    private const int GL_SAMPLES = 0x80A9;

    private static bool s_loaded;
    private static delegate* unmanaged<int, int, int, void> s_texParameteri;
    private static delegate* unmanaged<int, uint, void> s_bindTexture;
    private static delegate* unmanaged<float, float, void> s_polygonOffset;
    private static delegate* unmanaged<int, void> s_enable;
    private static delegate* unmanaged<int, void> s_disable;
    private static delegate* unmanaged<int, int*, void> s_getIntegerv;

    private static void Load()
    {
        if (s_loaded) return;
        s_loaded = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return;
        s_texParameteri = (delegate* unmanaged<int, int, int, void>)Pointer(lib, "glad_glTexParameteri");
        s_bindTexture = (delegate* unmanaged<int, uint, void>)Pointer(lib, "glad_glBindTexture");
        s_polygonOffset = (delegate* unmanaged<float, float, void>)Pointer(lib, "glad_glPolygonOffset");
        s_enable = (delegate* unmanaged<int, void>)Pointer(lib, "glad_glEnable");
        s_disable = (delegate* unmanaged<int, void>)Pointer(lib, "glad_glDisable");
        s_getIntegerv = (delegate* unmanaged<int, int*, void>)Pointer(lib, "glad_glGetIntegerv");
    }

    /// <summary>The function a loader variable points at, or null.</summary>
    private static IntPtr Pointer(IntPtr lib, string name) =>
        NativeLibrary.TryGetExport(lib, name, out var variable) && variable != IntPtr.Zero ? *(IntPtr*)variable : IntPtr.Zero;

    /// <summary>Whether depth textures can be sampled by comparison here (decided once the window is open).</summary>
    public static bool HasDepthComparison
    {
        get
        {
            Load();
            return s_texParameteri != null && s_bindTexture != null;
        }
    }

    /// <summary>Makes <paramref name="texture"/> a depth texture sampled by comparison (sampler2DShadow); false where that cannot be set.</summary>
    public static bool UseDepthComparison(uint texture)
    {
        if (!Gpu.Ready) return false;
        Load();
        if (s_texParameteri == null || s_bindTexture == null) return false;
        s_bindTexture(GL_TEXTURE_2D, texture);
        s_texParameteri(GL_TEXTURE_2D, GL_TEXTURE_COMPARE_MODE, GL_COMPARE_REF_TO_TEXTURE);
        s_texParameteri(GL_TEXTURE_2D, GL_TEXTURE_COMPARE_FUNC, GL_LEQUAL);
        s_bindTexture(GL_TEXTURE_2D, 0);
        return true;
    }

    /// <summary>Pushes the depth of what is drawn next away by a slope-scaled amount (0, 0: off).</summary>
    public static void PolygonOffset(float factor, float units)
    {
        Load();
        if (s_polygonOffset == null || s_enable == null || s_disable == null) return;
        if (factor == 0f && units == 0f)
        {
            s_disable(GL_POLYGON_OFFSET_FILL);
            return;
        }
        s_enable(GL_POLYGON_OFFSET_FILL);
        s_polygonOffset(factor, units);
    }

    /// <summary>Samples per pixel of the window's picture (1 without multisampling, 0 when unknown).</summary>
    public static int WindowSamples()
    {
        if (!Gpu.Ready) return 0;
        Load();
        if (s_getIntegerv == null) return 0;
        int n = 0;
        s_getIntegerv(GL_SAMPLES, &n);
        return Math.Max(1, n);
    }
}
