/*
 * Checks which entries Connect's save methods write to the prefs and how they report the outcome.
 * The larger saves answer through a success or a failure callback before they return, and the
 * single writes return a bool; FailSaves makes both kinds fail. The last tests cover the save
 * facade used by the game state and the random texts.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.online;

public class ConnectSaveTests
{
    /// <summary>
    /// Pairs a save with the complete set of keys it may write. A name added here also needs a case
    /// in Run.
    /// </summary>
    public static TheoryData<string, string[]> Saves => new()
    {
        { "SaveUnlockWear", new[] { "UNLOCK_WEAR", "COIN", "WEAR" } },
        { "SaveTrick", new[] { "TRICK", "CHARGED_X", "FREE_X" } },
        { "SaveX", new[] { "CHARGED_X", "FREE_X" } },
        { "SaveUnlockJib", new[] { "UNLOCK_JIB", "COIN" } },
        { "SaveChangeParam", new[] { "CHARGED_X", "FREE_X", "COIN" } },
        { "SaveBattleResult", new[] { "RANK_HISTORY" } },
    };

    /// <summary>
    /// Turns the name in the test data into the call, and throws on an unknown one so that a row
    /// without a case cannot pass unnoticed.
    /// </summary>
    private static void Run(Connect c, string op, Action s, Action f)
    {
        switch (op)
        {
            case "SaveUnlockWear": c.SaveUnlockWear(s, f); break;
            case "SaveTrick": c.SaveTrick(s, f); break;
            case "SaveX": c.SaveX(s, f); break;
            case "SaveUnlockJib": c.SaveUnlockJib(s, f); break;
            case "SaveChangeParam": c.SaveChangeParam(s, f); break;
            case "SaveBattleResult": c.SaveBattleResult(s, f); break;
            default: throw new ArgumentException(op);
        }
    }

    [Theory]
    [MemberData(nameof(Saves))]
    public void EachSaveWritesItsKeysAndAnswersSuccessAtOnce(string op, string[] keys)
    {
        using var w = new OnlineWorld();
        // Emptied first, so the keys found afterwards are the ones this save wrote.
        w.Prefs.DeleteAll();
        int ok = 0, failed = 0;
        Run(w.Connect, op, () => ok++, () => failed++);
        Assert.Equal((1, 0), (ok, failed)); // before it returns
        // Both sides are sorted, so order does not count, but a missing or an extra key fails.
        Assert.Equal(keys.Order(), w.Prefs.Values.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(Saves))]
    public void ASaveThatDoesNotReachTheDiskAnswersFailure(string op, string[] keys)
    {
        using var w = new OnlineWorld();
        w.Prefs.FailSaves = true;
        int ok = 0, failed = 0;
        Run(w.Connect, op, () => ok++, () => failed++);
        Assert.Equal((0, 1), (ok, failed));
        Assert.NotEmpty(keys);
    }

    [Fact]
    public void TheSingleWritesWriteTheirOneValue()
    {
        using var w = new OnlineWorld();
        w.Prefs.DeleteAll();
        w.Db.CurrentCoin = 1234;
        Assert.True(w.Connect.SaveCoin());
        Assert.Equal(new[] { "COIN" }, w.Prefs.Values.Keys);
        Assert.Equal("1234", Vaultine.ReadEncString("COIN"));
        w.Db.StrWear = "1,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0";
        Assert.True(w.Connect.SaveEditSkater());
        Assert.Equal(w.Db.StrWear, Vaultine.ReadEncString("WEAR"));
        w.Db.UserDisplayName = "NEWNAME";
        Assert.True(w.Connect.ChangeDisplayName());
        Assert.Equal("NEWNAME", w.Prefs.GetString("DISPLAY_NAME"));
        // From here saves no longer reach the disk, and the return value is how the caller learns
        // of it.
        w.Prefs.FailSaves = true;
        Assert.False(w.Connect.SaveCoin());
        Assert.False(w.Connect.ChangeDisplayName());
    }

    [Fact]
    public void TheGameStateSavesThroughTheSceneFacadeOnceItIsSet()
    {
        using var w = new OnlineWorld();
        Assert.Same(w.Connect, w.Db.SaveFacade);
        w.Db.CurrentFreeX = 5;
        bool saved = false;
        // Paying 2 of the 5 free X must store 3 by way of the scene's Connect, before PayX
        // returns.
        w.Db.PayX(2, true, () => saved = true, null);
        Assert.True(saved);
        Assert.Equal("3", Vaultine.ReadEncString("FREE_X"));
        // Without a scene object the game state falls back to a facade that saves locally.
        w.Db.connect = null;
        Assert.IsType<LocalSaveFacade>(w.Db.SaveFacade);
    }

    [Fact]
    public void RandomTextsHaveTheirLengthAndAlphabet()
    {
        using var w = new OnlineWorld();
        // The flag chooses the alphabet: false gives lower-case letters and digits, true capitals
        // only. Length 0 gives an empty text, not null.
        Assert.Equal("", Connect.GenRandomString(0, false));
        Assert.Matches("^[a-z0-9]{32}$", Connect.GenRandomString(32, false));
        Assert.Matches("^[A-Z]{7}$", Connect.GenRandomString(7, true));
    }
}
