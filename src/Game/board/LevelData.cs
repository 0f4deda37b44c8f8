namespace Dotlines.Game.Board;

using System.Text.Json;
using Dotlines.Engine;

/// <summary>One level of a pack. It keeps the level file and parses it only when asked: the id from the
/// first line, the grid and the solution paths from the JSON body after it. It also holds the board's one
/// step of undo while the level is on the board; every start of the level clears it.</summary>
public sealed class LevelData
{
    public List<List<CellPos>>? undoPlacedLineSegments;
    public int undoNumMoves;
    public int undoLastChangedLineIndex;

    private TextAsset? levelFile;
    private string? levelFileText;
    private bool isIdParsed;
    private bool isFileParsed;
    private string? id;
    private int gridRows;
    private int gridCols;
    private List<List<int>>? gridCells;
    private List<List<CellPos>>? linePositions;

    public string PackId { get; }
    public int LevelIndex { get; }

    public LevelData(TextAsset levelFile, string packId, int levelIndex)
    {
        this.levelFile = levelFile;
        PackId = packId;
        LevelIndex = levelIndex;
    }

    /// <summary>The file's whole text, read once; the file reference is dropped after reading.</summary>
    public string LevelFileText
    {
        get
        {
            if (levelFileText == null && levelFile != null)
            {
                levelFileText = levelFile.text;
                levelFile = null;
            }
            return levelFileText ?? "";
        }
    }

    /// <summary>The level id, or null when the file has no id line.</summary>
    public string? Id { get { ParseLevelId(); return id; } }

    public int GridRows { get { ParseLevelFile(); return gridRows; } }
    public int GridCols { get { ParseLevelFile(); return gridCols; } }
    public List<List<int>>? GridCells { get { ParseLevelFile(); return gridCells; } }
    public List<List<CellPos>>? LinePositions { get { ParseLevelFile(); return linePositions; } }

    /// <summary>Whether the body has been parsed (tests check that nothing parses early).</summary>
    public bool IsFileParsed => isFileParsed;

    private void ParseLevelId()
    {
        if (isIdParsed) return;
        isIdParsed = true;
        var text = LevelFileText;
        int nl = text.IndexOf('\n');
        if (nl >= 1) id = text[..nl].Trim();
    }

    private void ParseLevelFile()
    {
        if (isFileParsed) return;
        isFileParsed = true;
        var text = LevelFileText;
        int nl = text.IndexOf('\n');
        if (nl < 0) return;
        // The body is parsed where it lies in the file's text, trimmed as a copy of it would be.
        int start = nl + 1, end = text.Length;
        while (start < end && char.IsWhiteSpace(text[start])) start++;
        while (end > start && char.IsWhiteSpace(text[end - 1])) end--;
        try
        {
            using var doc = JsonDocument.Parse(text.AsMemory(start, end - start));
            var root = doc.RootElement;
            gridRows = ReadInt(root, "rows");
            gridCols = ReadInt(root, "cols");
            gridCells = ParseGridCells(Member(root, "cells"));
            linePositions = ParseLinePositions(Member(root, "line_coords"));
        }
        catch (JsonException e)
        {
            Log.Error($"Level {PackId}#{LevelIndex}: the level body is not valid JSON ({e.Message}).");
        }
    }

    private static JsonElement? Member(JsonElement obj, string name) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var v) ? v : null;

    private static int ReadInt(JsonElement obj, string name) =>
        Member(obj, name) is { ValueKind: JsonValueKind.Number } v && v.TryGetInt32(out var i) ? i : 0;

    private static int AsInt(JsonElement e) => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : 0;

    private static List<List<int>> ParseGridCells(JsonElement? cells)
    {
        if (cells is not { ValueKind: JsonValueKind.Array } arr) return new List<List<int>>();
        var rows = new List<List<int>>(arr.GetArrayLength());
        foreach (var row in arr.EnumerateArray())
        {
            var list = new List<int>(row.ValueKind == JsonValueKind.Array ? row.GetArrayLength() : 0);
            if (row.ValueKind == JsonValueKind.Array)
                foreach (var v in row.EnumerateArray()) list.Add(AsInt(v));
            rows.Add(list);
        }
        return rows;
    }

    private static List<List<CellPos>> ParseLinePositions(JsonElement? coords)
    {
        if (coords is not { ValueKind: JsonValueKind.Array } arr) return new List<List<CellPos>>();
        var lines = new List<List<CellPos>>(arr.GetArrayLength());
        foreach (var line in arr.EnumerateArray())
        {
            int n = line.ValueKind == JsonValueKind.Array ? line.GetArrayLength() : 0;
            var path = new List<CellPos>((n + 1) / 2);
            if (line.ValueKind == JsonValueKind.Array)
            {
                for (int i = 0; i < n; i += 2)
                    path.Add(new CellPos(AsInt(line[i]), i + 1 < n ? AsInt(line[i + 1]) : 0));
            }
            lines.Add(path);
        }
        return lines;
    }
}
