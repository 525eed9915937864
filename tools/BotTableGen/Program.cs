using System.Text;

namespace BotTableGen;

/// <summary>
/// Writes the bot tables of the battle roster (user ids and looks by class row) as C# data
/// into src/Kestrune/flow/. The output depends only on the seed and the counts below, so a
/// run reproduces the committed files byte for byte; "--check" compares instead of writing.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        bool check = args.Contains("--check");
        string? outDir = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal));
        outDir ??= Path.Combine(FindRepoRoot(), "src", "Kestrune", "flow");

        var table = TableBuilder.Build();
        var files = new Dictionary<string, string>
        {
            ["Bots.UserNames.cs"] = Emitter.Emit("UserNameRows", "the bots' user ids", table.UserNames),
            ["Bots.Wears.cs"] = Emitter.Emit("WearRows", "the bots' looks, cell by cell with the user ids", table.Wears),
        };

        int status = 0;
        foreach (var (name, text) in files)
        {
            string path = Path.Combine(outDir, name);
            if (check)
            {
                bool same = File.Exists(path) && File.ReadAllText(path) == text;
                Console.WriteLine($"{(same ? "up to date" : "DIFFERS")}: {path}");
                if (!same) status = 1;
            }
            else
            {
                File.WriteAllText(path, text, new UTF8Encoding(false));
                Console.WriteLine($"wrote {path}");
            }
        }
        return status;
    }

    private static string FindRepoRoot()
    {
        var dir = new DirectoryInfo(Directory.GetCurrentDirectory());
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kestrune.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("run inside the repository or pass the output folder");
    }
}
