namespace Kestrune.Engine;

/// <summary>Scene-wide drawing settings: ambient light, distance fog, the sky and the selection highlight.</summary>
public static class RenderSettings
{
    // Declared before the properties they start them with (static fields start in the order written).
    public static readonly Color DefaultSkyAmbient = new(0.4f, 0.44f, 0.5f);
    public static readonly Color DefaultGroundAmbient = new(0.3f, 0.28f, 0.26f);

    /// <summary>The sky's light on faces turned up (faces turned sideways get half of it and half of the ground's).</summary>
    public static Color AmbientLight { get; set; } = DefaultSkyAmbient;

    /// <summary>The light the ground throws back onto faces turned down.</summary>
    public static Color GroundAmbient { get; set; } = DefaultGroundAmbient;
    public static bool Fog { get; set; }
    public static Color FogColor { get; set; } = new(0.75f, 0.82f, 0.9f);
    /// <summary>Linear fog: no fog nearer than the start, full fog beyond the end (metres).</summary>
    public static float FogStart { get; set; } = 50f;
    public static float FogEnd { get; set; } = 300f;
    public static Sky Sky { get; set; } = Sky.Day();
    /// <summary>Colour of the highlight on objects of the "TransparentFX" layer (the editor's selection).</summary>
    public static Color HighlightColor { get; set; } = new(1f, 0.85f, 0.2f, 0.45f);
    /// <summary>Strength of the glow look of objects on the "Glow" layer.</summary>
    public static float GlowStrength { get; set; } = 0.8f;

    public static void ResetForTests()
    {
        AmbientLight = DefaultSkyAmbient;
        GroundAmbient = DefaultGroundAmbient;
        Fog = false;
        FogColor = new(0.75f, 0.82f, 0.9f);
        FogStart = 50f;
        FogEnd = 300f;
        Sky = Sky.Day();
        HighlightColor = new(1f, 0.85f, 0.2f, 0.45f);
        GlowStrength = 0.8f;
    }
}
