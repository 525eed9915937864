/*
 * Builds the EX exchange screen in code and hands it back hidden. Create puts the component on the
 * dim itself, so switching that one object on or off takes the whole panel along. Build leaves the
 * balance and prices empty and binds no clicks; Show does both each time the screen opens.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The EX exchange's widgets: a dim over the menu and the panel with the EX balance, the two exchanges
// (100 COIN, X 10) with their prices, the explanation and the rewarded-video button.
public sealed partial class UIEx
{
    public static UIEx Create(Transform screensCanvas, UIController uic)
    {
        var dim = MenuStyle.Dim(screensCanvas, "UIEx");
        var ex = dim.GameObject.AddComponent<UIEx>();
        ex.uiController = uic;
        ex.Build(dim.Transform);
        dim.GameObject.SetActive(false);
        return ex;
    }

    /// <summary>
    /// ApplyLanguage must stay last, because it writes to txTitle and txDescription, which are
    /// created here.
    /// </summary>
    private void Build(Transform root)
    {
        var panel = UIFactory.Image(root, "Panel", MenuStyle.ExPanelColor, Vector2.Zero, new Vector2(1300f, 820f));
        var p = panel.Transform;
        txTitle = UIFactory.Text(p, "txTitle", "", 60, MenuStyle.TextDark, new Vector2(0f, 345f), new Vector2(900f, 80f));
        var balance = UIFactory.Image(p, "goEx", MenuStyle.TextDark, new Vector2(0f, 225f), new Vector2(520f, 110f), false);
        txEx = UIFactory.Text(balance.Transform, "txEx", "", 64, MenuStyle.ExColor, Vector2.Zero, new Vector2(500f, 100f));
        txEx.Wrap = false;
        (btnExCoin, txExCoin) = Exchange(p, "btnExCoin", "100 COIN", new Vector2(-290f, 10f), MenuStyle.CoinColor);
        (btnExX, txExX) = Exchange(p, "btnExX", "X 10", new Vector2(290f, 10f), MenuStyle.XColor);
        txDescription = UIFactory.Text(p, "txDescription", "", 34, MenuStyle.TextDark, new Vector2(0f, -190f), new Vector2(1180f, 70f));
        btnAddEx = UIFactory.Button(p, "btnAddEx", "EX + 50  (VIDEO)", new Vector2(0f, -305f), new Vector2(520f, 100f), UIDialog.YesColor, 38, Color.White);
        // Stays hidden until ShowAddBtn(true) is called.
        btnAddEx.GameObject.SetActive(false);
        ApplyLanguage();
    }

    /// <summary>An exchange button: what it gives above, its EX price below.</summary>
    private static (UIButton button, UIText price) Exchange(Transform panel, string name, string gives, Vector2 position, Color colour)
    {
        // The caption is display only: the amounts granted come from CoinPerExchange and
        // XPerExchange, so change them together.
        var b = UIFactory.Button(panel, name, gives, position, new Vector2(480f, 230f), colour, 58, MenuStyle.TextDark);
        // Lifts the caption's lower edge to clear the price: from the button's centre that edge
        // sits at -115 + 100 = -15, just where the price's top edge is (-55 + 40).
        MenuStyle.Label(b).Layout.OffsetMin = new Vector2(0f, 100f);
        var price = UIFactory.Text(b.Transform, "txPrice", "", 46, MenuStyle.TextDark, new Vector2(0f, -55f), new Vector2(440f, 80f));
        price.Wrap = false;
        return (b, price);
    }
}
