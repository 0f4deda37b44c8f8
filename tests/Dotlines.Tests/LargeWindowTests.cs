namespace Dotlines.Tests;

using Dotlines.Engine.Raylib;

/// <summary>Large windows: the game's memory grows with the window no faster than a plain window's does, and a
/// window larger than the driver draws is made smaller, never left black.</summary>
public class LargeWindowTests
{
    [Theory]
    [InlineData(540, 960, 16384, 2)]
    [InlineData(1920, 1200, 16384, 2)]
    [InlineData(2560, 1440, 16384, 1)]    // past 1920 x 1200 a window's own pixels are fine enough
    [InlineData(3840, 2160, 16384, 1)]
    [InlineData(1000, 600, 1024, 1)]      // twice 1000 would pass a small driver's largest texture
    public void PicturesAreDrawnAtTwiceTheWindowsResolutionOnlyWhileThatIsAffordable(int w, int h, int maxTexture, int scale) =>
        Assert.Equal(scale, RaylibRenderer.LayerScaleFor(w, h, maxTexture));

    private static long PeakKib(string mode, string size, string? data)
    {
        var args = new List<string> { "--size", size };
        if (data != null) args.AddRange(["--data-dir", data]);
        var r = ProgramProcess.Run(args, XServer.Wrapper, XServer.Wrapper != null ? ["-a", "-s", "-screen 0 3840x2160x24"] : null,
            environment: new Dictionary<string, string?> { ["DOTLINES_STARTUP_PROBE"] = mode });
        Assert.True(r.ExitCode == 0, r.Stderr);
        var line = (r.Stdout + r.Stderr).Split('\n').Single(l => l.StartsWith("probe peak-kib", StringComparison.Ordinal));
        return long.Parse(line["probe peak-kib ".Length..]);
    }

    // What the game holds beyond a plain window of the same size and flags (its pictures, the CPU's canvas, the
    // fonts) is held to four pictures of the whole window, 127 MiB at 4K.
    [WindowFact]
    public void AFourKWindowTakesAtMostFourWindowPicturesMoreThanAPlainWindowOfItsSize()
    {
        using var dir = new TempFolder();
        long game = PeakKib("first-frame", "3840x2160", dir.File("data"));
        long bare = PeakKib("bare", "3840x2160", null);
        const long picturesKib = 4L * 3840 * 2160 * 4 / 1024;
        Assert.True(game - bare <= picturesKib, $"the game's peak {game / 1024} MiB against the plain window's {bare / 1024} MiB");
    }

    [WindowFact]
    public void AWindowWiderThanTheDriverDrawsOpensAsWideAsItDoesAndShowsTheGame()
    {
        using var dir = new TempFolder();
        var shot = dir.File("wide.png");
        var script = dir.Write("run.txt", $"wait 0.8\nscreenshot {shot}\nquit\n");
        var r = ProgramProcess.Run(["--size", "12000x400", "--data-dir", dir.File("data"), "--script", script],
            XServer.Wrapper, XServer.Wrapper != null ? XServer.WrapperArgs : null);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Contains($"larger than the graphics driver draws", r.Stderr);
        var png = PngImage.Read(shot);
        Assert.True(png.Width <= GlLimits.MaxSide && png.Width > 400, $"{png.Width} x {png.Height}");
        // The game's light backdrop, not a black window.
        int lit = png.CountPixels(0, 0, png.Width, png.Height, p => p.r + p.g + p.b > 300);
        Assert.True(lit > png.Width * png.Height / 2, $"{lit} lit pixels of {png.Width * png.Height}");
    }
}
