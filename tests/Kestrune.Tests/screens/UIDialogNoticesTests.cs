/*
 * Checks how posted player notices reach the dialog, using a real UIDialog on a headless host and
 * a preferences store that can be told to fail. Notices are posted directly or arise from a
 * failing save, then frames are stepped until the dialog picks them up. The notice queue and the
 * dialog's continuations are shared with ordinary messages, so the tests also watch that neither
 * disturbs the other.
 */
using Kestrune.Engine;
using Kestrune.Tests.state;

namespace Kestrune.Tests.screens;

/// <summary>The player notices in the scene's dialog: shown once each, when the box is free; a failed save told once.</summary>
public sealed class UIDialogNoticesTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly MemoryPrefsStore prefs = new();
    private readonly UIDialog d;
    private readonly DB db;

    public UIDialogNoticesTests()
    {
        Log.EchoToConsole = false;
        // The database object gets the test's own preferences store, so that setting FailSaves on
        // it makes the game's real save calls fail.
        db = DB.ResetForTests(new DBEnvironment { Prefs = prefs, DataPath = () => host.DataPath, SetTargetFrameRate = _ => { } });
        db.Lang = "ja";
        d = UIDialog.Create();
        d.uiController = new FakeScreens();
        // The first frame runs the dialog's start; until then its buttons are not wired.
        host.Step();
    }

    public void Dispose()
    {
        // The database goes first, since its data path is read from the host.
        DB.ResetForTests();
        host.Dispose();
    }

    /// <summary>A second of frames: longer than a save-failure notice waits for the operation's own message.</summary>
    private void Wait() => host.Step((int)(UIDialog.NoticeGiveWaySeconds * 60) + 30);

    /// <summary>
    /// Null stands for a hidden box; its text alone could be left over from a message already
    /// closed.
    /// </summary>
    private string? Showing() => d.goDialog.ActiveSelf ? d.txQuestion.Text : null;

    [Fact]
    public void NoticesWaitForTheFreeBoxShowOneAtATimeAndLeaveOtherContinuationsAlone()
    {
        int ok = 0;
        d.PutDialogLoading();
        PlayerNotices.Post(PlayerNotices.AccountUnreadableJa, PlayerNotices.AccountUnreadableEn);
        PlayerNotices.Post(PlayerNotices.ParkUnreadableJa, PlayerNotices.ParkUnreadableEn);
        PlayerNotices.Post(PlayerNotices.ParkUnreadableJa, PlayerNotices.ParkUnreadableEn); // the same again: once
        host.Step(5);
        // Five frames pass with notices waiting, yet the loading box keeps its place.
        Assert.Equal(UIDialog.LoadingText, Showing());

        d.RemoveDialog();
        d.ActOk = () => ok++; // filled by a caller whose message comes up later
        host.Step();
        Assert.Equal(PlayerNotices.AccountUnreadableJa, Showing());
        Assert.True(d.IsShowingNotice);
        // This OK belongs to the notice, so it must neither run nor clear the ActOk filled in
        // above.
        d.btnOk.Click();
        Assert.Null(Showing());
        host.Step();
        Assert.Equal(PlayerNotices.ParkUnreadableJa, Showing());
        d.btnOk.Click();
        host.Step(5);
        Assert.Null(Showing());
        Assert.Equal(0, ok);
        Assert.NotNull(d.ActOk);
    }

    [Fact]
    public void AFailedSaveIsToldOnceUntilASaveSucceedsAgain()
    {
        db.Lang = "en";
        prefs.FailSaves = true;
        Assert.False(Vaultine.WriteEnc(DB.KeyCoin, 1));
        Assert.False(Vaultine.WriteEnc(DB.KeyCoin, 2));
        // Both failures happen before the wait and share a single notice.
        Wait();
        Assert.Equal(PlayerNotices.SaveFailedEn, Showing());
        d.btnOk.Click();
        Assert.False(Vaultine.WriteEnc(DB.KeyEx, 3)); // the same trouble: not told again
        Wait();
        Assert.Null(Showing());

        prefs.FailSaves = false;
        // One successful save ends the trouble, so the next failure counts as new and is told
        // again.
        Assert.True(Vaultine.WriteEnc(DB.KeyEx, 4));
        prefs.FailSaves = true;
        Assert.False(db.SaveFacade.SaveCoin());
        Wait();
        Assert.Equal(PlayerNotices.SaveFailedEn, Showing());
    }

    [Theory]
    [InlineData("at once")]
    [InlineData("a moment later")]
    public void AFailureThatShowsItsOwnTextIsNotToldTwice(string when)
    {
        prefs.FailSaves = true;
        db.SaveFacade.SaveX(() => { }, () =>
        {
            if (when == "at once") d.PutDialogOk("通信に失敗しました");
            else d.ShortX(); // a prompt put up 0.05 s later
        });
        // Long enough for the delayed prompt to come up and for a save notice to have shown itself
        // if it had not been dropped.
        Wait();
        Assert.Equal(when == "at once" ? "通信に失敗しました" : UIDialog.ShortXJa, Showing());
        // One case shows an OK box and the other a question, so both buttons are clicked to close
        // whichever is up.
        d.btnNo.Click();
        d.btnOk.Click();
        Wait();
        Assert.Null(Showing());
        // An empty queue shows that the notice was dropped and is not just waiting for its turn.
        Assert.Equal(0, PlayerNotices.Count);
    }
}
