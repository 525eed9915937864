/*
 * Drives the park browser from the main menu through its pages, slots and go-to-park pop-up to
 * riding another player's park. Menu builds the scene and fills the local tables and storage
 * before the menu opens; OpenBrowser, NewPage and RideFirstNewPark then repeat the taps a player
 * makes, in that order, waiting for the loading box where a page loads. Loads are judged by
 * counting calls to the tables or the storage before and after a step. The outcome of a go is read
 * from the game mode, the current park's owner and the visit cache.
 */
using Kestrune.Engine;
using static Kestrune.Tests.screens.SharingKit;

namespace Kestrune.Tests.screens;

/// <summary>
/// The park browser in the real scene: its pages and their loads, the slots and their rows, the go-to-park
/// pop-up and every case of its go button, the amusement-park button and the Back order.
/// </summary>
public class UIOtherParkTests
{
    /// <summary>The menu of a player who refused multiplayer (the browser opens at once), with <paramref name="parks"/> new parks published.</summary>
    private static MenuScene Menu(int parks = 0, int picks = 0, bool bots = false, Action<MenuScene>? more = null)
    {
        var m = new MenuScene(bots: bots, before: db => db.IsAllowMO = -1);
        // Every published and picked park gets the player's own park as its file, so tests tell
        // parks apart by owner, not by contents.
        var park = m.Db.dbJib.JsonParkMy;
        for (int i = 0; i < parks; i++) PublishPark(m.Db, i, park, work: i);
        // Picks are numbered from 100 so that their owners differ from those of the new parks,
        // which count from 0. The first pick belongs to Owner(100).
        for (int i = 0; i < picks; i++) PickPark(100 + i, park, i);
        // Runs after the scene exists, so it can use the database, but before the menu opens and
        // the browser can load.
        more?.Invoke(m);
        m.OpenMenu();
        return m;
    }

    private static UIOtherPark Browser(MenuScene m) => m.Uic.uiOtherPark;

    private static UIPopGoPark Pop(MenuScene m) => m.Uic.uiPopGoPark;

    /// <summary>
    /// Needs the main menu to be open. The wait gives up after its limit without failing by itself,
    /// so the two checks that follow tell a browser that never opened from a load that never ended.
    /// </summary>
    private static void OpenBrowser(MenuScene m)
    {
        m.Tap(m.Uic.uiMainMenu.btnGoOther);
        m.Host.StepUntil(() => !m.Dialog.IsLoading(), 30);
        Assert.True(m.Uic.IsOnOtherList(), "the park browser did not open");
        Assert.False(m.Dialog.IsLoading(), "the loading box stayed");
    }

    /// <summary>
    /// Needs the browser to be open already. When the page is not due for a load there is no
    /// loading box and the wait ends at once.
    /// </summary>
    private static void NewPage(MenuScene m)
    {
        m.Tap(Browser(m).btnTabNew);
        // A load steps back a day per answer while it has fewer parks than slots.
        m.Host.StepUntil(() => !m.Dialog.IsLoading(), 30);
    }

    /// <summary>From the menu: the browser, its New page, the first slot's pop-up and its go.</summary>
    private static void RideFirstNewPark(MenuScene m)
    {
        OpenBrowser(m);
        NewPage(m);
        m.Tap(Browser(m).imgThms[0]!.GameObject.GetComponent<UIButton>()!);
        m.Tap(Pop(m).btnGoPark);
        // The go is answered over the following frames, so the mode and the owner are settled once
        // these have passed.
        m.Host.Step(5);
    }

    [Fact]
    public void Opening_shows_the_pick_page_and_a_second_opening_does_not_load_it_again()
    {
        using var m = Menu(picks: 2);
        OpenBrowser(m);
        var b = Browser(m);
        // IsTab gives 2 for the pick page and 1 for the new page.
        Assert.Equal(2, b.IsTab());
        Assert.Equal(UIOtherPark.PickSlots, b.imgThmsPick.Count);
        Assert.Equal(2, m.Db.ListParkInfoPick.Count);
        Assert.Equal(1800f, b.goContentPick.SizeDelta.Y);

        m.Key(KeyCode.Escape);
        Assert.False(m.Uic.IsOnOtherList());
        Assert.True(m.Uic.uiMainMenu.IsActive());
        // Counted once the browser is closed, so that a difference can come only from the second
        // opening.
        int calls = TableCalls(m);
        OpenBrowser(m);
        Assert.Equal(calls, TableCalls(m));
    }

