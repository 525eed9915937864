using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// One box of the eight-box trick set: the trick's name, level text, level bar and score. A tap runs
/// <see cref="ActTap"/>, which the trick editor sets.
/// </summary>
public sealed class UITrickBox : Component
{
    public static readonly Vector2 Size = new(290f, 140f);
    private const float BarWidth = 200f;

    public int TrickId;
    public int ScoreAdded;
    public string MotionName = string.Empty;
    public Action? ActTap;

    // ---- widgets ----
    public UIText txTrickName = null!, txLv = null!, txScore = null!;
    public UIButton button = null!;
    public RectLayout rectBar = null!, rectBarBg = null!;

    public RectLayout Layout => GetComponent<RectLayout>()!;

    /// <summary>A box named <paramref name="name"/> under <paramref name="parent"/>.</summary>
    public static UITrickBox Create(Transform parent, string name, Vector2 position)
    {
        var b = UIFactory.Button(parent, name, "", position, Size, TrickStyle.BoxColor);
        MenuStyle.Label(b).GameObject.SetActive(false);
        var box = b.GameObject.AddComponent<UITrickBox>();
        box.button = b;
        var t = b.Transform;
        box.txTrickName = UIFactory.Text(t, "txTrickName", "", 28, Color.White, new Vector2(0f, 26f), new Vector2(270f, 80f));
        box.txLv = UIFactory.Text(t, "txLv", "", 26, TrickStyle.LevelColor, new Vector2(-80f, -38f), new Vector2(110f, 40f), TextAnchor.MiddleLeft);
        box.txScore = UIFactory.Text(t, "txScore", "", 28, Color.White, new Vector2(80f, -38f), new Vector2(110f, 40f), TextAnchor.MiddleRight);
        var bg = UIFactory.Image(t, "rectBarBg", TrickStyle.BarBgColor, Vector2.Zero, new Vector2(BarWidth, 10f), false);
        var fill = UIFactory.Image(t, "rectBar", TrickStyle.BarColor, Vector2.Zero, new Vector2(BarWidth, 10f), false);
        foreach (var l in new[] { bg.Layout, fill.Layout })
        {
            l.Pivot = new Vector2(0f, 0.5f);
            l.AnchoredPosition = new Vector2(-BarWidth / 2f, -62f);
        }
        box.rectBarBg = bg.Layout;
        box.rectBar = fill.Layout;
        b.OnClick.Bind(box.BarTap);
        return box;
    }

    /// <summary>Fills the box for <paramref name="ti"/>; <paramref name="lv"/> drives the level bar.</summary>
    public void SetInfo(TrickInfo ti, float lv)
    {
        bool filler = ti.ID == DBTrick.FillerId;
        txTrickName.Text = ti.Name;
        txLv.Text = filler ? "" : TrickStyle.LevelText(ti.ID);
        ScoreAdded = DB.instance.dbTrick.GetScore(ti.ID);
        txScore.Text = ScoreAdded.ToString(CultureInfo.InvariantCulture);
        TrickId = ti.ID;
        MotionName = ti.MotionName;
        txTrickName.Color = filler ? TrickStyle.NameFaded : Color.White;
        TrickStyle.SetBar(rectBar, rectBarBg, lv, filler);
    }

    public void BarTap() => ActTap?.Invoke();

    /// <summary>The name white, opaque when active, at half alpha when not.</summary>
    public void toggleTextColor(bool is_active) => txTrickName.Color = is_active ? Color.White : TrickStyle.NameFaded;
}
