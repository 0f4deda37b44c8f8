/*
 * Finds the level folder, loads the text of each pack's levels once, and turns a level into plain
 * arrays or a Puzzle with its stored paths. The first line of a file is its id and the rest is one
 * JSON object, so Id and Body split the text at the first line break.
 */
namespace Dotlines.Puzzles.Tests;

using System.Text.Json;

/// <summary>
/// One level file of content/levels read straight from disk with a plain JSON reader, so a fault in the writer
/// cannot hide behind a matching fault in a reader of our own.
/// </summary>
internal sealed record BundledLevel(string PackId, string FileName, string Text)
{
    public static string LevelsFolder { get; } = FindLevelsFolder();

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below LevelsFolder, which Load
    /// reads.
    /// </summary>
    public static IReadOnlyList<BundledLevel> All { get; } = Load();

    public string Id => Text[..Text.IndexOf('\n')].Trim();

    public (int Rows, int Cols, int[][] Cells, int[][] Coords) Body()
    {
        // The numbers are copied into arrays because the document is disposed on return.
        using var json = JsonDocument.Parse(Text[(Text.IndexOf('\n') + 1)..].Trim());
        var root = json.RootElement;
        var cells = root.GetProperty("cells").EnumerateArray().Select(row => row.EnumerateArray().Select(v => v.GetInt32()).ToArray()).ToArray();
        var coords = root.GetProperty("line_coords").EnumerateArray().Select(line => line.EnumerateArray().Select(v => v.GetInt32()).ToArray()).ToArray();
        return (root.GetProperty("rows").GetInt32(), root.GetProperty("cols").GetInt32(), cells, coords);
    }

    public (Puzzle Puzzle, GridCell[][] Paths) ToPuzzle()
    {
        var (rows, cols, cells, coords) = Body();
        // Coordinates are stored flat as row, column: 0,0,0,1,0,2 becomes (0,0), (0,1), (0,2). A
        // line needs at least one pair, as its ends are read next.
        var paths = coords.Select(line => Enumerable.Range(0, line.Length / 2).Select(i => new GridCell(line[2 * i], line[2 * i + 1])).ToArray()).ToArray();
        var ends = paths.Select(path => new LineEnds(path[0], path[^1])).ToList();
        return (new Puzzle(rows, cols, cells.SelectMany(row => row).ToArray(), ends), paths);
    }

    private static string FindLevelsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "levels");
            if (Directory.Exists(candidate)) return candidate;
        }

        throw new DirectoryNotFoundException("No content/levels folder above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Ordinal order puts zero-padded names in number order, which the numbering and difficulty
    /// tests rely on.
    /// </summary>
    private static List<BundledLevel> Load() =>
        Directory.GetDirectories(LevelsFolder).OrderBy(d => d, StringComparer.Ordinal)
            .SelectMany(dir => Directory.GetFiles(dir, "*.txt").OrderBy(f => f, StringComparer.Ordinal)
                .Select(file => new BundledLevel(Path.GetFileName(dir), Path.GetFileName(file), File.ReadAllText(file))))
            .ToList();
}
