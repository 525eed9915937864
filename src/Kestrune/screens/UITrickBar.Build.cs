using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The row's template "Prefab/ui/TrickBar": a dark bar 660 x 110 with the in-the-set stripe on the left,
// the type label, the name on the upper line and stars, level text, level bar and score on the lower one.
public sealed partial class UITrickBar
{
    public const string TemplatePath = "Prefab/ui/TrickBar";
    public static readonly Vector2 Size = new(660f, 110f);

    /// <summary>Where a row made from the template sits under a top-anchored list content.</summary>
    public static readonly Vector2 TemplatePosition = new(0f, -65f);

    private const float BarWidth = 150f;

    /// <summary>A new row from the template under <paramref name="parent"/> (the template is registered on first use).</summary>
    public static UITrickBar Make(Transform parent)
    {
        if (!Resources.Exists(TemplatePath)) Resources.Register(TemplatePath, Build);
        var go = Resources.Instantiate(TemplatePath, parent)!;
        return go.GetComponent<UITrickBar>()!;
    }

    private static GameObject Build()
    {
        var bg = UIFactory.Image(null, "TrickBar", TrickStyle.RowColor, TemplatePosition, Size);
        bg.Layout.SetAnchors(MenuStyle.Top, MenuStyle.Top);
        var bar = bg.GameObject.AddComponent<UITrickBar>();
        var b = bg.GameObject.AddComponent<UIButton>();
        b.TargetGraphic = bg;
        bar.button = b;
        var t = bg.Transform;
        float left = -Size.X / 2f;

        var mark = UIFactory.Image(t, "goBarOnList", TrickStyle.OnListColor, new Vector2(left + 8f, 0f), new Vector2(16f, Size.Y), false);
        bar.goBarOnList = mark.GameObject;
        mark.GameObject.SetActive(false);
        bar.txIconType = Text(t, "txIconType", 36, Color.White, new Vector2(left + 62f, 0f), new Vector2(80f, 80f), TextAnchor.MiddleCenter);
        bar.txTrickName = Text(t, "txTrickName", 32, Color.White, new Vector2(left + 110f + 260f, 24f), new Vector2(520f, 50f), TextAnchor.MiddleLeft);
        bar.txStar = Text(t, "txStar", 26, TrickStyle.StarColor, new Vector2(left + 110f + 80f, -28f), new Vector2(160f, 44f), TextAnchor.MiddleLeft);
        bar.txScoreAdd = Text(t, "txScoreAdd", 28, TrickStyle.LevelColor, new Vector2(left + 330f, -28f), new Vector2(110f, 44f), TextAnchor.MiddleLeft);

        var barBg = UIFactory.Image(t, "rectBarBg", TrickStyle.BarBgColor, new Vector2(left + 400f + BarWidth / 2f, -28f), new Vector2(BarWidth, 14f), false);
        barBg.Layout.Pivot = new Vector2(0f, 0.5f);
        barBg.Layout.AnchoredPosition = new Vector2(left + 400f, -28f);
        var fill = UIFactory.Image(t, "rectBar", TrickStyle.BarColor, Vector2.Zero, new Vector2(BarWidth, 14f), false);
        fill.Layout.Pivot = new Vector2(0f, 0.5f);
        fill.Layout.AnchoredPosition = new Vector2(left + 400f, -28f);
        bar.rectBarBg = barBg.Layout;
        bar.rectBar = fill.Layout;

        bar.txScore = Text(t, "txScore", 32, Color.White, new Vector2(Size.X / 2f - 65f, -26f), new Vector2(110f, 48f), TextAnchor.MiddleRight);
        b.OnClick.Bind(bar.BarTap);
        return bg.GameObject;
    }

    private static UIText Text(Transform parent, string name, float size, Color colour, Vector2 at, Vector2 box, TextAnchor align)
    {
        var tx = UIFactory.Text(parent, name, "", size, colour, at, box, align);
        tx.Wrap = false;
        return tx;
    }
}
