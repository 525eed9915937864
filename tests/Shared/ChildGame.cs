using System.Diagnostics;

namespace Kestrune.TestSupport;

/// <summary>
/// Runs a built program of the solution as a child process. Window tests need this: a native window
/// opens once per process, so each scenario gets its own.
/// </summary>
internal static class ChildGame
{
    public readonly record struct Result(int ExitCode, string StdOut, string StdErr)
    {
        public string Output => StdOut + " " + StdErr;
    }

    /// <summary>The built assembly of a project folder (e.g. "src/Kestrune", "tools/JibViewer") in the tests' own configuration.</summary>
    public static string BuiltDll(string projectFolder, string assemblyName)
    {
        var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}") ? "Debug" : "Release";
        var dll = Path.Combine(RepoPaths.Root(), projectFolder, "bin", config, "net10.0", assemblyName + ".dll");
        Assert.True(File.Exists(dll), $"not built: {dll}");
        return dll;
    }

    /// <summary>Runs <paramref name="dll"/> with <paramref name="args"/>; fails the test when it does not end in time.</summary>
    public static Result Run(string dll, int timeoutMs, params string[] args) => RunWith(null, dll, timeoutMs, args);

    /// <summary>As <see cref="Run"/>, with environment variables set (a null value removes one).</summary>
    public static Result RunWith(IReadOnlyDictionary<string, string?>? environment, string dll, int timeoutMs, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(dll)!,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{Path.GetFileName(dll)} {string.Join(' ', args)} did not finish within {timeoutMs / 1000} s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
