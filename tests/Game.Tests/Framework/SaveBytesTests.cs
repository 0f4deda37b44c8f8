/*
 * Loads a prepared save into the full game and checks the text that SaveManager builds from it.
 * The file is put in place by the callback given to Start, before the game reads it. BuildText
 * then returns the plain JSON, while Save queues that text with its checksum for the disk. One
 * test demands identical text for a rich state, the other sends awkward ids through a load and a
 * rebuild.
 */
namespace Dotlines.Game.Tests.Framework;

using Dotlines.Engine;
using Dotlines.Game.Framework;
using Dotlines.Game.Tests.Screens;

/// <summary>The save file's text, byte for byte.</summary>
public sealed class SaveBytesTests : IDisposable
{
    /// <summary>
    /// Today is pinned to the day in the daily record's id, daily-20261230, so the result does not
    /// depend on the machine's clock.
    /// </summary>
    private readonly FullGame game = new() { Today = new DateOnly(2026, 12, 30) };

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Key order, the absence of spaces and optional members are part of the expectation: L1 has
    /// only best_moves, L2 only a board. Entries such as the pack "gone" and values such as -3 must
    /// come back as they were.
    /// </summary>
    private const string Played =
        "{\"game\":{\"num_stars_earned\":[{\"pack_id\":\"beginner\",\"num_stars_earned\":3},{\"pack_id\":\"gone\",\"num_stars_earned\":1000000}]," +
        "\"last_completed\":[{\"pack_id\":\"beginner\",\"last_completed_level\":2}]," +
        "\"level_statuses\":[{\"pack_id\":\"beginner\",\"level_statuses\":\"0_1_1_1_2_1\"},{\"pack_id\":\"gone\",\"level_statuses\":\"7_1\"}]," +
        "\"level_save_datas\":[{\"placed_line_segments\":[[0,0,0,1,1,1],[2,2]],\"num_moves\":4,\"hints\":[1,0],\"id\":\"beginner-004\"}," +
        "{\"placed_line_segments\":[],\"num_moves\":0,\"hints\":[],\"id\":\"x y\"}]," +
        "\"passed_count\":[{\"pack_id\":\"beginner\",\"passed_count\":1}],\"star_amount\":3,\"star_amount1\":0,\"hint_amount\":2,\"num_levels_till_ad\":-3," +
        "\"gift_counters\":[{\"pack_id\":\"beginner\",\"gift_counter\":3}]}," +
        "\"level_files\":{\"levels\":[{\"id\":\"L1\",\"best_moves\":7},{\"id\":\"L2\",\"board\":{\"placed_line_segments\":[[3,3,3,4]],\"num_moves\":2,\"hints\":[0]}}]}," +
        "\"custom\":{\"puzzles\":[]}," +
        "\"stats\":{\"solves\":{\"20261229\":3,\"20261230\":1},\"hints_used\":4}," +
        "\"daily\":{\"solved\":[\"20261228\",\"20261229\"],\"record\":{\"placed_line_segments\":[[0,0,0,1]],\"num_moves\":1,\"hints\":[],\"id\":\"daily-20261230\"}}," +
        "\"endless\":{\"size\":7,\"kind\":\"blocks\",\"sizes\":[{\"size\":6,\"solved\":2,\"best_ms\":9000,\"times_ms\":[12000,9000]}]," +
        "\"boards\":[{\"id\":\"endless-8-3\",\"elapsed_ms\":4000,\"board\":{\"placed_line_segments\":[[0,0,0,1]],\"num_moves\":2,\"hints\":[]}}]}," +
        "\"trial\":{\"bests\":[{\"size\":6,\"seconds\":180,\"boards\":4},{\"size\":12,\"seconds\":60,\"boards\":1}]}," +
        "\"sound_manager\":{\"is_music_on\":false,\"is_sound_effects_on\":true}}";

    // Played was written by the writer the game had before its typed records, from the state this test
    // loads; the records must give the same bytes for it. The "endless", "trial" and "stats" members came later,
    // written by their records.
    [Fact]
    public void TheSameStateGivesTheSameBytesAsBefore()
    {
        game.Start(() =>
        {
            PlayerPrefs.SetInt("firstOpen", 1);
            File.WriteAllText(Path.Combine(game.DataDir, SaveManager.FileName), Played);
        });
        // The text is compared only after this click and 30 frames, so whatever runs in them must
        // leave the loaded state unchanged.
        game.Click("play_button");
        game.Frames(30);
        var saves = SaveManager.Instance!;
        Assert.Equal(Played, saves.BuildText());
        saves.Save();
        // Save only queues the write, so the file can be relied on after this wait and not before.
        saves.WaitForWrites();
        Assert.Equal(FileChecksum.Seal(Played), File.ReadAllText(Path.Combine(game.DataDir, SaveManager.FileName)));
    }

    [Theory]
    [InlineData("say \"hi\"")]
    [InlineData("C:\\levels\\")]
    [InlineData("line\nbreak\ttab\r\u0001\u001f end")]
    [InlineData("уровень ★")]
    public void TextsThatWouldBreakTheFileAreEscapedAndReadBackUnchanged(string id)
    {
        game.Start(() =>
        {
            PlayerPrefs.SetInt("firstOpen", 1);
            File.WriteAllText(Path.Combine(game.DataDir, SaveManager.FileName),
                "{\"level_files\":{\"levels\":[{\"id\":" + System.Text.Json.JsonSerializer.Serialize(id) + ",\"best_moves\":7}]}}");
        });
        var text = SaveManager.Instance!.BuildText();
        var back = System.Text.Json.Nodes.JsonNode.Parse(text)!;
        Assert.Equal(id, (string)back["level_files"]!["levels"]![0]!["id"]!);
        // Letters are written as they are; only what JSON requires is escaped.
        if (id.StartsWith("уровень", StringComparison.Ordinal)) Assert.Contains("уровень ★", text);
    }
}
