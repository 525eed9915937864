/*
 * Checks the preference store on disk: typed values, whole-file saves, the backup, damaged files,
 * file rights and the data folder. Prefs is static, so a test points it at a file in its own
 * temporary directory, changes values, saves, and opens the file again to see what was really
 * written. A save over a good file turns the previous content into the backup, and loading falls
 * back to that backup for the whole file or for a single entry. Tests that count log lines must
 * subscribe before the load that writes them.
 */
using Kestrune.Engine;

namespace Kestrune.Engine.Tests.Services;

public sealed class PrefsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("kestrune-prefs").FullName;

    private string PrefsFile => Path.Combine(dir, "prefs.json");

    public PrefsTests()
    {
        Log.ResetForTests();
        Log.EchoToConsole = false;
        MainThread.ResetForTests();
    }

    public void Dispose()
    {
        // Reset the static store before its directory goes, so the next test does not start with a
        // store tied to a deleted file.
        Prefs.ResetForTests();
        Log.ResetForTests();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void TypedValuesSurviveReopen()
    {
        Prefs.ResetForTests(PrefsFile);
        Prefs.SetString("DISPLAY_NAME", "ケストルーン \"q\"");
        Prefs.SetInt("Fps", 30);
        Prefs.SetFloat("Volume", 0.1f);
        Prefs.SetInt("gone", 1);
        Prefs.DeleteKey("gone");
        Assert.True(Prefs.Save());

        // Opening again reads from disk, so the checks below see the saved values and not those
        // left in memory.
        Prefs.Open(PrefsFile);
        Assert.Equal("ケストルーン \"q\"", Prefs.GetString("DISPLAY_NAME"));
        Assert.Equal(30, Prefs.GetInt("Fps"));
        // The comparison is exact: 0.1f has no exact binary form, so the text in the file must
        // keep enough digits to give back the same float.
        Assert.Equal(0.1f, Prefs.GetFloat("Volume"));
        Assert.False(Prefs.HasKey("gone"));
        // A value read as another type gives the caller's default, as the store keeps one type per key.
        Assert.Equal(7, Prefs.GetInt("DISPLAY_NAME", 7));
        Assert.Equal("x", Prefs.GetString("Fps", "x"));
    }

    [Fact]
    public void SaveReplacesTheFileWholeAndLeavesNoTemporary()
    {
        Prefs.ResetForTests(PrefsFile);
        Prefs.SetInt("a", 1);
        Assert.True(Prefs.Save());
        Prefs.SetInt("a", 2);
        Assert.True(Prefs.Save());
        // The temporary file sits beside the store under the same name plus ".tmp", and a finished
        // save must have moved it away.
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        Prefs.Open(PrefsFile);
        Assert.Equal(2, Prefs.GetInt("a"));
    }

    /// <summary>
    /// Returns a live list that goes on filling after the call, with lines of the given type only.
    /// Lines logged before the call are not in it.
    /// </summary>
    private List<string> LogLines(LogType type)
    {
        var lines = new List<string>();
        Log.MessageReceived += (text, _, t) => { if (t == type) lines.Add(text); };
        return lines;
    }

    /// <summary>A store saved twice: the file holds a = 2, its backup (the file before) a = 1; "U" in both.</summary>
    private void SaveTwice()
    {
        Prefs.ResetForTests(PrefsFile);
        Prefs.SetString("U", "the-user-id");
        Prefs.SetInt("a", 1);
        Assert.True(Prefs.Save());
        Prefs.SetInt("a", 2);
        // The first save had no earlier file to keep. This one does, so the file with a = 1
        // becomes the backup.
        Assert.True(Prefs.Save());
        Assert.True(File.Exists(Prefs.BackupPath(PrefsFile)));
    }

    /// <summary>
    /// Builds the broken content for each named kind. Some kinds are not JSON at all, while "not a
    /// table" and "no values" are valid JSON of the wrong shape. "random" is a fixed formula, so
    /// each run gets the same bytes. "too deep" nests 70 arrays, beyond the 64 levels
    /// System.Text.Json reads by default. A kind without its own arm, such as "binary", takes the
    /// last one.
    /// </summary>
    private static byte[] Damage(byte[] good, string kind) => kind switch
    {
        "cut off" => good[..(good.Length / 2)],
        "empty" => [],
        "random" => Enumerable.Range(0, good.Length).Select(i => (byte)(i * 7919 % 251)).ToArray(),
        "not a table" => "[1,2,3]"u8.ToArray(),
        "no values" => "{\"version\":1}"u8.ToArray(),
        "too deep" => System.Text.Encoding.UTF8.GetBytes("{\"values\":{\"a\":{\"s\":" + new string('[', 70) + new string(']', 70) + "}}}"),
        _ => "\u0000\u0001binary"u8.ToArray(),
    };

    [Theory]
    [InlineData("cut off", true)]
    [InlineData("cut off", false)]
    [InlineData("empty", true)]
    [InlineData("empty", false)]
    [InlineData("random", true)]
    [InlineData("random", false)]
    [InlineData("not a table", true)]
    [InlineData("no values", false)]
    [InlineData("too deep", true)]
    [InlineData("binary", false)]
    public void ADamagedFileIsKeptAsideAndTheBackupIsRead(string kind, bool withBackup)
    {
        SaveTwice();
        if (!withBackup) File.Delete(Prefs.BackupPath(PrefsFile));
        var damaged = Damage(File.ReadAllBytes(PrefsFile), kind);
        File.WriteAllBytes(PrefsFile, damaged);
        // Subscribe after the two good saves and just before the load, so the count covers only
        // what opening the damaged file reports.
        var errors = LogLines(LogType.Error);

        Prefs.Open(PrefsFile);

        if (withBackup)
        {
            // The value is 1, from the backup. The damaged file was made from the one holding 2,
            // so a 2 here would mean it had been read after all.
            Assert.Equal(1, Prefs.GetInt("a"));
            Assert.Equal("the-user-id", Prefs.GetString("U"));
        }
        else
        {
            Assert.False(Prefs.HasKey("a"));
        }
        // Opening logs one error without a backup and two with one.
        Assert.Equal(withBackup ? 2 : 1, errors.Count);
        // Exactly one copy is put aside, byte for byte as found, so nothing of the user's data is
        // lost when the next save writes a new file.
        var aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        // The next save puts a whole file back and leaves the backup as it was.
        var backupBefore = withBackup ? File.ReadAllBytes(Prefs.BackupPath(PrefsFile)) : null;
        Prefs.SetInt("b", 3);
        Assert.True(Prefs.Save());
        if (backupBefore != null) Assert.Equal(backupBefore, File.ReadAllBytes(Prefs.BackupPath(PrefsFile)));
        Prefs.Open(PrefsFile);
        Assert.Equal(3, Prefs.GetInt("b"));
    }

    /// <summary>
    /// Each row is one entry that cannot be read: text or a fraction as an integer, numbers too
    /// large for their type, an unknown type letter, null or a number as text, two types at once,
    /// no type, or no object at all.
    /// </summary>
    [Theory]
    [InlineData("{\"i\":\"text\"}")]
    [InlineData("{\"z\":1}")]
    [InlineData("{\"s\":null}")]
    [InlineData("{\"s\":1}")]
    [InlineData("{\"i\":1e40}")]
    [InlineData("{\"i\":1.5}")]
    [InlineData("{\"f\":\"many\"}")]
    [InlineData("{\"f\":1e300}")]
    [InlineData("{\"s\":\"x\",\"i\":1}")]
    [InlineData("{}")]
    [InlineData("7")]
    public void AnEntryThatDoesNotReadIsSkippedAndTheOthersLoad(string bad)
    {
        foreach (bool withBackup in new[] { false, true })
        {
            // Clears the backup from an earlier round. File.Delete does nothing when the file is
            // missing.
            File.Delete(Prefs.BackupPath(PrefsFile));
            // The backup holds 41 for the bad key, a number found nowhere in the main file, so
            // reading 41 proves where it came from.
            if (withBackup) File.WriteAllText(Prefs.BackupPath(PrefsFile), "{\"values\":{\"a\":{\"i\":41}}}");
            var text = "{\"version\":1,\"values\":{\"keep\":{\"s\":\"ケ\"},\"a\":" + bad + ",\"n\":{\"i\":4}}}";
            File.WriteAllText(PrefsFile, text);
            Log.ResetForTests();
            // The order matters: reset the log, then subscribe, then load, or the warning would be
            // missed.
            var warnings = LogLines(LogType.Warning);

            Prefs.ResetForTests(PrefsFile);

            Assert.Equal("ケ", Prefs.GetString("keep"));
            Assert.Equal(4, Prefs.GetInt("n"));
            // Only the unreadable key is looked up in the backup. Without a backup it is simply
            // absent, while the entries before and after it load from the main file.
            Assert.Equal(withBackup, Prefs.HasKey("a"));
            if (withBackup) Assert.Equal(41, Prefs.GetInt("a"));
            Assert.Contains(warnings, w => w.Contains("\"a\"", StringComparison.Ordinal));
            Assert.Equal(text, File.ReadAllText(PrefsFile)); // the file stays in place
            Assert.Empty(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
            // The damaged file never becomes the backup.
            Assert.True(Prefs.Save());
            // Saving over a file with a bad entry does not rotate it: no backup appears where
            // there was none, and an existing one remains.
            Assert.Equal(withBackup, File.Exists(Prefs.BackupPath(PrefsFile)));
        }
    }

    [Fact]
    public void AKeyTwiceKeepsTheLastAndAStaleTemporaryFileIsHarmless()
    {
        File.WriteAllText(PrefsFile, "{\"values\":{\"a\":{\"i\":1},\"a\":{\"i\":2}}}");
        File.WriteAllText(PrefsFile + ".tmp", "{\"values\":{\"a\":{\"i\":9}}}"); // a crash before the rename
        Prefs.ResetForTests(PrefsFile);
        // The later of two equal keys wins, and the 9 in the leftover temporary file is not read.
        Assert.Equal(2, Prefs.GetInt("a"));
        Prefs.SetInt("a", 3);
        Assert.True(Prefs.Save());
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        Prefs.Open(PrefsFile);
        Assert.Equal(3, Prefs.GetInt("a"));
    }

    [Fact]
    public void AMissingFileWithABackupReadsTheBackup()
    {
        SaveTwice();
        File.Delete(PrefsFile);
        Prefs.Open(PrefsFile);
        // 1 is the value from the first save, which only the backup still holds.
        Assert.Equal(1, Prefs.GetInt("a"));
        Assert.True(Prefs.TryGetBackupString("U", out var u));
        Assert.Equal("the-user-id", u);
        Assert.False(Prefs.TryGetBackupString("a", out _)); // an integer, not a text
    }

    [Fact]
    public void TheBackupIsTheFileBeforeTheLastSaveAndKeepAsideCopiesTheFileAsFound()
    {
        SaveTwice();
        Prefs.Open(PrefsFile);
        // The bytes as they are at opening, to compare with the copy put aside after a later save.
        var found = File.ReadAllBytes(PrefsFile);
        Prefs.SetString("U", "changed");
        Assert.True(Prefs.Save());
        Assert.True(Prefs.TryGetBackupString("U", out var u));
        Assert.Equal("the-user-id", u);

        var aside = Prefs.KeepAside("unreadable-account");
        Assert.NotNull(aside);
        // The copy matches the file as it was opened, although a save has since written "changed".
        // The values in memory are not affected.
        Assert.Equal(found, File.ReadAllBytes(aside!));
        Assert.Equal("changed", Prefs.GetString("U"));
        Prefs.ResetForTests();
        Assert.Null(Prefs.KeepAside("x")); // an in-memory store has no file
    }

    [Fact]
    public void TheFilesAreReadableByTheOwnerOnly()
    {
        if (OperatingSystem.IsWindows()) return; // rights there come from the user's profile folder
        SaveTwice();
        var aside = Prefs.KeepAside("copy")!;
        foreach (var f in new[] { PrefsFile, Prefs.BackupPath(PrefsFile), aside })
            Assert.Equal(DataFiles.OwnerOnlyFile, File.GetUnixFileMode(f));
        // Neither "new" nor the folder inside it exists, so CreateFolder has to make both. The
        // rights of the inner one are checked.
        var folder = Path.Combine(dir, "new", "Kestrune");
        DataFiles.CreateFolder(folder);
        Assert.Equal(DataFiles.OwnerOnlyFolder, File.GetUnixFileMode(folder));
    }

    /// <summary>
    /// JSON has no number form for NaN or the infinities, so these need a form of their own in the
    /// file. The others are the edges of the float range and negative zero.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(-0f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    public void AnyFloatSavesAndReadsBack(float value)
    {
        Prefs.ResetForTests(PrefsFile);
        Prefs.SetFloat("f", value);
        Prefs.SetInt("keep", 4);
        Assert.True(Prefs.Save());
        Prefs.Open(PrefsFile);
        // The default of 123 equals none of the rows, so a lost value cannot pass. The second key
        // shows that an odd float does not spoil the rest of the file.
        Assert.Equal(value, Prefs.GetFloat("f", 123f));
        Assert.Equal(4, Prefs.GetInt("keep"));
    }

    /// <summary>
    /// The option takes its value as the next argument or after "=". With no value, or with another
    /// option where the value should be, the folder stays as it was.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--demo", "--data-path", "DIR" }, true)]
    [InlineData(new[] { "--data-path=DIR", "--demo" }, true)]
    [InlineData(new[] { "--data-path" }, false)]
    [InlineData(new[] { "--data-path", "--demo" }, false)]
    [InlineData(new[] { "--demo" }, false)]
    public void TheDataFolderComesFromTheCommandLineAndHoldsTheStore(string[] args, bool moved)
    {
        App.ResetForTests();
        var before = Path.Combine(dir, "default");
        App.DataPath = before;
        // Attributes can hold only constants, so "DIR" in the rows is replaced here with a path
        // inside the temporary directory.
        App.ApplyCommandLine(args.Select(a => a.Replace("DIR", Path.Combine(dir, "given"))).ToArray());
        Assert.Equal(moved ? Path.Combine(dir, "given") : before, App.DataPath);
        Prefs.OpenInDataFolder();
        Prefs.SetInt("a", 1);
        // Neither possible folder has been created by the test, so opening or saving the store has
        // to make it.
        Assert.True(Prefs.Save());
        Assert.True(File.Exists(Path.Combine(App.DataPath, Prefs.FileName)));
        // Dispose resets Prefs and Log but not App, so the changed data path is undone here.
        App.ResetForTests();
    }

    [Fact]
    public void FailedWriteIsReportedAndKeepsValues()
    {
        // A directory where the file should be makes every write fail.
        var blocked = Path.Combine(dir, "blocked");
        Directory.CreateDirectory(blocked);
        // The temporary name is blocked as well, so the save can write neither the file nor its
        // temporary.
        Directory.CreateDirectory(blocked + ".tmp");
        Prefs.ResetForTests();
        Prefs.Open(blocked);
        Prefs.SetInt("a", 5);
        Assert.False(Prefs.Save());
        // A failed save leaves the store dirty with its values in memory, so a later save still
        // has something to write.
        Assert.True(Prefs.IsDirty);
        Assert.Equal(5, Prefs.GetInt("a"));
    }
}
