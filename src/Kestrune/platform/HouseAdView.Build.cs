/*
 * Builds the widgets that show house advertisements and fills them with an advertisement's
 * content. Create makes a canvas of its own, attaches the view and calls Build, which makes the
 * banner strip and the two panels once and leaves them hidden. After that the same widgets are
 * reused: FillBanner resizes and fills the strip, and FillCard writes texts and colours into
 * either panel's card. Both panels come from BuildPanel and differ in the buttons and texts that
 * Build adds to them.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The house advertisements' widgets: the banner strip (its size is the banner's, in density-independent
// pixels, three canvas units each), and the full-screen and rewarded panels: a backdrop that takes every
// tap, and a card with the advertisement's colour band and title, a small picture of a park, its line and
// the buttons.
public sealed partial class HouseAdView
{
    /// <summary>
    /// An alpha of 0.92 lets a faint trace of the game show behind the card.
    /// </summary>
    public static readonly Color BackdropColor = new(0.02f, 0.03f, 0.06f, 0.92f);
    public static readonly Color CardColor = Color.FromBytes(250, 247, 238);
    public static readonly Color FrameColor = Color.FromBytes(24, 30, 48);
    public static readonly Color SkyColor = Color.FromBytes(150, 205, 245);
    public static readonly Color GroundColor = Color.FromBytes(120, 124, 136);
    public static readonly Color BannerColor = Color.FromBytes(24, 30, 48);
    public static readonly Color TagColor = Color.FromBytes(255, 214, 64);
    public static readonly Color ButtonColor = Color.FromBytes(90, 96, 110);
    public static readonly Color TextColor = Color.FromBytes(30, 34, 48);

    /// <summary>Canvas units per density-independent pixel (the canvas is 1080 units high, the window 360 dp).</summary>
    public const float UnitsPerDp = 1080f / LocalAdProvider.ScreenHeightDp;

    /// <summary>
    /// Used as both anchor and pivot, so banner offsets count from the top left corner, and a
    /// negative y goes down.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>The card's widgets that take an advertisement's content.</summary>
    private sealed class AdCard
    {
        public UIImage Band = null!;
        public UIText Title = null!, Line = null!, Tag = null!;
        /// <summary>
        /// Kept so that FillCard can recolour the steps along with the band.
        /// </summary>
        public readonly List<UIImage> Ramps = new();
    }

    /// <summary>
    /// These widget fields are null until Build has run; Create runs it before it hands out the
    /// view.
    /// </summary>
    public GameObject goBanner = null!, goFullScreen = null!, goRewarded = null!;
    public RectLayout rectBanner = null!;
    public UIImage imgBannerAccent = null!;
    public UIText txBannerTag = null!, txBannerTitle = null!, txBannerLine = null!;
    public UIButton btnClose = null!, btnSkip = null!, btnRewardClose = null!;
    public UIText txCountdown = null!, txHint = null!;
    private AdCard fullCard = null!, rewardCard = null!;

    /// <summary>
    /// The canvas is kept across scene loads, so an advertisement survives a change of scene and
    /// the widgets need no rebuilding.
    /// </summary>
    internal static HouseAdView Create(LocalAdProvider provider)
    {
        var canvas = Canvas.Create("HouseAds " + provider.Name, SortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var v = canvas.GameObject.AddComponent<HouseAdView>();
        v.Provider = provider;
        v.Build(canvas.Transform);
        return v;
    }

    /// <summary>
    /// Must run once per view, since it adds new widgets on each call. The variable card is
    /// assigned again for the second panel, so a widget of the full-screen panel has to be made
    /// before that point.
    /// </summary>
    private void Build(Transform root)
    {
        BuildBanner(root);
        (goFullScreen, fullCard, var card) = BuildPanel(root, "goFullScreen");
        // Placed in card coordinates but at the band's height: it spans x 445 to 615, clear of the
        // title, which ends at 410.
        btnClose = UIFactory.Button(card, "btnClose", "", new Vector2(530f, 335f), new Vector2(170f, 76f), ButtonColor, 34, Color.White);
        btnClose.OnClick.Bind(toCloseFullScreen);
        txHint = UIFactory.Text(card, "txHint", "", 40, HouseAds.HintColor, new Vector2(0f, -320f), new Vector2(1100f, 80f));

        (goRewarded, rewardCard, card) = BuildPanel(root, "goRewarded");
        txCountdown = UIFactory.Text(card, "txCountdown", "", 44, TextColor, new Vector2(-200f, -320f), new Vector2(760f, 80f), TextAnchor.MiddleLeft);
        btnSkip = UIFactory.Button(card, "btnSkip", "", new Vector2(470f, -320f), new Vector2(240f, 84f), ButtonColor, 36, Color.White);
        btnSkip.OnClick.Bind(toSkip);
        // Has the same place and size as btnSkip, so the two cover each other whenever both are
        // active.
        btnRewardClose = UIFactory.Button(card, "btnRewardClose", "", new Vector2(470f, -320f), new Vector2(240f, 84f), UIDialog.OkColor, 36, Color.White);
        btnRewardClose.OnClick.Bind(toCloseRewarded);

        // Hidden last, once all the widgets are in place, so nothing shows until a panel or the
        // strip is switched on.
        goBanner.SetActive(false);
        goFullScreen.SetActive(false);
        goRewarded.SetActive(false);
    }

    private void BuildBanner(Transform root)
    {
        var strip = UIFactory.Image(root, "goBanner", BannerColor, Vector2.Zero, Vector2.Zero);
        goBanner = strip.GameObject;
        rectBanner = strip.Layout;
        // A starting size of 320 by 50 dp, which is 960 by 150 units at three units per dp;
        // FillBanner replaces it with the real banner's size.
        rectBanner.Place(TopLeft, Vector2.Zero, new Vector2(320f, 50f) * UnitsPerDp, TopLeft);
        imgBannerAccent = UIFactory.Image(strip.Transform, "Accent", TagColor, Vector2.Zero, Vector2.Zero, false);
        txBannerTag = UIFactory.Text(imgBannerAccent.Transform, "txTag", "", 30, TextColor, Vector2.Zero, Vector2.Zero);
        // The tag text is made with no size of its own and takes that of the accent square, so it
        // follows when FillBanner resizes the square.
        UIFactory.Stretch(txBannerTag.Layout);
        txBannerTitle = UIFactory.Text(strip.Transform, "txTitle", "", 50, Color.White, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        txBannerTitle.Wrap = false;
        txBannerLine = UIFactory.Text(strip.Transform, "txLine", "", 30, Color.White, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        txBannerLine.Wrap = false;
    }

    /// <summary>Sizes the strip to the banner and lays out its accent square, title and line.</summary>
    private void FillBanner(LocalAdProvider.LocalBanner b)
    {
        var size = new Vector2(b.Size.Width, b.Size.Height) * UnitsPerDp;
        rectBanner.SizeDelta = size;
        // The accent is a square as high as the strip, and the text starts 24 units after it and
        // stops 16 before the right edge. A strip of 960 by 150 gives textX 174 and textW 770; the
        // floor of 10 keeps the width positive on a strip that is nearly square.
        float h = size.Y, textX = h + 24f, textW = Math.Max(10f, size.X - textX - 16f);
        imgBannerAccent.Color = b.Content.Accent;
        imgBannerAccent.Layout.Place(TopLeft, Vector2.Zero, new Vector2(h, h), TopLeft);
        txBannerTag.Text = (b.IsTest ? HouseAds.TestTag : HouseAds.Tag).Now;
        txBannerTag.FontSize = h * 0.24f;
        // Heights are shares of the strip's: at 150 units the title's box runs from 9 to 84 below
        // the top, and the line's from 81 to 141.
        txBannerTitle.Layout.Place(TopLeft, new Vector2(textX, -h * 0.06f), new Vector2(textW, h * 0.5f), TopLeft);
        FitText(txBannerTitle, b.Content.Title.Now, h * 0.34f, textW);
        txBannerLine.Layout.Place(TopLeft, new Vector2(textX, -h * 0.54f), new Vector2(textW, h * 0.4f), TopLeft);
        // The strip has room for one row, so line breaks in the advertisement's text become
        // spaces; FillCard keeps them.
        FitText(txBannerLine, b.Content.Line.Now.Replace('\n', ' '), h * 0.2f, textW);
    }

    /// <summary>One line of text at the given size, smaller when it would not fit the width.</summary>
    private static void FitText(UIText t, string text, float size, float width)
    {
        t.Text = text;
        // The full size has to be set before the width is measured, because the widget is reused
        // and may still hold a reduced size from the last advertisement.
        t.FontSize = size;
        float w = t.PreferredWidth;
        // Takes the width to grow in step with the font size: text 1020 wide at size 51 in a width
        // of 770 is set to 38.5. The test for w above zero guards the division.
        if (w > width && w > 0f) t.FontSize = size * width / w;
    }

    /// <summary>A backdrop over the whole screen with the card; the card's transform takes the panel's buttons.</summary>
    private static (GameObject panel, AdCard card, Transform cardTransform) BuildPanel(Transform root, string name)
    {
        var back = UIFactory.Image(root, name, BackdropColor, Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(back.Layout);
        // The frame is 24 units larger than the card each way and lies behind it, which leaves a
        // border of 12 on each side.
        var frame = UIFactory.Image(back.Transform, "Frame", FrameColor, Vector2.Zero, new Vector2(1264f, 824f));
        var card = UIFactory.Image(frame.Transform, "Card", CardColor, Vector2.Zero, new Vector2(1240f, 800f));
        var c = card.Transform;
        var ad = new AdCard();
        // Centred at 335 and 130 high, the band reaches 400, the top edge of the 800 high card.
        // Its colour only holds until FillCard sets the advertisement's own.
        ad.Band = UIFactory.Image(c, "Band", HouseAds.Missions.Accent, new Vector2(0f, 335f), new Vector2(1240f, 130f), false);
        ad.Title = UIFactory.Text(ad.Band.Transform, "txTitle", "", 72, Color.White, new Vector2(0f, 0f), new Vector2(820f, 120f));
        ad.Title.Wrap = false;
        var tag = UIFactory.Image(ad.Band.Transform, "Tag", TagColor, new Vector2(-510f, 0f), new Vector2(190f, 64f), false);
        ad.Tag = UIFactory.Text(tag.Transform, "txTag", "", 32, TextColor, Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(ad.Tag.Layout);

        // The picture: sky, ground, a rail with a rider on it and a quarter-pipe of steps in the accent colour.
        var sky = UIFactory.Image(c, "Sky", SkyColor, new Vector2(0f, 80f), new Vector2(1100f, 360f), false);
        UIFactory.Image(sky.Transform, "Ground", GroundColor, new Vector2(0f, -145f), new Vector2(1100f, 70f), false);
        UIFactory.Image(sky.Transform, "Rail", TextColor, new Vector2(-250f, -60f), new Vector2(440f, 14f), false);
        // The post runs from the rail's centre at -60 down to -110, the top of the ground.
        UIFactory.Image(sky.Transform, "RailPost", TextColor, new Vector2(-250f, -85f), new Vector2(14f, 50f), false);
        UIFactory.Image(sky.Transform, "Rider", TextColor, new Vector2(-160f, -10f), new Vector2(36f, 86f), false);
        UIFactory.Image(sky.Transform, "Bike", TextColor, new Vector2(-160f, -48f), new Vector2(90f, 16f), false);
        for (int i = 0; i < 5; i++)
        {
            // Steps grow from 50 to 250 units. Adding half the height to -110 rests each one on
            // the ground: the first is centred at -85, the last at 15.
            float h = 50f + i * 50f;
            ad.Ramps.Add(UIFactory.Image(sky.Transform, "Ramp" + i, HouseAds.Missions.Accent,
                new Vector2(250f + i * 60f, -110f + h / 2f), new Vector2(60f, h), false));
        }
        ad.Line = UIFactory.Text(c, "txLine", "", 44, TextColor, new Vector2(0f, -185f), new Vector2(1100f, 130f));
        ad.Line.LineSpacing = 1.1f;
        return (back.GameObject, ad, c);
    }

    /// <summary>
    /// Reads the texts in the language current at this moment, so a card filled earlier keeps its
    /// old language until it is filled again.
    /// </summary>
    private static void FillCard(AdCard card, HouseAd ad, bool isTest)
    {
        card.Band.Color = ad.Accent;
        card.Title.Text = ad.Title.Now;
        card.Line.Text = ad.Line.Now;
        card.Tag.Text = (isTest ? HouseAds.TestTag : HouseAds.Tag).Now;
        foreach (var r in card.Ramps) r.Color = ad.Accent;
    }
}
