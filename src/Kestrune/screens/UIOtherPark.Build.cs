using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The browser's widgets: a dim over the menu, the panel with its three tabs, the New and Pick pages'
// scrolling grids, the Toll page's amusement-park button, and the thumbnail slot template.
public sealed partial class UIOtherPark
{
    public static readonly Color PanelColor = Color.FromBytes(22, 30, 54, 240);
    public static readonly Color TabColor = MenuStyle.MainButtonColor;
    public static readonly Color SlotColor = Color.FromBytes(70, 78, 96);
    public static readonly Vector2 SlotSize = new(280f, 280f);
    public static readonly Vector2 PanelSize = new(1320f, 980f);

    public static UIOtherPark Create(Transform screensCanvas, UIController uic)
    {
        RegisterTemplate();
        var dim = MenuStyle.Dim(screensCanvas, "UIOtherPark");
        var o = dim.GameObject.AddComponent<UIOtherPark>();
        o.uiController = uic;
        o.goOther = dim.GameObject;
        o.Build(dim.Transform);
        dim.GameObject.SetActive(false);
        return o;
    }

    /// <summary>The template's own picture, which a slot shows until its thumbnail arrives (and keeps without one).</summary>
    public static readonly UISprite TemplatePicture = new(new Texture(ProceduralTextures.Solid(16, 16, SlotColor)) { Name = "thmPark" }, "thmPark");

    /// <summary>The slot template: a button that is its own picture.</summary>
    public static void RegisterTemplate()
    {
        if (Resources.Exists(ThumbnailTemplate)) return;
        Resources.Register(ThumbnailTemplate, () =>
        {
            var b = UIFactory.Button(null, "thmPark", "", Vector2.Zero, SlotSize, Color.White, 30, Color.White);
            b.GameObject.GetComponent<UIImage>()!.Sprite = TemplatePicture;
            return b.GameObject;
        });
    }

    private void Build(Transform root)
    {
        var panel = UIFactory.Image(root, "Panel", PanelColor, new Vector2(0f, -30f), PanelSize);
        rectOther = panel.Layout;
        var p = panel.Transform;
        (btnTabNew, txTabNew) = Tab(p, "btnTabNew", -420f);
        (btnTabPick, txTabPick) = Tab(p, "btnTabPick", 0f);
        (btnTabToll, txTabToll) = Tab(p, "btnTabToll", 420f);
        (goNew, goContentNew) = Page(p, "goNew");
        (goPick, goContentPick) = Page(p, "goPick");

        var toll = UIFactory.Node(p, "goToll", new Vector2(0f, -60f), new Vector2(1240f, 820f));
        goToll = toll.GameObject;
        btnAmusementPark = UIFactory.Button(toll.Transform, "btnAmusementPark", "", Vector2.Zero, new Vector2(720f, 240f),
            MenuStyle.CoinColor, 56, MenuStyle.TextDark);
        goNew.SetActive(false);
        goPick.SetActive(false);
        goToll.SetActive(false);

        btnTabNew.OnClick.Bind(toTabNew);
        btnTabPick.OnClick.Bind(toTabPick);
        btnTabToll.OnClick.Bind(toTabToll);
        btnAmusementPark.OnClick.Bind(pushBtnAmuse);
        if (DB.instance.IsWide) panel.Layout.AnchoredPosition -= new Vector2(DB.instance.WideMargin, 0f);
        ApplyLanguage();
    }

    private static (UIButton, UIText) Tab(Transform panel, string name, float x)
    {
        var b = UIFactory.Button(panel, name, "", new Vector2(x, 425f), new Vector2(400f, 100f), TabColor, 44, Color.White);
        return (b, MenuStyle.Label(b));
    }

    /// <summary>A page: a vertical scroll view whose content the slots are made under.</summary>
    private static (GameObject, RectLayout) Page(Transform panel, string name)
    {
        var scroll = UIFactory.ScrollView(panel, name, new Vector2(0f, -60f), new Vector2(1240f, 820f), vertical: true,
            background: new Color(0f, 0f, 0f, 0.25f));
        scroll.WheelStep = SlotStep;
        return (scroll.GameObject, scroll.Content!);
    }
}
