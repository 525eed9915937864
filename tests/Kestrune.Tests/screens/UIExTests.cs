/*
 * Drives the exchange panel with taps in a MenuScene, then compares its labels, the live database
 * and the stored values. OpenEx is the shared way in; the tests seed their EX through the before
 * callback first, so the panel opens on known figures. An untouched scene has 300 COIN and 10 free
 * X, which is where results such as 400 COIN come from.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.screens;

/// <summary>The EX exchange in the real scene: its prices, both exchanges, too little EX, and a failed save that changes nothing.</summary>
public sealed class UIExTests
{
    private static UIEx OpenEx(MenuScene m)
    {
        m.OpenMenu();
        m.Tap(m.Uic.uiMainMenu.btnEx);
        Assert.True(m.Uic.uiEx.IsShown);
        Assert.True(m.Uic.uiHeader.goHeaderOver.ActiveSelf);
        return m.Uic.uiEx;
    }

    [Fact]
    public void Exchanging_150_ex_for_coin_leaves_0_ex_and_raises_only_the_coin_price()
    {
        using var m = new MenuScene(before: db => db.CurrentEx = 150);
        var ex = OpenEx(m);
        // With 150 EX and no exchanges yet, the balance and both prices read alike; only after the
        // exchange do the three labels differ and show which is which.
        Assert.Equal(("150 EX", "150 EX", "150 EX"), (ex.txEx.Text, ex.txExCoin.Text, ex.txExX.Text));
        Assert.Equal("EX is the experience that increases as you play the game", ex.txDescription.Text);
        Assert.True(ex.btnAddEx.GameObject.ActiveSelf, "the rewarded video is offered");
        m.Tap(ex.btnExCoin);
        Assert.True(m.Asking("Got 100 COIN."));
        var db = m.Db;
        Assert.Equal((0, 400, 1), (db.CurrentEx, db.CurrentCoin, db.CountShopCoin));
        // The fallback of -1 keeps a missing stored value from passing as the expected 0.
        Assert.Equal(0, Vaultine.ReadEncInt(DB.KeyEx, -1));
        Assert.Equal(("0 EX", "200 EX", "150 EX"), (ex.txEx.Text, ex.txExCoin.Text, ex.txExX.Text));
        Assert.Equal("0", m.Uic.uiMainMenu.txEx!.Text);
        Assert.Equal("400", m.Uic.uiHeader.txCoin.Text);

        // The message has to be answered first, so that the Escape after it closes the exchange
        // panel.
        m.Tap(m.Dialog.btnOk);
        m.Key(KeyCode.Escape);
        Assert.False(ex.IsShown);
        Assert.False(m.Uic.uiHeader.goHeaderOver.ActiveSelf);
        Assert.True(m.Uic.IsMenu());
    }

    [Theory]
    [InlineData("ja", "X 10 を獲得しました")]
    [InlineData("en", "Got X 10.")]
    public void Exchanging_ex_for_x_adds_ten_free_x(string lang, string message)
    {
        using var m = new MenuScene(lang: lang, before: db => db.CurrentEx = 400);
        var ex = OpenEx(m);
        m.Tap(ex.btnExX);
        Assert.True(m.Asking(message));
        // 400 - 150 = 250 EX and 10 + 10 = 20 free X; the X counter alone goes up, taking its next
        // price to 200.
        Assert.Equal((250, 20, 1), (m.Db.CurrentEx, m.Db.CurrentFreeX, m.Db.CountShopX));
        Assert.Equal("200 EX", ex.txExX.Text);
    }

    [Theory]
    [InlineData("ja", "EX が足りません")]
    [InlineData("en", "Sorry, your EX are not enough.")]
    public void Too_little_ex_refuses_and_changes_nothing(string lang, string message)
    {
        // One below the first price of 150, so a comparison that is off by one would let the
        // exchange through.
        using var m = new MenuScene(lang: lang, before: db => db.CurrentEx = 149);
        var ex = OpenEx(m);
        m.Tap(ex.btnExCoin);
        Assert.True(m.Asking(message));
        Assert.Equal((149, 300, 0), (m.Db.CurrentEx, m.Db.CurrentCoin, m.Db.CountShopCoin));
    }

    [Fact]
    public void After_seven_exchanges_the_price_stays_500()
    {
        using var m = new MenuScene(before: db =>
        {
            db.CurrentEx = 2000;
            // Seven earlier exchanges put the price at 500. The eighth takes 2000 to 1500 and must
            // leave the price where it is.
            db.CountShopCoin = 7;
        });
        var ex = OpenEx(m);
        Assert.Equal("500 EX", ex.txExCoin.Text);
        m.Tap(ex.btnExCoin);
        m.Tap(m.Dialog.btnOk);
        Assert.Equal((1500, 8), (m.Db.CurrentEx, m.Db.CountShopCoin));
        Assert.Equal("500 EX", ex.txExCoin.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_exchange_whose_save_fails_leaves_every_balance_as_it_was(bool forCoin)
    {
        using var m = new MenuScene(before: db => db.CurrentEx = 300);
        var ex = OpenEx(m);
        // Set only once the panel is open, so the exchange is the save that fails.
        m.Start.Prefs.FailSaves = true;
        m.Tap(forCoin ? ex.btnExCoin : ex.btnExX);
        Assert.True(m.Asking("Failed to data connection."));
        var db = m.Db;
        Assert.Equal((300, 300, 10, 0, 0), (db.CurrentEx, db.CurrentCoin, db.CurrentFreeX, db.CountShopCoin, db.CountShopX));
        Assert.Equal(("300 EX", "150 EX"), (ex.txEx.Text, ex.txExCoin.Text));
        // Memory and storage are checked separately, because restoring one would not prove that
        // the other kept its values.
        Assert.Equal((300, 300, 10), (Vaultine.ReadEncInt(DB.KeyEx, -1), Vaultine.ReadEncInt(DB.KeyCoin, -1), Vaultine.ReadEncInt(DB.KeyFreeX, -1)));
    }
}
