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

        Prefs.Open(PrefsFile);
        Assert.Equal("ケストルーン \"q\"", Prefs.GetString("DISPLAY_NAME"));
        Assert.Equal(30, Prefs.GetInt("Fps"));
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
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        Prefs.Open(PrefsFile);
        Assert.Equal(2, Prefs.GetInt("a"));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"values\":{\"a\":{\"i\":\"text\"}}}")]
    [InlineData("{\"values\":{\"a\":{\"z\":1}}}")]
    [InlineData("{\"values\":{\"a\":{\"i\":1},\"a\":{\"i\":2}}}")]   // a key twice
    [InlineData("{\"values\":{\"a\":{\"s\":null}}}")]
    [InlineData("{\"values\":{\"a\":{\"i\":1e40}}}")]
    [InlineData("{\"values\":{\"a\":{\"f\":\"many\"}}}")]
    [InlineData("{\"values\":{\"a\":{\"s\":[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}}}")]
    [InlineData("")]
    [InlineData("\u0000\u0001binary")]
    public void CorruptFileIsMovedAsideAndStoreStartsEmpty(string content)
    {
        File.WriteAllText(PrefsFile, content);
        var errors = new List<string>();
        Log.MessageReceived += (text, _, type) => { if (type == LogType.Error) errors.Add(text); };

        Prefs.ResetForTests(PrefsFile);

        Assert.False(Prefs.HasKey("a"));
        Assert.Single(errors);
        Assert.False(File.Exists(PrefsFile));
        var aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Prefs.SetInt("a", 3);
        Assert.True(Prefs.Save());
    }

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
        Assert.Equal(value, Prefs.GetFloat("f", 123f));
        Assert.Equal(4, Prefs.GetInt("keep"));
    }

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
        App.ApplyCommandLine(args.Select(a => a.Replace("DIR", Path.Combine(dir, "given"))).ToArray());
        Assert.Equal(moved ? Path.Combine(dir, "given") : before, App.DataPath);
        Prefs.OpenInDataFolder();
        Prefs.SetInt("a", 1);
        Assert.True(Prefs.Save());
        Assert.True(File.Exists(Path.Combine(App.DataPath, Prefs.FileName)));
        App.ResetForTests();
    }

    [Fact]
    public void FailedWriteIsReportedAndKeepsValues()
    {
        // A directory where the file should be makes every write fail.
        var blocked = Path.Combine(dir, "blocked");
        Directory.CreateDirectory(blocked);
        Directory.CreateDirectory(blocked + ".tmp");
        Prefs.ResetForTests();
        Prefs.Open(blocked);
        Prefs.SetInt("a", 5);
        Assert.False(Prefs.Save());
        Assert.True(Prefs.IsDirty);
        Assert.Equal(5, Prefs.GetInt("a"));
    }
}
