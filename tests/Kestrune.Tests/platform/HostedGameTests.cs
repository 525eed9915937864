using Kestrune.Engine;
using Kestrune.Tests.online;

namespace Kestrune.Tests.platform;

/// <summary>
/// The game's own online paths over the hosted backend: a player's login, its park file going up, and a
/// visit from another machine (its own clients) paid at the next login, all through the emulator.
/// </summary>
public class HostedGameTests
{
    private static void Until(OnlineWorld w, Func<bool> done) =>
        Assert.True(w.Host.StepUntil(() =>
        {
            Thread.Sleep(1);
            return done();
        }, 10_000), "no answer from the hosted backend");

    private static void Login(OnlineWorld w)
    {
        bool? outcome = null;
        w.Connect.ActionSuccessLogin = () => outcome = true;
        w.Connect.ActionFailedLogin = () => outcome = false;
        w.Connect.StartLogin();
        Until(w, () => outcome.HasValue);
        Assert.True(outcome);
    }

    [EmulatorFact]
    public void AParkFileGoesUpAndAVisitFromAnotherMachineIsPaidAtTheNextLogin()
    {
        using var cloud = Emulator.Prepared();
        using var w = new OnlineWorld();
        CloudPlatform.TablesMaker = _ => cloud.MakeTables();
        CloudPlatform.StorageMaker = _ => cloud.MakeStorage();
        // No time function is set: the login takes the device clock and goes on.
        CloudPlatform.FunctionsMaker = _ => cloud.MakeFunctions();
        Login(w);
        var db = w.Db;
        var owner = db.UserID;
        File.WriteAllText(db.GetParkJsonPath(), "{\"jibs\":[]}");
        int up = 0, failed = 0;
        w.Strage.PostJsonPark(db.GetParkJsonName(), () => up++, () => failed++);
        Until(w, () => up + failed > 0);
        Assert.Equal((1, 0), (up, failed));
        w.Prefs.SetInt("ParkOpen", 1);

        // Another machine: its own clients, the same deployment.
        using (var other = new HostedCloud(Emulator.Settings()))
        {
            var park = Emulator.Await<CloudDataResult>(d => other.MakeStorage().Get(other.Settings.Buckets.BucketJsonPark, "pj_" + owner + ".json", d));
            Assert.Equal("{\"jibs\":[]}", System.Text.Encoding.UTF8.GetString(park.Data));
            var visit = new DDBVisit
            {
                OwnerName = owner,
                VisitDate = CloudTime.Stamp(Clock.UtcNow.AddHours(1)),
                VisitorName = "visitor0000000000000000000000001",
                VisitorDisplayName = "VISITOR",
                VisitorWear = DB.DefaultWear,
                VisitorTrick = "0",
                Ex = 7,
                EpochTimeTTL = 2e9,
            };
            Assert.True(Emulator.Await<CloudResult>(d => other.MakeTables().PutItem(DDBVisit.Table, visit.ToItem(), d)).IsSuccess);
        }

        Clock.Advance(TimeSpan.FromDays(1));
        w.Restart();
        Login(w);
        Assert.Equal(100 + 7, w.Db.CurrentEx);
        Assert.Equal("VISITOR", Assert.Single(w.Db.Visitors).VisitorDisplayName);
    }
}
