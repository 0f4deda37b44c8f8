namespace Dotlines.Tests;

using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

/// <summary>A desktop session ending (SIGTERM), Ctrl+C (SIGINT) or a closed terminal (SIGHUP) quits the game
/// the way closing the window does: saved, exit code 0, at once.</summary>
public class QuitSignalTests
{
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [Theory]
    [InlineData(15)] // SIGTERM
    [InlineData(2)]  // SIGINT
    [InlineData(1)]  // SIGHUP
    public async Task ASignalSavesAndQuitsWithCodeZero(int signal)
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        var save = Path.Combine(data, "save.json");
        // The first launch opens level 1; one stroke, then the script idles for far longer than the test.
        var script = dir.Write("run.txt", "frames 30\nclick ok_button\nwait 0.5\npress 0 0\ndrag 1 0\nrelease\nwait 100000\n");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { ProgramProcess.ProgramDll, "--headless", "--data-dir", data, "--script", script }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        try
        {
            // Wait until the stroke is on disk, then take the file away: only the quit can write it again, as
            // frames without a change write nothing.
            var waited = Stopwatch.StartNew();
            while (!(File.Exists(save) && File.ReadAllText(save).Contains("\"num_moves\":1")))
            {
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60) && !p.HasExited, "the stroke was never saved");
                Thread.Sleep(20);
            }
            File.Delete(save);
            var quit = Stopwatch.StartNew();
            Assert.Equal(0, kill(p.Id, signal));
            Assert.True(p.WaitForExit(10_000), "the game did not quit");
            // It takes about a tenth of a second; the bound leaves room for a loaded machine and still catches a
            // quit that waits out a timeout.
            Assert.True(quit.Elapsed < TimeSpan.FromSeconds(5), $"quitting took {quit.Elapsed.TotalSeconds:0.0} s");
            var log = await stderr;
            Assert.True(p.ExitCode == 0, log);
        }
        finally
        {
            if (!p.HasExited) p.Kill();
        }
        using var doc = JsonDocument.Parse(File.ReadAllText(save));
        var record = doc.RootElement.GetProperty("game").GetProperty("level_save_datas")[0];
        Assert.Equal(1, record.GetProperty("num_moves").GetInt32());
        Assert.Equal("[0,0,1,0,4,0]", record.GetProperty("placed_line_segments")[0].GetRawText());
    }
}
