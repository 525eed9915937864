/*
 * Checks the visitors list by filling the database with made-up visits, opening the list from the
 * main menu and reading its rows. Published prepares a player who has released a park; the
 * invitation test builds its scene without a release and gets no rows. Rows are built at the first
 * opening and kept for the life of the scene, so visits and face pictures must be in place before
 * that tap. The last two tests go on from a row to the go-to-park pop-up, and one follows it into
 * the other park.
 */
using Kestrune.Engine;
using static Kestrune.Tests.screens.SharingKit;

namespace Kestrune.Tests.screens;

/// <summary>
/// The visitors list in the real scene: the invitation of a park never published, the rows and their
/// places, faces and local times, and the go-to-park pop-up reached from a row.
/// </summary>
public class UIVisitorTests
{
    /// <summary>
    /// Visitor i gets EX i + 1 and a time number 1000 smaller per index, so a list made in index
    /// order runs from the largest time number down. The time is written as digits, year first and
    /// milliseconds last.
    /// </summary>
    private static VisitorInfo Visit(int i, bool open = false, string? wear = null, long at = 20260115080000000) =>
        new(Owner(i), "VISITOR" + i, wear ?? DB.DefaultWear, "0", i + 1, at - i * 1000, open);

    /// <summary>The menu of a player whose park is published, with these visits read at login.</summary>
    private static MenuScene Published(params VisitorInfo[] visits)
    {
        var m = new MenuScene(before: db => db.IsAllowMO = -1);
        // The release is what makes the list show rows in place of the invitation. It and the
        // visits go in before the menu opens; the caller disposes the scene.
        m.Db.SetLastRelease();
        m.Db.Visitors.AddRange(visits);
        m.OpenMenu();
        return m;
    }

    private static UIVisitor Screen(MenuScene m) => m.Uic.uiVisitor;

    [Theory]
    [InlineData("ja", "パークを作って公開しよう")]
    [InlineData("en", "Let's make & release the park")]
    public void A_park_never_published_shows_the_invitation_and_the_count_without_rows(string lang, string first)
    {
        using var m = new MenuScene(lang: lang, before: db => db.CurrentVisitor = 3);
        m.OpenMenu();
        m.Tap(m.Uic.uiMainMenu.btnVisitor);
        var v = Screen(m);
        Assert.True(v.IsShown);
        Assert.True(v.goClose.ActiveSelf);
        Assert.Equal(first, v.txCloseA.Text);
        Assert.Equal(UIVisitor.CloseB.For(lang), v.txCloseB.Text);
        Assert.Equal("3", v.txVisitorNum.Text);
        Assert.Empty(v.bars);
        m.Key(KeyCode.Escape);
        Assert.False(v.IsShown);
        Assert.True(m.Uic.uiMainMenu.IsActive());
    }

    /// <summary>
    /// Five rows fit in the list's own height and each further one adds 150: 8 rows give (8 - 5) *
    /// 150 = 450, while 3 add nothing. Row i is centred at -75 - 150 * i.
    /// </summary>
    [Theory]
    [InlineData(3, 0f)]
    [InlineData(8, 450f)]
    public void Rows_lie_150_apart_and_the_list_grows_beyond_five(int count, float grows)
    {
        using var m = Published(Enumerable.Range(0, count).Select(i => Visit(i)).ToArray());
        // Read before the first opening, because opening the list is what changes this height.
        float baseHeight = Screen(m).goListContent.SizeDelta.Y;
        m.Tap(m.Uic.uiMainMenu.btnVisitor);
        var bars = Screen(m).bars;
        Assert.Equal(count, bars.Count);
        Assert.Equal(new[] { -75f, -225f, -375f }, bars.Take(3).Select(b => b.GameObject.GetComponent<RectLayout>()!.AnchoredPosition.Y));
        Assert.Equal(baseHeight + grows, Screen(m).goListContent.SizeDelta.Y);
        Assert.False(Screen(m).goClose.ActiveSelf);

        // Built once per scene: a second opening keeps the rows.
        m.Key(KeyCode.Escape);
        m.Db.Visitors.Add(Visit(50));
        m.Tap(m.Uic.uiMainMenu.btnVisitor);
        Assert.Equal(count, Screen(m).bars.Count);
    }

