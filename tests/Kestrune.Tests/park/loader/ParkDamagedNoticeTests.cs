using Kestrune.Engine;
using Kestrune.Tests.state;

namespace Kestrune.Tests.park.loader;

/// <summary>An own park file that does not read and has no backup: kept aside, a new park made, the player told once.</summary>
public sealed class ParkDamagedNoticeTests
{
    [Fact]
    public void ADamagedParkWithoutBackupIsKeptAsideANewOneMadeAndThePlayerToldOnce()
    {
        using var host = new HeadlessHost();
        var w = new StateWorld();
        DB Launch() => DB.ResetForTests(new DBEnvironment { Prefs = w.Prefs, Clock = w.Clock, Random = w.Random, DataPath = () => host.DataPath });

        var db = Launch();
        SoloParkScene.Build(withViews: false, withRider: false);
        var id = db.UserID;
        Vaultine.WriteEnc(DB.KeyCoin, 1234);
        var file = db.GetParkJsonPath();
        File.Delete(ParkFile.BackupPath(file));
        File.WriteAllText(file, "{\"parkInfo\":[{\"a\":1"); // cut off before its first backup existed

        db = Launch();
        var s = SoloParkScene.Build(withViews: false, withRider: false);
        Assert.Equal(id, db.UserID);
        Assert.Equal(1234, db.CurrentCoin);
        Assert.True(s.Editor.jibList.GetJibsCount() > 0);
        Assert.Equal("{\"parkInfo\":[{\"a\":1", File.ReadAllText(ParkFile.CorruptPath(file)));
        Assert.True(PlayerNotices.TryTake(out var notice));
        Assert.Equal((PlayerNotices.ParkUnreadableJa, PlayerNotices.ParkUnreadableEn), (notice.Ja, notice.En));

        // The new park was saved: the next start loads it and has nothing to tell.
        Launch();
        SoloParkScene.Build(withViews: false, withRider: false);
        Assert.Equal(0, PlayerNotices.Count);
        if (!OperatingSystem.IsWindows()) Assert.Equal(DataFiles.OwnerOnlyFile, File.GetUnixFileMode(file));
    }
}
