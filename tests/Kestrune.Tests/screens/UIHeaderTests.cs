/*
 * Exercises the header's two jobs, editing the display name and buying COIN with X, by tapping and
 * typing in a MenuScene. EditName carries the name tests through one complete edit, and each test
 * then judges the outcome from the message, the database and the label. The purchase tests go from
 * the add button to a pack and then to a Yes, with balances set before the menu opens. X is held
 * as a free and a charged part, and prices are met from their total.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.screens;

/// <summary>
/// The header in the real scene: its figures, the display-name edit typed through the name field with
/// the refusals' messages, and the COIN packs bought with X (a failed save costs nothing).
/// </summary>
public sealed class UIHeaderTests
{
    /// <summary>
    /// Needs the menu open. The field starts with the current name, so it is emptied before typing.
    /// Return must hide the field whether the name is accepted or refused; judging the name is left
    /// to the caller.
    /// </summary>
    private static void EditName(MenuScene m, string name)
    {
        var h = m.Uic.uiHeader;
        m.Tap(h.btnNameBase);
        Assert.True(h.inputName.GameObject.ActiveSelf && h.inputName.IsFocused);
        Assert.Equal(m.Db.UserDisplayName, h.inputName.Text);
        h.inputName.Text = "";
        m.Type(name);
        m.Key(KeyCode.Return);
        Assert.False(h.inputName.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Rider_01.x-Y")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123")] // exactly 30
    public void An_accepted_name_is_shown_and_stored(string name)
    {
        using var m = new MenuScene();
        m.OpenMenu();
        EditName(m, name);
        Assert.False(m.Dialog.goDialog.ActiveSelf);
        Assert.Equal(name, m.Db.UserDisplayName);
        Assert.Equal(name, m.Uic.uiHeader.txName.Text);
        // Reads the stored name too, as the label and the database alone would not show that it
        // was saved.
        Assert.Equal(name, m.Start.Prefs.GetString(DB.KeyDisplayName));
    }

    /// <summary>
    /// The rows cover an empty name, length and forbidden characters. 31 letters and digits are
    /// reported as 1 too many and 36 as 6, so the message must carry the real excess over 30.
    /// </summary>
    [Theory]
    [InlineData("ja", "", "無効な文字列です")]
    [InlineData("en", "", "Invalid string")]
    [InlineData("ja", "abcdefghijklmnopqrstuvwxyz01234", "30字以内で入力してください\n1文字オーバーしています")]
    [InlineData("en", "abcdefghijklmnopqrstuvwxyz0123456789", "Please enter within 30 characters. You exceeds the specified number by 6 characters.")]
    [InlineData("ja", "ライダー", "英数字 . - _ 以外は使用できません")]
    [InlineData("en", "two words", "It cannot be used except alphanumeric or . - _ characters")]
    [InlineData("en", "a[b]", "It cannot be used except alphanumeric or . - _ characters")]
    [InlineData("en", "back`quote^\\", "It cannot be used except alphanumeric or . - _ characters")]
    public void A_refused_name_says_why_and_changes_nothing(string lang, string name, string message)
    {
        using var m = new MenuScene(lang: lang);
        m.OpenMenu();
        var before = m.Db.UserDisplayName;
        EditName(m, name);
        Assert.True(m.Asking(message));
        Assert.Equal(before, m.Db.UserDisplayName);
        Assert.Equal(before, m.Uic.uiHeader.txName.Text);
    }

    [Fact]
    public void Escape_ends_the_name_edit_without_also_acting_as_Back()
    {
        using var m = new MenuScene();
        m.OpenMenu();
        m.Tap(m.Uic.uiHeader.btnNameBase);
        m.Uic.uiHeader.inputName.Text = "";
        m.Type("Escaped");
        m.Key(KeyCode.Escape);
        Assert.True(m.Uic.IsMenu(), "the Escape that ended the edit also left the menu");
        // Escape does not cancel the edit: the text typed so far becomes the name, just as with
        // Return.
        Assert.Equal("Escaped", m.Db.UserDisplayName);
    }

    [Theory]
    [InlineData("en", 3000, 300, 0, "Got 3000 COIN.")]
    [InlineData("ja", 100, 15, 5, "100 COIN を取得しました")]
    public void A_coin_pack_spends_a_tenth_as_many_x_and_is_saved(string lang, int coin, int x, int xLeft, string message)
    {
        using var m = new MenuScene(lang: lang);
        var db = m.Db;
        db.CurrentFreeX = x;
        m.OpenMenu();
        m.Tap(m.Uic.uiHeader.btnAddCoin);
        Assert.True(m.Dialog.goXtoCoin.ActiveSelf);
        Assert.True(m.Uic.uiHeader.goHeaderOver.ActiveSelf, "the figures show over the panel");
        var pack = coin == 100 ? m.Dialog.btnCoin100 : m.Dialog.btnCoin3000;
        m.Tap(pack);
        m.Tap(m.Dialog.btnYes);
        Assert.True(m.Asking(message));
        // The price is a tenth of the COIN: 3000 costs 300 X and leaves 0, while 100 costs 10 and
        // leaves 5 of 15. The COIN is added to the starting 300.
        Assert.Equal((xLeft, 300 + coin), (db.GetTotalX(), db.CurrentCoin));
        Assert.Equal((300 + coin).ToString(), m.Uic.uiHeader.txCoin.Text);
        Assert.Equal(xLeft.ToString(), m.Uic.uiHeader.txXOver.Text);
        Assert.Equal(300 + coin, Vaultine.ReadEncInt(DB.KeyCoin, -1));
        Assert.Equal(xLeft, Vaultine.ReadEncInt(DB.KeyFreeX, -1));
    }

    [Fact]
    public void A_coin_pack_without_enough_x_asks_to_get_x_and_spends_nothing()
    {
        using var m = new MenuScene();
        var db = m.Db;
        // 200 free and 99 charged make 299, one short of the 300 that the 3000 pack costs, so the
        // boundary is tested on the sum of both kinds.
        db.CurrentFreeX = 200;
        db.CurrentChargedX = 99;
        m.OpenMenu();
        m.Tap(m.Uic.uiHeader.btnAddCoin);
        m.Tap(m.Dialog.btnCoin3000);
        m.Tap(m.Dialog.btnYes);
        m.Host.StepSeconds(0.1f);
        Assert.True(m.Asking(UIDialog.ShortXEn));
        Assert.Equal((299, 300), (db.GetTotalX(), db.CurrentCoin));
        // The first Yes confirmed the pack; this one answers the follow-up question about missing
        // X and must open the X panel.
        m.Tap(m.Dialog.btnYes);
        Assert.True(m.Dialog.goX.ActiveSelf);
    }

    [Fact]
    public void A_coin_pack_whose_save_fails_leaves_every_balance_as_it_was()
    {
        using var m = new MenuScene();
        var db = m.Db;
        // The 500 pack costs 50 X, more than either 30 free or 40 charged alone. Paying would have
        // to touch both parts, so both must come through the failure unchanged.
        db.CurrentFreeX = 30;
        db.CurrentChargedX = 40;
        m.OpenMenu();
        m.Tap(m.Uic.uiHeader.btnAddCoin);
        m.Tap(m.Dialog.btnCoin500);
        // Switched on just before the confirming Yes, so the purchase itself is what fails to
        // save.
        m.Start.Prefs.FailSaves = true;
        m.Tap(m.Dialog.btnYes);
        Assert.True(m.Asking("Failed to data connection."));
        Assert.Equal((30, 40, 300), (db.CurrentFreeX, db.CurrentChargedX, db.CurrentCoin));
        Assert.Equal("70", m.Uic.uiHeader.txX.Text);
        Assert.Equal((30, 300), (Vaultine.ReadEncInt(DB.KeyFreeX, -1), Vaultine.ReadEncInt(DB.KeyCoin, -1)));
    }
}
