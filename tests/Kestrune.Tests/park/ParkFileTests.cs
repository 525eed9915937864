/*
 * Exercises saving a park to disk and choosing what to load, on real files. JibList.FileJson
 * writes the text, copies it into DBJib.JsonParkMy and keeps the previous file as a backup;
 * ParkFile.ReadOwn then picks the file, its backup or nothing, and reports which. Since a backup
 * appears only when a save replaces an existing file, tests that need one save twice. Each test
 * works in its own temporary folder.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.park;

public sealed class ParkFileTests : IDisposable
{
    /// <summary>
    /// The Guid gives every test instance a separate folder, so leftovers or tests running at the
    /// same time cannot be taken for its own files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "kestrune-park-" + Guid.NewGuid().ToString("N"));
    private string ParkPath => Path.Combine(dir, "pj_user.json");

    public ParkFileTests()
    {
        Log.ResetForTests();
        Log.EchoToConsole = false;
        Directory.CreateDirectory(dir);
    }

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failed one, so an IOException
        // during clean-up is dropped.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Deploy id and x position follow the order of the ids, so lists made from different ids give
    /// different texts and the tests can tell which save a file came from.
    /// </summary>
    private static JibList ListWith(params int[] ids)
    {
        var list = new JibList();
        list.SetRecords(ids.Select((id, k) => new Jib(id, k, new Vector3(k, 0, 0), Vector3.Zero, Vector3.One)));
        return list;
    }

    [Fact]
    public void SavingWritesTheFileMirrorsItAndKeepsThePreviousAsBackup()
    {
        var db = new DBJib();
        var first = ListWith(1, 2);
        Assert.True(first.FileJson(ParkPath, 2, db, out var err), err);
        string firstText = File.ReadAllText(ParkPath);
        Assert.Equal(first.BuildJson(2), firstText);
        Assert.Equal(firstText, db.JsonParkMy);
        // Nothing stood at the path before the first save, so there is nothing to keep.
        Assert.False(File.Exists(ParkFile.BackupPath(ParkPath)));

        var second = ListWith(3);
        Assert.True(second.FileJson(ParkPath, 2, db, out _));
        Assert.Equal(second.BuildJson(2), File.ReadAllText(ParkPath));
        Assert.Equal(firstText, File.ReadAllText(ParkFile.BackupPath(ParkPath)));
        // The text goes through a neighbouring ".tmp" file that is renamed at the end; a finished
        // save must not leave it behind.
        Assert.False(File.Exists(ParkPath + ".tmp"));
        // A UTF-8 mark would start with the byte 0xEF.
        Assert.NotEqual(0xEF, File.ReadAllBytes(ParkPath)[0]); // no byte-order mark: uploaded byte for byte
    }

    [Fact]
    public void AFailedWriteIsReportedAndChangesNothing()
    {
        // "before" is a marker: it must still be there after the failure, which shows that the
        // copy in memory is only replaced once the file is in place.
        var db = new DBJib { JsonParkMy = "before" };
        // the target path is a folder, so the final rename cannot happen
        Directory.CreateDirectory(ParkPath);
        Assert.False(ListWith(1).FileJson(ParkPath, 2, db, out var err));
        Assert.NotNull(err);
        Assert.Equal("before", db.JsonParkMy);
        Assert.False(File.Exists(ParkPath + ".tmp"));

        // a file standing where the folder should be: nothing can be written beneath it
        string blocked = Path.Combine(dir, "blocker");
        // A path that runs through an ordinary file cannot be created, so this save fails earlier
        // than the one above, and the blocking file must keep its content.
        File.WriteAllText(blocked, "x");
        Assert.False(ListWith(1).FileJson(Path.Combine(blocked, "pj_user.json"), 2, db, out _));
        Assert.Equal("before", db.JsonParkMy);
        Assert.Equal("x", File.ReadAllText(blocked));
    }

    [Fact]
    public void ReadingTheOwnParkFile()
    {
        // A missing file is a normal state with its own status, and the text is empty rather than
        // null.
        Assert.Equal(ParkFile.ReadStatus.MISSING, ParkFile.ReadOwn(ParkPath, out var none));
        Assert.Equal("", none);

        var db = new DBJib();
        ListWith(1, 2).FileJson(ParkPath, 2, db, out _);
        Assert.Equal(ParkFile.ReadStatus.LOADED, ParkFile.ReadOwn(ParkPath, out var text));
        Assert.Equal(db.JsonParkMy, text);
    }

    [Fact]
    public void AnUnusableOwnFileFallsBackToItsBackup()
    {
        var db = new DBJib();
        ListWith(1, 2).FileJson(ParkPath, 2, db, out _);
        string good = db.JsonParkMy;
        ListWith(3).FileJson(ParkPath, 2, db, out _);
        // The first 20 characters end just after the "parkInfo" key, so the JSON is cut off before
        // its list. The backup still holds the two records of the first save.
        File.WriteAllText(ParkPath, good[..20]); // torn by something outside the game

        Assert.Equal(ParkFile.ReadStatus.LOADED_FROM_BACKUP, ParkFile.ReadOwn(ParkPath, out var text));
        Assert.Equal(good, text);
        // Loading also repairs the disk: the backup's text is put back at the normal path, and the
        // damaged text is kept under the corrupt path.
        Assert.Equal(good, File.ReadAllText(ParkPath));
        Assert.Equal(good[..20], File.ReadAllText(ParkFile.CorruptPath(ParkPath)));
    }

    [Fact]
    public void AnUnusableOwnFileWithoutBackupIsKeptAside()
    {
        File.WriteAllText(ParkPath, "{\"parkInfo\":[{\"a\":1");
        Assert.Equal(ParkFile.ReadStatus.CORRUPT, ParkFile.ReadOwn(ParkPath, out var text));
        Assert.Equal("", text);
        // The damaged file is moved, not copied, so a later save cannot overwrite the only remains
        // of the park.
        Assert.False(File.Exists(ParkPath));
        Assert.Equal("{\"parkInfo\":[{\"a\":1", File.ReadAllText(ParkFile.CorruptPath(ParkPath)));
    }

    [Fact]
    public void AMissingFileWithABackupIsRestored()
    {
        // Two saves are needed: the second turns the first, with id 1, into the backup.
        var db = new DBJib();
        ListWith(1).FileJson(ParkPath, 2, db, out _);
        ListWith(2).FileJson(ParkPath, 2, db, out _);
        string backup = File.ReadAllText(ParkFile.BackupPath(ParkPath));
        File.Delete(ParkPath);
        Assert.Equal(ParkFile.ReadStatus.LOADED_FROM_BACKUP, ParkFile.ReadOwn(ParkPath, out var text));
        Assert.Equal(backup, text);
        Assert.True(File.Exists(ParkPath));
    }
}
