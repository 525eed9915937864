using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Tests.flow;
using Kestrune.Tests.state;

namespace Kestrune.Tests.rider;

/// <summary>
/// The riders of a scene as the game driver sets them up: the own rider from the account, the computer
/// riders dressed and given their tricks by game mode, the labels, and the first-login flip lesson.
/// </summary>
public sealed class SkaterSetupTests
{
    /// <summary>A woman in a hat and a jacket: nothing of it is the default look.</summary>
    private const string StoredWear = "1,8,9,3,3,7,5,4,6,3,7,2,5,2,1,0,2";

    [Fact]
    public void A_first_launch_puts_the_own_rider_in_the_account_name_with_its_labels_hidden_and_starts_the_flip_lesson()
    {
        using var w = new SoloStart();
        w.Start();
        var db = w.Db;
        var r = w.Scene.Rider!;
        Assert.True(r.IsStarted);
        Assert.NotNull(r.skedi);
        Assert.Equal((db.UserID, "N", DB.DefaultWear), (r.UserName, r.UserClass, r.UserWear));
        Assert.Equal(db.UserDisplayName, r.txmName!.Text);
        Assert.Equal(string.Empty, r.txmRank!.Text);
        Assert.Equal(Skater.LocalNameColor, r.txmName.Color);
        Assert.False(r.txmName.GameObject.ActiveSelf);
        Assert.False(r.txmRank.GameObject.ActiveSelf);
        Assert.Equal(1, db.PhaseOnlyFlontFlip);
        // The face picture the lists show for riders in the default look.
        var face = db.GetDefaultFace()!;
        Assert.Equal((DefaultFace.Size, DefaultFace.Size), (face.Width, face.Height));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_later_launch_dresses_the_own_rider_in_the_stored_look_and_gives_no_lesson()
    {
        MemoryPrefsStore prefs;
        using (var first = new SoloStart())
        {
            first.Start();
            // What the rider editor's save leaves in the store.
            first.Db.SetTextures(StoredWear.Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray());
            Assert.True(first.Db.connect!.SaveEditSkater());
            prefs = first.Prefs;
        }
        using var w = new SoloStart(prefs: prefs);
        w.Start();
        var r = w.Scene.Rider!;
        Assert.Equal(2, w.Db.LoginCount);
        Assert.Equal(StoredWear, r.UserWear);
        Assert.Equal(1, r.skedi!.numCurrentPerson);
        Assert.Equal(8, r.skedi.avater!.numCurrentTexHeads);
        Assert.Equal(0, w.Db.PhaseOnlyFlontFlip);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Bots_in_the_own_park_wear_random_looks_and_jump_the_players_tricks()
    {
        Rng.Seed(3);
        using var w = new SoloStart(bots: true);
        w.Start();
        var queue = w.Db.dbTrick.queueTrickA.Select(t => t.ID).ToArray();
        Assert.Contains(queue, id => id != DBTrick.FillerId);
        var bots = w.Db.Skaters.Where(s => s!.IsAi).Select(s => s!).ToList();
        Assert.Equal(3, bots.Count);
        foreach (var b in bots)
        {
            Assert.True(b.IsStarted);
            Assert.False(b.IsOtherPeer);
            Assert.NotNull(b.skai);
            Assert.Equal(queue, b.queueBotAir.Select(t => t.ID));
            Assert.False(b.txmName!.GameObject.ActiveSelf);
            Assert.False(b.txmRank!.GameObject.ActiveSelf);
        }
        Assert.True(bots.Select(Look).Distinct().Count() > 1, "the bots all wear one look");

        // Riding, the bots jump the tricks of the set, not only the plain jump.
        var jumped = new HashSet<int>();
        for (int i = 0; i < 1500 && !jumped.Any(id => id != DBTrick.FillerId); i++)
        {
            w.Host.Step(1);
            foreach (var b in bots)
                if (b.TrickInfoOnAir != null) jumped.Add(b.TrickInfoOnAir.ID);
        }
        Assert.Contains(jumped, id => id != DBTrick.FillerId);
        Assert.Empty(w.Errors);
    }

    private static (int, int, int, int) Look(Skater b)
    {
        var e = b.skedi!;
        return (e.numCurrentPerson, e.avater?.numCurrentTexHeads ?? -1, e.avater?.numCurrentTexTops ?? -1, e.GetMainColorPersons());
    }

    /// <summary>The scene of a computer rider in another player's park: the owner's look and tricks.</summary>
    private sealed class VisitScene(string wear, string tricks) : SkaterScene
    {
        public override string ParkOwnerWear => wear;
        public override string ParkOwnerTricks => tricks;
    }

    [Theory]
    [InlineData(DB.GameMode.BATTLE)]
    [InlineData(DB.GameMode.OTHERPARK)]
    public void A_bot_takes_the_look_and_air_tricks_of_its_roster_entry_or_park_owner_without_grinds(DB.GameMode mode)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var db = DB.ResetForTests();
        db.gameMode = mode;
        if (!Resources.Exists(SkaterTemplate.Path)) SkaterTemplate.Register();
        var dbt = db.dbTrick;
        var grind = dbt.GetTrickInfo(DBTrick.DefaultGrindId)!;
        var air = new[] { dbt.GetTrickInfo(11)!, dbt.GetTrickInfo(13)! };
        // Levels 4 and 6 for the two air tricks (the first rows of the string), 9 for the grind.
        var values = new int[DBTrick.RowCount];
        values[DBTrick.RowOf(air[0].ID)] = 4;
        values[DBTrick.RowOf(air[1].ID)] = 6;
        values[DBTrick.RowOf(grind.ID)] = 9;
        var tricks = string.Join(",", values);
        db.BotStock[0] = new BotInfo("bot0", "Rider Zero", StoredWear, tricks, "B");

        var go = Resources.Instantiate(SkaterTemplate.Path)!;
        var sk = go.GetComponent<Skater>()!;
        sk.scene = new VisitScene(StoredWear, tricks);
        db.Skaters.Add(sk);
        sk.IsAi = true;
        sk.StartSkater();

        Assert.True(sk.IsStarted);
        Assert.False(sk.IsOtherPeer);
        Assert.NotNull(sk.skai);
        Assert.Equal(1, sk.skedi!.numCurrentPerson);
        Assert.Equal(air.Select(t => t.ID), sk.queueBotAir.Where(t => t.ID != DBTrick.FillerId).Select(t => t.ID));
        Assert.DoesNotContain(sk.queueBotAir, t => t.Type == TrickInfo.TrickType.GRIND);
        bool battle = mode == DB.GameMode.BATTLE;
        Assert.Equal(battle, sk.txmName!.GameObject.ActiveSelf);
        if (battle)
        {
            Assert.Same(db.BotStock[0], sk.skai!.botInfo);
            Assert.Equal(("bot0", "B", StoredWear, "Rider Zero"), (sk.UserName, sk.UserClass, sk.UserWear, sk.txmName.Text));
            Assert.Equal(new[] { 4, 6 }, sk.queueBotAirLv.Take(2));
        }
        // A second call builds nothing again.
        sk.queueBotAir.Clear();
        sk.StartSkater();
        Assert.Empty(sk.queueBotAir);
    }
}
