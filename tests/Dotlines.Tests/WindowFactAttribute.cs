namespace Dotlines.Tests;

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
}
