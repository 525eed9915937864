using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Kestrune.Engine;

namespace Kestrune;

// A battle without a window (--battle --headless): the frames run at real time at the physics step, the
// own rider rides by a steady push and regular jumps, and what happens is printed one line at a time,
// so several games can meet on one room server and be watched from outside. Standard input takes the
// command "leave" (the leave button's way out); its end ends the program.
public sealed partial class BattleParkScene
{
    public const float HeadlessFrameTime = 0.02f;

    /// <summary>Seconds between two lines of the live ranking while the run is on.</summary>
    public const float ScoreLineEvery = 2f;

    public static int RunHeadless(GameOptions options)
    {
        Register();
        if (!SceneManager.IsRegistered(AmusementParkScene.SceneName)) AmusementParkScene.Register();
        if (!World.Current.LoadSceneNow(SceneName) || Current == null) return 1;
        var commands = new ConcurrentQueue<string?>();
        var reader = new Thread(() =>
        {
            string? line;
            while ((line = Console.In.ReadLine()) != null) commands.Enqueue(line.Trim());
            commands.Enqueue(null);
        }) { IsBackground = true, Name = "stdin" };
        reader.Start();

        var watch = Stopwatch.StartNew();
        var report = new HeadlessReport();
        int frames = options.Frames > 0 ? options.Frames : int.MaxValue;
        for (int i = 0; i < frames && !App.QuitRequested; i++)
        {
            while (commands.TryDequeue(out var cmd))
            {
                if (cmd == null) return report.End("input closed");
                if (cmd == "leave") Current?.Referee.EndBattle();
            }
            Ride(i);
            World.Current.Frame(HeadlessFrameTime);
            if (report.Step(i * HeadlessFrameTime)) return report.End("back in the own park");
            double ahead = (i + 1) * HeadlessFrameTime - watch.Elapsed.TotalSeconds;
            if (ahead > 0.001) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
        return report.End("frames done");
    }

    /// <summary>The own rider's input: pushing on, a jump every two seconds.</summary>
    private static void Ride(int frame)
    {
        var input = Input.Script;
        input.Gamepad(new Vector2(0f, 1f), Vector2.Zero);
        int phase = frame % 100;
        if (phase == 0) input.KeyDown(KeyCode.Space);
        else if (phase == 30) input.KeyUp(KeyCode.Space);
    }

    /// <summary>Prints the battle's steps as this game sees them, once each, and the live ranking while it runs.</summary>
    private sealed class HeadlessReport
    {
        private bool joined, prepared, started, finished, resulted, master;
        private float nextScores;

        private static void Say(string text)
        {
            Console.WriteLine("battle: " + text);
            Console.Out.Flush();
        }

        /// <summary>One frame's news; true once the battle is over and the own park is loaded.</summary>
        public bool Step(float t)
        {
            if (SceneManager.ActiveSceneName == SoloParkScene.SceneName) return true;
            var s = Current;
            if (s == null) return false;
            var rooms = s.Driver.Rooms;
            var db = DB.instance;
            if (!joined && s.Rider != null && rooms.InRoom)
            {
                joined = true;
                master = rooms.IsMaster;
                Say(string.Create(CultureInfo.InvariantCulture,
                    $"joined room={rooms.RoomName} master={master} slot={db.Skaters.IndexOf(s.Rider)} name={db.UserDisplayName}"));
            }
            if (joined && !master && rooms.IsMaster)
            {
                master = true;
                Say("master");
            }
            if (!prepared && s.Referee.IsPrepared)
            {
                prepared = true;
                Say(string.Create(CultureInfo.InvariantCulture, $"prepared riders={db.Skaters.Count(r => r != null && r.IsAlive)}"));
            }
            if (!started && s.Referee.IsStarted)
            {
                started = true;
                nextScores = t + ScoreLineEvery;
                Say("started");
            }
            if (started && !finished && t >= nextScores)
            {
                nextScores = t + ScoreLineEvery;
                Say("scores " + Rows(s.Battle));
            }
            if (!finished && s.Referee.IsFinished)
            {
                finished = true;
                Say("finished");
            }
            if (!resulted && s.Referee.IsResulted)
            {
                resulted = true;
                Say(string.Create(CultureInfo.InvariantCulture, $"result rank={s.Referee.rankMine} ex={s.Referee.AddEx} own={OwnScore(s)} {Rows(s.Battle)}"));
                // Out by the end button, as a player would: the prize box's OK when there is a prize.
                s.Battle.endBattle();
                if (s.Dialog.goDialog.ActiveSelf) s.Dialog.btnOk.Click();
            }
            return false;
        }

        private static string OwnScore(BattleParkScene s) => BattleManager.ScoreText(s.Rider?.score?.TotalScoreBattle ?? 0f);

        /// <summary>The live rows as "name=score|name=score|...".</summary>
        private static string Rows(UIBattle b)
        {
            var sb = new StringBuilder("list=");
            for (int i = 0; i < UIBattle.Rows; i++)
            {
                if (i > 0) sb.Append('|');
                sb.Append(b.txNames[i].Text).Append('=').Append(b.txScores[i].Text);
            }
            return sb.ToString();
        }

        public int End(string why)
        {
            Say("end " + why);
            return 0;
        }
    }
}