    [Fact]
    public void The_new_page_has_48_slots_in_4_columns_and_slots_without_a_row_keep_the_template_and_do_nothing()
    {
        using var m = Menu(parks: 30);
        OpenBrowser(m);
        NewPage(m);
        var b = Browser(m);
        Assert.Equal(1, b.IsTab());
        Assert.Equal(UIOtherPark.NewSlots, b.imgThms.Count);
        Assert.Equal(30, m.Db.ListParkInfoNew.Count);
        // 48 slots in 4 columns make 12 rows, and 12 rows of 300 give the content its height of
        // 3600.
        Assert.Equal(3600f, b.goContentNew.SizeDelta.Y);
        var p0 = b.imgThms[0]!.Layout.AnchoredPosition;
        // Slot 1 is the next column, 300 to the right. Slot 4 starts the second row, 300 down,
        // which is negative Y.
        Assert.Equal(p0 + new System.Numerics.Vector2(300f, 0f), b.imgThms[1]!.Layout.AnchoredPosition);
        Assert.Equal(p0 + new System.Numerics.Vector2(0f, -300f), b.imgThms[4]!.Layout.AnchoredPosition);

        // The thumbnails come one a frame (the fifth waits for one that finished well).
        m.Host.Step(40);
        // The 40 frames leave room for 30 thumbnails at one a frame. Slots 30 to 47 have no row
        // and must still hold the shared template picture.
        Assert.All(b.imgThms.Take(30), s => Assert.NotSame(UIOtherPark.TemplatePicture, s!.Sprite));
        Assert.All(b.imgThms.Skip(30), s => Assert.Same(UIOtherPark.TemplatePicture, s!.Sprite));
        // Slot 40 lies beyond the 30 rows, so its button has no park to open.
        b.imgThms[40]!.GameObject.GetComponent<UIButton>()!.Click();
        Assert.False(Pop(m).IsPop());
    }

    [Fact]
    public void The_new_page_reloads_half_an_hour_after_its_last_load_and_after_a_publish()
    {
        using var m = Menu(parks: 2);
        OpenBrowser(m);
        NewPage(m);
        // Leaves the new page, runs the given step, returns, and gives the number of table calls
        // made by the return alone.
        int Reloads(Action between)
        {
            m.Tap(Browser(m).btnTabPick);
            between();
            int before = TableCalls(m);
            NewPage(m);
            return TableCalls(m) - before;
        }
        // The four checks build on each other and must keep their order. At 29 minutes the list is
        // still fresh; 2 more make 31, past the half hour, and it loads again. The publish then
        // forces a load although the list is new, and the last return finds nothing due.
        Assert.Equal(0, Reloads(() => Clock.Advance(TimeSpan.FromMinutes(29))));
        Assert.True(Reloads(() => Clock.Advance(TimeSpan.FromMinutes(2))) > 0);
        Assert.True(Reloads(() => m.Db.SetLastRelease()) > 0);
        Assert.Equal(0, Reloads(() => { }));
    }

    [Fact]
    public void Going_from_a_new_parks_slot_rides_that_park_with_a_visit_and_the_owners_look_for_the_bot()
    {
        var wear = "1,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0";
        using var m = new MenuScene(bots: true, before: db => db.IsAllowMO = -1);
        PublishPark(m.Db, 0, m.Db.dbJib.JsonParkMy, wear: wear);
        m.OpenMenu();
        OpenBrowser(m);
        NewPage(m);
        // Lets the thumbnail arrive, because the pop-up's picture is compared with the slot's
        // below.
        m.Host.Step(5);
        var slot = Browser(m).imgThms[0]!;
        m.Tap(slot.GameObject.GetComponent<UIButton>()!);
        var pop = Pop(m);
        Assert.True(pop.IsPop());
        Assert.Equal("RIDER0", pop.txName.Text);
        // The pop-up takes over the sprite the slot already has, so the same instance is expected.
        Assert.Same(slot.Sprite, pop.imgPark.Sprite);
        Assert.True(pop.btnGoPark.GameObject.ActiveSelf);

        m.Tap(pop.btnGoPark);
        m.Host.Step(5);
        var db = m.Db;
        Assert.Equal((DB.GameMode.OTHERPARK, 1, Owner(0)), (db.gameMode, db.ParkID, db.CurrentParkOwnerName));
        Assert.False(m.Uic.IsOnOtherList());
        Assert.False(m.Uic.IsMenu());
        // The visit cache begins with an Ex of 1 as soon as the ride starts.
        Assert.Equal(1, m.Start.Scene.Connect!.visitCache!.Ex);
        // The wear string published with the park has to reach the bot scene unchanged, so that
        // the bot is dressed as the owner.
        Assert.Equal((wear, db.dbTrick.StrTrick), (m.Start.Driver.BotRiderScene.ParkOwnerWear, m.Start.Driver.BotRiderScene.ParkOwnerTricks));
        Assert.Equal(1, m.Start.Bots);
        Assert.Empty(m.Errors);
    }

