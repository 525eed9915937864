using System.Diagnostics;

namespace Kestrune.Engine;

/// <summary>
/// Finds the game's TrueType font (one that covers Japanese) and keeps the set of characters it must
/// hold: ASCII, the symbols and kana the game uses, the kanji of its built-in texts, and every text
/// registered through <see cref="RegisterText"/>. The atlas is rebuilt when new characters arrive.
/// </summary>
public static class FontLibrary
{
    /// <summary>Preferences key of the font setting: a path to a .ttf or .otf file.</summary>
    public const string FontPathKey = "FontPath";

    /// <summary>Environment variable that overrides the font, like the setting.</summary>
    public const string FontPathVariable = "KESTRUNE_FONT";

    // Kanji, symbols and punctuation of the game's own Japanese texts.
    internal const string BuiltinChars =
        "一上下了人他以会何作使依価保信値入公共内再出分列制前力加効動去取句可同含告回在報場増変外大失始字存定宜室少帰広度影待後得応情戻接揃撮改敗数文新日時更最有未来果次止消無獲現生用画発禁移第答算終経結続置聴自英見視解計設許評語費購起足追退送通造遊過配開限除頼験" +
        "°…→★。、「」『』【】？！（）・：～ー　＋－×÷％＃＆＠０１２３４５６７８９";

    private static readonly HashSet<int> s_codepoints = [];
    private static readonly object s_lock = new();

    /// <summary>Path given in code (for tests or a command-line option); wins over everything else.</summary>
    public static string? OverridePath { get; set; }

    /// <summary>Raised when characters were added, so the loaded atlas is out of date.</summary>
    internal static int Version { get; private set; }

    static FontLibrary() => ResetCodepoints();

    /// <summary>Adds the characters of a text the game shows.</summary>
    public static void RegisterText(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        lock (s_lock)
        {
            bool added = false;
            for (int i = 0; i < text.Length; i++)
            {
                int cp = TextCodepoints.Next(text, ref i);
                if (cp < 32) continue;
                added |= s_codepoints.Add(cp);
            }
            if (added) Version++;
        }
    }

    internal static void RegisterCodepoint(int cp)
    {
        lock (s_lock)
            if (s_codepoints.Add(cp)) Version++;
    }

    /// <summary>The characters the atlas holds, ascending.</summary>
    public static int[] Codepoints()
    {
        lock (s_lock)
        {
            var a = s_codepoints.ToArray();
            Array.Sort(a);
            return a;
        }
    }

    public static bool Contains(int codepoint)
    {
        lock (s_lock) return s_codepoints.Contains(codepoint);
    }

    internal static void ResetCodepoints()
    {
        lock (s_lock)
        {
            s_codepoints.Clear();
            for (int c = 32; c < 127; c++) s_codepoints.Add(c);
            for (int c = 0x3041; c <= 0x3096; c++) s_codepoints.Add(c); // hiragana
            for (int c = 0x30A1; c <= 0x30FC; c++) s_codepoints.Add(c); // katakana and the long vowel mark
            for (int c = 0xFF01; c <= 0xFF5E; c++) s_codepoints.Add(c); // full-width ASCII
            foreach (char ch in BuiltinChars) s_codepoints.Add(ch);
            Version++;
        }
    }

    /// <summary>
    /// The font file to use: <see cref="OverridePath"/>, then the environment variable and the setting,
    /// then fontconfig's best match for Japanese, the other Japanese fonts fontconfig knows, then
    /// well-known install paths. A font found by searching must also carry Latin letters and digits (a
    /// fallback font with kana only would draw every English text as nothing). Null means the built-in
    /// font (Latin only).
    /// </summary>
    public static string? FindFontPath() => FindFontPath(FontConfigMatch, File.Exists, FontCoverage.CoversGameText, FontConfigList);

    internal static string? FindFontPath(Func<string?> fcMatch, Func<string, bool> exists,
        Func<string, bool>? covers = null, Func<IReadOnlyList<string>>? fcList = null)
    {
        foreach (var candidate in new[] { OverridePath, Environment.GetEnvironmentVariable(FontPathVariable), SafePref() })
            if (Usable(candidate, exists)) return candidate;
        covers ??= _ => true;
        var matched = fcMatch();
        if (Usable(matched, exists) && covers(matched!)) return matched;
        foreach (var listed in fcList?.Invoke() ?? Array.Empty<string>())
            if (Usable(listed, exists) && covers(listed)) return listed;
        foreach (var known in KnownPaths)
            if (Usable(known, exists) && covers(known)) return known;
        return null;
    }

    internal static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/opentype/ipafont-gothic/ipag.ttf",
        "/usr/share/fonts/truetype/fonts-japanese-gothic.ttf",
        "/usr/share/fonts/opentype/ipaexfont-gothic/ipaexg.ttf",
        "/usr/share/fonts/truetype/takao-gothic/TakaoGothic.ttf",
        "/usr/share/fonts/truetype/vlgothic/VL-Gothic-Regular.ttf",
        "/usr/share/fonts/opentype/ipafont-mincho/ipam.ttf",
        "/usr/share/fonts/ipa-gothic/ipag.ttf",
        "/usr/share/fonts/google-droid-sans-fonts/DroidSansJapanese.ttf",
        "C:\\Windows\\Fonts\\YuGothM.ttf",
        "C:\\Windows\\Fonts\\BIZ-UDGothicR.ttf",
        "/Library/Fonts/Arial Unicode.ttf",
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
    ];

    private static bool Usable(string? path, Func<string, bool> exists)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        // The loader reads single TrueType/OpenType files only (not collections).
        string ext = Path.GetExtension(path).ToLowerInvariant();
        return (ext == ".ttf" || ext == ".otf") && exists(path);
    }

    private static string? SafePref()
    {
        try { return Prefs.GetString(FontPathKey); }
        catch (Exception) { return null; }
    }

    private static string? FontConfigMatch() => RunFontConfig("fc-match", "-f", "%{file}", ":lang=ja");

    /// <summary>Every Japanese font file fontconfig knows, in a stable order.</summary>
    private static IReadOnlyList<string> FontConfigList()
    {
        var output = RunFontConfig("fc-list", "-f", "%{file}\\n", ":lang=ja");
        if (output == null) return Array.Empty<string>();
        var files = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private static string? RunFontConfig(string program, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000))
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            return p.ExitCode == 0 ? output.Trim() : null;
        }
        catch (Exception)
        {
            return null; // no fontconfig on this system
        }
    }
}
