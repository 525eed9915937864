using Kestrune.Engine;
using Kestrune.RoomProtocol;
using Kestrune.Tests.platform;

namespace Kestrune.Tests.flow;

/// <summary>
/// Whole battles in "BattlePark" on the in-process room service: against nine bots to the result and
/// back to the own park; as a client of another master; and the ways a battle ends early.
/// </summary>
public sealed class BattleSceneTests
{
    private const string Fresh = DB.DefaultRankHistory;

    [Fact]
    public void A_battle_against_nine_bots_runs_to_the_result_pays_the_prize_saves_and_returns_to_the_own_park()
    {
        using var w = new BattleStart(new SeededRandom(3));
        var db = w.Db;
        w.Join();
        Assert.True(w.Game.IsMaster);
        Assert.StartsWith("battle_N_p", w.Game.RoomName);
        Assert.True(w.Ui.btnLeave.GameObject.ActiveSelf);
        Assert.True(w.Scene.Screens.goUiBattle!.ActiveSelf);
        Assert.False(w.Scene.Screens.BtnMenu!.GameObject.ActiveSelf);
        int exBefore = db.CurrentEx;
        Assert.Equal(new[] { 30, 20, 10 }, w.Bm.Achieves);

        // The master fills the room one bot at a time, then prepares.
        w.Until(() => w.Bm.IsPrepared, 80f, "the room filling");
        Assert.Equal(10, w.Riders);
        var bots = db.Skaters.Where(s => s!.IsAi).ToList();
        Assert.Equal(9, bots.Count);
        Assert.Equal(9, bots.Select(b => b!.UserName).Distinct().Count());
        Assert.All(bots, b => Assert.NotEmpty(b!.UserName));
        Assert.Equal(10, w.Scene.Driver.roomPlayerCount);
        Assert.False(w.Game.RoomIsOpen);
        Assert.False(w.Ui.btnLeave.GameObject.ActiveSelf);
        Assert.Equal(BattleManager.StartMessage.En, w.Ui.txMessage.Text);
        Assert.False(w.Ui.IsShowEntryList());

        // Two seconds later the entry list with faces and prizes, in the fixed view.
        w.Until(() => w.Ui.IsShowEntryList(), 2.2f, "the entry list");
        Assert.Equal(CameraController.ModeCamera.BATTLEPAUSE, w.Scene.Camera.mode);
        Assert.Equal(new[] { "30EX", "20EX", "10EX" }, w.Ui.txAchieves.Select(t => t.Text));
        Assert.All(w.Ui.goEntries, e => Assert.True(e.ActiveSelf));
        int ownSlot = db.Skaters.IndexOf(w.Own);
        Assert.Equal(UIBattle.OwnColor, w.Ui.txEntryNames[ownSlot].Color);
        Assert.Equal(db.UserDisplayName, w.Ui.txEntryNames[ownSlot].Text);
        Assert.All(w.Ui.imgEntryFaces, f => Assert.NotNull(f.Texture));

        // Five seconds later the start: the clock, the riding view, the bots riding again.
        w.Until(() => w.Bm.IsStarted, 5.2f, "the start");
        Assert.False(w.Ui.IsShowEntryList());
        Assert.Equal(CameraController.ModeCamera.SKATE, w.Scene.Camera.mode);
        Assert.True(w.Tm.onTime);
        w.Until(() => w.Tm.txCountDown!.Text == TimeManager.GoText, 3.5f, "GO!");
        w.Until(() => w.Tm.LastSec == 58, 2f, "the scoring");
        Assert.False(w.Tm.txCountDown!.GameObject.ActiveSelf);
        Assert.True(w.Bm.IsMaster);

        // The own rider makes the best score; the bots ride and score on their own.
        w.Own!.score!.TotalScoreBattle = 100000f;
        w.Bm.ReList();
        Assert.Equal(1, w.Bm.rankMine);
        Assert.Equal(db.UserDisplayName, w.Ui.txNames[0].Text);
        Assert.Equal("100000", w.Ui.txScores[0].Text);
        w.Until(() => w.Bm.IsFinished, 60f, "FINISH!");
        Assert.False(w.Ui.goRankList.ActiveSelf);
        Assert.Equal(TimeManager.FinishText, w.Tm.txCountDown.Text);
        Assert.True(db.Skaters.Where(s => s!.IsAi).Any(s => s!.score!.TotalScoreBattle > 0f), "no bot scored in a whole battle");

        // The result: first place, 30 EX, the placing saved; the end button after the save.
        w.Until(() => w.Ui.btnEnd.GameObject.ActiveSelf, 3.5f, "the end button");
        Assert.True(w.Bm.IsResulted);
        Assert.True(w.Ui.IsShowResult());
        Assert.False(w.Ui.goTips.ActiveSelf);
        Assert.Equal(db.UserDisplayName, w.Ui.txNamesR[0].Text);
        Assert.Equal(UIBattle.OwnColor, w.Ui.txNamesR[0].Color);
        Assert.Equal(30, w.Bm.AddEx);
        Assert.Equal(exBefore + 30, db.CurrentEx);
        Assert.Equal("1,-1,-1,-1,-1,-1,-1,-1,-1,-1", db.CurrentRankHistory);
        Assert.Equal(db.CurrentRankHistory, Vaultine.ReadEncString(DB.KeyRankHistory));
        Assert.Equal((exBefore + 30).ToString(System.Globalization.CultureInfo.InvariantCulture), Vaultine.ReadEncString(DB.KeyEx));

        // Back on the prize box closes it without leaving; the result and the end button come back.
        w.Ui.btnEnd.Click();
        Assert.Equal("Got 30 EX", w.Scene.Dialog.txQuestion.Text);
        Assert.False(w.Ui.IsShowResult());
        w.Scene.Screens.back();
        w.Host.Step(2);
        Assert.False(w.Scene.Dialog.goDialog.ActiveSelf);
        Assert.False(w.Bm.IsLeaving);
        Assert.True(w.Ui.btnEnd.GameObject.ActiveSelf);
        Assert.True(w.Ui.IsShowResult());

        // End and OK: out of the room and back to the own park, once.
        w.Ui.btnEnd.Click();
        w.Scene.Dialog.btnOk.Click();
        Assert.True(w.Bm.IsLeaving);
        w.Until(() => w.InSoloPark, 2f, "the own park");
        Assert.Equal(DB.GameMode.MYPARK, db.gameMode);
        Assert.Equal(exBefore + 30, db.CurrentEx);
        Assert.False(db.IsForceLeft);
        Assert.False(w.Game.InRoom);
        w.Until(() => SoloParkScene.Current?.Rider != null, 5f, "the own rider in the own park");
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData("lost", true)]
    [InlineData("pause", false)]
    public void A_battle_that_ends_early_goes_back_to_the_own_park_without_placing_or_prize(string how, bool notice)
    {
        using var w = new BattleStart(new SeededRandom(5, firstBotsDraw: 54));
        var db = w.Db;
        w.Join();
        int ex = db.CurrentEx;
        w.Until(() => w.Bm.IsStarted, 30f, "the start");
        w.Host.StepSeconds(10f);
        if (how == "lost") w.Game.LoseConnection();
        else w.Host.Pause();
        w.Until(() => w.InSoloPark, 2f, "the own park");
        if (how == "pause") w.Host.Resume();
        w.Until(() => SoloParkScene.Current?.Rider != null, 5f, "the own rider in the own park");
        Assert.Equal(Fresh, db.CurrentRankHistory);
        Assert.Equal(Fresh, Vaultine.ReadEncString(DB.KeyRankHistory));
        Assert.Equal(ex, db.CurrentEx);
        var dialog = SoloParkScene.Current!.Driver!.dialog!;
        Assert.Equal(notice, dialog.goDialog.ActiveSelf && dialog.txQuestion.Text == ProgressManager.ForceLeftEn);
        Assert.False(db.IsForceLeft);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_client_that_becomes_master_while_the_entry_list_shows_starts_the_battle_and_runs_no_cleared_wait()
    {
        using var w = new BattleStart(new SeededRandom(9, firstBotsDraw: 54));
        w.Join();
        w.Until(() => w.Ui.IsShowEntryList(), 30f, "the entry list");
        // As on a client that was not master when the list came up: no start is pending, and the
        // master's switch restarts the waiting clock though the battle no longer fills.
        w.Bm.CancelTimer(BattleManager.TimerStartBattle);
        w.Scene.Driver.OnMasterChanged(w.Game.ActorNumber);
        Assert.True(w.Tm.battleInTime > 0f);
        w.Until(() => w.Bm.IsStarted, 3.2f, "the new master's start");
        w.Host.StepSeconds(6f);
        Assert.Equal(0f, w.Tm.battleInTime);
        Assert.Equal(10, w.Riders);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Back_while_the_room_fills_asks_to_leave_and_yes_leaves_without_a_prize()
    {
        using var w = new BattleStart(new SeededRandom(11));
        w.Join();
        var d = w.Scene.Dialog;
        w.Scene.Screens.back();
        Assert.Equal(UIBattle.LeaveQuestion.En, d.txQuestion.Text);
        // Back again closes the question and asks nothing more in the same press.
        w.Scene.Screens.back();
        Assert.False(d.goDialog.ActiveSelf);
        w.Ui.btnLeave.Click();
        Assert.True(d.goDialog.ActiveSelf);
        d.btnNo.Click();
        Assert.False(w.Bm.IsLeaving);
        w.Ui.btnLeave.Click();
        d.btnYes.Click();
        Assert.True(w.Bm.IsLeaving);
        w.Until(() => w.InSoloPark, 2f, "the own park");
        Assert.Equal(Fresh, w.Db.CurrentRankHistory);
        Assert.False(w.Db.IsForceLeft);
    }

    [Fact]
    public void A_client_of_another_master_puts_no_bots_follows_its_calls_and_finishes_after_the_master_left()
    {
        using var w = new BattleStart(new SeededRandom(13));
        var peer = new LocalRoomService(w.Hub) { PlayerName = "peer0000000000000000000000000003" };
        var rec = new RoomRecorder();
        peer.Callbacks = rec;
        peer.ObjectHost = rec;
        void Pump(Func<bool> done, float seconds, string what) =>
            w.Until(() =>
            {
                peer.Service(0.02f);
                return done();
            }, seconds, what);

        // The other player made the battle room and stands in it as its only rider.
        peer.Connect(RoomVersion.DefaultGameVersion);
        Pump(() => peer.InLobby, 2f, "the peer in the lobby");
        var props = new[] { new RoomProperty(ProgressManager.KeyPlayerCount, 1), new RoomProperty(ProgressManager.KeyBotStock, w.Db.GetStrBotStock()) };
        Assert.True(peer.CreateRoom("battle_N_p2_abcdefghij", 5, props));
        Pump(() => peer.InRoom, 2f, "the peer's room");
        var peerRider = peer.Instantiate(SkaterTemplate.Path, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, false)!;

        Pump(() => w.Own != null && w.Game.InRoom, 20f, "joining the peer's room");
        Assert.False(w.Game.IsMaster);
        Assert.Equal(2, w.Scene.Driver.numParkBattle);
        Assert.Equal(1, w.Db.Skaters.IndexOf(w.Own));
        // Far longer than any wait of the master's: this client never fills the room itself.
        for (int i = 0; i < 1000; i++)
        {
            peer.Service(0.02f);
            w.Host.Step(1);
        }
        Assert.Equal(0, w.Db.Skaters.Count(s => s != null && s.IsAi));

        // The master prepares and starts through the own rider's object.
        Pump(() => rec.Remote.Any(), 2f, "the own rider at the peer");
        var mine = rec.Remote.First().Obj;
        Assert.True(peer.Call(mine, RoomCall.prepareBattle, ReadOnlySpan<RoomValue>.Empty));
        Pump(() => w.Bm.IsPrepared, 1f, "the preparation");
        Assert.Same(w.Own, Assert.Single(w.Db.Skaters)); // the empty slot of a rider that never came is gone
        Pump(() => w.Ui.IsShowEntryList(), 2.2f, "the entry list");
        Assert.True(peer.Call(mine, RoomCall.startBattle, ReadOnlySpan<RoomValue>.Empty));
        Pump(() => w.Bm.IsStarted, 1f, "the start");

        // The master leaves mid-battle: this client becomes master and its battle runs to its result.
        w.Host.StepSeconds(20f);
        peer.Disconnect();
        Pump(() => w.Game.IsMaster, 2f, "the master's switch");
        Assert.True(w.Tm.onTime);
        Pump(() => w.Bm.IsResulted, 60f, "the result");
        Assert.Equal(1, w.Bm.rankMine);
        Assert.Equal("1,-1,-1,-1,-1,-1,-1,-1,-1,-1", w.Db.CurrentRankHistory);
        Assert.Equal(0, w.Db.Skaters.Count(s => s != null && s.IsAi));
        Assert.Empty(w.Errors);
        _ = peerRider;
    }
}
