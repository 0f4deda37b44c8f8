namespace Dotlines.Tests;

using System.Text.Json.Nodes;

/// <summary>A run keeps the font sizes its first frame drew; the next run on a window of that size rasterises them
/// while its window opens. What the player sees must not depend on whether the sizes were foreseen, foreseen
/// wrongly, or kept in a form the game cannot read.</summary>
public class ForeseenFontsTests
{
    private const string Window = "\"firstOpen\":1,\"windowX\":40,\"windowY\":30,\"windowWidth\":540,\"windowHeight\":960,\"windowMaximized\":0";

    private static PngImage RunAndShoot(TempFolder dir, string data, string name)
    {
        var script = dir.Write(name + ".txt", $"wait 0.6\nscreenshot {dir.File(name + ".png")}\nquit\n");
        var r = ProgramProcess.Run(["--data-dir", data, "--script", script], XServer.Wrapper, XServer.Wrapper != null ? XServer.WrapperArgs : null);
        Assert.True(r.ExitCode == 0, r.Stderr);
        return PngImage.Read(dir.File(name + ".png"));
    }

    private static void KeepFonts(string data, string? kept)
    {
        var path = Path.Combine(data, "prefs.json");
        var prefs = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        prefs.Remove("firstFrameFonts");
        if (kept != null) prefs["firstFrameFonts"] = kept;
        File.WriteAllText(path, prefs.ToJsonString());
    }

    [WindowFact]
    public void TheFirstScreenLooksTheSameWhateverWasForeseen()
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{" + Window + "}");
        var unforeseen = RunAndShoot(dir, data, "unforeseen");
        var kept = (string?)JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!["firstFrameFonts"];
        Assert.NotNull(kept);
        Assert.StartsWith("540x960:", kept);

        // Foreseen as the last run drew them, foreseen in vain, and kept in forms that do not read.
        foreach (var text in new[] { kept, "540x960:267:8,10,12,400,7", "540x960:267", "540x960:99999:66,24", "not sizes", null })
        {
            KeepFonts(data, text);
            var shot = RunAndShoot(dir, data, "shot");
            Assert.True(shot.CountDifferences(unforeseen, out var at) == 0, $"with {text ?? "nothing"} kept, the first screen differs at {at}");
        }
    }
}
