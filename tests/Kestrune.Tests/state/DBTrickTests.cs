/*
 * Pins the behaviour of the trick state: its table, levels and scores, the eight-slot queue,
 * draws, and the comma-separated strings that hold 150 values by position. Tests get their DBTrick
 * from Tricks, which builds a fresh StateWorld and so resets the static engine and Vaultine
 * services. Expected values lean on the default ownership, on 49 as the trick that fills empty
 * queue slots, and on a starting X balance of 10. Draw tests also steer the world's scripted
 * random source and its in-memory store, then read back what was saved.
 */
namespace Kestrune.Tests.state;

public class DBTrickTests
{
    /// <summary>
    /// Call this once per test: a second call resets the static services that the first world still
    /// uses. The world is handed out so that a test can script draws, seed preferences or make
    /// saves fail.
    /// </summary>
    private static DBTrick Tricks(out StateWorld w)
    {
        w = new StateWorld();
        return w.Db.dbTrick;
    }

    [Fact]
    public void TableRowsAndLookups()
    {
        var t = Tricks(out _);
        Assert.Equal(150, t.TrickInfoes.Length);
        // ID and position agree only up to 147; positions 148 and 149 hold IDs 998 and 999. That
        // is why GetTrickInfo(148) below must be null although the array has an element there.
        for (int i = 0; i < 148; i++) Assert.Equal(i, t.TrickInfoes[i].ID);
        Assert.Equal(998, t.TrickInfoes[148].ID);
        Assert.Equal(999, t.TrickInfoes[149].ID);
        Assert.Equal("TRIPLE TAILWHIP", t.GetTrickInfo(0)!.Name);
        Assert.Equal((3, TrickInfo.TrickType.BIKE, 20), (t.GetTrickInfo(53)!.Star, t.GetTrickInfo(53)!.Type, t.GetTrickInfo(53)!.Score));
        Assert.Equal(2, t.GetTrickInfo(102)!.Star);
        Assert.Equal(1, t.GetTrickInfo(103)!.Star);
        Assert.Equal("DOUBLEPEG GRIND", t.GetTrickInfo(147)!.Name);
        Assert.Equal("SurfJump", t.GetTrickInfo(999)!.MotionName);
        Assert.Null(t.GetTrickInfo(148));
        Assert.Null(t.GetTrickInfo(-1));
        // The two kinds of unknown ID differ here: -1 yields 129, the highest ID owned by default,
        // while 500 yields null.
        Assert.Equal(129, t.GetTrickNextG(-1)!.ID);
        Assert.Equal(125, t.GetTrickNextG(125)!.ID);
        Assert.Null(t.GetTrickNextG(500));
        Assert.Equal("GR", t.GetTrickInfo(26)!.GetTypeText());
        Assert.Equal("GR", t.GetTrickInfo(123)!.GetTypeText());
        Assert.Equal("O", t.GetTrickInfo(998)!.GetTypeText());
        Assert.Equal("GA", t.GetTrickInfo(1)!.GetTypeText());
    }

    [Fact]
    public void DefaultOwnershipAndString()
    {
        var t = Tricks(out _);
        var owned = Enumerable.Range(0, 150).Where(i => t.Tricks[i] > 0).ToArray();
        // These are positions in the ownership array. The string still carries a field for each of
        // the 150 positions, owned or not.
        Assert.Equal(new[] { 11, 21, 37, 49, 123, 124, 125, 126, 127, 128, 129 }, owned);
        Assert.Equal(150, t.StrTrick.Split(',').Length);
        Assert.True(t.IsUnknowTrick());
    }

    [Theory]
    [InlineData(0, 1799, 1, 9)]
    [InlineData(0, 1800, 1, 10)]
    [InlineData(0, 99999, 1, 10)]
    [InlineData(11, 0, 2, 2)]
    [InlineData(49, 45, 1, 2)]
    public void LevelsFollowExAndCopies(int id, int exp, int copies, int level)
    {
        var t = Tricks(out _);
        t.TrickExps[id] = exp;
        t.Tricks[id] = copies;
        // GetLv returns a float, so the whole level is its floor. For row 0, 1799 points give 9,
        // 1800 give 10, and 99999 stay at 10. Row 11 reaches level 2 with no points, through its
        // second copy.
        Assert.Equal(level, (int)MathF.Floor(t.GetLv(id, true)));
        Assert.InRange(t.GetLv(id, false), 1f, 10f);
    }

