namespace Kestrune.Engine;

/// <summary>
/// A sky of three colours blended by height: zenith overhead, horizon at eye level, ground below.
/// Park sceneries swap skies through <see cref="RenderSettings.Sky"/>.
/// </summary>
public sealed class Sky
{
    public Sky(Color zenith, Color horizon, Color ground)
    {
        Zenith = zenith;
        Horizon = horizon;
        Ground = ground;
    }

    public string Name { get; set; } = "";
    public Color Zenith { get; set; }
    public Color Horizon { get; set; }
    public Color Ground { get; set; }
    /// <summary>Higher values keep the horizon colour in a thinner band.</summary>
    public float Sharpness { get; set; } = 1.5f;

    public static Sky Day() => new(new Color(0.25f, 0.5f, 0.9f), new Color(0.75f, 0.85f, 0.95f), new Color(0.45f, 0.45f, 0.45f)) { Name = "day" };
    public static Sky Evening() => new(new Color(0.2f, 0.2f, 0.45f), new Color(0.95f, 0.55f, 0.35f), new Color(0.25f, 0.2f, 0.2f)) { Name = "evening" };
    public static Sky White() => new(new Color(0.97f, 0.97f, 0.97f), Color.White, new Color(0.95f, 0.95f, 0.95f)) { Name = "white" };

    /// <summary>The colour seen in a direction whose height component (y of the unit vector) is <paramref name="up"/>.</summary>
    public Color Sample(float up)
    {
        up = Math.Clamp(up, -1f, 1f);
        if (up >= 0) return Color.Lerp(Horizon, Zenith, MathF.Pow(up, 1f / Sharpness));
        return Color.Lerp(Horizon, Ground, MathF.Pow(-up, 1f / Sharpness));
    }
}
