/*
 * Feeds seeded random damage to the readers of outside data and checks what they let through. Most
 * tests build a good sample with the program's own writers, let Fuzz mutate it, and pass a check
 * that returns whether the input was accepted. Where the count of accepted inputs is asserted, it
 * keeps a test from passing because nearly everything was refused or nothing was really damaged.
 * Fixed seeds make the same inputs come back on the next run. The log, the main-thread queue, DB
 * and Prefs are static, so tests reset what they use and must not run side by side.
 */
using System.Globalization;
using System.Text;
using Kestrune.Engine;
using Kestrune.Tests.state;

namespace Kestrune.Tests;

/// <summary>
/// The readers of data from outside the game, under seeded fuzzing with a bound on each input: each
/// input ends, nothing is thrown out of the reader, and what it accepts holds no value the game
/// cannot use. Where each reader is fuzzed:
/// <list type="bullet">
/// <item>pictures, PNG and JPEG headers and bodies: ImageCodecSafetyTests (engine tests);</item>
/// <item>park documents: park/ParkJsonFuzzTests;</item>
/// <item>bot roster texts, cloud rows, the local cloud's table files, store entries: here;</item>
/// <item>room messages from a server and chat lines and names from other players: here, at the end;
/// the room rules' own reading of client messages: the room server's hostile-client tests.</item>
/// </list>
/// </summary>
public sealed class OutsideDataFuzzTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this reset comes before each one, and Dispose
    /// clears up after it.
    /// </summary>
    public OutsideDataFuzzTests()
    {
        Log.ResetForTests();
        Log.EchoToConsole = false;
        MainThread.ResetForTests();
    }

    public void Dispose()
    {
        Log.ResetForTests();
        MainThread.ResetForTests();
    }

    /// <summary>
    /// Fragments offered to the text mutator: separators and brackets of the formats, a NUL, a byte
    /// order mark, and numbers that do not fit. 1e400 is beyond double, and forty nines are beyond
    /// decimal. The long letter entry has 32 characters, like the user id in the account test.
    /// </summary>
    private static readonly string[] Tokens =
    [
        ";", "/", ",", ":", "-1", "0", "999999999999", "1e400", "NaN", "-", " ", "", "\0", "\uFEFF", "ケ", "\"", "{", "}",
        "abcdefghijklmnopqrstuvwxyz012345", "S", "A", "N", "\\u0000", "[", "]", new string('9', 40),
    ];

    // ---- bot roster texts (room property "BotStock") ----

    private static string RealRoster()
    {
        // Each trick value is (t * i) % 7, so it stays within 0 to 6: bot 3 has 12 % 7 = 5 at
        // place 4, and bot 0 has only zeros. Names are padded to the fixed length, and odd bots
        // leave the last field empty, so both forms of it are in the sample.
        var bots = Enumerable.Range(0, BotRosterText.RosterSize).Select(i => new BotInfo(
            ("bot" + i).PadRight(BotRosterText.UserNameLength, 'a'), "BOT" + i, DB.DefaultWear,
            string.Join(",", Enumerable.Range(0, BotRosterText.TrickCount).Select(t => (t * i % 7).ToString(CultureInfo.InvariantCulture))),
            i % 2 == 0 ? "A" : "")).ToList();
        return BotRosterText.Format(bots);
    }

    [Fact]
    public void RosterTextsAreReadWholeOrRefused()
    {
        var real = RealRoster();
        // If the unharmed text were refused, the mutations below would say nothing about the
        // checks on each bot.
        Assert.True(BotRosterText.TryParse(real, out _));
        int accepted = Fuzz.Run(20260201, 4000, rnd => Fuzz.MutateText(real, rnd, Tokens), text =>
        {
            bool ok = BotRosterText.TryParse(text, out var roster, out var error);
            if (!ok)
            {
                // A refusal must be complete: a reason is given and no half-read roster is left
                // for the caller.
                Assert.NotEmpty(error);
                Assert.Empty(roster);
                return false;
            }
            Assert.Equal(BotRosterText.RosterSize, roster.Length);
            foreach (var b in roster)
            {
                Assert.True(BotRosterText.IsUserName(b.UserName));
                Assert.True(WearCheck.IsValid(b.StrWear));
                Assert.True(BotRosterText.IsTrickString(b.StrTrick));
            }
            return true;
        }, t => t);
        // Of 4000 texts at least 20 must be accepted and at least 20 refused, so both branches
        // above have really run.
        Assert.InRange(accepted, 20, 3980);
    }

    // ---- cloud rows ----

    private static readonly string[] Attributes =
    [
        "OwnerName", "VisitDate", "VisitorName", "VisitorDisplayName", "VisitorWear", "VisitorTrick", "VisitorParkOpen", "Ex",
        "Day", "ReleaseDate", "OwnerDisplayName", "OwnerWear", "OwnerTrick", "WorkAmount", "Order", "UserName", "X",
        "Progress", "RegisterDate", "EpochTimeTTL",
    ];

    /// <summary>
    /// Edges of the number types and forms that parsers disagree on. 2147483647 is the largest int
    /// and the next entry is one more; 9223372036854775808 is one more than the largest long. The
    /// last entry is written in Arabic-Indic digits, which count as digits in Unicode but are not
    /// ASCII.
    /// </summary>
    private static readonly string[] Numbers =
    [
        "0", "1", "-1", "7", "20260115090000000", "2147483647", "2147483648", "-2147483649", "9223372036854775807",
        "9223372036854775808", "1e400", "-1e400", "NaN", "Infinity", "1.5", "0x10", " 5", "5 ", "", "+3", "--1", "١٢",
    ];

    private static CloudItem RandomRow(Random rnd)
    {
        var row = new CloudItem();
        foreach (var name in Attributes)
        {
            // About one attribute in four is left out, so the readers also meet rows with missing
            // fields.
            if (rnd.Next(4) == 0) continue;
            var text = rnd.Next(3) == 0 ? Fuzz.MutateText(Numbers[rnd.Next(Numbers.Length)], rnd, Tokens) : Numbers[rnd.Next(Numbers.Length)];
            // The number kind is built from raw text, which lets text that is no number claim to
            // be one. A third of the values go in as strings instead, so the kind can be wrong
            // while the text is good.
            row.Set(name, rnd.Next(3) == 0 ? CloudValue.S(text) : new CloudValue(CloudValueKind.N, text));
        }
        return row;
    }

    [Fact]
    public void CloudRowsOfAnyShapeReadAsSaneRecordsOrNot()
    {
        var rows = new List<CloudItem>();
        int accepted = Fuzz.Run(20260202, 6000, RandomRow, row =>
        {
            // Rows are kept whether or not a reader takes them, because the payout check below
            // reads the same rows again.
            rows.Add(row);
            // One row goes through all four readers and counts once if any of them takes it.
            bool any = false;
            if (DDBVisit.TryReadVisitor(row, out var v)) { any = true; Assert.NotNull(v.VisitorName); }
            if (DDBParkNew.TryRead(row, out var n)) { any = true; Assert.NotNull(n.OwnerName); }
            if (DDBParkPick.TryRead(row, out var p)) { any = true; Assert.NotNull(p.OwnerName); }
            // The time is read as a double, where a text such as 1e400 would become infinity if it
            // were let through.
            if (DDBCompensation.TryRead(row, out var c)) { any = true; Assert.True(double.IsFinite(c.EpochTimeTTL)); }
            return any;
        }, r => string.Join(" ", r.Attributes.Select(a => $"{a.Key}={a.Value.Kind}:{a.Value.Text}")));
        Assert.InRange(accepted, 100, 5900);

        // The visits among them pay no negative or overflowing EX.
        var db = DB.ResetForTests(new DBEnvironment { Prefs = new MemoryPrefsStore(), SetTargetFrameRate = _ => { } });
        db.DateLastLogin = DateTime.MinValue;
        db.Visitors.Clear();
        foreach (var row in rows)
            if (DDBVisit.TryReadVisitor(row, out var v)) db.Visitors.Add(v);
        db.GetVisitor();
        // An int sum pushed past 2147483647 would wrap round to a negative number, which the lower
        // bounds catch.
        Assert.InRange(db.CurrentEx, 100, int.MaxValue);
        Assert.InRange(db.VisitAddEx, 0, int.MaxValue);
    }

    [Fact]
    public void TheLocalCloudsDamagedTableFilesEnd()
    {
        var folder = Directory.CreateTempSubdirectory("kestrune-fuzz-tables").FullName;
        try
        {
            var tables = new LocalCloudTables(folder);
            // The owner is set after the random attributes, so the twelve rows have twelve
            // different owners whatever was drawn. Seeding with i gives the same rows on each run.
            for (int i = 0; i < 12; i++) tables.PutItem(DDBParkPick.Table, RandomRow(new Random(i)).Set("OwnerName", CloudValue.S("owner" + i)), null);
            MainThread.Pump();
            var good = tables.ReadTableText(DDBParkPick.Table);
            var path = Path.Combine(folder, DDBParkPick.Table + ".json");
            Fuzz.Run(20260203, 1500, rnd => Fuzz.MutateText(good, rnd, Tokens), text =>
            {
                // The file is replaced behind the back of the same tables object, so each scan has
                // to cope with what is on the disk now.
                File.WriteAllText(path, text, Utf8);
                CloudQueryResult? result = null;
                tables.Scan(DDBParkPick.Table, 100, r => result = r);
                MainThread.Pump();
                // One pump must bring an answer. A damaged file may give a failed result, but a
                // callback that never comes would leave a caller waiting.
                Assert.NotNull(result);
                foreach (var row in result!.Items)
                    foreach (var a in row.Attributes) Assert.True(a.Value.IsWellFormed);
                return result.IsSuccess && result.Items.Count > 0;
            }, t => t);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// No byte order mark is written, so one in the file comes from the mutation. Lone surrogates
    /// are replaced when encoded and do not throw.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(false);

    // ---- store entries ----

    [Fact]
    public void DamagedPreferencesFilesOpenAndSave()
    {
        var folder = Directory.CreateTempSubdirectory("kestrune-fuzz-prefs").FullName;
        var file = Path.Combine(folder, Prefs.FileName);
        try
        {
            Prefs.ResetForTests(file);
            Prefs.SetString("U", "abc");
            Prefs.SetInt("Fps", 60);
            Prefs.SetFloat("f", 0.25f);
            Prefs.SetString("DISPLAY_NAME", "ケストルーン");
            Assert.True(Prefs.Save());
            // The sample holds a string, an int, a float and a text outside ASCII, so damage can
            // land in each kind of value.
            var good = File.ReadAllBytes(file);
            Fuzz.Run(20260204, 600, rnd => Fuzz.MutateBytes(good, rnd), bytes =>
            {
                // Everything in the folder goes, not just the main file, so that no copy left by
                // the previous input can rescue this one.
                foreach (var f in Directory.GetFiles(folder)) File.Delete(f);
                File.WriteAllBytes(file, bytes);
                Prefs.Open(file);
                // This only sorts the input. Damage may cost keys without failing the test; what
                // must hold is that the store can be written, saved and read again afterwards.
                bool whole = Prefs.HasKey("U") && Prefs.HasKey("Fps") && Prefs.HasKey("f") && Prefs.HasKey("DISPLAY_NAME");
                Prefs.SetInt("after", 1);
                Assert.True(Prefs.Save());
                Prefs.Open(file);
                Assert.Equal(1, Prefs.GetInt("after"));
                return whole;
            }, Fuzz.Hex);
        }
        finally
        {
            Prefs.ResetForTests();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void DamagedAccountValuesLoadAsAUsableAccount()
    {
        // Values of several shapes, handed to the keys at random, so a key may get a damaged value
        // of its own shape or one meant for another key.
        string[] texts = ["300", "10", DB.DefaultWear, DB.DefaultRankHistory, "1:0:1", "1,0,2,3", "02/01/2019 00:00:00"];
        int loaded = Fuzz.Run(20260205, 400, rnd =>
        {
            var store = new MemoryPrefsStore();
            // Vaultine takes no store argument, so the fresh store is made the current one before
            // anything is written through it.
            DB.ResetForTests(new DBEnvironment { Prefs = store, SetTargetFrameRate = _ => { } });
            Vaultine.WriteEnc(DB.KeyUser, "abcdefghijklmnopqrstuvwxyz012345");
            // The login count stays whole two times out of three, which leaves enough accounts
            // that can still load.
            Vaultine.Write(ConnectLocal.KeyLoginCount, rnd.Next(3) == 0 ? Fuzz.MutateText("3", rnd, Tokens) : "3");
            foreach (var key in ConnectLocal.AccountKeys)
            {
                // The login count is already written above, and about a quarter of the other keys
                // stay missing.
                if (key == ConnectLocal.KeyLoginCount || rnd.Next(4) == 0) continue;
                var text = Fuzz.MutateText(texts[rnd.Next(texts.Length)], rnd, Tokens);
                // The visitor count goes through the plain writer, while the others are encrypted,
                // so the damage lies inside text that still decrypts. The branch between them
                // damages the stored form itself.
                if (key == DB.KeyNumVisitor) Vaultine.Write(key, text);
                else if (rnd.Next(5) == 0) store.SetString(key, Fuzz.MutateText("QUJDRA==", rnd, Tokens)); // damaged ciphertext
                else Vaultine.WriteEnc(key, text);
            }
            return store;
        }, store =>
        {
            // A second reset over the same store drops the state left from writing, so what is
            // checked below comes from the stored values.
            var db = DB.ResetForTests(new DBEnvironment { Prefs = store, SetTargetFrameRate = _ => { } });
            // The first callback offers another user id. The check of UserID below shows that the
            // stored one, which is never damaged here, is kept whatever happens to the rest.
            var start = new ConnectLocal(db).StartAccount(() => "newnewnewnewnewnewnewnewnewnew00", () => "NEW");
            Assert.NotEqual(ConnectLocal.AccountStart.FAILED, start);
            Assert.Equal("abcdefghijklmnopqrstuvwxyz012345", db.UserID);
            Assert.True(db.CurrentCoin >= 0 && db.CurrentEx >= 0 && db.CurrentFreeX >= 0 && db.CurrentChargedX >= 0);
            Assert.True(db.LoginCount >= 0);
            Assert.True(WearCheck.IsValid(db.StrWear));
            Assert.Equal(10, db.CurrentRankHistory.Split(',').Length);
            Assert.True(double.IsFinite(db.GapDeviceTime) && double.IsFinite(db.UtcMilSec));
            return start == ConnectLocal.AccountStart.LOADED;
        }, s => string.Join(" ", s.Values.Select(kv => $"{kv.Key}={kv.Value}")));
        // At least half of the 400 accounts must load as existing ones, so recovery cannot simply
        // mean starting afresh.
        Assert.InRange(loaded, 200, 400);
    }

    // ---- room messages and chat lines ----

    /// <summary>Keeps what the room rules send to the second client.</summary>
    private sealed class SentToSecond : Kestrune.RoomProtocol.IHubTransport
    {
        public readonly List<byte[]> Messages = new();
        public void Send(int client, ReadOnlySpan<byte> message, bool reliable)
        {
            // The span is valid only during the call, so the bytes are copied. Client 2 is bob,
            // the player who joins.
            if (client == 2) Messages.Add(message.ToArray());
        }
        public void Disconnect(int client, Kestrune.RoomProtocol.RefusalCode code, string reason) { }
    }

    /// <summary>Real traffic a room server sends a joining player: the room, the other rider, its calls, poses, properties and its leaving.</summary>
    private static List<byte[]> ServerTraffic()
    {
        var sent = new SentToSecond();
        var hub = new Kestrune.RoomProtocol.RoomHub(sent, new Kestrune.RoomProtocol.HubSettings { Unlimited = true });
        // One writer serves all the messages after the greeting; From hands its bytes to the hub
        // before the next message is built in it.
        var w = new Kestrune.RoomProtocol.PacketWriter();
        void From(int id, Kestrune.RoomProtocol.PacketWriter m) => hub.Receive(id, m.Span, 0);
        foreach (var (id, name) in new[] { (1, "alice"), (2, "bob") })
        {
            Assert.Equal(Kestrune.RoomProtocol.RefusalCode.None, hub.CheckHello(Kestrune.RoomProtocol.RoomMessages.Hello(new Kestrune.RoomProtocol.PacketWriter(), Kestrune.RoomProtocol.RoomVersion.DefaultGameVersion, name).ToArray(), out var n, out _));
            hub.Connected(id, n, 0);
        }
        From(1, Kestrune.RoomProtocol.RoomMessages.CreateRoom(w, "free_abcdefghij", 5, false, new[] { new Kestrune.RoomProtocol.RoomProperty("playerCountIncludeBot", 1) }));
        // Alice's object exists before bob joins, so he learns of it by joining. Her calls, pose
        // and property change come after and reach him as live messages.
        From(1, Kestrune.RoomProtocol.RoomMessages.Instantiate(w, 1001, false, "SkaterPeer", new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity));
        From(2, Kestrune.RoomProtocol.RoomMessages.JoinRoom(w, "free_abcdefghij"));
        From(1, Kestrune.RoomProtocol.RoomMessages.Call(w, 1001, Kestrune.RoomProtocol.RoomCall.receiveChat, new Kestrune.RoomProtocol.RoomValue[] { "alice", "hello there" }));
        From(1, Kestrune.RoomProtocol.RoomMessages.Call(w, 1001, Kestrune.RoomProtocol.RoomCall.receiveAnimation, new Kestrune.RoomProtocol.RoomValue[] { "Ollie", 0.1f }));
        var stream = Kestrune.RoomProtocol.RoomMessages.BeginStream(w);
        Kestrune.RoomProtocol.RoomMessages.StreamEntry(stream, 1001, new float[] { 4, 5, 6, 0, 0, 0, 1 });
        // The count is set after the entries are written and has to match them, here one.
        Kestrune.RoomProtocol.RoomMessages.SetStreamCount(stream, 1);
        From(1, stream);
        From(1, Kestrune.RoomProtocol.RoomMessages.SetProperties(w, new[] { new Kestrune.RoomProtocol.RoomProperty("BotStock", RealRoster()) }));
        // Leaving comes last, since what is sent before it needs alice in the room.
        From(1, Kestrune.RoomProtocol.RoomMessages.LeaveRoom(w));
        Assert.True(sent.Messages.Count >= 6, "the room rules sent less than the test expects");
        return sent.Messages;
    }

    [Fact]
    public void RoomMessagesFromAServerAreReadOrDroppedAndCarryOnlyUsableValues()
    {
        var traffic = ServerTraffic();
        // The first byte of a message is its kind. This one is kept whole to bring the client back
        // into a room later.
        var joined = traffic.First(m => m[0] == (byte)Kestrune.RoomProtocol.MessageKind.Joined);
        var client = new LocalRoomService(new LocalRoomHub());
        var seen = new Kestrune.Tests.platform.RoomRecorder();
        client.Callbacks = seen;
        client.ObjectHost = seen;
        client.PlayerName = "bob";
        Assert.True(client.Connect(Kestrune.RoomProtocol.RoomVersion.DefaultGameVersion));
        // Connecting takes several service turns. The limit of 20 turns makes a stuck connection
        // fail at the next check instead of hanging.
        for (int i = 0; i < 20 && !client.InLobby; i++) client.Service(0.02f);
        Assert.True(client.InLobby);

        Fuzz.Run(20260301, 6000, rnd =>
        {
            var m = traffic[rnd.Next(traffic.Count)];
            // A quarter of the messages go in unharmed, so the client's state keeps moving and
            // damaged ones meet it in different situations.
            return rnd.Next(4) == 0 ? m : Fuzz.MutateBytes(m, rnd, 16);
        }, message =>
        {
            // Back in a room now and then, so the readers behind the room's messages keep being reached.
            if (!client.InRoom) client.Enqueue(joined);
            client.Enqueue(message);
            client.Service(0.02f);
            // All views seen so far are checked after each message, so a NaN or infinity in a pose
            // fails at the input that brought it.
            foreach (var v in seen.Views)
                if (v.LastStream != null) Assert.All(v.LastStream, f => Assert.True(float.IsFinite(f)));
            return client.InRoom;
        }, Fuzz.Hex);
        Assert.True(client.MalformedFromServer > 0, "no mutated message was refused: the fuzz did not reach the readers");
    }

    [Fact]
    public void PeerChatLinesAndNamesShowAsShortPlainText()
    {
        // Adds markup, line breaks, a right-to-left override, a zero-width space, and an emoji
        // both whole and as its two separate halves.
        string[] tokens = [.. Tokens, "<b>", "</color>", "\n", "\r", "\u202e", "\ud83d\ude00", "\ud83d", "\ude00", "\u200b", "\t"];
        Fuzz.Run(20260302, 6000, rnd => Fuzz.MutateText("hello <color=red>rider</color> \ud83d\ude00", rnd, tokens), text =>
        {
            foreach (var (shown, max) in new[] { (PeerText.Clean(text, 60), 60), (PeerText.Name(text), Skater.MaxPeerNameLength) })
            {
                Assert.True(shown.Length <= max, "too long: " + shown.Length);
                for (int i = 0; i < shown.Length; i++)
                {
                    char c = shown[i];
                    // The format category covers the override and the zero-width space, which
                    // IsControl does not.
                    Assert.False(char.IsControl(c) || c is '<' or '>' || char.GetUnicodeCategory(c) == UnicodeCategory.Format, "kept U+" + ((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    // The ++i steps over the low half of a pair, so the else branch meets a low
                    // surrogate only when it stands alone. For D83D DE00, both are consumed in one
                    // turn of the loop.
                    if (char.IsHighSurrogate(c)) Assert.True(i + 1 < shown.Length && char.IsLowSurrogate(shown[++i]), "broken surrogate pair");
                    else Assert.False(char.IsLowSurrogate(c), "lone low surrogate");
                }
            }
            return text.Length > 0;
        }, t => t);
    }
}