    [Fact]
    public void A_picked_park_downloads_its_picked_file()
    {
        using var m = Menu(picks: 1);
        OpenBrowser(m);
        m.Tap(Browser(m).imgThmsPick[0]!.GameObject.GetComponent<UIButton>()!);
        m.Tap(Pop(m).btnGoPark);
        m.Host.Step(5);
        // The owner's name shows that the pick's own row was used, since Menu numbers picks from
        // 100.
        Assert.Equal((DB.GameMode.OTHERPARK, Owner(100)), (m.Db.gameMode, m.Db.CurrentParkOwnerName));
    }

    [Fact]
    public void A_park_file_that_is_no_park_keeps_the_current_park_and_says_the_download_failed()
    {
        // The row is a normal one and only the stored file is not a park, so the failure comes
        // after the download, when the contents are read.
        using var m = Menu(more: s => PublishPark(s.Db, 0, "<html>no park here</html>"));
        RideFirstNewPark(m);
        Assert.True(m.Asking(LangText.FailedConnection.En));
        // The mode, the park id and the other park's data all keep their idle values: a refused
        // file must leave no half-made change behind.
        Assert.Equal((DB.GameMode.MYPARK, 0, string.Empty), (m.Db.gameMode, m.Db.ParkID, m.Db.dbJib.JsonParkOther));
        Assert.True(m.Uic.IsOnOtherList());
    }

    [Fact]
    public void The_park_being_ridden_returns_to_riding_and_the_own_park_is_asked_for_or_returned_to()
    {
        using var m = Menu(parks: 1);
        RideFirstNewPark(m);
        // The button is kept and tapped again after the browser has been reopened, which works
        // because the slots are not rebuilt in between.
        var slot0 = Browser(m).imgThms[0]!.GameObject.GetComponent<UIButton>()!;
        Assert.Equal(DB.GameMode.OTHERPARK, m.Db.gameMode);

        // The same park again: straight back to riding, nothing downloaded.
        m.OpenMenu();
        OpenBrowser(m);
        NewPage(m);
        // Counted after the page has loaded, so that a difference can come only from the tap and
        // the go. The -1 stands for a client of another type, on which the cast further down would
        // throw.
        int storage = m.Start.Scene.Connect!.connectStrage!.Client is LocalObjectStorage s ? s.Calls : -1;
        m.Tap(slot0);
        m.Tap(Pop(m).btnGoPark);
        Assert.False(m.Uic.IsMenu());
        Assert.False(m.Uic.IsOnOtherList());
        Assert.Equal(storage, ((LocalObjectStorage)m.Start.Scene.Connect!.connectStrage!.Client).Calls);

        // The own park from another player's: asked first, then home.
        var me = m.Db.UserID;
        m.OpenMenu();
        OpenBrowser(m);
        // The pop-up is opened directly with the player's own id, because the page lists only the
        // park published by Owner(0).
        Pop(m).ShowPopup(true, me, m.Db.UserDisplayName, m.Db.StrWear, "", null);
        m.Tap(Pop(m).btnGoPark);
        Assert.True(m.Asking(UIPopGoPark.OwnParkQuestion.En));
        m.Tap(m.Dialog.btnYes);
        m.Host.Step(3);
        Assert.Equal((DB.GameMode.MYPARK, me), (m.Db.gameMode, m.Db.CurrentParkOwnerName));
        // Going home ends the visit, so its cache must be gone.
        Assert.Null(m.Start.Scene.Connect!.visitCache);

        // From the own park it only returns to riding; in a mission park nothing happens.
        m.OpenMenu();
        Pop(m).ShowPopup(true, me, "", "", "", null);
        m.Tap(Pop(m).btnGoPark);
        Assert.False(m.Uic.IsMenu());
        // The mode and the owner are set by hand instead of starting a mission, which is enough
        // for the go button to refuse.
        m.Db.gameMode = DB.GameMode.MISSIONPARK;
        m.Db.CurrentParkOwnerName = "mission";
        m.OpenMenu();
        Pop(m).ShowPopup(true, me, "", "", "", null);
        m.Tap(Pop(m).btnGoPark);
        Assert.False(m.Dialog.goDialog.ActiveSelf);
        Assert.True(m.Uic.IsMenu());
    }

