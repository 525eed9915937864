using System.Runtime.InteropServices;

namespace Kestrune.Engine;

// The data folder: where it is by default, and the check at start that it can be made and written.
public static partial class App
{
    /// <summary>The exit code of a start that stops because the data folder cannot be used.</summary>
    public const int DataFolderExitCode = 3;

    /// <summary>
    /// Makes sure the data folder can hold the game's files: it is made when missing (readable by the
    /// owner only) and a file is written and removed in it. False with a message for the player that
    /// names the folder and the reason (and how to choose another one); nothing is changed then.
    /// </summary>
    public static bool TryPrepareDataFolder(out string problem)
    {
        if (dataPath == null)
        {
            dataPath = DefaultDataPath(Environment.GetEnvironmentVariable, out var why);
            if (dataPath == null)
            {
                problem = $"Kestrune cannot find a folder for its data: {why}. Start it with {DataPathOption} FOLDER to choose one.";
                return false;
            }
        }
        var probe = Path.Combine(dataPath, ".write-test-" + Environment.ProcessId);
        try
        {
            if (File.Exists(dataPath)) throw new IOException("a file of that name is in its place");
            DataFiles.CreateFolder(dataPath);
            using (DataFiles.CreateOwnerOnly(probe)) { }
            File.Delete(probe);
            problem = string.Empty;
            return true;
        }
        catch (Exception ex) when (DataFiles.IsFileError(ex))
        {
            DataFiles.TryDelete(probe);
            problem = $"Kestrune cannot use its data folder {dataPath}: {ex.Message}. Start it with {DataPathOption} FOLDER to choose another one.";
            return false;
        }
    }

    /// <summary>
    /// The platform's place for the data folder, from the environment <paramref name="env"/> gives:
    /// on Linux XDG_DATA_HOME, else HOME/.local/share; on macOS HOME/Library/Application Support; on
    /// Windows the local application data folder. Only absolute folders count, so a relative HOME
    /// never puts the data under the working folder: null with the reason when there is none.
    /// </summary>
    public static string? DefaultDataPath(Func<string, string?> env, out string why)
    {
        why = string.Empty;
        string? root;
        if (OperatingSystemIs(OSPlatform.Windows))
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (!Path.IsPathRooted(root)) return NoFolder("the local application data folder is not known", out why);
            return Path.Combine(root, "Kestrune");
        }
        var xdg = OperatingSystemIs(OSPlatform.OSX) ? null : env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Kestrune");
        var home = env("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) return NoFolder("HOME is not set", out why);
        if (!Path.IsPathRooted(home)) return NoFolder($"HOME (\"{home}\") is not an absolute path", out why);
        root = OperatingSystemIs(OSPlatform.OSX)
            ? Path.Combine(home, "Library", "Application Support")
            : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "Kestrune");
    }

    private static string? NoFolder(string reason, out string why)
    {
        why = reason;
        return null;
    }
}
