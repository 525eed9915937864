using System.Diagnostics;
using Kestrune.Engine;

namespace Kestrune.Tests.screens;

/// <summary>
/// Two players with separate data folders and devices, one shared backend, each launch a game of its own
/// (one after the other, an hour apart): A publishes; B finds A's park with its picture among the new
/// parks, rides it, pauses and leaves; A's next login pays the visit once and lists B; once B published
/// and came again, B's park is reached from A's visitors list. <paramref name="backend"/> points each
/// launch at the shared backend before its login; <paramref name="realTime"/> for one that answers in real time.
/// </summary>
internal sealed class ParkSharingFlow(Action backend, bool realTime = false)
{
    private readonly Kestrune.Tests.state.MemoryPrefsStore devicePrefsA = new(), devicePrefsB = new();
    private int hours;

    private MenuScene Launch(Kestrune.Tests.state.MemoryPrefsStore prefs) => new(prefs: prefs, realTime: realTime, before: _ =>
    {
        backend();
        Clock.Advance(TimeSpan.FromHours(++hours));
        // Every launch's host seeds the same numbers: each device draws its own (the user ids differ).
        Rng.Seed(7919 * hours + (ReferenceEquals(prefs, devicePrefsA) ? 0 : 1));
    });

    /// <summary>Steps frames until <paramref name="done"/> (a hosted backend answers in real time), at most 20 s.</summary>
    private static void Until(MenuScene m, Func<bool> done, string what) => Until(m, done, () => what);

