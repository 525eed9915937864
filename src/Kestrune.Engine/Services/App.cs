using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Kestrune.Engine;

/// <summary>Application services: data folder, language, reachability, device and quitting.</summary>
public static partial class App
{
    private static string? dataPath;
    private static string? systemLanguage;

    /// <summary>
    /// The game's data folder (made on first use, readable by the owner only). Set it to override the
    /// platform default. The game checks it once at start with <see cref="TryPrepareDataFolder"/>; later
    /// a folder that cannot be made is logged, and the file operation that needs it reports its own failure.
    /// </summary>
    public static string DataPath
    {
        get
        {
            dataPath ??= DefaultDataPath() ?? TemporaryDataPath();
            try
            {
                DataFiles.CreateFolder(dataPath);
            }
            catch (Exception ex) when (DataFiles.IsFileError(ex))
            {
                Log.Error($"The data folder {dataPath} cannot be made: {ex.Message}");
            }
            return dataPath;
        }
        set => dataPath = value;
    }

    /// <summary>The command-line option that puts the data folder elsewhere: "--data-path DIR" or "--data-path=DIR".</summary>
    public const string DataPathOption = "--data-path";

    /// <summary>
    /// Applies the engine's own command-line options (the data folder); the other arguments are left
    /// to the game. An option without a folder is reported and changes nothing.
    /// </summary>
    public static void ApplyCommandLine(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        for (var i = 0; i < args.Count; i++)
        {
            string? value = null;
            if (args[i] == DataPathOption) value = i + 1 < args.Count ? args[++i] : null;
            else if (args[i].StartsWith(DataPathOption + "=", StringComparison.Ordinal)) value = args[i][(DataPathOption.Length + 1)..];
            else continue;
            if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
            {
                Log.Warning($"{DataPathOption} needs a folder; the default data folder is used");
                continue;
            }
            dataPath = Path.GetFullPath(value);
        }
    }

    /// <summary>Two-letter language code of the system ("ja", "en", "ru" …). Settable to override.</summary>
    public static string SystemLanguage
    {
        get => systemLanguage ??= DetectLanguage(Environment.GetEnvironmentVariable);
        set => systemLanguage = value;
    }

    /// <summary>Whether the internet is considered reachable (a setting; reachable by default).</summary>
    public static bool InternetReachable { get; set; } = true;

    public static string DeviceModel { get; set; } = Environment.MachineName;

    public static string OperatingSystem { get; set; } = RuntimeInformation.OSDescription;

    /// <summary>Window size in pixels, kept up to date by the host.</summary>
    public static int ScreenWidth { get; set; } = 1280;

    public static int ScreenHeight { get; set; } = 720;

    /// <summary>Set once <see cref="Quit"/> was called; the host leaves its loop.</summary>
    public static bool QuitRequested { get; private set; }

    public static event Action? Quitting;

    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Quitting?.Invoke();
    }

    /// <summary>Opens an http(s) link in the system browser. Other schemes are refused.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open link: {url}");
            return false;
        }
        try
        {
            var psi = OperatingSystemIs(OSPlatform.Windows)
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystemIs(OSPlatform.OSX) ? "open" : "xdg-open") { UseShellExecute = false };
            if (!psi.UseShellExecute) psi.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(psi);
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open link: {ex.Message}");
            return false;
        }
    }

    public static void ResetForTests()
    {
        dataPath = null;
        systemLanguage = null;
        InternetReachable = true;
        QuitRequested = false;
        Quitting = null;
        ScreenWidth = 1280;
        ScreenHeight = 720;
    }

    /// <summary>The language from LC_ALL, LC_MESSAGES, then LANG (the first set wins), else the UI culture.</summary>
    public static string DetectLanguage(Func<string, string?> env)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = env(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            if (value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal)) return "en";
            var end = value.IndexOfAny(['_', '.', '@', '-']);
            var code = (end < 0 ? value : value[..end]).ToLowerInvariant();
            if (code.Length is 2 or 3 && code.All(char.IsAsciiLetterLower)) return code;
        }
        var ui = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        return string.IsNullOrEmpty(ui) || ui == "iv" ? "en" : ui;
    }

    private static bool OperatingSystemIs(OSPlatform p) => RuntimeInformation.IsOSPlatform(p);

    private static string? DefaultDataPath() => DefaultDataPath(Environment.GetEnvironmentVariable, out _);

    // Only for programs that skip the check at start: never the working folder.
    private static string TemporaryDataPath()
    {
        var path = Path.Combine(Path.GetTempPath(), "Kestrune-" + Environment.UserName);
        Log.Error($"No data folder is known (see {DataPathOption}); using {path}, which the system may empty.");
        return path;
    }
}