    [Fact]
    public void A_row_shows_the_name_the_local_time_the_ex_and_the_face()
    {
        var dressed = "1,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0";
        using var m = Published(Visit(0, at: 20240102030405006), Visit(1, wear: dressed));
        // Stored before the list opens, under the name made from the visitor's owner id. Only
        // visitor 1 gets a picture; visitor 0 has none and wears the default clothes.
        Put(done => Storage.Put(Buckets.BucketImgFace, "f_" + Owner(1) + ".jpg", Jpeg(Color.Red, 128), done));
        m.Db.GapDeviceTime = -32_400_000; // a device nine hours ahead of UTC
        m.Tap(m.Uic.uiMainMenu.btnVisitor);
        m.Host.Step(3);
        var bars = Screen(m).bars;
        // The gap is in milliseconds and is taken away from the UTC time: 03:04:05 less
        // -32,400,000 ms (nine hours) is 12:04:05 on the same day.
        Assert.Equal(("VISITOR0", "01/02/2024 12:04:05", "1"), (bars[0].txName.Text, bars[0].txTime.Text, bars[0].txEx.Text));
        Assert.Same(m.Db.GetDefaultFace(), bars[0].imgFace.Texture);
        Assert.Equal("f_" + Owner(1) + ".jpg", bars[1].imgFace.Sprite?.Name);
    }

    /// <summary>
    /// The row still opens the pop-up, but with a notice in place of the go button. Escape closes
    /// only the pop-up and leaves the list open underneath.
    /// </summary>
    [Fact]
    public void A_visitor_whose_park_is_not_published_gets_the_pop_up_without_its_go_button()
    {
        using var m = Published(Visit(0, open: false));
        m.Tap(m.Uic.uiMainMenu.btnVisitor);
        m.Tap(Screen(m).bars[0].btnThis);
        var pop = m.Uic.uiPopGoPark;
        Assert.True(pop.IsPop());
        Assert.False(pop.btnGoPark.GameObject.ActiveSelf);
        Assert.True(pop.goNotOpen.ActiveSelf);
        Assert.False(pop.goBlack.ActiveSelf);
        m.Key(KeyCode.Escape);
        Assert.False(pop.IsPop());
        Assert.True(Screen(m).IsShown);
    }

    [Fact]
    public void From_another_park_a_visitors_park_is_reached_after_the_pending_visit_is_put()
    {
        var m = Published(Visit(0, open: true));
        using (m)
        {
            var park = m.Db.dbJib.JsonParkMy;
            // Two destinations are needed: owner 1's park is picked, to be ridden first, and owner
            // 0's is published, to be reached from the visitor row.
            PublishPark(m.Db, 0, park);
            PickPark(1, park, 0);
            // Riding owner 1's picked park, with 6 EX earned there not yet put; the browser was left on its Pick page.
            m.Tap(m.Uic.uiMainMenu.btnGoOther);
            // The picks arrive while the loading dialog is up, so the thumbnail can be tapped only
            // once it has gone.
            m.Host.StepUntil(() => !m.Dialog.IsLoading(), 30);
            m.Tap(m.Uic.uiOtherPark.imgThmsPick[0]!.GameObject.GetComponent<UIButton>()!);
            m.Tap(m.Uic.uiPopGoPark.btnGoPark);
            m.Host.Step(5);
            Assert.Equal(Owner(1), m.Db.CurrentParkOwnerName);
            // Leaves a visit to owner 1's park waiting to be written; leaving for owner 0's park
            // below must not lose it.
            m.Start.Driver.OwnRiderScene.Visit(5);

            m.OpenMenu();
            m.Tap(m.Uic.uiMainMenu.btnVisitor);
            m.Tap(Screen(m).bars[0].btnThis);
            m.Tap(m.Uic.uiPopGoPark.btnGoPark);
            m.Host.Step(5);
            Assert.Equal((DB.GameMode.OTHERPARK, Owner(0)), (m.Db.gameMode, m.Db.CurrentParkOwnerName));
            Assert.False(Screen(m).IsShown);

            CloudQueryResult? rows = null;
            // Asks for visits to owner 1's park, the one just left, not the one being ridden now.
            // Exactly one row with Ex 6 shows that the pending visit was written once and under
            // the right owner.
            Tables.Query(DDBVisit.Table, "OwnerName", CloudValue.S(Owner(1)), 0, false, r => rows = r);
            // The query answers through a callback on the main thread; without this pump rows
            // could still be null below.
            MainThread.Pump();
            var row = Assert.Single(rows!.Items);
            Assert.True(row.TryReadInt("Ex", out var ex));
            Assert.Equal(6, ex);
        }
    }
}
