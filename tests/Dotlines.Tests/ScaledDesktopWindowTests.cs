namespace Dotlines.Tests;

using Dotlines.Engine.Raylib;

/// <summary>On a desktop scaled 2× the window opens at twice the points asked for and the game draws at the
/// screen's own pixels: the picture is the one a 1× window of as many pixels shows, text as sharp.</summary>
public class ScaledDesktopWindowTests
{
    public sealed class ScaledDesktopFactAttribute : FactAttribute
    {
        public ScaledDesktopFactAttribute()
        {
            if (XServer.Wrapper == null) Skip = "No xvfb-run: install the xvfb package.";
            else if (ProgramProcess.FindOnPath("xrdb") == null) Skip = "No xrdb: install the x11-xserver-utils package.";
        }
    }

    // Two rows of four cells, a line along each.
    private const string Level = "scaled\n{\"rows\": 2, \"cols\": 4, \"cells\": [[0,0,0,0],[0,0,0,0]], " +
        "\"line_coords\": [[0,0, 0,1, 0,2, 0,3], [1,0, 1,1, 1,2, 1,3]]}\n";

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(9f, 4f)]
    [InlineData(0f, 1f)]
    [InlineData(0.75f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void TheDesktopsScaleIsKeptToOneToFour(float reported, float scale) =>
        Assert.Equal(scale, RaylibBackend.DesktopScaleOf(reported));

    [ScaledDesktopFact]
    public void AWindowOnADesktopScaledTwiceDrawsAtTheScreensPixels()
    {
        using var dir = new TempFolder();
        var level = dir.Write("scaled.txt", Level);
        PngImage Shot(string name, int dpi, string size)
        {
            var png = dir.File(name + ".png");
            var script = dir.Write(name + ".txt", $"wait 1.5\nscreenshot {png}\nquit\n");
            // The desktop's scale is the X server's "Xft.dpi" (96 a point at 1×), read as the game starts.
            var shell = """
                printf 'Xft.dpi: %s\n' "$5" | xrdb -nocpp -merge
                dotnet "$1" --data-dir "$2" --level "$3" --script "$4" --size "$6" --seed 1
                """;
            XServer.RunGameBeside(shell, dir.File("data-" + name), level, script, [dpi.ToString(), size], "-screen 0 1920x1200x24 -noreset");
            return PngImage.Read(png);
        }

        var scaled = Shot("scaled", 192, "400x500");
        var plain = Shot("plain", 96, "800x1000");
        Assert.Equal((800, 1000), (scaled.Width, scaled.Height));
        int differing = scaled.CountDifferences(plain, out var first, tolerance: 8);
        Assert.True(differing < scaled.Width * scaled.Height / 200, $"{differing} pixels differ from a 1× window of 800 x 1000, the first at {first}");
    }
}
