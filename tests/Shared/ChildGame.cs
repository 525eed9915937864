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

    /// <summary>Starts <paramref name="dll"/> and leaves it running: the test reads its output as it comes and talks to its input.</summary>
    public static Running Start(string dll, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(dll)!,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return new Running(Process.Start(psi)!);
    }

    /// <summary>A child program that runs while the test drives it.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process process;
        private readonly List<string> lines = new();
        private readonly Task<string> stderr;

        internal Running(Process p)
        {
            process = p;
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (lines) lines.Add(e.Data);
            };
            p.BeginOutputReadLine();
            stderr = p.StandardError.ReadToEndAsync();
        }

        /// <summary>The lines written so far.</summary>
        public string[] Lines
        {
            get
            {
                lock (lines) return lines.ToArray();
            }
        }

        /// <summary>How many lines were written so far (a mark for <see cref="WaitForLine"/>).</summary>
        public int Mark
        {
            get
            {
                lock (lines) return lines.Count;
            }
        }

        /// <summary>
        /// Waits until a line equal to <paramref name="line"/> was written (at or after line number <paramref name="from"/>);
        /// false when the time runs out or the program ended without it.
        /// </summary>
        public bool WaitForLine(string line, int timeoutMs, int from = 0)
        {
            var sw = Stopwatch.StartNew();
            while (true)
            {
                var exited = process.HasExited;
                if (Array.IndexOf(Lines, line, Math.Min(from, Mark)) >= 0) return true;
                if (exited || sw.ElapsedMilliseconds >= timeoutMs) return false;
                Thread.Sleep(50);
            }
        }

        public void SendLine(string line)
        {
            process.StandardInput.WriteLine(line);
            process.StandardInput.Flush();
        }

        /// <summary>Closes its input and waits for it to end; fails the test when it does not end in time.</summary>
        public Result Finish(int timeoutMs)
        {
            process.StandardInput.Close();
            if (!process.WaitForExit(timeoutMs))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"the child program did not end within {timeoutMs / 1000} s");
            }
            process.WaitForExit();
            return new Result(process.ExitCode, string.Join('\n', Lines), stderr.Result);
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
        }
    }
}
