/*
 * Checks the battle referee without a room or a loaded scene. Rig builds a fresh DB, the clock,
 * the referee and its panel on a headless host; tests add riders to the DB's skater list and then
 * call the referee directly. A rider's index in that list is its slot, which decides ties and the
 * order before the battle. Time passes either by stepping host frames or, for whole battles, by
 * replacing the clock's time source and calling StepClock.
 */
using Kestrune.Engine;
using Kestrune.Tests.state;

namespace Kestrune.Tests.flow;

/// <summary>The referee's rules on plain riders: prizes, score texts, the ranking with ties and empty slots, entries, the roster's bot draw.</summary>
public sealed class BattleRefereeTests
{
    /// <summary>
    /// Each test owns one rig and disposes it, which disposes the host. The constructor replaces
    /// the DB with one on an in-memory store, so no history or EX carries over between tests.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly DB Db;
        public readonly BattleManager Bm;
        public readonly TimeManager Tm;
        public readonly UIBattle Ui;

        public Rig()
        {
            Log.EchoToConsole = false;
            Db = DB.ResetForTests(new DBEnvironment { Prefs = new MemoryPrefsStore(), DataPath = () => Host.DataPath, SetTargetFrameRate = _ => { } });
            Db.gameMode = DB.GameMode.BATTLE;
            Db.Skaters = new List<Skater?>();
            var attach = new GameObject("Attach");
            Tm = attach.AddComponent<TimeManager>();
            Bm = attach.AddComponent<BattleManager>();
            Bm.timeManager = Tm;
            Ui = UIBattle.Create(null, null, Bm, Tm);
            Bm.Init();
        }

        /// <summary>A plain rider with a score, a name label and a rank label, appended to the list.</summary>
        public Skater Rider(string name, float total, bool own = false, bool bot = true)
        {
            var go = new GameObject(name);
            var sk = go.AddComponent<Skater>();
            sk.IsOtherPeer = !own;
            // Three kinds of rider come from two flags: own, a computer rider (the default), and
            // another player's rider with own and bot both false.
            sk.IsAi = !own && bot;
            sk.UserName = name;
            sk.score = go.AddComponent<SkaterScore>();
            sk.score.TotalScoreBattle = total;
            sk.txmName = new GameObject(name + "Name").AddComponent<TextLabel3D>();
            sk.txmName.Text = name;
            sk.txmRank = new GameObject(name + "Rank").AddComponent<TextLabel3D>();
            Db.Skaters.Add(sk);
            return sk;
        }

        /// <summary>
        /// Joins the first n rows as name=score, for example "B=80 A=50", so one assertion covers
        /// order, names and scores.
        /// </summary>
        public string Rows(int n) => string.Join(" ", Enumerable.Range(0, n).Select(i => Ui.txNames[i].Text + "=" + Ui.txScores[i].Text));

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The ranks in the history are summed, and a lower sum pays more: ten firsts (10) give 57, a
    /// sum of 55 gives 45 and ten tenths (100) give 30. In every case second gets two thirds of the
    /// first prize and third one third. An unreadable history pays the same as an empty one.
    /// </summary>
    [Theory]
    [InlineData("-1,-1,-1,-1,-1,-1,-1,-1,-1,-1", 30, 20, 10)]
    [InlineData("1,1,1,1,1,1,1,1,1,1", 57, 38, 19)]
    [InlineData("10,10,10,10,5,1,1,1,1,6", 45, 30, 15)]
    [InlineData("10,10,10,10,10,10,10,10,10,10", 30, 20, 10)]
    [InlineData("2,1,1,1,1,1,1,1,1,1", 57, 38, 19)]
    [InlineData("garbage", 30, 20, 10)]
    public void Prizes_come_from_the_rank_history_before_the_battle(string history, int first, int second, int third)
    {
        using var r = new Rig();
        r.Db.CurrentRankHistory = history;
        // The rig's referee already ran Init before the history was set, so a second one is
        // initialised here to work out its prizes from that history.
        var bm = new GameObject("Other").AddComponent<BattleManager>();
        bm.Init();
        Assert.Equal(new[] { first, second, third }, bm.Achieves);
    }

