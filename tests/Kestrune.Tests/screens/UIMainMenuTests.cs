/*
 * Builds the real menu scene and reads back what the main menu displays. The two counters come
 * from database values set before the scene starts, while the visit report comes from values set
 * on the running scene and needs a call to SetInfoVisit to appear.
 */
namespace Kestrune.Tests.screens;

/// <summary>The main menu's figures and its report of visits, in the real scene.</summary>
public sealed class UIMainMenuTests
{
    [Theory]
    [InlineData(999999, 999999, "999999", "999999")]
    [InlineData(1000000, 5000000, "999999", "999999")]
    [InlineData(0, 42, "0", "42")]
    public void The_ex_and_visitors_figures_stop_at_999999(int ex, int visitors, string exText, string visitorsText)
    {
        using var m = new MenuScene(before: db =>
        {
            db.CurrentEx = ex;
            db.CurrentVisitor = visitors;
        });
        var menu = m.Uic.uiMainMenu;
        Assert.Equal(exText, menu.txEx!.Text);
        Assert.Equal(visitorsText, menu.txVisitor!.Text);
    }

    [Theory]
    [InlineData("ja", "3人が遊びに来ました\n12 EX 獲得しました")]
    [InlineData("en", "3 rider came here.\nGot 12 EX.")]
    public void The_visit_report_shows_until_it_is_closed(string lang, string text)
    {
        using var m = new MenuScene(lang: lang);
        m.Db.VisitAddVisitor = 3;
        m.Db.VisitAddEx = 12;
        m.Uic.SetInfoVisit();
        var menu = m.Uic.uiMainMenu;
        Assert.Equal(text, menu.txInfoVisit.Text);
        // Fifty frames without input show that the report does not time out before the tap closes
        // it.
        m.Host.Step(50);
        Assert.True(menu.goInfoVisit.ActiveSelf);
        m.Tap(menu.btnCloseInfoVisit);
        Assert.False(menu.goInfoVisit.ActiveSelf);
    }
}
