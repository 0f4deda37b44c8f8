namespace Dotlines.Puzzles;

/// <summary>
/// One coloured line on a <see cref="BoardModel"/>: its cells in order from the dot drawing last started from
/// (<see cref="Start"/>) through the drawn cells to the dot it is heading for (<see cref="End"/>), so it never holds
/// fewer than two. Each dot keeps its own joined flag, which travels with the dot when the line turns round. While a
/// stroke crosses the line, one run of its drawn cells is marked cut: they leave the line when the stroke commits.
/// </summary>
public sealed class BoardLine
{
    private readonly int cols;
    internal readonly List<int> cells;
    internal readonly int dotA, dotB;
    internal bool joinedA, joinedB;
    internal int cutFrom = 1, cutTo;

    /// <summary>A line of just its two dots, in the given empty list.</summary>
    internal BoardLine(int index, int dotA, int dotB, int cols, List<int> cells)
    {
        Index = index;
        this.cols = cols;
        this.dotA = dotA;
        this.dotB = dotB;
        this.cells = cells;
        cells.Add(dotA);
        cells.Add(dotB);
    }

    public int Index { get; }

    /// <summary>Cells including both dots.</summary>
    public int Count => cells.Count;

    public GridCell this[int i] => At(cells[i]);

    public GridCell Start => At(cells[0]);
    public GridCell End => At(cells[^1]);

    /// <summary>The line leaves its starting dot.</summary>
    public bool StartJoined
    {
        get => cells[0] == dotA ? joinedA : joinedB;
        internal set => SetJoined(cells[0], value);
    }

    /// <summary>The last drawn cell touches the far dot: the line is complete.</summary>
    public bool EndJoined
    {
        get => cells[^1] == dotA ? joinedA : joinedB;
        internal set => SetJoined(cells[^1], value);
    }

    public bool IsConnected => joinedA && joinedB;

    private void SetJoined(int dot, bool value)
    {
        ref bool flag = ref dot == dotA ? ref joinedA : ref joinedB;
        if (flag == value) return;
        flag = value;
        Version++;
    }

    /// <summary>Whether the drawn cell at position i is marked to leave the line when the stroke commits.</summary>
    public bool IsCut(int i) => i >= cutFrom && i <= cutTo;

    /// <summary>Counts every cell added or removed; a reader that remembers it can tell whether the cells changed.</summary>
    public int Edits { get; private set; }

    /// <summary>Counts every change at all, turning round and the dots' flags included.</summary>
    public int Version { get; private set; }

    private GridCell At(int cell) => new(cell / cols, cell % cols);

    internal int IndexOf(int cell) => cells.IndexOf(cell);

    internal void Insert(int i, int cell)
    {
        cells.Insert(i, cell);
        Edits++;
        Version++;
    }

    internal void RemoveAt(int i)
    {
        cells.RemoveAt(i);
        Edits++;
        Version++;
    }

    internal void Reverse()
    {
        cells.Reverse();
        Version++;
    }

    /// <summary>Removes every drawn cell and unjoins both dots; the dots keep their order.</summary>
    internal void Clear()
    {
        while (cells.Count > 2) RemoveAt(cells.Count - 2);
        SetJoined(dotA, false);
        SetJoined(dotB, false);
    }

    /// <summary>Puts the given dot first; only done while nothing is drawn.</summary>
    internal void StartFrom(int dot)
    {
        if (cells[0] == dot) return;
        (cells[0], cells[^1]) = (cells[^1], cells[0]);
        Version++;
    }

    internal void SetCut(int from, int to)
    {
        if (from == cutFrom && to == cutTo) return;
        if (from > to && cutFrom > cutTo) return;
        cutFrom = from;
        cutTo = to;
        Version++;
    }

    internal void CopyTo(List<int> into)
    {
        into.Clear();
        into.AddRange(cells);
    }
}