    /// <summary>
    /// Halves go to the even neighbour: 20.5 shows 20 but 21.5 shows 22. A total of exactly 20
    /// still shows 0, while 20.5 is past that cut-off.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(20f, "0")]
    [InlineData(20.5f, "20")]
    [InlineData(21.5f, "22")]
    [InlineData(22.5f, "22")]
    [InlineData(20.6f, "21")]
    [InlineData(1234.5f, "1234")]
    [InlineData(-5f, "0")]
    public void Scores_show_rounded_halves_to_even_and_small_totals_as_nought(float total, string text) =>
        Assert.Equal(text, BattleManager.ScoreText(total));

    [Fact]
    public void Equal_totals_keep_entry_order_and_empty_or_gone_slots_are_passed_over()
    {
        using var r = new Rig();
        var a = r.Rider("A", 50f);
        r.Db.Skaters.Add(null);
        var b = r.Rider("B", 80.4f);
        var gone = r.Rider("Gone", 999f);
        // Only the object is destroyed; its entry stays in the list as slot 3. With its 999 points
        // it would lead the ranking if it were not passed over.
        GameObject.Destroy(gone.GameObject);
        r.Host.Step(1);
        var c = r.Rider("C", 50f);
        var me = r.Rider("Me", 50f, own: true);
        r.Bm.ReList();
        Assert.Equal("B=80 A=50 C=50 Me=50", r.Rows(4));
        Assert.Equal(4, r.Bm.rankMine);
        Assert.Equal(new[] { "1", "2", "3", "4" }, new[] { b, a, c, me }.Select(s => s.txmRank!.Text));
        // The order holds slots, not ranks: B is in slot 2, A in 0, C in 4 and Me in 5. Slots 1
        // (null) and 3 (destroyed) are left out, and the riders after them keep their slot
        // numbers.
        Assert.Equal(new[] { 2, 0, 4, 5 }, r.Bm.GetRankOrder());
        Assert.Equal(BattleManager.OwnRowColor, r.Ui.txNames[3].Color);
        Assert.Equal(BattleManager.OtherRowColor, r.Ui.txNames[0].Color);

        // A later landing moves the own rider up; the rows and labels follow.
        me.score!.TotalScoreBattle = 100f;
        r.Bm.ReList();
        Assert.Equal("Me=100 B=80 A=50 C=50", r.Rows(4));
        Assert.Equal(1, r.Bm.rankMine);
        Assert.Equal("4", c.txmRank!.Text);
    }

    [Fact]
    public void Renumbering_before_the_battle_lists_riders_by_slot()
    {
        using var r = new Rig();
        r.Rider("A", 10f);
        r.Db.Skaters.Add(null);
        var c = r.Rider("C", 90f);
        // Unlike ReList this ignores totals and keeps empty slots, so C stays third with 90 points
        // against A's 10, and the null slot shows dashes for its name.
        r.Bm.RelistBeforeBattle();
        Assert.Equal("A=----- -----=----- C=----- -----=-----", r.Rows(4));
        Assert.Equal("3", c.txmRank!.Text);
    }

    [Fact]
    public void An_entry_fills_its_row_and_tells_who_came_but_not_beyond_ten_riders()
    {
        using var r = new Rig();
        for (int i = 0; i < 4; i++) r.Rider("R" + i, 0f);
        // Entry takes a zero-based slot, so 3 fills the fourth row and shows rank 4.
        r.Bm.Entry(3, "Rika");
        Assert.Equal("Rika", r.Ui.txNames[3].Text);
        Assert.Equal("-----", r.Ui.txScores[3].Text);
        Assert.Equal("4", r.Ui.txRanks[3].Text);
        Assert.True(r.Ui.goMessage.ActiveSelf);
        Assert.Equal("Rika is come in.", r.Ui.txMessage.Text);
        Assert.True(r.Tm.battleInTime > 0f);

        for (int i = 4; i < 11; i++) r.Rider("R" + i, 0f);
        // The waiting time and the message are cleared first, so anything the eleventh rider's
        // entry (slot 10) changed would show.
        r.Tm.battleInTime = 0f;
        r.Ui.goMessage.SetActive(false);
        r.Bm.Entry(10, "Late");
        Assert.Equal(0f, r.Tm.battleInTime);
        Assert.False(r.Ui.goMessage.ActiveSelf);
        Assert.DoesNotContain("Late", r.Ui.txNames.Select(t => t.Text));
    }

