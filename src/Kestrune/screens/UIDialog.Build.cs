/*
 * Builds the dialog's whole object tree in code: the COIN panel, the X panel and the question box,
 * each hung under a screen-filling shade of its own. Create adds the component to a new canvas and
 * runs Build before returning, so the buttons and rects are in place when Start calls Wire to bind
 * the handlers. No handler is bound here. The shades' objects are kept as goXtoCoin, goX and
 * goDialog, and the rest of the class opens and closes each part by switching them.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

public sealed partial class UIDialog
{
    // Colours of the box and the panels (the window test looks for them).
    public static readonly Color DimColor = new(0f, 0f, 0f, 0.55f);
    public static readonly Color FrameColor = Color.FromBytes(36, 58, 110);
    public static readonly Color BoxColor = Color.FromBytes(250, 247, 238);
    public static readonly Color TextColor = Color.FromBytes(30, 34, 48);
    public static readonly Color YesColor = Color.FromBytes(56, 168, 92);
    public static readonly Color NoColor = Color.FromBytes(200, 72, 64);
    public static readonly Color OkColor = Color.FromBytes(48, 118, 220);
    public static readonly Color CoinPanelColor = Color.FromBytes(255, 206, 84);
    public static readonly Color XPanelColor = Color.FromBytes(110, 196, 250);
    public static readonly Color PackColor = Color.FromBytes(255, 244, 214);
    public static readonly Color BackColor = Color.FromBytes(90, 96, 110);

    public const int SortOrder = 100;

    /// <summary>Builds the dialog on a canvas of its own over every screen (under <paramref name="parent"/> when given); everything starts hidden.</summary>
    public static UIDialog Create(Transform? parent = null)
    {
        var canvas = Canvas.Create("UIDialog", SortOrder, parent);
        var d = canvas.GameObject.AddComponent<UIDialog>();
        d.Build(canvas.Transform);
        return d;
    }

    private void Build(Transform root)
    {
        // The panels first: the box is drawn over them (a pack's question stands on the open COIN panel).
        BuildCoinPanel(root);
        BuildXPanel(root);
        BuildBox(root);
        // The active flags double as the open state. UIController.DialogClosed returns early while
        // goDialog is active, and headerOffUnlessPanel keeps the header up while goX or goXtoCoin
        // is, so the three must start inactive.
        goXtoCoin.SetActive(false);
        goX.SetActive(false);
        goDialog.SetActive(false);
    }

    /// <summary>
    /// The zero size is replaced by the stretch. Contents are parented to the shade, so switching
    /// its one object shows or hides both together.
    /// </summary>
    private static UIImage Dim(Transform root, string name)
    {
        var dim = UIFactory.Image(root, name, DimColor, Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(dim.Layout);
        return dim;
    }

    private void BuildBox(Transform root)
    {
        var dim = Dim(root, "goDialog");
        goDialog = dim.GameObject;
        // The frame is 24 units larger than the box each way, which leaves a 12-unit border around
        // it.
        var frame = UIFactory.Image(dim.Transform, "Frame", FrameColor, Vector2.Zero, new Vector2(1124, 624));
        var box = UIFactory.Image(frame.Transform, "Box", BoxColor, Vector2.Zero, new Vector2(1100, 600));
        txQuestion = UIFactory.Text(box.Transform, "txQuestion", "", 50, TextColor, new Vector2(0, 90), new Vector2(1000, 360));
        txQuestion.LineSpacing = 1.1f;
        // Yes spans x -440 to -40 and No 40 to 440, while OK spans -220 to 220 in the same row. OK
        // therefore overlaps both and must not show together with them.
        btnYes = UIFactory.Button(box.Transform, "btnYes", "YES", new Vector2(-240, -200), new Vector2(400, 120), YesColor, 50, Color.White);
        btnNo = UIFactory.Button(box.Transform, "btnNo", "NO", new Vector2(240, -200), new Vector2(400, 120), NoColor, 50, Color.White);
        btnOk = UIFactory.Button(box.Transform, "btnOk", "OK", new Vector2(0, -200), new Vector2(440, 120), OkColor, 50, Color.White);

        rectLoadRot = UIFactory.Node(box.Transform, "goLoadRot", new Vector2(0, -170), new Vector2(150, 150));
        goLoadRot = rectLoadRot.GameObject;
        const int dots = 8;
        // Dots sit 45 degrees apart on a circle of radius 55, fading from alpha 1 to 0.3. The fade
        // is what makes Update's turning steps readable.
        for (int i = 0; i < dots; i++)
        {
            float a = i * MathF.Tau / dots;
            var c = new Color(OkColor.R, OkColor.G, OkColor.B, 1f - i * 0.1f);
            UIFactory.Image(goLoadRot.Transform, "Dot" + i, c, new Vector2(MathF.Cos(a) * 55f, MathF.Sin(a) * 55f), new Vector2(26, 26), false);
        }
        goLoadRot.SetActive(false);
    }

    private void BuildCoinPanel(Transform root)
    {
        var dim = Dim(root, "goXtoCoin");
        goXtoCoin = dim.GameObject;
        var panel = UIFactory.Image(dim.Transform, "Panel", CoinPanelColor, Vector2.Zero, new Vector2(1400, 800));
        var p = panel.Transform;
        UIFactory.Text(p, "txTitle", "COIN", 80, TextColor, new Vector2(0, 310), new Vector2(800, 110));
        // Button order follows PackCoins, and Wire pairs the two again by index. Fewer than four
        // entries would throw at the assignment after the loop; a fifth would get a button but no
        // field or handler.
        var packs = new UIButton[PackCoins.Length];
        for (int i = 0; i < packs.Length; i++)
        {
            int coin = PackCoins[i];
            // Integer division: 500 reads "500 COIN" over "X 50", and an amount that is not a
            // multiple of ten would be rounded down.
            string label = coin.ToString(System.Globalization.CultureInfo.InvariantCulture) + " COIN\n\nX " +
                (coin / 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
            packs[i] = UIFactory.Button(p, "btnCoin" + coin.ToString(System.Globalization.CultureInfo.InvariantCulture), label,
                new Vector2(-510 + i * 340, 60), new Vector2(310, 260), PackColor, 46, TextColor);
        }
        (btnCoin100, btnCoin500, btnCoin1000, btnCoin3000) = (packs[0], packs[1], packs[2], packs[3]);
        btnCoinBack = BackButton(p, "btnCoinBack");
        // Kept apart because Wire shifts this rect on wide screens.
        rectBackC = btnCoinBack.Layout;
        (goTxToEXC, btnToEXC) = WayToEx(p, "goTxToEXC", "You can also get COIN by exchanging EX.", "EX EXCHANGE");
        (goTxToEXCjp, btnToEXCjp) = WayToEx(p, "goTxToEXCjp", "EX を交換して COIN を獲得することもできます", "EX 交換");
    }

    /// <summary>
    /// Unlike the COIN panel's Back, this one is bound to toXBack, which also runs ActEndX after
    /// closing.
    /// </summary>
    private void BuildXPanel(Transform root)
    {
        var dim = Dim(root, "goX");
        goX = dim.GameObject;
        var panel = UIFactory.Image(dim.Transform, "Panel", XPanelColor, Vector2.Zero, new Vector2(1400, 800));
        var p = panel.Transform;
        UIFactory.Text(p, "txTitle", "X", 90, TextColor, new Vector2(0, 310), new Vector2(800, 110));
        btnXBack = BackButton(p, "btnXBack");
        rectBackX = btnXBack.Layout;
        (goTxToEXX, btnToEXX) = WayToEx(p, "goTxToEXX", "X can be got by exchanging EX.", "EX EXCHANGE");
        (goTxToEXXjp, btnToEXXjp) = WayToEx(p, "goTxToEXXjp", "X は EX を交換して獲得できます", "EX 交換");
    }

    private static UIButton BackButton(Transform panel, string name) =>
        UIFactory.Button(panel, name, "BACK", new Vector2(-570, 320), new Vector2(200, 100), BackColor, 40, Color.White);

    /// <summary>A label and its button, one per language; the panel shows the one of the player's language.</summary>
    private static (GameObject group, UIButton button) WayToEx(Transform panel, string name, string label, string buttonLabel)
    {
        // Both languages' groups occupy the same place, so only one may be active. Returning the
        // group lets label and button switch together.
        var group = UIFactory.Node(panel, name, new Vector2(0, -240), new Vector2(1400, 200));
        UIFactory.Text(group.Transform, "Text", label, 42, TextColor, new Vector2(-160, 0), new Vector2(1000, 120));
        var b = UIFactory.Button(group.Transform, "btnToEx", buttonLabel, new Vector2(500, 0), new Vector2(340, 110), OkColor, 40, Color.White);
        return (group.GameObject, b);
    }
}
