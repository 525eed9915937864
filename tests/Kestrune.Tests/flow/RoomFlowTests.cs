using System.Numerics;
using Kestrune.Engine;
using Kestrune.RoomProtocol;
using Kestrune.Tests.platform;

namespace Kestrune.Tests.flow;

/// <summary>
/// The own park's scene in a free-ride room with another player, played by a second room client of the
/// same in-process hub that sends what the other game would: its rider, its identity, its poses, clips
/// and chat lines.
/// </summary>
public sealed class RoomFlowTests
{
    private const string PeerId = "peer0000000000000000000000000001";
    private const string PeerWear = "1,4,1,1,1,0,0,2,2,1,0,0,4,0,0,0,0";

    private sealed class Peer
    {
        public readonly LocalRoomService Client;
        public readonly RoomRecorder Rec = new();
        public RoomObject? Rider;

        public Peer(LocalRoomHub hub)
        {
            Client = new LocalRoomService(hub) { PlayerName = PeerId, Callbacks = Rec, ObjectHost = Rec };
        }

        public void Identity(string name) =>
            Client.Call(Rider!, RoomCall.receiveEditSkater, new RoomValue[] { PeerWear, name, PeerId, "B", 0, Client.ActorNumber, false });
    }

    private static (SoloStart w, Peer peer, LocalRoomService game) Start()
    {
        var w = new SoloStart(views: true);
        var hub = new LocalRoomHub();
        var game = new LocalRoomService(hub);
        RoomPlatform.Use(game);
        w.Db.IsAllowMO = 1;
        w.Start();
        w.Db.CurrentParkOwnerName = w.Db.UserID;
        w.Scene.Overlay!.wordFilter = new WordFilter(new[] { "zzbad" }, new[] { "boo" }, new[] { "xxnope" });
        return (w, new Peer(hub), game);
    }

    private static void Run(SoloStart w, Peer p, Func<bool> until, int frames = 300)
    {
        for (int i = 0; i < frames && !until(); i++)
        {
            p.Client.Service(w.Host.FrameTime);
            w.Host.Step(1);
        }
        Assert.True(until(), "the room did not get there in time");
    }

    [Fact]
    public void Two_players_ride_one_free_room_see_each_other_chat_filtered_and_the_master_role_passes_on()
    {
        var (w, peer, game) = Start();
        var db = w.Db;
        var overlay = w.Scene.Overlay!;

        // The other player is already there: it made the park's room and put its rider in it.
        peer.Client.Connect(RoomVersion.DefaultGameVersion);
        Run(w, peer, () => peer.Client.InLobby);
        peer.Client.CreateRoom("free_" + db.UserID + "_abcdefghij", 5, ReadOnlySpan<RoomProperty>.Empty);
        Run(w, peer, () => peer.Client.InRoom);
        peer.Rider = peer.Client.Instantiate(SkaterTemplate.Path, new Vector3(5, 1, 5), Quaternion.Identity, false);

        // This game goes to the lobby and on into the park's room.
        w.Driver.ToLobbyOnOthreParks(false);
        Run(w, peer, () => game.InRoom && db.Skaters.Count == 1 && w.Driver.skater?.netView != null);
        var own = w.Driver.skater!;
        Assert.Equal("free_" + db.UserID + "_abcdefghij", game.RoomName);
        Assert.False(own.IsOtherPeer);
        Assert.Equal(game.ActorNumber, own.Pid);
        Assert.Equal(own.netView!.ViewId, db.ViewId);

        // The peer hears this game's rider and identity, and tells its own in turn.
        Run(w, peer, () => peer.Rec.Remote.Any(v => v.Calls.Any(c => c.StartsWith("receiveEditSkater", StringComparison.Ordinal))));
        var seen = peer.Rec.Remote.Single();
        Assert.Contains("," + db.UserID + ",", seen.Calls[0]);
        peer.Identity("Mika\n<b>");
        Run(w, peer, () => db.Skaters.Count == 2);
        var copy = db.Skaters[1]!;
        Assert.True(copy.IsOtherPeer);
        Assert.Equal(PeerId, copy.UserName);
        Assert.Equal("Mikab", copy.txmName!.Text); // plain: no line break, no markup brackets
        Assert.True(copy.Rigi!.IsKinematic);

        // Names and bars: two bars in list order, the score group at the multiplayer anchor.
        Assert.True(overlay.uiPlayerBars[0].GameObject.ActiveSelf && overlay.uiPlayerBars[1].GameObject.ActiveSelf);
        Assert.False(overlay.uiPlayerBars[2].GameObject.ActiveSelf);
        Assert.Equal(PeerId, overlay.uiPlayerBars[1].Uid);
        Assert.Equal(overlay.rectPosScoreMul.AnchoredPosition, overlay.rectAllScore.AnchoredPosition);
        Assert.True(overlay.btnChat.GameObject.ActiveSelf);

        // The copy moves by the peer's poses: the first is taken at once, later ones approached.
        peer.Rec.StreamOut = new[] { 10f, 2f, -4f, 0f, 0f, 0f, 1f };
        Run(w, peer, () => Vector3.Distance(copy.Transform.Position, new Vector3(10, 2, -4)) < 0.01f);
        peer.Rec.StreamOut = new[] { 14f, 2f, -4f, 0f, 0f, 0f, 1f };
        Run(w, peer, () => copy.Transform.Position.X > 11f && copy.Transform.Position.X < 13.99f);

        // It animates by the peer's clip starts, a few frames late.
        peer.Client.Call(peer.Rider!, RoomCall.receiveAnimation, new RoomValue[] { "Push", 0.1f });
        Run(w, peer, () => copy.skst!.nextCurrentClip == "Push");

        // This game's rider streams its pose and sends its clip starts to the peer.
        var mine = peer.Rec.Remote.Single();
        Run(w, peer, () => mine.LastStream != null && Vector3.Distance(new Vector3(mine.LastStream[0], mine.LastStream[1], mine.LastStream[2]), own.Transform.Position) < 1f);
        own.skst!.toCrossFade("Push", 0.1f);
        Run(w, peer, () => mine.Calls.Any(c => c.StartsWith("receiveAnimation(Push", StringComparison.Ordinal)));

        // Chat: a clean line shows on the sender's bar, a refused one as a single blank; own lines go out.
        peer.Client.Call(peer.Rider!, RoomCall.receiveChat, new RoomValue[] { PeerId, "hello there" });
        Run(w, peer, () => overlay.uiPlayerBars[1].txChat.Text == "hello there");
        peer.Client.Call(peer.Rider!, RoomCall.receiveChat, new RoomValue[] { PeerId, "you zzbad" });
        Run(w, peer, () => overlay.uiPlayerBars[1].txChat.Text == " ");
        overlay.toChat();
        overlay.inputTextChat.Text = "hi from here";
        overlay.toSend();
        Assert.Equal("hi from here", overlay.uiPlayerBars[0].txChat.Text);
        Run(w, peer, () => mine.Calls.Any(c => c == "receiveChat(" + db.UserID + ",hi from here)@" + game.ActorNumber));

        // The master (the peer) leaves: the role passes to this game, the copy goes, riding goes on.
        Assert.False(game.IsMaster);
        peer.Client.LeaveRoom();
        Run(w, peer, () => db.Skaters.Count == 1);
        Assert.True(game.IsMaster);
        Assert.False(copy.IsAlive);
        Assert.True(own.IsAlive);
        Assert.True(overlay.ccon.ActiveSelf); // alone in the room
        Assert.False(overlay.uiPlayerBars[0].GameObject.ActiveSelf);
        var before = own.Transform.Position;
        w.Host.Input.Gamepad(new Vector2(0f, 1f), Vector2.Zero);
        w.Host.StepSeconds(1.5f);
        w.Host.Input.Gamepad(Vector2.Zero, Vector2.Zero);
        Assert.True(Vector3.Distance(before, own.Transform.Position) > 1f, "the own rider stopped riding");
        Assert.Empty(w.Errors);
        w.Dispose();
    }