    [Theory]
    [InlineData(0, "-----")]
    [InlineData(11, "-----")]
    [InlineData(-1, "-----")]
    public void Rows_outside_one_to_ten_change_nothing(int row, string expected)
    {
        using var r = new Rig();
        r.Ui.SetList(row, "X", "1");
        // SetList counts rows from one but SetColor from zero, so 10 is the first index past the
        // end here.
        r.Ui.SetColor(row < 0 ? row : 10, Color.Black);
        Assert.All(r.Ui.txNames, t => Assert.Equal(expected, t.Text));
        Assert.All(r.Ui.txNames, t => Assert.NotEqual(Color.Black, t.Color));
    }

    [Fact]
    public void Two_messages_within_two_seconds_keep_the_line_up_until_two_seconds_after_the_second()
    {
        using var r = new Rig();
        r.Ui.ShowMes("one", Color.White);
        r.Host.StepSeconds(1.5f);
        r.Ui.ShowMes("two", Color.White);
        // This reaches 3.0 s, a second after the first message's own end at 2.0 s. The line must
        // last until 3.5 s, so 0.6 s more takes it past the end.
        r.Host.StepSeconds(1.5f);
        Assert.True(r.Ui.goMessage.ActiveSelf);
        Assert.Equal("two", r.Ui.txMessage.Text);
        r.Host.StepSeconds(0.6f);
        Assert.False(r.Ui.goMessage.ActiveSelf);
    }

    [Theory]
    [InlineData(1, "win")]
    [InlineData(-2, "lose")]
    [InlineData(0, "white")]
    public void A_bump_colours_the_own_texts_by_the_outcome(int res, string colour)
    {
        using var r = new Rig();
        r.Bm.Bump("KICKFLIP", "120", "NO TRICK", "", res);
        // Only the sign of the result counts: -2 loses just as -1 would. The other rider's text
        // stays white whatever the outcome.
        var expected = colour switch { "win" => r.Ui.colorBumpWin, "lose" => r.Ui.colorBumpLose, _ => Color.White };
        Assert.True(r.Ui.goBump.ActiveSelf);
        Assert.Equal(("KICKFLIP", "120", "NO TRICK", ""), (r.Ui.txBumpMe.Text, r.Ui.txBumpMeNum.Text, r.Ui.txBumpYou.Text, r.Ui.txBumpYouNum.Text));
        Assert.Equal(expected, r.Ui.txBumpMe.Color);
        Assert.Equal(expected, r.Ui.txBumpMeNum.Color);
        Assert.Equal(Color.White, r.Ui.txBumpYou.Color);
        r.Host.StepSeconds(2.1f);
        Assert.False(r.Ui.goBump.ActiveSelf);
    }

    [Fact]
    public void A_computer_rider_takes_the_first_roster_bot_no_rider_of_the_scene_carries()
    {
        using var r = new Rig();
        var roster = r.Db.BotStock;
        for (int i = 0; i < roster.Length; i++)
            roster[i] = new BotInfo("bot" + i, "Bot" + i, DB.DefaultWear, r.Db.dbTrick.StrTrick, "C");
        Assert.Equal("bot0", r.Db.GetBot("").UserName);
        r.Rider("bot0", 0f);
        var second = r.Rider("x", 0f);
        second.UserName = string.Empty;
        // With its name empty, this rider can hold bot1 only through its botInfo. Together with
        // the first rider, found by name, it covers both ways a bot counts as taken.
        second.skai = second.GameObject.AddComponent<SkaterAI>();
        second.skai.botInfo = roster[1];
        // Another player's rider with a roster name is no computer rider: it does not hold the bot.
        r.Rider("bot2", 0f, bot: false);
        Assert.Equal("bot2", r.Db.GetBot("").UserName);
        // Asking for a bot by name returns that one instead of the first free one.
        Assert.Equal("bot5", r.Db.GetBot("bot5").UserName);
    }

