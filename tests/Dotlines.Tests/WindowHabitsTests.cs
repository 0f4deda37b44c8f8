namespace Dotlines.Tests;

using System.Text.Json.Nodes;
using Dotlines.Engine.Raylib;

/// <summary>The window on a desktop: the first one fits the monitor, the last run's size and place come back,
/// F11 fills the screen and back, and --size still decides.</summary>
public class WindowHabitsTests
{
    [Theory]
    [InlineData(1920, 1200, 540, 960, 1f)]
    [InlineData(3840, 2160, 540, 960, 1f)]
    // A laptop screen 768 pixels high: at most 85 % of its height, the upright shape kept.
    [InlineData(1366, 768, 367, 652, 1f)]
    [InlineData(1280, 800, 382, 680, 1f)]
    // A monitor turned upright is tall enough but narrower than usual.
    [InlineData(600, 1920, 540, 960, 1f)]
    [InlineData(400, 1920, 380, 675, 1f)]
    // A desktop scaled 2×: the same window in points, twice the pixels; on a small scaled screen it is held at
    // the smallest window, in the screen's pixels.
    [InlineData(3840, 2400, 1080, 1920, 2f)]
    [InlineData(2560, 1600, 765, 1360, 2f)]
    [InlineData(1280, 800, 720, 960, 2f)]
    public void TheFirstWindowFitsTheMonitor(int monitorWidth, int monitorHeight, int width, int height, float desktopScale)
    {
        Assert.Equal((width, height), RaylibBackend.FirstSize(monitorWidth, monitorHeight, 540, 960, desktopScale));
    }

    private static PngImage Shot(TempFolder dir, string name) => PngImage.Read(dir.File(name));

    [WindowFact]
    public void TheLastRunsWindowComesBackAndF11FillsTheScreenAndReturns()
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            "{\"firstOpen\":1,\"windowX\":40,\"windowY\":30,\"windowWidth\":700,\"windowHeight\":500,\"windowMaximized\":0}");
        var script = dir.Write("run.txt", string.Join('\n',
            "wait 0.5", $"screenshot {dir.File("a.png")}", "key F11", "wait 0.5", $"screenshot {dir.File("b.png")}",
            "key F11", "wait 0.5", $"screenshot {dir.File("c.png")}", "quit") + "\n");
        var r = ProgramProcess.Run(["--data-dir", data, "--script", script], XServer.Wrapper, XServer.Wrapper != null ? XServer.WrapperArgs : null);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal((700, 500), (Shot(dir, "a.png").Width, Shot(dir, "a.png").Height));
        Assert.Equal((1920, 1200), (Shot(dir, "b.png").Width, Shot(dir, "b.png").Height));
        Assert.Equal((700, 500), (Shot(dir, "c.png").Width, Shot(dir, "c.png").Height));
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!;
        Assert.Equal((40, 30, 700, 500), ((int)prefs["windowX"]!, (int)prefs["windowY"]!, (int)prefs["windowWidth"]!, (int)prefs["windowHeight"]!));

        // --size overrides what was remembered, and leaves it as it was.
        var sized = dir.Write("sized.txt", $"wait 0.3\nscreenshot {dir.File("d.png")}\nquit\n");
        r = ProgramProcess.Run(["--size", "600x400", "--data-dir", data, "--script", sized], XServer.Wrapper, XServer.Wrapper != null ? XServer.WrapperArgs : null);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal((600, 400), (Shot(dir, "d.png").Width, Shot(dir, "d.png").Height));
        prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!;
        Assert.Equal(700, (int)prefs["windowWidth"]!);
    }

    [Fact]
    public void TheIconIsAnOpaqueTileWithSmoothCorners()
    {
        var icon = WindowIcon.Draw(64);
        uint Alpha(int x, int y) => icon[y * 64 + x] >> 24;
        Assert.Equal(0u, Alpha(0, 0));
        Assert.Equal(255u, Alpha(32, 32));
        Assert.Equal(255u, Alpha(32, 3));
        // The rounded corner fades over a pixel or two rather than stepping.
        Assert.Contains(Enumerable.Range(0, 144), i => Alpha(i % 12, i / 12) is > 0 and < 255);
        Assert.True(icon.Distinct().Count() > 20);
    }
}
