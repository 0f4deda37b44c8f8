namespace Dotlines.Tests;

public class WindowSmokeTests
{
    [WindowFact]
    public void TheWindowOpensDrawsAndTakesAScreenshot()
    {
        using var dir = new TempFolder();
        var shot = dir.File("shot.png");
        var script = dir.Write("shot.txt", $"frames 10\nscreenshot {shot}\nquit\n");
        var r = ProgramProcess.Run(["--showcase", "--data-dir", dir.File("data"), "--script", script],
            XServer.Wrapper, XServer.Wrapper != null ? XServer.WrapperArgs : null);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.True(File.Exists(shot), "no screenshot was written\n" + r.Stderr);
        var png = PngImage.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // Shapes, text and their anti-aliased edges give many colours; a blank or failed frame gives one or two.
        Assert.True(png.DistinctColours() > 100, $"only {png.DistinctColours()} colours in the screenshot");
        AssertNear((245, 242, 237), png.Pixel(3, 3), "the backdrop in the top left corner");
        // The blue play button sits near the bottom: the picture is the right way up.
        AssertNear((51, 153, 219), png.Pixel(160, 890), "the play button");
    }

    private static void AssertNear((int r, int g, int b) want, (byte r, byte g, byte b, byte a) got, string what)
    {
        bool near = Math.Abs(want.r - got.r) <= 3 && Math.Abs(want.g - got.g) <= 3 && Math.Abs(want.b - got.b) <= 3;
        Assert.True(near, $"{what}: expected about {want}, found ({got.r}, {got.g}, {got.b})");
    }
}