    [Fact]
    public void Back_closes_the_pop_up_first_then_the_browser_to_the_menu()
    {
        using var m = Menu(picks: 1);
        OpenBrowser(m);
        m.Tap(Browser(m).imgThmsPick[0]!.GameObject.GetComponent<UIButton>()!);
        Assert.True(Pop(m).IsPop());
        m.Key(KeyCode.Escape);
        Assert.False(Pop(m).IsPop());
        Assert.True(m.Uic.IsOnOtherList());
        m.Key(KeyCode.Escape);
        Assert.False(m.Uic.IsOnOtherList());
        Assert.True(m.Uic.uiMainMenu.IsActive());
    }

    [Fact]
    public void The_amusement_park_button_drops_the_visit_and_loads_the_amusement_park()
    {
        using var m = Menu(parks: 1);
        RideFirstNewPark(m);
        m.OpenMenu();
        OpenBrowser(m);
        m.Tap(Browser(m).btnTabToll);
        Assert.True(Browser(m).goToll.ActiveSelf);
        // Taken before the tap, because the tap loads another scene and the visit is checked on
        // the old scene's connection.
        var connect = m.Start.Scene.Connect!;
        m.Tap(Browser(m).btnAmusementPark);
        // The mode and the owner change within the tap itself; the scene follows some frames
        // later.
        Assert.Equal((DB.GameMode.TOLL, m.Db.UserID), (m.Db.gameMode, m.Db.CurrentParkOwnerName));
        Assert.Null(connect.visitCache);
        m.Host.Step(3);
        Assert.Equal(UIOtherPark.AmusementSceneName, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_list_tapped_last_owns_the_go_and_a_late_list_opens_nothing_over_riding()
    {
        using var m = Menu(parks: 1);
        RideFirstNewPark(m);
        var slot0 = Browser(m).imgThms[0]!.GameObject.GetComponent<UIButton>()!;

        // The visitors list is built after the browser's slots (those stay: the list is not due), then the browser again.
        m.Db.SetLastRelease();
        // Marks the list as just updated, after the publish mark set before it, so that returning
        // to the new page starts no load and keeps its slots.
        m.Db.SetTimeUpdateParkList(true);
        m.OpenMenu();
        m.Tap(m.Uic.uiMainMenu.btnVisitor);
        m.Key(KeyCode.Escape);
        OpenBrowser(m);
        NewPage(m);
        // The visitors list was opened in between and has its own use for the pop-up. The go must
        // follow the slot tapped last, or the browser would stay open over the ride.
        m.Tap(Browser(m).imgThms[0]!.GameObject.GetComponent<UIButton>()!);
        m.Tap(Pop(m).btnGoPark);
        Assert.False(m.Uic.IsOnOtherList(), "the browser stayed open over riding");
        Assert.False(m.Uic.IsMenu());

        // Stands for a list whose answer comes when the player is already riding: it must not
        // bring the browser up.
        m.Uic.SetParkList();
        Assert.False(m.Uic.IsOnOtherList());
    }

    [Fact]
    public void Pausing_the_game_while_riding_another_park_puts_the_visit_but_not_from_the_menu()
    {
        using var m = Menu(parks: 1);
        RideFirstNewPark(m);
        // Counts the stored visits to the first owner's park. The answer comes through the
        // main-thread queue, so without the Pump the result would still be null when it is read.
        int Rows()
        {
            CloudQueryResult? r = null;
            Tables.Query(DDBVisit.Table, "OwnerName", CloudValue.S(Owner(0)), 0, false, x => r = x);
            MainThread.Pump();
            return r!.Items.Count;
        }
        m.Host.StepSeconds(1.2f); // a pause in the first second of the run is ignored
        m.OpenMenu();
        m.Host.Pause();
        m.Host.Step(3);
        m.Host.Resume();
        // With the menu open the pause writes no visit, so the row counted at the end can come
        // only from the second pause.
        Assert.Equal(0, Rows());
        m.Key(KeyCode.Escape); // back to riding
        m.Host.Pause();
        m.Host.Step(3);
        m.Host.Resume();
        Assert.Equal(1, Rows());
    }
}
