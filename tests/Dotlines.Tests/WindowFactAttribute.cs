namespace Dotlines.Tests;

using System.Diagnostics;

/// <summary>A test that needs a real window: it runs under Xvfb (through xvfb-run) or on the desktop's own
/// DISPLAY, and is skipped, saying why, only where neither exists.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XServer.Wrapper == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No X server can be had: xvfb-run is not installed and DISPLAY is not set (install the xvfb package).";
    }
}

internal static class XServer
{
    /// <summary>xvfb-run when installed; a private virtual screen keeps the test apart from any desktop.</summary>
    public static string? Wrapper { get; } = ProgramProcess.FindOnPath("xvfb-run");

    public static readonly string[] WrapperArgs = ["-a", "-s", "-screen 0 1920x1200x24"];

    /// <summary>Runs a shell script under a private X server that starts the game itself and acts on its window
    /// from outside; the script gets the game's program, data folder, level and automation script as $1 … $4, and
    /// any more words as $5 on. The game must finish within a minute with exit code 0. The server keeps what
    /// clients set on it (such as desktop settings) when it is given "-noreset" among <paramref name="serverArgs"/>.</summary>
    public static void RunGameBeside(string shell, string data, string level, string script, string[]? extra = null, string? serverArgs = null)
    {
        var psi = new ProcessStartInfo(Wrapper!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in serverArgs == null ? WrapperArgs : ["-a", "-s", serverArgs]) psi.ArgumentList.Add(a);
        foreach (var a in new[] { "sh", "-c", shell, "sh", ProgramProcess.ProgramDll, data, level, script }) psi.ArgumentList.Add(a);
        foreach (var a in extra ?? []) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the game did not finish");
        Assert.True(p.ExitCode == 0, err.Result);
    }
}
