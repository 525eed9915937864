/*
 * Checks how battle rooms are named and matched, and how the player count and bot roster are
 * shared through room properties. The theories call ProgressManager's pure functions; the last
 * test starts a game as first master and joins a second client to the same in-process hub. What
 * that client reads back proves that the master's values reached the room.
 */
using Kestrune.Engine;
using Kestrune.RoomProtocol;
using Kestrune.Tests.platform;

namespace Kestrune.Tests.flow;

/// <summary>The battle room's naming, matching and shared count and roster, with the room service in process.</summary>
public sealed class BattleRoomTests
{
    /// <summary>
    /// Neighbouring classes share a group and so meet each other, while N stays alone. The group
    /// stands between "battle_" and a closing underscore in the match text.
    /// </summary>
    [Theory]
    [InlineData("N", "N")]
    [InlineData("G", "FG")]
    [InlineData("F", "FG")]
    [InlineData("E", "DE")]
    [InlineData("D", "DE")]
    [InlineData("C", "BC")]
    [InlineData("B", "BC")]
    [InlineData("A", "SA")]
    [InlineData("S", "SA")]
    public void Classes_meet_in_their_group(string letter, string group)
    {
        Assert.Equal(group, ProgressManager.ClassGroup(letter));
        Assert.Equal("battle_" + group + "_", ProgressManager.BattleMatchText(letter));
    }

    /// <summary>
    /// The first park mark wins, so p1_p2 gives 1. A number outside 0 to 3, or no mark at all,
    /// gives -1.
    /// </summary>
    [Theory]
    [InlineData("battle_SA_p0_abc", 0)]
    [InlineData("battle_SA_p3_abc", 3)]
    [InlineData("battle_SA_p1_p2_abc", 1)]
    [InlineData("battle_SA_p4_abc", -1)]
    [InlineData("battle_SA_abc", -1)]
    public void The_battle_park_comes_from_the_room_name(string name, int park) => Assert.Equal(park, ProgressManager.BattleParkOf(name));

    /// <summary>
    /// More bots come with a higher draw, but in ever narrower steps: 10 still gives none and 11
    /// gives one, while 52 gives seven and 53 already eight. Small numbers of bots are therefore
    /// the likelier ones.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(19, 1)]
    [InlineData(20, 2)]
    [InlineData(34, 3)]
    [InlineData(40, 4)]
    [InlineData(45, 5)]
    [InlineData(49, 6)]
    [InlineData(52, 7)]
    [InlineData(53, 8)]
    [InlineData(54, 8)]
    public void The_first_master_puts_bots_by_its_draw(int r, int bots) => Assert.Equal(bots, ProgressManager.FirstBots(r));

    [Fact]
    public void A_battle_room_starts_with_its_count_and_roster_the_master_counts_riders_and_closes_past_eight()
    {
        using var w = new SoloStart(views: true);
        var hub = new LocalRoomHub();
        var game = new LocalRoomService(hub);
        RoomPlatform.Use(game);
        w.Db.gameMode = DB.GameMode.BATTLE;
        w.Driver.goCanvasJoy = new GameObject("Joy");
        w.Start();
        Assert.True(w.Host.StepUntil(() => w.Driver.skater != null, 120), "the battle room was not joined");
        Assert.Matches("^battle_N_p[0-3]_[a-z0-9]{10}$", game.RoomName);
        Assert.Equal(ProgressManager.BattleParkOf(game.RoomName), w.Driver.numParkBattle);
        Assert.True(game.IsMaster);
        Assert.True(game.KeepObjectsOfLeavers);
        // The number of bots depends on a draw, so the expected count is taken from the list: the
        // bots plus the own rider, who comes last because the bots were added before.
        int bots = w.Db.Skaters.Count(s => s != null && s.IsAi);
        Assert.InRange(bots, 0, 8);
        Assert.Equal(bots + 1, w.Driver.roomPlayerCount);
        Assert.Same(w.Driver.skater, w.Db.Skaters[^1]);

        // Another player of the same class group finds the room and reads its count and roster at once.
        var peer = new LocalRoomService(hub) { PlayerName = "peer0000000000000000000000000002" };
        var rec = new RoomRecorder();
        peer.Callbacks = rec;
        peer.Connect(RoomVersion.DefaultGameVersion);
        // Both sides must be driven by turns, since the peer moves on only when serviced and the
        // game only when its host steps. The condition is asked again after the loop, so it must
        // be repeatable.
        void Both(Func<bool> done)
        {
            for (int i = 0; i < 100 && !done(); i++)
            {
                peer.Service(0.02f);
                w.Host.Step(1);
            }
            Assert.True(done());
        }
        Both(() => peer.InLobby && peer.RoomList.Count == 1);
        Assert.True(peer.JoinRoom(game.RoomName));
        Both(() => peer.InRoom);
        Assert.True(peer.TryGetProperty(ProgressManager.KeyPlayerCount, out var count));
        Assert.Equal(bots + 1, count.AsInt);
        Assert.True(peer.TryGetProperty(ProgressManager.KeyBotStock, out var stock));
        Assert.True(BotRosterText.TryParse(stock.AsText, out _, out _));

        // The master counts; past eight riders the room closes for good.
        w.Driver.AddPlayerCount(9 - w.Driver.roomPlayerCount);
        // The step before adds whatever is missing to nine, so the limit of eight is passed
        // however many bots were drawn.
        Both(() => !peer.RoomIsOpen);
        Both(() => peer.TryGetProperty(ProgressManager.KeyPlayerCount, out var c) && c.AsInt == 9);
        w.Driver.AddPlayerCount(-3);
        Both(() => peer.TryGetProperty(ProgressManager.KeyPlayerCount, out var c) && c.AsInt == 6);
        // Six riders are below the limit again, yet the room stays shut: falling numbers do not
        // reopen it.
        Assert.False(peer.RoomIsOpen);
        Assert.False(w.Db.IsForceLeft);
        peer.Disconnect();
    }
}
