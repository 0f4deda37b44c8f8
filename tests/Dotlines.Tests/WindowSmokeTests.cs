namespace Dotlines.Tests;

using System.Text.Json;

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

    // The game's own scene in the window: a bundled 5 × 5 level, the welcome popup closed, its first line (a
    // straight red run down the left column) drawn with the pointer.
    [WindowFact]
    public void TheGameDrawsTheBoardAndALineDrawnOnIt()
    {
        using var dir = new TempFolder();
        var level = Path.Combine(AppContext.BaseDirectory, "content", "levels", "beginner", "001.txt");
        Assert.True(File.Exists(level), "the bundled level is missing: " + level);
        string before = dir.File("before.png"), after = dir.File("after.png"), dump = dir.File("dump.json");
        var script = dir.Write("play.txt", string.Join('\n',
            "wait 0.5", "click ok_button", "wait 0.8", $"screenshot {before}",
            "press 0 0", "drag 1 0", "drag 2 0", "drag 3 0", "drag 4 0", "release", "wait 0.5",
            $"screenshot {after}", $"dump {dump}", "quit") + "\n");
        var r = ProgramProcess.Run(["--level", level, "--data-dir", dir.File("data"), "--script", script],
            XServer.Wrapper, XServer.Wrapper != null ? XServer.WrapperArgs : null);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.True(File.Exists(before) && File.Exists(after), "a screenshot is missing\n" + r.Stderr);

        using (var doc = JsonDocument.Parse(File.ReadAllText(dump)))
        {
            var root = doc.RootElement;
            foreach (var line in root.GetProperty("log").EnumerateArray())
                Assert.False(line.GetString()!.StartsWith("[error]"), line.GetString());
            Assert.Equal("[]", root.GetProperty("popups").GetRawText());
            Assert.True(root.GetProperty("board").GetProperty("connected")[0].GetBoolean(), "the drawn line is not connected");
        }

        var shotBefore = PngImage.Read(before);
        var png = PngImage.Read(after);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 100, $"only {png.DistinctColours()} colours in the screenshot");
        // The title bar is at the top: the picture is the right way up.
        AssertNear((108, 64, 152), png.Pixel(120, 20), "the title bar");
        // The board's cells are white, lighter than the backdrop; around the window's centre most of what
        // shows is cells.
        int box = 200, white = png.CountPixels(270 - box / 2, 480 - box / 2, box, box, p => p.r >= 250 && p.g >= 250 && p.b >= 250);
        Assert.True(white > box * box / 3, $"only {white} of {box * box} pixels near the centre are the board's white");
        // The stroke lays a band of the first line's red over five cells; before it only the two dots were red.
        static bool Red((byte r, byte g, byte b, byte a) p) => Math.Abs(p.r - 232) < 12 && Math.Abs(p.g - 64) < 12 && Math.Abs(p.b - 58) < 12;
        int redBefore = shotBefore.CountPixels(0, 0, 540, 960, Red), redAfter = png.CountPixels(0, 0, 540, 960, Red);
        Assert.True(redAfter > redBefore + 3000, $"red pixels: {redBefore} before the stroke, {redAfter} after");
    }

    // Plays a stroke and an undo on a bundled level and returns the pictures of the fresh, drawn and undone board.
    private static PngImage[] PlayStrokeAndUndo(TempFolder dir, string tag, Dictionary<string, string?> environment)
    {
        var level = Path.Combine(AppContext.BaseDirectory, "content", "levels", "beginner", "001.txt");
        string Shot(string state) => dir.File($"{tag}-{state}.png");
        // Each picture is taken once every animation the step starts has ended.
        var script = dir.Write(tag + ".txt", string.Join('\n',
            "wait 0.5", "click ok_button", "wait 1", $"screenshot {Shot("fresh")}",
            "press 0 0", "drag 1 0", "drag 2 0", "drag 2 1", "release", "wait 1.5", $"screenshot {Shot("drawn")}",
            "click undoButton", "wait 1.5", $"screenshot {Shot("undone")}", "quit") + "\n");
        // The same seed gives both runs the same background.
        var r = ProgramProcess.Run(["--level", level, "--seed", "1", "--data-dir", dir.File(tag + "-data"), "--script", script],
            XServer.Wrapper, XServer.Wrapper != null ? XServer.WrapperArgs : null, environment: environment);
        Assert.True(r.ExitCode == 0, r.Stderr);
        var pictures = StrokeStates.Select(s => PngImage.Read(Shot(s))).ToArray();
        foreach (var p in pictures) Assert.Equal((540, 960), (p.Width, p.Height));
        // The stroke changed the board between the pictures: they are not all the same one.
        Assert.True(pictures[0].CountDifferences(pictures[1], out _) > 1000, $"{tag}: the stroke left no mark");
        return pictures;
    }

    private static readonly string[] StrokeStates = ["fresh", "drawn", "undone"];

    // Cached pictures are shown from a plain copy of the texture they are drawn into, brought up to date over
    // each region drawn again. Shown straight from that texture instead, every picture must come out the same:
    // a copy of the wrong rows or columns, or one left out, would leave stale or misplaced cells behind. Every
    // region goes through the driver here, so that each is copied.
    [WindowFact]
    public void PicturesShownFromTheirCopiesMatchThoseShownStraight()
    {
        using var dir = new TempFolder();
        var copied = PlayStrokeAndUndo(dir, "copied", new() { ["DOTLINES_NO_CPU_LAYERS"] = "1" });
        var straight = PlayStrokeAndUndo(dir, "straight", new() { ["DOTLINES_NO_CPU_LAYERS"] = "1", ["DOTLINES_NO_TEXTURE_COPY"] = "1" });
        for (int i = 0; i < StrokeStates.Length; i++)
        {
            int differ = copied[i].CountDifferences(straight[i], out var first);
            Assert.True(differ == 0, $"{StrokeStates[i]}: {differ} pixels differ, the first at {first}");
        }
    }

    // A few changed cells are drawn on the CPU and sent up as pixels, everything larger by the driver. The two
    // draw curves a little differently (true circles against many-sided ones), so a pixel on a curve's edge may
    // differ; anything more, such as a region sent to the wrong rows or left out, differs over whole cells.
    [WindowFact]
    public void RegionsDrawnOnTheCpuLookLikeThoseTheDriverDraws()
    {
        using var dir = new TempFolder();
        var cpu = PlayStrokeAndUndo(dir, "cpu", new());
        var driver = PlayStrokeAndUndo(dir, "driver", new() { ["DOTLINES_NO_CPU_LAYERS"] = "1" });
        var counts = new List<string>();
        bool near = true;
        for (int i = 0; i < StrokeStates.Length; i++)
        {
            int differ = cpu[i].CountDifferences(driver[i], out var first, tolerance: 48);
            near &= differ <= 200;
            counts.Add($"{StrokeStates[i]}: {differ} (the first at {first})");
        }
        Assert.True(near, "pixels that differ by more than a faint edge: " + string.Join(", ", counts));
    }

    private static void AssertNear((int r, int g, int b) want, (byte r, byte g, byte b, byte a) got, string what)
    {
        bool near = Math.Abs(want.r - got.r) <= 3 && Math.Abs(want.g - got.g) <= 3 && Math.Abs(want.b - got.b) <= 3;
        Assert.True(near, $"{what}: expected about {want}, found ({got.r}, {got.g}, {got.b})");
    }
}