    [Fact]
    public void ScoresAtLevel()
    {
        var t = Tricks(out _);
        t.Tricks[11] = 2;
        // The flag decides whether copies count: two copies of 11 without points give level 2 with
        // it and level 1 without it.
        Assert.Equal(2f, t.GetLv(11, true));
        Assert.Equal(1f, t.GetLv(11, false));
        // Each level above the first adds a tenth of the base score: 400 + 40 = 440 for row 11 at
        // level 2, and 950 + 9 * 95 = 1805 for row 0 at level 10.
        Assert.Equal(440, t.GetScore(11));
        Assert.Equal(1f, t.GetLv(998, true));
        Assert.Equal(10, t.GetScoreByLv(999, 5));
        Assert.Equal(950 + 9 * 95, t.GetScoreByLv(0, 10));
    }

    [Fact]
    public void LevelMaxReachesLevelTenForEveryTrick()
    {
        var t = Tricks(out _);
        Assert.True(t.ToLvMax(0));
        Assert.Equal(1800, t.TrickExps[0]);
        // The filter leaves out rows 998 and 999. Passing false to GetLv shows that points alone
        // carry a row to level 10, without help from copies.
        foreach (var row in t.TrickInfoes.Where(r => r.ID <= 147))
        {
            t.ToLvMax(row.ID);
            Assert.Equal(10, (int)MathF.Floor(t.GetLv(row.ID, false)));
        }
        Assert.Contains("1800", Vaultine.ReadEncString("TRICK_EXP"));
    }

    [Fact]
    public void AddExpSkipsTheFillerCountsTwiceAndReportsLevelUps()
    {
        var t = Tricks(out _);
        t.queueTrickA.Clear();
        // 11 stands in the queue twice, 37 once and 49 five times. At 90 points per appearance 11
        // gains 180 and 37 gains 90, while 49 gains nothing. A trick that levels up is reported
        // once, however often it is queued.
        t.queueTrickA.AddRange(new[] { 11, 49, 11, 37, 49, 49, 49, 49 }.Select(id => t.GetTrickInfo(id)!));
        var up = t.AddExp(90);
        Assert.Equal(180, t.TrickExps[11]);
        Assert.Equal(90, t.TrickExps[37]);
        Assert.Equal(0, t.TrickExps[49]);
        Assert.Equal(new[] { 11, 37 }, up);

        t.queueTrickA.Clear();
        t.queueTrickA.AddRange(Enumerable.Repeat(t.GetTrickInfo(49)!, 8));
        // With the stored field removed first, a value found afterwards must come from AddExp,
        // which therefore saves even when a queue of eight 49s earns nothing.
        Vaultine.RemoveField("TRICK_EXP");
        Assert.Empty(t.AddExp(1000));
        Assert.NotEqual("", Vaultine.ReadEncString("TRICK_EXP"));
    }

    [Fact]
    public void TrickSetFromOwnedTricksOrStoredIds()
    {
        var t = Tricks(out var w);
        t.SetQueueTrick();
        // Without a stored queue, the owned tricks 11, 21 and 37 come first and 49 fills the rest.
        // The owned IDs 123 to 129 are left out.
        Assert.Equal(new[] { 11, 21, 37, 49, 49, 49, 49, 49 }, t.queueTrickA.Select(q => q.ID));
        Assert.Equal(400 + 300 + 250 + 5 * 20, t.GetTotalScoreQueue());

        // A stored queue is checked slot by slot: the unowned 0 and 999 and the unreadable abc
        // become 49 in place, while the owned 125 and the repeated 11 stay.
        w.Prefs.SetString("QueueTrick", "21,0,11,125,37,999,abc,11");
        t.SetQueueTrick();
        Assert.Equal(new[] { 21, 49, 11, 125, 37, 49, 49, 11 }, t.queueTrickA.Select(q => q.ID));

        // Seven entries instead of eight discard the whole text. The result is all 49, not a queue
        // built from the owned tricks.
        w.Prefs.SetString("QueueTrick", "11,21,37,11,21,37,11");
        t.SetQueueTrick();
        Assert.All(t.queueTrickA, q => Assert.Equal(49, q.ID));

        t.queueTrickA[0] = t.GetTrickInfo(37)!;
        t.SaveQueueTricks();
        Assert.Equal("37,49,49,49,49,49,49,49", w.Prefs.GetString("QueueTrick"));
    }

