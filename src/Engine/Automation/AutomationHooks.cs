namespace Dotlines.Engine;

using System.Text.Json;

/// <summary>What the game tells the automation mode: who carries out the board commands, where a board cell is
/// on the window, and extra sections of the state dump. The game registers these when it builds its scene.</summary>
public static class AutomationHooks
{
    private static readonly List<(string name, Action<Utf8JsonWriter> write)> sections = new();

    /// <summary>The centre of board cell (row, column) in window pixels with the origin at the bottom left,
    /// or null when no board is shown or the cell is outside it.</summary>
    public static Func<int, int, Vector2?>? BoardCellCenter { get; set; }

    /// <summary>Carries out a script's board command on cell (row, column) (ignored for a release) and returns null,
    /// or why it could not, for the script's error line. None while there is no board.</summary>
    public static Func<BoardStep, int, int, string?>? BoardScript { get; set; }

    /// <summary>Adds (or replaces) a top-level member of the dump; the writer is positioned for its value.</summary>
    public static void SetDumpSection(string name, Action<Utf8JsonWriter> write)
    {
        for (int i = 0; i < sections.Count; i++)
        {
            if (sections[i].name == name) { sections[i] = (name, write); return; }
        }
        sections.Add((name, write));
    }

    public static IReadOnlyList<(string name, Action<Utf8JsonWriter> write)> DumpSections => sections;

    public static void Clear()
    {
        sections.Clear();
        BoardCellCenter = null;
        BoardScript = null;
    }
}