    /// <summary>
    /// Tips need both a place below third and a poor enough history: sums of 30 and 100 show them
    /// and 20 does not. The default history shows none even at place 7.
    /// </summary>
    [Theory]
    [InlineData("3,3,3,3,3,3,3,3,3,3", 5, true)]
    [InlineData("10,10,10,10,10,10,10,10,10,10", 4, true)]
    [InlineData("2,2,2,2,2,2,2,2,2,2", 5, false)]
    [InlineData("3,3,3,3,3,3,3,3,3,3", 3, false)]
    [InlineData(DB.DefaultRankHistory, 7, false)]
    [InlineData("1,1,1,1,1,1,1,1,1,1", 1, false)]
    public void The_result_reads_the_final_own_placing_and_shows_tips_for_the_lower_classes_out_of_the_prizes(string history, int place, bool tips)
    {
        using var r = new Rig();
        r.Db.CurrentRankHistory = history;
        r.Bm.Achieves = BattleManager.Prizes(r.Db.GetSumRank(history));
        var ex = r.Db.CurrentEx;
        float now = 10f;
        // The clock reads the local variable through this lambda, so raising now and calling
        // StepClock jumps through the battle without running its frames.
        r.Tm.Clock = () => now;
        // There are nine riders in all, with place - 1 of them ahead: place 5 gives four ahead and
        // four behind. That is why the tenth result row must stay hidden.
        var ahead = Enumerable.Range(0, place - 1).Select(i => r.Rider("Ahead" + i, 0f)).ToList();
        var me = r.Rider("Me", 0f, own: true);
        var behind = Enumerable.Range(0, 9 - place).Select(i => r.Rider("Behind" + i, 0f)).ToList();
        r.Bm.StartBattle();
        now += 5f;
        r.Tm.StepClock();
        foreach (var a in ahead) a.score!.TotalScoreBattle = 500f;
        me.score!.TotalScoreBattle = 300f;
        // A slot whose rider went away during the run: the ranking passes over it.
        var gone = r.Rider("Gone", 900f);
        GameObject.Destroy(gone.GameObject);
        r.Host.Step(1);
        now += 70f;
        r.Tm.StepClock();
        Assert.True(r.Bm.IsResulted);
        Assert.Equal(place, r.Bm.rankMine);
        Assert.Equal(tips, r.Ui.goTips.ActiveSelf);
        Assert.Equal(tips && r.Db.Lang == "ja", r.Ui.goTipsTxJa.ActiveSelf);
        Assert.Equal(tips && r.Db.Lang != "ja", r.Ui.goTipsTxEn.ActiveSelf);
        Assert.StartsWith(place + ",", r.Db.CurrentRankHistory);
        // Places count from one and prizes from zero, so place 3 reads index 2 and place 4 or
        // lower earns nothing.
        int prize = place <= 3 ? r.Bm.Achieves[place - 1] : 0;
        Assert.Equal(prize, r.Bm.AddEx);
        Assert.Equal(ex + prize, r.Db.CurrentEx);
        Assert.Equal("Me", r.Ui.txNamesR[place - 1].Text);
        Assert.Equal(UIBattle.OwnColor, r.Ui.txNamesR[place - 1].Color);
        Assert.False(r.Ui.goResultRows[9].ActiveSelf);
        r.Host.Step(2);
        Assert.True(r.Ui.btnEnd.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_finished_battle_in_which_the_own_rider_was_never_ranked_records_tenth_and_pays_nothing()
    {
        using var r = new Rig();
        float now = 10f;
        r.Tm.Clock = () => now;
        // No own rider is added, so the ranking has no own row to read a place from; the result
        // must then be tenth, although only three riders took part.
        for (int i = 0; i < 3; i++) r.Rider("Bot" + i, 0f);
        var ex = r.Db.CurrentEx;
        r.Bm.StartBattle();
        now += 80f;
        r.Tm.StepClock();
        Assert.Equal(10, r.Bm.rankMine);
        Assert.Equal(0, r.Bm.AddEx);
        Assert.Equal(ex, r.Db.CurrentEx);
        Assert.StartsWith("10,", r.Db.CurrentRankHistory);
    }
}