    [Fact]
    public void NextTrickWraps()
    {
        var t = Tricks(out _);
        t.SetQueueTrick();
        t.currentQueueA = 7;
        // The call returns the trick of slot 7 and only then moves on, wrapping the index to 0.
        // GetTrickNextNext then shows slot 0, which holds 11.
        Assert.Equal(49, t.GetTrickNextA(true).ID);
        Assert.Equal(0, t.currentQueueA);
        Assert.Equal(11, t.GetTrickNextNext().ID);
        t.GetTrickNextA(true);
        t.ResetTrickQuere();
        Assert.Equal(0, t.currentQueueA);
        Assert.Equal(21, t.GetTrickA(1).ID);
        // Index 12 is past the eight slots and must still yield a trick.
        Assert.Equal(49, t.GetTrickA(12).ID);
    }

    [Fact]
    public void RepetitionRatioRecoversStepByStep()
    {
        var t = Tricks(out _);
        Assert.Equal(1f, t.GetRepeRatio(3, true));
        // An immediate repeat drops the ratio from 1 to 0.3. The twenty calls for 0 that follow
        // let the ratio of 3 climb back to 1.
        Assert.Equal(0.3f, t.GetRepeRatio(3, true), 4);
        for (int i = 0; i < 20; i++) t.GetRepeRatio(0, false);
        Assert.Equal(1f, t.GetRepeRatio(3, false));
        t.GetRepeRatio(2, true);
        t.ResetRepeRatio();
        Assert.All(t.queueRepeRatio, r => Assert.Equal(1f, r));
    }

    [Fact]
    public void FreeDrawGivesTrick17AndSaves()
    {
        var t = Tricks(out var w);
        bool ok = false;
        // A draw at cost 0 yields 17 without any scripted random values, and the X balance stays
        // at 10.
        t.GetGachaResult(1, 0, () => ok = true, null);
        Assert.True(ok);
        Assert.Equal(new[] { 17 }, t.GachaResults);
        Assert.Equal(1, t.Tricks[17]);
        Assert.Equal(t.StrTrick, Vaultine.ReadEncString("TRICK"));
        Assert.Equal(10, w.Db.CurrentFreeX);
    }

    [Fact]
    public void PaidDrawFollowsTheOddsBandsAndTakesX()
    {
        var t = Tricks(out var w);
        // Each draw takes two numbers, first the roll that picks the odds band, then the trick:
        // (1, 1), (5, 6) and (50, 40) give 1, 6 and 40. ScriptedRandom ignores the requested
        // range, so pushed values must fit it.
        w.Random.PushInts(1, 1, 5, 6, 50, 40);
        t.GetGachaResult(3, 10, null, null);
        Assert.Equal(new[] { 1, 6, 40 }, t.GachaResults);
        Assert.Equal(0, w.Db.CurrentFreeX);
        Assert.Equal(1, t.Tricks[40]);
        Assert.Equal("0", Vaultine.ReadEncString("FREE_X"));
    }

    [Fact]
    public void DrawTheXDoNotCoverIsRefused()
    {
        var t = Tricks(out var w);
        bool failed = false;
        var before = t.StrTrick;
        // The cost of 30 exceeds the balance of 10, so the failure callback runs and neither
        // tricks nor X change.
        t.GetGachaResult(11, 30, null, () => failed = true);
        Assert.True(failed);
        Assert.Equal(before, t.StrTrick);
        Assert.Equal(10, w.Db.CurrentFreeX);
    }

