namespace Dotlines.Tests;

using System.Text.Json;

/// <summary>The window has no multisampling, so the edges of what is drawn straight to it are smoothed by the
/// renderer: looked at in the game's own screenshot, a curve's edge must be a ramp of blended pixels, and the ramp
/// must sit on the shape's true outline, not half a pixel in or out.</summary>
public class SmoothEdgeWindowTests
{
    [WindowFact]
    public void TheRoundEndOfThePlayButtonIsSmoothAndWhereTheButtonIs()
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        // A player who has been here before: the main screen, no welcome.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"firstOpen":1,"firstOpen1":1,"firstSession":1,"harderLevelShow":1}""");
        string shot = dir.File("main.png"), dump = dir.File("main.json");
        var script = dir.Write("main.txt", $"wait 1.5\nscreenshot {shot}\ndump {dump}\nquit\n");
        var r = ProgramProcess.Run(["--size", "1280x800", "--data-dir", data, "--script", script],
            XServer.Wrapper, XServer.Wrapper != null ? XServer.WrapperArgs : null);
        Assert.True(r.ExitCode == 0, r.Stderr);

        float x, y, h;
        using (var doc = JsonDocument.Parse(File.ReadAllText(dump)))
        {
            var play = doc.RootElement.GetProperty("controls").EnumerateArray()
                .Single(c => c.GetProperty("name").GetString() == "play_button").GetProperty("rect");
            (x, y, h) = (play[0].GetSingle(), play[1].GetSingle(), play[3].GetSingle());
        }
        var png = PngImage.Read(shot);
        // The button is a pill: its left end is a half circle of half its height.
        float radius = h / 2, centreY = y + radius;
        int rows = 0, blended = 0;
        double error = 0, worst = 0;
        for (int row = (int)MathF.Ceiling(y + 3); row + 1 < y + h - 3; row++)
        {
            float dy = row + 0.5f - centreY;
            float edge = x + radius - MathF.Sqrt(radius * radius - dy * dy);
            int from = (int)MathF.Floor(edge) - 4, to = (int)MathF.Floor(edge) + 4;
            var outside = png.Pixel(from - 1, row);
            var inside = png.Pixel((int)(x + radius), row);
            double span = Sum(inside) - Sum(outside);
            Assert.True(Math.Abs(span) > 60, $"row {row}: the button does not stand out from its backdrop");
            // How much of each pixel the button covers, read back from its blend; all of them together say where
            // the edge is.
            double covered = 0;
            bool ramp = false;
            for (int px = from; px < to; px++)
            {
                double t = Math.Clamp((Sum(png.Pixel(px, row)) - Sum(outside)) / span, 0, 1);
                covered += t;
                ramp |= t is > 0.15 and < 0.85;
            }
            double found = to - covered;
            error += found - edge;
            worst = Math.Max(worst, Math.Abs(found - edge));
            rows++;
            if (ramp) blended++;
        }
        Assert.True(rows > 20, $"only {rows} rows looked at");
        Assert.True(blended >= rows / 2, $"{blended} of {rows} rows show a blended pixel on the curve: its edge is stepped");
        // The curve is drawn as short straight sides with their corners on it, which lie up to 0.3 px inside it;
        // a strip put outside the outline or inside it would move the edge half a pixel.
        Assert.True(error / rows is > -0.1 and < 0.35 && worst <= 0.6, $"the edge is {error / rows:F2} px inside the outline on average, {worst:F2} at worst");
    }

    private static double Sum((byte r, byte g, byte b, byte a) p) => p.r + p.g + p.b;
}
