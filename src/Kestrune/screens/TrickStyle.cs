using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The trick screens' colours and the texts that a set box, a list row and the draw card share: the
/// stars of a rarity, the level text and the level bar (the window test looks for the colours).
/// </summary>
public static class TrickStyle
{
    public static readonly Color PanelColor = Color.FromBytes(24, 30, 48, 225);
    public static readonly Color BoxColor = Color.FromBytes(44, 58, 96, 235);
    public static readonly Color RowColor = Color.FromBytes(40, 52, 84, 235);
    public static readonly Color SelectorColor = Color.FromBytes(255, 150, 40);
    public static readonly Color OnListColor = Color.FromBytes(60, 200, 110);
    public static readonly Color StarColor = Color.FromBytes(235, 170, 20);
    public static readonly Color LevelColor = Color.FromBytes(220, 80, 60);
    public static readonly Color BarColor = Color.FromBytes(60, 160, 240);
    public static readonly Color BarBgColor = Color.FromBytes(190, 196, 210);
    public static readonly Color ToggleOnColor = Color.FromBytes(48, 118, 220);
    public static readonly Color ToggleOffColor = Color.FromBytes(120, 126, 140);
    public static readonly Color DrawColor = Color.FromBytes(250, 90, 150);
    public static readonly Color CardColor = Color.FromBytes(255, 250, 232);
    public static readonly Color TapColor = Color.FromBytes(255, 206, 84);

    /// <summary>A name at half alpha (the filler and inactive names).</summary>
    public static readonly Color NameFaded = new(1f, 1f, 1f, 0.5f);

    private static readonly string[] StarTexts = { "", "★", "★ ★", "★ ★ ★", "★ ★ ★ ★", "★ ★ ★ ★ ★" };

    /// <summary>"★", then " ★" for each star above the first.</summary>
    public static string Stars(int star) => StarTexts[Math.Clamp(star, 0, StarTexts.Length - 1)];

    /// <summary>"LV " and the floor of the trick's level counting its extra copies (it can read above 10).</summary>
    public static string LevelText(int id) =>
        "LV " + ((int)MathF.Floor(DB.instance.dbTrick.GetLv(id, true))).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The level bar: its fill shows the fraction of <paramref name="lv"/> toward the next level; the filler
    /// and a trick at the top EX level (floor 10) show no bar at all.
    /// </summary>
    public static void SetBar(RectLayout bar, RectLayout barBg, float lv, bool filler)
    {
        bool none = filler || MathF.Floor(lv) == 10f;
        bar.LocalScale = new System.Numerics.Vector2(none ? 0f : lv - MathF.Floor(lv), 1f);
        barBg.LocalScale = new System.Numerics.Vector2(none ? 0f : 1f, 1f);
    }
}
