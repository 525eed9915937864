using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Samples;

/// <summary>
/// One headless game in the own park's scene, talking to a room server, driven line by line from standard
/// input and reporting on standard output what it sees: the way two real game processes meet in one
/// free-ride room. Commands: "room OWNER" (go into the free-ride room of OWNER's park; the own id for the
/// own park), "push SECONDS" (ride forward), "chat TEXT", "leave" (leave the room, riding on alone),
/// "quit". Reports: "id USERID" once the rider rides, "room NAME master true|false" on joining, "master"
/// when the role passes here, "peer UID X Y Z CLIP" for another player's rider every half second, "chat
/// UID TEXT" when a player bar's line changes, "gone UID" when another rider leaves, "pos X Y Z" after a
/// push and "error TEXT" for every error line of the game.
/// </summary>
public static class RoomPeer
{
    private const float FrameTime = 0.02f;

    public static int Run(string[] args)
    {
        string? server = null;
        for (var i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--room-server") server = args[i + 1];
        if (server == null || !RoomPlatform.TryParseAddress(server, out _, out _))
        {
            Console.Error.WriteLine("--room-peer needs --room-server HOST:PORT");
            return 2;
        }

        var commands = new System.Collections.Concurrent.BlockingCollection<string>();
        var reader = new Thread(() =>
        {
            while (Console.ReadLine() is { } line) commands.Add(line.Trim());
            commands.Add("quit");
        }) { IsBackground = true };
        reader.Start();

        using var host = new HeadlessHost(seed: Environment.ProcessId, frameTime: FrameTime, utcStart: DateTime.UtcNow);
        Log.EchoToConsole = false;
        Log.MessageReceived += (text, _, type) =>
        {
            if (type is LogType.Error or LogType.Exception or LogType.Assert) Say("error " + OneLine(text));
            else if (type == LogType.Warning) Say("warning " + OneLine(text));
        };
        RoomPlatform.UseCommandLineServer(server);
        var db = DB.ResetForTests(new DBEnvironment { DataPath = () => host.DataPath, SetTargetFrameRate = _ => { } });
        db.IsBot = false;
        var scene = SoloParkScene.Build(withViews: false, withRider: true);
        var driver = scene.Driver!;
        if (!host.StepUntil(() => { Thread.Sleep(1); return driver.IsAwake && driver.skater != null; }, 20_000))
        {
            Say("error the scene did not start");
            return 1;
        }
        host.Step(30);
        db.IsAllowMO = 1;
        Say("id " + db.UserID);

        var watch = new Watch(db, scene);
        while (true)
        {
            // Frames run in real time between commands, so the server and the other game see a steady stream.
            if (!commands.TryTake(out var line))
            {
                Frame(host, watch);
                continue;
            }
            var (verb, rest) = Split(line);
            switch (verb)
            {
                case "room":
                    db.CurrentParkOwnerName = rest;
                    watch.AwaitRoom = true;
                    driver.ToLobbyOnOthreParks(false);
                    break;
                case "push":
                    var seconds = float.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 1f;
                    var from = driver.skater?.Transform.Position ?? Vector3.Zero;
                    Say(Invariant($"from {from.X:0.00} {from.Y:0.00} {from.Z:0.00} state {driver.skater?.skst?.state}"));
                    host.Input.Gamepad(new Vector2(0f, 1f), Vector2.Zero);
                    for (var t = 0f; t < seconds; t += FrameTime) Frame(host, watch);
                    host.Input.Gamepad(Vector2.Zero, Vector2.Zero);
                    var p = driver.skater?.Transform.Position ?? Vector3.Zero;
                    Say(Invariant($"pos {p.X:0.00} {p.Y:0.00} {p.Z:0.00}"));
                    break;
                case "chat":
                    var overlay = scene.Overlay!;
                    overlay.toChat();
                    overlay.inputTextChat.Text = rest;
                    overlay.toSend();
                    break;
                case "leave":
                    scene.Screens?.DisconnectMultiplay();
                    break;
                case "quit":
                    RoomPlatform.Service.Disconnect();
                    for (var i = 0; i < 10; i++) Frame(host, watch);
                    return 0;
            }
        }
    }

    private static void Frame(HeadlessHost host, Watch watch)
    {
        host.Step(1);
        watch.Look();
        Thread.Sleep((int)(FrameTime * 1000));
    }

    /// <summary>What this game has already reported, so each change is said once.</summary>
    private sealed class Watch
    {
        private readonly DB db;
        private readonly SoloParkScene scene;
        private readonly Dictionary<string, string> chats = new();
        private readonly HashSet<string> peers = new();
        private bool wasMaster;
        private int frame;
        private int standingFrames;
        public bool AwaitRoom;

        public Watch(DB db, SoloParkScene scene)
        {
            this.db = db;
            this.scene = scene;
        }

        public void Look()
        {
            var rooms = RoomPlatform.Service;
            frame++;
            // In the room once the rider made for it has dropped in and stood for a second.
            var own = scene.Driver!.skater;
            bool standing = rooms.InRoom && own?.netView != null && own.skst?.state == SkaterState.State.IDLE && own.DisHigh == 0f;
            standingFrames = standing ? standingFrames + 1 : 0;
            if (AwaitRoom && standingFrames >= 50)
            {
                AwaitRoom = false;
                wasMaster = rooms.IsMaster;
                Say("room " + rooms.RoomName + " master " + (rooms.IsMaster ? "true" : "false"));
            }
            if (rooms.InRoom && rooms.IsMaster && !wasMaster) Say("master");
            wasMaster = rooms.InRoom && rooms.IsMaster;

            var seen = new HashSet<string>();
            foreach (var sk in db.Skaters)
            {
                if (sk == null || !sk.IsAlive || !sk.IsOtherPeer) continue;
                seen.Add(sk.UserName);
                if (peers.Add(sk.UserName) || frame % 25 == 0)
                {
                    var p = sk.Transform.Position;
                    Say(Invariant($"peer {sk.UserName} {p.X:0.00} {p.Y:0.00} {p.Z:0.00} {sk.skst?.nextCurrentClip ?? "-"} {OneLine(sk.txmName?.Text ?? "-")}"));
                }
            }
            foreach (var gone in peers.Where(u => !seen.Contains(u)).ToList())
            {
                peers.Remove(gone);
                Say("gone " + gone);
            }
            foreach (var bar in scene.Overlay!.uiPlayerBars)
            {
                if (!bar.GameObject.ActiveSelf || bar.Uid.Length == 0) continue;
                var text = bar.txChat.Text;
                if (chats.TryGetValue(bar.Uid, out var last) && last == text) continue;
                chats[bar.Uid] = text;
                if (text.Length > 0) Say("chat " + bar.Uid + " [" + text + "]");
            }
        }
    }

    private static (string Verb, string Tail) Split(string line)
    {
        var space = line.IndexOf(' ');
        return space < 0 ? (line, string.Empty) : (line[..space], line[(space + 1)..]);
    }

    private static string OneLine(string text) => text.Replace('\n', ' ').Replace('\r', ' ');

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private static void Say(string line)
    {
        Console.WriteLine(line);
        Console.Out.Flush();
    }
}
