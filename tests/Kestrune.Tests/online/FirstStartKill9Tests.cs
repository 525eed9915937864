using System.Diagnostics;

namespace Kestrune.Tests.online;

/// <summary>
/// A real first start killed with SIGKILL at a few of its saves, in a process of its own over the real
/// preferences file, and started again: the account is there and logs in under the same id.
/// </summary>
public class FirstStartKill9Tests
{
    // Saves of a first start: 1-6 the record's counters and settings, 7 "U", 8 "DISPLAY_NAME",
    // 9-19 the account values ("FREE_X" … "NUM_VISITOR"), 20 "LOGIN_COUNT".
    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(11)]
    [InlineData(15)]
    [InlineData(19)]
    public async Task KilledWithSigkillAtASaveTheNextStartLogsInTheSameAccount(int save)
    {
        if (OperatingSystem.IsWindows()) return;
        var dll = ChildGame.BuiltDll("tests/Kestrune.Tests", "Kestrune.Tests");
        var data = Directory.CreateTempSubdirectory("kestrune-kill").FullName;
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { dll, "first-start", data, save.ToString(System.Globalization.CultureInfo.InvariantCulture) }) psi.ArgumentList.Add(a);
            string idAtKill;
            using (var child = Process.Start(psi)!)
            {
                child.ErrorDataReceived += (_, _) => { };
                child.BeginErrorReadLine();
                using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(60));
                string? line = null;
                try
                {
                    line = await child.StandardOutput.ReadLineAsync(cancel.Token);
                }
                catch (OperationCanceledException)
                {
                    // reported below
                }
                if (line == null)
                {
                    child.Kill();
                    Assert.Fail("the first start did not reach save " + save);
                }
                Assert.StartsWith($"PAUSED {save} ", line);
                idAtKill = line.Split(' ')[2];
                child.Kill(); // SIGKILL: no handler, no flush, no clean-up
                child.WaitForExit();
            }

            var again = ChildGame.Run(dll, 60_000, "first-start", data);
            var words = again.StdOut.Trim().Split(' ');
            Assert.True(again.ExitCode == 0, again.Output);
            Assert.Equal("LOGIN", words[0]);
            Assert.Equal("ok", words[1]);
            Assert.Matches("^[a-z0-9]{32}$", words[2]);
            Assert.Equal(idAtKill, words[2]);
            Assert.Equal("1", words[3]);
            Assert.Empty(Directory.GetFiles(data, "prefs.json.corrupt-*"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