    private static void Until(MenuScene m, Func<bool> done, Func<string> what)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            m.Host.Step();
            Thread.Sleep(1);
        }
        Assert.True(done(), what());
    }

    public void Run()
    {
        string a, b;
        using (var m = Launch(devicePrefsA))
        {
            a = m.Db.UserID;
            Publish(m);
        }

        using (var m = Launch(devicePrefsB))
        {
            b = m.Db.UserID;
            var slot = FindInNewParks(m, a, answerMultiplayer: true);
            Assert.Equal("p_" + a + ".jpg", slot.Sprite?.Name);
            Ride(m, slot, pause: true);
            Assert.Equal(DB.GameMode.MYPARK, m.Db.gameMode);
            VisitRows(m, a, 1);
        }

        using (var m = Launch(devicePrefsA))
        {
            Assert.Equal((1, 11), (m.Db.VisitAddVisitor, m.Db.VisitAddEx));
            Assert.Equal(100 + 11, m.Db.CurrentEx);
            Assert.True(m.Uic.uiMainMenu.goInfoVisit.ActiveSelf);
            var row = VisitorRow(m, b);
            m.Tap(row.btnThis);
            Assert.False(m.Uic.uiPopGoPark.btnGoPark.GameObject.ActiveSelf, "B's park is not published yet");
        }
        using (var m = Launch(devicePrefsA))
            Assert.Equal((0, 111), (m.Db.VisitAddEx, m.Db.CurrentEx));

        using (var m = Launch(devicePrefsB))
        {
            Publish(m);
            m.Tap(m.Dialog.btnOk);
            m.Tap(m.Uic.uiEditPark.btnEnd);
            Ride(m, FindInNewParks(m, a, answerMultiplayer: false), pause: false);
            VisitRows(m, a, 2);
        }

        using (var m = Launch(devicePrefsA))
        {
            Assert.Equal((1, 112), (m.Db.VisitAddEx, m.Db.CurrentEx));
            m.Tap(VisitorRow(m, b).btnThis);
            var pop = m.Uic.uiPopGoPark;
            Assert.True(pop.btnGoPark.GameObject.ActiveSelf);
            m.Tap(pop.btnGoPark);
            Until(m, () => m.Db.gameMode == DB.GameMode.OTHERPARK, "A did not reach B's park from the visitors list");
            Assert.Equal(b, m.Db.CurrentParkOwnerName);
            Assert.Empty(m.Errors);
        }
    }

    /// <summary>The menu, past the question a returning player may be asked there (rating the game): no.</summary>
    private static void OpenMenu(MenuScene m)
    {
        m.OpenMenu();
        if (m.Dialog.goDialog.ActiveSelf && m.Dialog.btnNo.GameObject.ActiveSelf) m.Tap(m.Dialog.btnNo);
    }

    /// <summary>The editor's publish, from the menu to its message.</summary>
    private static void Publish(MenuScene m)
    {
        OpenMenu(m);
        m.Tap(m.Uic.uiMainMenu.btnEditPark);
        var e = m.Uic.uiEditPark;
        m.Tap(e.btnRelease);
        Until(m, () => m.Asking(UIEditPark.ThumbnailFraming.En), "no framing step");
        m.Tap(m.Dialog.btnOk);
        m.Tap(e.btnCapture);
        Until(m, () => m.Asking(Connect.ParkReleased.En), () => "the publish did not end with its message: " + m.Dialog.txQuestion.Text);
        Assert.True(m.Db.IsParkOpen);
        m.Host.StepSeconds(1.2f); // the editor's panels come back under the message
    }

    /// <summary>The browser's New page, and the slot of <paramref name="owner"/>'s park once its thumbnail is in.</summary>
    private static UIImage FindInNewParks(MenuScene m, string owner, bool answerMultiplayer)
    {
        if (!m.Uic.IsMenu()) OpenMenu(m);
        m.Tap(m.Uic.uiMainMenu.btnGoOther);
        if (answerMultiplayer)
        {
            Until(m, () => m.Asking(UIController.ConfirmMultiplayQuestion.Now), "no multiplayer question");
            m.Tap(m.Dialog.btnNo);
        }
        Until(m, () => m.Uic.IsOnOtherList() && !m.Dialog.IsLoading(), "the browser did not open");
        m.Tap(m.Uic.uiOtherPark.btnTabNew);
        Until(m, () => !m.Dialog.IsLoading(), "the new parks did not load");
        int at = m.Db.ListParkInfoNew.FindIndex(p => p.OwnerName == owner);
        Assert.True(at >= 0, "the park is not among the new parks");
        var slot = m.Uic.uiOtherPark.imgThms[at]!;
        Until(m, () => !ReferenceEquals(slot.Sprite, UIOtherPark.TemplatePicture), "the park's thumbnail did not come");
        return slot;
    }

    /// <summary>Goes to the slot's park, rides a little (earning 10 EX there), pauses the game if told, and goes home.</summary>
    private static void Ride(MenuScene m, UIImage slot, bool pause)
    {
        m.Tap(slot.GameObject.GetComponent<UIButton>()!);
        m.Tap(m.Uic.uiPopGoPark.btnGoPark);
        Until(m, () => m.Db.gameMode == DB.GameMode.OTHERPARK && !m.Uic.IsMenu(), () => "the park was not ridden: " + m.Db.gameMode + " [" + m.Dialog.txQuestion.Text + "] " + string.Join("|", m.Errors));
        m.Host.Input.KeyDown(KeyCode.W);
        m.Host.Step(60);
        m.Host.Input.KeyUp(KeyCode.W);
        if (pause)
        {
            // The riding EX of this park (as the rider's grant adds it), then the game is put away and back.
            m.Start.Driver.OwnRiderScene.Visit(10);
            m.Host.StepSeconds(1.2f);
            m.Host.Pause();
            m.Host.Step();
            m.Host.Resume();
            m.Host.Step(3);
        }
        OpenMenu(m);
        m.Tap(m.Uic.uiMainMenu.btnGoMy);
        m.Host.Step(3);
    }

    /// <summary>Waits until the backend holds <paramref name="count"/> visit rows of <paramref name="owner"/> (the puts are not awaited by the game).</summary>
    private static void VisitRows(MenuScene m, string owner, int count)
    {
        var tables = m.Start.Scene.Connect!.connectDynamoDB!.Client;
        int seen = -1;
        Until(m, () =>
        {
            tables.Query(DDBVisit.Table, "OwnerName", CloudValue.S(owner), 0, false, r => seen = r.Items.Count);
            for (int i = 0; i < 20 && seen != count; i++)
            {
                m.Host.Step();
                Thread.Sleep(1);
            }
            return seen == count;
        }, () => $"{seen} visit rows instead of {count}");
    }

    /// <summary>The visitors list's newest row of <paramref name="visitor"/>.</summary>
    private static UIVisitorBar VisitorRow(MenuScene m, string visitor)
    {
        OpenMenu(m);
        if (m.Uic.uiMainMenu.goInfoVisit.ActiveSelf) m.Tap(m.Uic.uiMainMenu.btnCloseInfoVisit);
        m.Tap(m.Uic.uiMainMenu.btnVisitor);
        int at = m.Db.Visitors.FindIndex(v => v.VisitorName == visitor);
        Assert.True(at >= 0, "the visitor is not listed");
        return m.Uic.uiVisitor.bars[at];
    }
}
