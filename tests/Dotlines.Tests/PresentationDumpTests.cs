/*
 * Solves a level from its own stored solution and takes two dumps in a single run, one right after
 * the last stroke and one five seconds later. The first must show the completion sound playing and
 * the input wall up, the second must show both gone. The script is built from the level file, so
 * the strokes follow whatever solution that file holds.
 */
namespace Dotlines.Tests;

using System.Text.Json;

/// <summary>The dump's sound, theme, background and input-wall members as a script sees them, headless: no
/// sound card, yet every sound the game asked for and started is there.</summary>
public class PresentationDumpTests
{
    [Fact]
    public void ASolvedLevelShowsItsSoundsTheWallAndTheBackgroundInTheDump()
    {
        using var dir = new TempFolder();
        var level = Path.Combine(AppContext.BaseDirectory, "content", "levels", "beginner", "001.txt");
        string during = dir.File("during.json"), after = dir.File("after.json");
        // The level's stored solution, one line after another.
        var lines = new List<string> { "wait 0.5", "click ok_button", "wait 0.5" };
        using (var f = File.OpenText(level))
        {
            // The line before the JSON is read and dropped.
            f.ReadLine();
            using var doc = JsonDocument.Parse(f.ReadToEnd());
            foreach (var flat in doc.RootElement.GetProperty("line_coords").EnumerateArray())
            {
                // Row and column alternate, so the pair at 0 and 1 is pressed and each later pair
                // is dragged to.
                var c = flat.EnumerateArray().Select(e => e.GetInt32()).ToArray();
                lines.Add($"press {c[0]} {c[1]}");
                for (int i = 2; i < c.Length; i += 2) lines.Add($"drag {c[i]} {c[i + 1]}");
                lines.Add("release");
            }
        }
        // Two frames let the game react to the last release while the completion sound still
        // plays; a longer wait here could miss the state that the first dump is for.
        lines.AddRange(new[] { "frames 2", $"dump {during}", "wait 5", $"dump {after}", "quit" });
        var script = dir.Write("solve.txt", string.Join('\n', lines) + "\n");
        var r = ProgramProcess.Run(["--headless", "--seed", "3", "--level", level, "--data-dir", dir.File("data"), "--script", script]);
        Assert.True(r.ExitCode == 0, r.Stderr);

        using (var doc = JsonDocument.Parse(File.ReadAllText(during)))
        {
            var root = doc.RootElement;
            var sound = root.GetProperty("sound");
            Assert.True(sound.GetProperty("effects").GetBoolean());
            Assert.False(sound.GetProperty("music").GetBoolean());
            var played = sound.GetProperty("played").EnumerateArray().Select(e => e.GetString()).ToList();
            // The list is in playing order: first the click on ok_button, last the sound of the
            // solve.
            Assert.Equal("click", played[0]);
            Assert.Contains("tile-placed", played);
            Assert.Equal("level-completed", played[^1]);
            Assert.Contains("level-completed", sound.GetProperty("playing").EnumerateArray().Select(e => e.GetString()));
            Assert.True(root.GetProperty("inputWall").GetBoolean());
            Assert.Equal("regular", root.GetProperty("theme").GetString());
            // Any background from 1 to 6 passes, so the test does not hang on which one the seed
            // picks.
            Assert.Matches("^[1-6]$", root.GetProperty("background").GetString());
        }
        using (var doc = JsonDocument.Parse(File.ReadAllText(after)))
        {
            var root = doc.RootElement;
            Assert.False(root.GetProperty("inputWall").GetBoolean());
            // This list holds what sounds at the moment of the dump, unlike "played", so it must
            // empty again.
            Assert.Empty(root.GetProperty("sound").GetProperty("playing").EnumerateArray());
        }
    }
}
