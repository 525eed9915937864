/*
 * Starts the built game as a child process with a data folder that cannot be made, and checks that
 * it ends by itself with the agreed exit code and names the culprit on standard error. Each case
 * of the switch only prepares the environment, the arguments and the text to look for; the run and
 * the checks after it are shared.
 */
using Kestrune.Engine;

namespace Kestrune.Tests;

/// <summary>The built game started where its data folder cannot be: a clear message and an error code, never a crash.</summary>
public class DataFolderStartTests
{
    [Theory]
    [InlineData("a file in its place")]
    [InlineData("a relative HOME")]
    [InlineData("a file system that takes no folders")]
    public void TheGameSaysWhichFolderFailedAndExitsWithAnErrorCode(string trouble)
    {
        // The cases lean on HOME and /proc, so on other systems the test returns at once and
        // counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var dll = ChildGame.BuiltDll("src/Kestrune", "Kestrune");
        var scratch = Directory.CreateTempSubdirectory("kestrune-start").FullName;
        try
        {
            var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = null };
            var args = new List<string>();
            string named;
            switch (trouble)
            {
                case "a file in its place":
                    named = Path.Combine(scratch, "Kestrune");
                    File.WriteAllText(named, "in the way");
                    args.AddRange([App.DataPathOption, named]);
                    break;
                case "a relative HOME":
                    env["HOME"] = "relative-home";
                    // Here the message must point at the variable, as there is no usable path to
                    // name.
                    named = "HOME";
                    break;
                default:
                    // The proc file system refuses new folders even to root, so this case does not
                    // depend on permissions.
                    named = "/proc/self/kestrune-data";
                    args.AddRange([App.DataPathOption, named]);
                    break;
            }
            var run = ChildGame.RunWith(env, dll, 60_000, args.ToArray());
            Assert.Equal(App.DataFolderExitCode, run.ExitCode);
            Assert.Contains(named, run.StdErr, StringComparison.Ordinal);
            Assert.DoesNotContain("Unhandled exception", run.Output, StringComparison.Ordinal);
            // A relative HOME must not put the data under the working folder.
            Assert.False(Directory.Exists(Path.Combine(Path.GetDirectoryName(dll)!, "relative-home")));
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }
}
