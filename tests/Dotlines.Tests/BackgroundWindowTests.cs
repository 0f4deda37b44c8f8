namespace Dotlines.Tests;

/// <summary>What a player sees behind the board in the window: the play background follows "Fon", and the dark
/// theme's backdrop is dark. The game is silent here; only the pixels count.</summary>
public class BackgroundWindowTests
{
    // The margin beside the board and the strip under the buttons show only the background.
    private static readonly (int x, int y, int w, int h)[] Margins = { (0, 300, 24, 500), (516, 300, 24, 500), (0, 925, 540, 35) };

    private static (PngImage regular, PngImage dark) Play(TempFolder dir, int fon)
    {
        var data = Directory.CreateDirectory(dir.File($"data{fon}")).FullName;
        // A returning player whose background is number fon and who has seen the welcome.
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            $"{{\"CompleteLevels\":1,\"Fon\":{fon},\"Switch\":0,\"firstOpen\":1,\"firstOpen1\":1}}");
        var level = Path.Combine(AppContext.BaseDirectory, "content", "levels", "beginner", "001.txt");
        string regular = dir.File($"regular{fon}.png"), dark = dir.File($"dark{fon}.png");
        var script = dir.Write($"fon{fon}.txt", string.Join('\n',
            "wait 1", $"screenshot {regular}", "click settings_button", "wait 0.6", "click theme_button", "key Escape",
            "wait 1", $"screenshot {dark}", "quit") + "\n");
        var r = ProgramProcess.Run(["--level", level, "--data-dir", data, "--script", script],
            XServer.Wrapper, XServer.Wrapper != null ? XServer.WrapperArgs : null);
        Assert.True(r.ExitCode == 0, r.Stderr);
        return (PngImage.Read(regular), PngImage.Read(dark));
    }

    private static double MeanLuminance(PngImage png)
    {
        double sum = 0;
        int n = 0;
        foreach (var (x0, y0, w, h) in Margins)
            for (int y = y0; y < y0 + h; y++)
                for (int x = x0; x < x0 + w; x++)
                {
                    var p = png.Pixel(x, y);
                    sum += 0.2126 * p.r + 0.7152 * p.g + 0.0722 * p.b;
                    n++;
                }
        return sum / n;
    }

    // The left margin's pixels in rows y0 to y1 (exclusive), where only the background shows.
    private static double RowLuminance(PngImage png, int y0, int y1)
    {
        double sum = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = 0; x < 24; x++)
            {
                var p = png.Pixel(x, y);
                sum += 0.2126 * p.r + 0.7152 * p.g + 0.0722 * p.b;
                n++;
            }
        return sum / n;
    }

    private static int MarginDifferences(PngImage a, PngImage b)
    {
        int differ = 0;
        foreach (var (x0, y0, w, h) in Margins)
            for (int y = y0; y < y0 + h; y++)
                for (int x = x0; x < x0 + w; x++)
                {
                    var p = a.Pixel(x, y);
                    var q = b.Pixel(x, y);
                    if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 6) differ++;
                }
        return differ;
    }

    [WindowFact]
    public void TheBackgroundFollowsFonAndTheDarkThemesBackdropIsDark()
    {
        using var dir = new TempFolder();
        var (lavender, darkOverLavender) = Play(dir, 1);
        var (sky, _) = Play(dir, 4);
        int area = Margins.Sum(m => m.w * m.h);
        int differ = MarginDifferences(lavender, sky);
        Assert.True(differ > area / 2, $"only {differ} of {area} background pixels differ between two backgrounds");
        // Both play backgrounds are light, the board stays the focus; the dark backdrop is dark.
        Assert.True(MeanLuminance(lavender) > 200 && MeanLuminance(sky) > 200, $"{MeanLuminance(lavender):0}, {MeanLuminance(sky):0}");
        Assert.True(MeanLuminance(darkOverLavender) < 60, $"the dark backdrop's luminance is {MeanLuminance(darkOverLavender):0}");
        // The dark backdrop darkens down to the window's foot: no lighter strip along the bottom edge.
        double foot = RowLuminance(darkOverLavender, 948, 960), above = RowLuminance(darkOverLavender, 900, 930);
        Assert.True(foot <= above + 1, $"the bottom rows' luminance is {foot:0.0}, the rows above {above:0.0}");
    }
}