    [Fact]
    public void FailedDrawSaveIsReportedAndTakesNothing()
    {
        var t = Tricks(out var w);
        var before = t.StrTrick;
        w.Prefs.FailSaves = true;
        bool failed = false, succeeded = false;
        w.Random.PushInts(50, 40);
        t.GetGachaResult(1, 5, () => succeeded = true, () => failed = true);
        Assert.True(failed);
        Assert.False(succeeded);
        Assert.Equal(0, t.Tricks[40]);
        Assert.Equal(before, t.StrTrick);
        Assert.Equal(10, w.Db.CurrentFreeX);
        // No later save stores the failed draw.
        w.Prefs.FailSaves = false;
        // The in-memory store keeps values that were set even when Save returns false, so a draw
        // left there would become durable with the next unrelated save. Saving only X and then
        // reading TRICK shows that the draw was taken back from the store too.
        Assert.True(w.Db.SaveFacade is LocalSaveFacade local && local.Local.SaveX());
        Assert.Equal(before, Vaultine.ReadEncString("TRICK"));
        Assert.Equal(10, Vaultine.ReadEncInt("FREE_X", -1));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(0)]
    public void BotTrickStringsHaveTheShapeOfTheirClass(int numC)
    {
        var t = Tricks(out _);
        // The strings are drawn at random, so each class is checked over twenty runs.
        // ScriptedRandom's fixed seed keeps a failure repeatable.
        for (int run = 0; run < 20; run++)
        {
            var v = t.GetStrTricksByClass(numC).Split(',').Select(int.Parse).ToArray();
            Assert.Equal(150, v.Length);
            // From position 123 on, the tail is the same for each class: only 126 to 132 are
            // owned, with one copy each.
            Assert.Equal("0,0,0,1,1,1,1,1,1,1,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0", string.Join(",", v.Skip(123)));
            Assert.InRange(v[49], 0, 1);
            var owned = Enumerable.Range(0, 123).Where(i => v[i] > 0).ToArray();
            switch (numC)
            {
                case 1: Assert.Equal(new[] { 49 }, owned); break;
                case 2: Assert.Equal(new[] { 37, 42, 49 }, owned); Assert.InRange(v[37], 1, 4); break;
                case 3: Assert.All(owned, i => Assert.True(i >= 21)); Assert.True(owned.Length <= 8); break;
                // 49 is exempt from the range of 5 to 10 copies because it has at most one copy in
                // any class, as checked above.
                case 4: Assert.All(owned, i => { Assert.True(i >= 11); if (i != 49) Assert.InRange(v[i], 5, 10); }); break;
                case 5: Assert.All(owned, i => Assert.True(i >= 3)); break;
                case 8: Assert.Equal(Enumerable.Range(0, 8), owned); Assert.All(owned, i => Assert.InRange(v[i], 10, 20)); break;
                case 0: Assert.Empty(owned); break;
                default: Assert.True(owned.Length <= 8); break;
            }
        }
    }

    [Fact]
    public void TrickSetOfABotString()
    {
        var t = Tricks(out _);
        var s = t.GetStrTricksByClass(1);
        // The queue takes the owned positions in ascending order: 49, then 126 to 132, which makes
        // exactly eight.
        Assert.Equal(new[] { 49, 126, 127, 128, 129, 130, 131, 132 }, t.GetTrickQueueByStr(s).Select(q => q.ID));
        Assert.Equal(Enumerable.Repeat(1, 8), t.GetTrickQueueLvByStr(s));
        // The 0 is dropped, 12345 is capped at 99, and the unreadable x and the negative -4 add no
        // level of their own. Missing slots are filled with 1.
        Assert.Equal(new[] { 3, 99, 1, 1, 1, 1, 1, 1 }, t.GetTrickQueueLvByStr("3,0,12345,x,-4"));
        Assert.Equal(Enumerable.Repeat(49, 8), t.GetTrickQueueByStr("garbage").Select(q => q.ID));
    }

    [Theory]
    [InlineData("")]
    [InlineData("1,2,3")]
    [InlineData("x,y")]
    public void MalformedTrickStringsNeverThrowAndKeepTheFormatWhole(string text)
    {
        var t = Tricks(out _);
        t.SetTricksByStr(text);
        // Even a text of two or three fields must leave a full string of 150, since values are
        // found by position.
        Assert.Equal(150, t.StrTrick.Split(',').Length);
        t.SetTrickExpByStr(text);
        Assert.Equal(150, t.StrTrickExp.Split(',').Length);
    }

    [Fact]
    public void TrickStringReadsAbsoluteValues()
    {
        var t = Tricks(out _);
        var values = Enumerable.Repeat("0", 150).ToArray();
        values[3] = "-2";
        values[149] = "1";
        var s = string.Join(",", values);
        t.SetTricksByStr(s);
        Assert.Equal(2, t.Tricks[3]);
        Assert.Equal(1, t.Tricks[149]);
        // Only the number in Tricks loses its sign; the string keeps the -2 as it was given.
        Assert.Equal(s, t.StrTrick);
    }
}
