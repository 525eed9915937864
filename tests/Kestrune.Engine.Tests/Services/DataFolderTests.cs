/*
 * Checks where the application keeps its data and how it prepares that folder, including the
 * message given when the folder cannot be made. Each test works in a fresh temporary directory and
 * sets App.DataPath before calling TryPrepareDataFolder. App and Log hold static state, so both
 * are reset before and after each test. Cases that depend on Unix rights or Linux paths return
 * early on other systems.
 */
using Kestrune.Engine;

namespace Kestrune.Engine.Tests.Services;

public sealed class DataFolderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("kestrune-data").FullName;

    public DataFolderTests()
    {
        Log.ResetForTests();
        Log.EchoToConsole = false;
        App.ResetForTests();
    }

    public void Dispose()
    {
        App.ResetForTests();
        Log.ResetForTests();
        // Removing entries from a folder needs write permission on it, and one case takes that
        // away, so the owner's rights are restored before the recursive delete.
        foreach (var d in Directory.GetDirectories(dir, "*", SearchOption.AllDirectories))
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(d, DataFiles.OwnerOnlyFolder);
        Directory.Delete(dir, recursive: true);
    }

    private static bool IsRoot => !OperatingSystem.IsWindows() && Environment.UserName == "root";

    [Theory]
    [InlineData("a file in its place")]
    [InlineData("a read-only parent")]
    [InlineData("a file system that takes no folders")]
    public void AFolderThatCannotBeMadeIsNamedWithTheReason(string trouble)
    {
        if (OperatingSystem.IsWindows()) return;
        string folder;
        switch (trouble)
        {
            // A plain file already holds the very path the folder needs.
            case "a file in its place":
                folder = Path.Combine(dir, "Kestrune");
                File.WriteAllText(folder, "not a folder");
                break;
            case "a read-only parent":
                if (IsRoot) return; // the superuser writes anywhere
                var parent = Path.Combine(dir, "locked");
                Directory.CreateDirectory(parent);
                File.SetUnixFileMode(parent, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                folder = Path.Combine(parent, "Kestrune");
                break;
            default:
                if (!OperatingSystem.IsLinux()) return;
                // The kernel provides /proc and refuses new folders there, even to the superuser,
                // so this case needs no check for root.
                folder = "/proc/self/kestrune-data";
                break;
        }
        App.DataPath = folder;
        Assert.False(App.TryPrepareDataFolder(out var problem));
        Assert.Contains(folder, problem, StringComparison.Ordinal);
        Assert.Contains(App.DataPathOption, problem, StringComparison.Ordinal);
        // The message must be over 40 characters longer than the path, so the path and option name
        // alone do not pass.
        Assert.True(problem.Length > folder.Length + 40, problem); // the reason follows the folder
    }

    [Fact]
    public void ANewFolderIsMadeForTheOwnerOnlyAndLeavesNothingBehind()
    {
        // The parent "share" does not exist either, so preparing has to make more than one level.
        var folder = Path.Combine(dir, "share", "Kestrune");
        App.DataPath = folder;
        Assert.True(App.TryPrepareDataFolder(out var problem), problem);
        // Whatever the preparation does to test the folder, it must leave no entry in it.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
        if (!OperatingSystem.IsWindows()) Assert.Equal(DataFiles.OwnerOnlyFolder, File.GetUnixFileMode(folder));
    }

    [Theory]
    [InlineData("/home/ren", null, "/home/ren/.local/share/Kestrune")]
    [InlineData("/home/ren", "/xdg", "/xdg/Kestrune")]
    [InlineData("/home/ren", "relative/xdg", "/home/ren/.local/share/Kestrune")]
    [InlineData("relative/home", null, null)]
    [InlineData(".", null, null)]
    [InlineData("relative/home", "/xdg", "/xdg/Kestrune")]
    public void OnLinuxOnlyAnAbsoluteHomeOrXdgFolderPlacesTheData(string home, string? xdg, string? expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = xdg };
        // Variables are read through the function passed in, so the test never changes the real
        // environment. An absolute XDG_DATA_HOME wins, a relative one is ignored in favour of
        // HOME, and with no absolute path left the result is null with a reason naming HOME.
        var path = App.DefaultDataPath(name => env.GetValueOrDefault(name), out var why);
        Assert.Equal(expected, path);
        if (expected == null) Assert.Contains("HOME", why, StringComparison.Ordinal);
    }
}
