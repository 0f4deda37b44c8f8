/*
 * Plays the game headless through its settings, level-complete, rating and thanks popups, then
 * checks the characters of the dumped labels against the font's code points. LevelOneSolution
 * turns the first level's stored lines into script commands, which the test sets into a longer
 * script for a separate process. That process writes one JSON dump for each popup, and the test
 * reads them only after it has exited with code 0.
 */
namespace Dotlines.Tests;

using System.Text;
using System.Text.Json;
using Dotlines.Engine;
using Dotlines.Engine.Raylib;

/// <summary>Every text the popups show, in both languages, is made of characters the window's font is
/// rasterised for or that are drawn as pictures: none can come out as a question mark.</summary>
public class GlyphCoverageTests
{
    /// <summary>
    /// Climbs from the test's output folder towards the root until a folder holds the level file,
    /// so the depth of the build folder does not matter.
    /// </summary>
    private static string LevelOneSolution()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var file = Path.Combine(d.FullName, "content", "levels", "beginner", "001.txt");
            if (!File.Exists(file)) continue;
            // The JSON starts on the file's second line; the split into two parts drops the first.
            using var level = JsonDocument.Parse(File.ReadAllText(file).Split('\n', 2)[1]);
            var script = new StringBuilder();
            foreach (var line in level.RootElement.GetProperty("line_coords").EnumerateArray())
            {
                var c = line.EnumerateArray().Select(e => e.GetInt32()).ToArray();
                script.Append($"press {c[0]} {c[1]}\n");
                // Each line is a flat list of coordinate pairs: 0,0,0,1,0,2 becomes "press 0 0",
                // "drag 0 1", "drag 0 2" and "release".
                for (int i = 2; i < c.Length; i += 2) script.Append($"drag {c[i]} {c[i + 1]}\n");
                script.Append("release\n");
            }
            return script.ToString();
        }
        throw new FileNotFoundException("content/levels/beginner/001.txt not found above the test folder");
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void NoPopupTextHoldsACharacterTheFontCannotShow(string lang)
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("data"));
        // One completion short of the rating request, so the first solved level brings it.
        File.WriteAllText(dir.File("data/prefs.json"), "{\"numLevelsComplete\": 19}");
        var dumps = new[] { "settings", "complete", "rate", "thanks" }.Select(n => dir.File(n + ".json")).ToArray();
        var script = dir.Write("run.txt", $"""
            wait 1
            click ok_button
            click settings_button
            wait 0.5
            dump {dumps[0]}
            click settings_close_button
            wait 0.5
            {LevelOneSolution()}
            wait 0.8
            dump {dumps[1]}
            wait 4
            click star3_button
            dump {dumps[2]}
            click confirm_button
            wait 0.8
            dump {dumps[3]}
            quit
            """);
        var r = ProgramProcess.Run(["--headless", "--size", "540x960", "--lang", lang, "--data-dir", dir.File("data"), "--script", script]);
        Assert.True(r.ExitCode == 0, r.Stderr);

        // The game registered its icons in its own process; HasInlineIcon below looks in this one.
        Dotlines.Game.Scene.UiStyle.RegisterInlineIcons();
        var font = GlyphSet.Codepoints().ToHashSet();
        // Matched to the dumps by index, so the two arrays and the script's order must change
        // together. Finding the popup's name proves that the clicks opened it; otherwise the
        // labels of some other screen could pass.
        var expected = new[] { "settings", "level_complete", "rate", "thks" };
        for (int k = 0; k < dumps.Length; k++)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(dumps[k]));
            var popups = doc.RootElement.GetProperty("popups").EnumerateArray().Select(e => e.GetString()).ToList();
            Assert.Contains(expected[k], popups);
            foreach (var label in doc.RootElement.GetProperty("labels").EnumerateArray())
            {
                var text = label.GetProperty("text").GetString()!;
                // Steps by whole code points: a character beyond U+FFFF takes two chars, and
                // looking up its halves separately would fail.
                for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
                {
                    int cp = char.ConvertToUtf32(text, i);
                    Assert.True(font.Contains(cp) || Text.HasInlineIcon(cp) || cp == '\n',
                        $"'{label.GetProperty("name").GetString()}' shows U+{cp:X4} in \"{text}\", which the font lacks");
                }
            }
        }
    }
}
