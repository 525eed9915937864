using Kestrune.Engine;
using Kestrune.Tests.state;

namespace Kestrune.Tests.online;

/// <summary>
/// A first start killed at each of its saves, then started again: the account must be there, whole,
/// and log in, under the id stored before the kill when one was stored.
/// </summary>
public class FirstStartKillTests
{
    /// <summary>Runs a first start over <paramref name="store"/>; false when the store killed it.</summary>
    private static bool FirstStart(MemoryPrefsStore store)
    {
        OnlineWorld? w = null;
        try
        {
            w = new OnlineWorld(store);
            bool? outcome = null;
            w.Connect.ActionSuccessLogin = () => outcome = true;
            w.Connect.ActionFailedLogin = () => outcome = false;
            w.Connect.StartLogin();
            w.Host.StepUntil(() => outcome.HasValue || store.Killed, 20);
            return outcome == true;
        }
        catch (SimulatedKill)
        {
            return false;
        }
        finally
        {
            w?.Dispose();
        }
    }

    private static string StoredId(MemoryPrefsStore store)
    {
        using var w = new OnlineWorld(store.Relaunch());
        return w.Db.GetUserName();
    }

    [Fact]
    public void KilledAtAnySaveOfTheFirstStartTheNextStartHasTheAccountAndLogsIn()
    {
        var dry = new MemoryPrefsStore();
        Assert.True(FirstStart(dry));
        int saves = dry.Saves;
        Assert.Contains(dry.SavedKeys, k => k == "U");
        Assert.Contains(dry.SavedKeys, k => k == "LOGIN_COUNT");

        for (int kill = 1; kill <= saves; kill++)
        {
            var point = $"kill at save {kill} of {saves} (before it stored {dry.SavedKeys[kill - 1]})";
            var store = new MemoryPrefsStore { KillAtSave = kill };
            Assert.False(FirstStart(store), point);
            Assert.True(store.Killed, point);
            var idBefore = StoredId(store);

            var disk = store.Relaunch();
            using var w = new OnlineWorld(disk);
            Assert.True(w.Login(), point);
            var db = w.Db;
            Assert.Matches("^[a-z0-9]{32}$", db.UserID);
            if (idBefore.Length > 0) Assert.Equal(idBefore, db.UserID);
            Assert.Equal((10, 0, 300, 100), (db.CurrentFreeX, db.CurrentChargedX, db.CurrentCoin, db.CurrentEx));
            Assert.Equal(DB.DefaultWear, db.StrWear);
            Assert.Equal("1", disk.GetString("LOGIN_COUNT"));
            Assert.Matches("^[A-Z]{5,8}$", disk.GetString("DISPLAY_NAME"));
            Assert.Empty(disk.KeptAside);

            // And the start after that is an ordinary second login of the same account.
            w.Restart();
            Assert.True(w.Login(), point);
            Assert.Equal(db.UserID, w.Db.UserID);
            Assert.Equal("2", disk.GetString("LOGIN_COUNT"));
        }
    }
}