    [Fact]
    public void A_lost_room_puts_the_player_back_riding_alone_where_it_stood_with_a_message()
    {
        var (w, peer, game) = Start();
        var db = w.Db;
        w.Driver.ToLobbyOnOthreParks(false);
        Run(w, peer, () => game.InRoom && w.Driver.skater?.netView != null);
        var roomRider = w.Driver.skater!;
        w.Host.Step(5);
        var stood = roomRider.Transform.Position;

        game.LoseConnection();
        w.Host.Step(2);
        var local = w.Driver.skater!;
        Assert.NotSame(roomRider, local);
        Assert.True(local.IsAlive);
        Assert.Null(local.netView);
        Assert.Same(local, Assert.Single(db.Skaters));
        Assert.True(Vector3.Distance(stood, local.Transform.Position) < 1.5f, $"rebuilt at {local.Transform.Position}, stood at {stood}");
        Assert.Equal(ProgressManager.MultiFailedEn, w.Scene.Driver!.dialog!.txQuestion.Text);
        Assert.True(game.IsIdle);
        w.Dispose();
    }

    [Fact]
    public void A_failed_connect_leaves_the_player_riding_alone_and_the_next_try_connects()
    {
        var (w, peer, game) = Start();
        game.SimulateUnreachable = true;
        var rider = w.Driver.skater!;
        w.Driver.ToLobbyOnOthreParks(false);
        w.Host.Step(3);
        Assert.Same(rider, w.Driver.skater);
        Assert.False(w.Driver.dialog!.IsLoading());
        Assert.True(game.IsIdle);

        // After a failed connect the client counts as idle (not connected, not connecting): the next try
        // connects instead of being turned away, and makes the park's room.
        game.SimulateUnreachable = false;
        w.Driver.ToLobbyOnOthreParks(false);
        Run(w, peer, () => game.InRoom);
        Assert.NotNull(w.Driver.skater!.netView);
        Assert.Empty(w.Errors);
        w.Dispose();
    }

    [Fact]
    public void A_room_list_that_no_connect_asked_for_is_ignored()
    {
        using var w = new SoloStart();
        w.Start();
        var before = w.Db.TempRoomInfoes;
        w.Driver.nowConnectingToLobby = false;
        w.Driver.OnRoomList(new[] { new RoomListing("free_a_1", 1, 5, true) });
        Assert.Same(before, w.Db.TempRoomInfoes);
    }
}
