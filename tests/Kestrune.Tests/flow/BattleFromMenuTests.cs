/*
 * Plays one battle through the buttons a player taps, from the battle panel to the result and back
 * to the own park, then checks what was stored. The in-process room service and the battle scene
 * are set up before the go button is tapped, since that tap leads into the scene. Each wait steps
 * frames up to a cap, so a stall fails with its own message.
 */
using Kestrune.Engine;
using Kestrune.Tests.screens;

namespace Kestrune.Tests.flow;

/// <summary>The whole way a player takes: the own park's menu, the battle panel's go, a battle against nine bots, and home again.</summary>
public sealed class BattleFromMenuTests
{
    [Fact]
    public void From_the_battle_panel_a_whole_battle_pays_the_prize_records_the_placing_counts_and_returns_to_the_own_park()
    {
        // The fixed draw of 54 makes the first master put in eight bots at once, so only one more
        // must join to make ten riders.
        using var m = new MenuScene(random: new SeededRandom(21, firstBotsDraw: 54));
        var db = m.Db;
        RoomPlatform.Use(new LocalRoomService(new LocalRoomHub()));
        BattleParkScene.Register();
        int ex = db.CurrentEx;
        var panel = UITrickBattleTests.OpenPanel(m);
        m.Tap(panel.btnBattle);
        // A player without a class is asked first.
        m.Tap(m.Dialog.btnYes);
        Assert.Equal(BattleParkScene.SceneName, SceneManager.ActiveSceneName);
        var battle = BattleParkScene.Current!;

        Assert.True(m.Host.StepUntil(() => battle.Referee.IsStarted, 3000), "the battle did not start");
        Assert.True(m.Host.StepUntil(() => battle.Clock.LastSec == 58, 300), "the scoring did not begin");
        battle.Rider!.score!.TotalScoreBattle = 5000f;
        Assert.True(m.Host.StepUntil(() => battle.Battle.btnEnd.GameObject.ActiveSelf, 3500), "no end button after the run");
        Assert.Equal(1, battle.Referee.rankMine);
        Assert.Equal("5000", battle.Battle.txScoresR[0].Text);

        m.Tap(battle.Battle.btnEnd);
        Assert.Equal("Got 30 EX", battle.Dialog.txQuestion.Text);
        m.Tap(battle.Dialog.btnOk);
        Assert.True(m.Host.StepUntil(() => SceneManager.ActiveSceneName == SoloParkScene.SceneName, 300), "not back in the own park");
        Assert.True(m.Host.StepUntil(() => SoloParkScene.Current?.Rider != null, 300), "no own rider in the own park");
        Assert.Equal(DB.GameMode.MYPARK, db.gameMode);
        // First place on an empty history pays 30, and the stored history takes the new placing at
        // its front.
        Assert.Equal(ex + 30, db.CurrentEx);
        Assert.Equal("1,-1,-1,-1,-1,-1,-1,-1,-1,-1", Vaultine.ReadEncString(DB.KeyRankHistory));
        Assert.Equal("1", Vaultine.ReadEncString(DB.KeyCountBattle));
        Assert.Empty(m.Errors);
    }
}
