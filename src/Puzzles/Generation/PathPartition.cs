namespace Dotlines.Puzzles;

/// <summary>
/// A split of a board's open cells into lines. Every line is a path of orthogonal steps that never touches itself:
/// no two of its cells are side by side unless they follow each other on it. <see cref="Grow"/> makes a random
/// one; merges join two lines whose ends meet while keeping that promise.
/// </summary>
internal sealed class PathPartition
{
    private const int Wall = -2;
    private const int Uncovered = -1;

    private readonly int rows;
    private readonly int cols;
    private readonly int width;
    private readonly int[] step;
    private readonly int[] owner;
    private readonly List<List<int>?> paths;

    private PathPartition(int rows, int cols, int[] owner, List<List<int>?> paths)
    {
        this.rows = rows;
        this.cols = cols;
        width = cols + 2;
        step = [-width, 1, width, -1];
        this.owner = owner;
        this.paths = paths;
    }

    public int LineCount => paths.Count(p => p is not null);

    /// <summary>Line ids run from 0 to this, those merged away included.</summary>
    public int PathCount => paths.Count;

    /// <summary>Length of the padded board the cell indices run over; the border cells are walls.</summary>
    public int IndexCount => owner.Length;

    /// <summary>The neighbour of a padded index in direction <paramref name="direction"/> (up, right, down, left).</summary>
    public int Neighbour(int index, int direction) => index + step[direction];

    /// <summary>The cells of line <paramref name="id"/> in order, as padded board indices, or nothing once merged away.</summary>
    public IReadOnlyList<int>? PathOf(int id) => paths[id];

    public GridCell CellAt(int index) => CellOf(index);

    /// <summary>The lines with a cell side by side with a cell of line <paramref name="id"/>.</summary>
    public List<int> NeighbourLines(int id)
    {
        var found = new List<int>();
        foreach (int cell in paths[id]!)
        {
            for (int d = 0; d < 4; d++)
            {
                int q = owner[cell + step[d]];
                if (q >= 0 && q != id && !found.Contains(q)) found.Add(q);
            }
        }

        return found;
    }

    /// <summary>
    /// Covers the board with lines grown one after another. Each line starts at the uncovered cell with the fewest
    /// uncovered neighbours and mostly steps towards the tightest cell next to it, which leaves few stranded
    /// cells behind; lines that still end up shorter than <paramref name="minLength"/> are merged into a neighbour.
    /// Returns nothing when the board cannot be covered that way this time.
    /// </summary>
    public static PathPartition? Grow(int rows, int cols, IReadOnlyList<int> kinds, double meanLength, int minLength, SplitMix64 rng)
    {
        int width = cols + 2;
        var owner = new int[width * (rows + 2)];
        Array.Fill(owner, Wall);
        int uncovered = 0;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                if (kinds[r * cols + c] != CellKind.Open) continue;
                owner[(r + 1) * width + c + 1] = Uncovered;
                uncovered++;
            }
        }

        var partition = new PathPartition(rows, cols, owner, []);
        while (uncovered > 0)
        {
            int start = partition.TightestUncovered(rng);
            var path = new List<int> { start };
            int id = partition.paths.Count;
            partition.paths.Add(path);
            owner[start] = id;
            uncovered--;
            int target = Math.Max(2, (int)Math.Round(meanLength * (0.5 + rng.NextDouble())));
            while (path.Count < target && (partition.Extend(path, id, true, rng) || partition.Extend(path, id, false, rng)))
            {
                uncovered--;
            }
        }

        return partition.MergeShortLines(minLength, rng) ? partition : null;
    }

    /// <summary>A partition made of the given lines, each listed end to end; for boards drawn by hand.</summary>
    public static PathPartition FromLines(int rows, int cols, IReadOnlyList<GridCell[]> lines)
    {
        int width = cols + 2;
        var owner = new int[width * (rows + 2)];
        Array.Fill(owner, Wall);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++) owner[(r + 1) * width + c + 1] = Uncovered;
        }

        var paths = new List<List<int>?>();
        foreach (var line in lines)
        {
            var path = new List<int>();
            foreach (var cell in line)
            {
                int index = (cell.Row + 1) * width + cell.Col + 1;
                if (cell.Row < 0 || cell.Row >= rows || cell.Col < 0 || cell.Col >= cols || owner[index] != Uncovered)
                    throw new ArgumentException($"Cell {cell} is off the board or on two lines.");
                owner[index] = paths.Count;
                path.Add(index);
            }

            paths.Add(path);
        }

        return new PathPartition(rows, cols, owner, paths);
    }

    public PathPartition Clone() =>
        new(rows, cols, (int[])owner.Clone(), paths.Select(p => p is null ? null : new List<int>(p)).ToList());

    /// <summary>Every merge that keeps all lines free of self-contact, in a fixed order.</summary>
    public List<LineMerge> ListMerges()
    {
        var merges = new List<LineMerge>();
        for (int p = 0; p < paths.Count; p++)
        {
            var path = paths[p];
            if (path is null) continue;
            for (int end = 0; end < (path.Count == 1 ? 1 : 2); end++)
            {
                int cell = end == 0 ? path[0] : path[^1];
                for (int d = 0; d < 4; d++)
                {
                    int next = cell + step[d];
                    int q = owner[next];
                    if (q <= p) continue;
                    var other = paths[q]!;
                    bool atStart = other[0] == next;
                    if (!atStart && other[^1] != next) continue;
                    if (CanMerge(p, cell, q, next)) merges.Add(new LineMerge(p, end == 1, q, atStart));
                }
            }
        }

        return merges;
    }

    public bool HasMerge() => ListMerges().Count > 0;

    public void Apply(LineMerge merge)
    {
        var first = paths[merge.First]!;
        var second = paths[merge.Second]!;
        if (!merge.FirstAtEnd) first.Reverse();
        if (!merge.SecondAtStart) second.Reverse();
        foreach (int cell in second) owner[cell] = merge.First;
        first.AddRange(second);
        paths[merge.Second] = null;
    }

    /// <summary>The lines as cell paths, in no promised order.</summary>
    public List<GridCell[]> ToLines() =>
        paths.Where(p => p is not null).Select(p => p!.Select(CellOf).ToArray()).ToList();

    private GridCell CellOf(int index) => new(index / width - 1, index % width - 1);

    private int TightestUncovered(SplitMix64 rng)
    {
        int best = -1, bestCount = int.MaxValue, ties = 0;
        for (int index = 0; index < owner.Length; index++)
        {
            if (owner[index] != Uncovered) continue;
            int count = UncoveredNeighbours(index);
            if (count < bestCount)
            {
                best = index;
                bestCount = count;
                ties = 1;
            }
            else if (count == bestCount && rng.Next(++ties) == 0)
            {
                best = index;
            }
        }

        return best;
    }

    private int UncoveredNeighbours(int index)
    {
        int count = 0;
        for (int d = 0; d < 4; d++)
        {
            if (owner[index + step[d]] == Uncovered) count++;
        }

        return count;
    }

    private bool Extend(List<int> path, int id, bool atEnd, SplitMix64 rng)
    {
        int head = atEnd ? path[^1] : path[0];
        Span<int> options = stackalloc int[4];
        int count = 0, tightest = int.MaxValue;
        for (int d = 0; d < 4; d++)
        {
            int next = head + step[d];
            if (owner[next] != Uncovered || TouchesLine(next, id, head)) continue;
            options[count++] = next;
            tightest = Math.Min(tightest, UncoveredNeighbours(next));
        }

        if (count == 0) return false;
        int chosen;
        if (rng.NextDouble() < 0.75)
        {
            // Mostly hug the tightest cell so no pocket is left behind; sometimes wander for variety.
            int ties = 0;
            chosen = options[0];
            for (int i = 0; i < count; i++)
            {
                if (UncoveredNeighbours(options[i]) == tightest && rng.Next(++ties) == 0) chosen = options[i];
            }
        }
        else
        {
            chosen = options[rng.Next(count)];
        }

        owner[chosen] = id;
        if (atEnd) path.Add(chosen);
        else path.Insert(0, chosen);
        return true;
    }

    private bool TouchesLine(int cell, int id, int allowed)
    {
        for (int d = 0; d < 4; d++)
        {
            int next = cell + step[d];
            if (next != allowed && owner[next] == id) return true;
        }

        return false;
    }

    private bool CanMerge(int p, int pEnd, int q, int qEnd)
    {
        foreach (int cell in paths[p]!)
        {
            for (int d = 0; d < 4; d++)
            {
                int next = cell + step[d];
                if (owner[next] == q && !(cell == pEnd && next == qEnd)) return false;
            }
        }

        return true;
    }

    private bool MergeShortLines(int minLength, SplitMix64 rng)
    {
        // Each round lengthens the shortest line, but a steal can leave a new short one behind; the bound
        // stops a board that keeps trading short lines around.
        for (int round = 0; round < 4 * owner.Length; round++)
        {
            int shortest = -1;
            for (int p = 0; p < paths.Count; p++)
            {
                if (paths[p] is { } path && path.Count < minLength && (shortest < 0 || path.Count < paths[shortest]!.Count)) shortest = p;
            }

            if (shortest < 0) return true;
            var options = ListMerges().Where(m => m.First == shortest || m.Second == shortest).ToList();
            if (options.Count > 0)
            {
                // Joining two short lines first wastes fewer long ones.
                int best = options.Min(m => paths[m.First]!.Count + paths[m.Second]!.Count);
                var cheapest = options.Where(m => paths[m.First]!.Count + paths[m.Second]!.Count == best).ToList();
                Apply(cheapest[rng.Next(cheapest.Count)]);
            }
            else if (!Steal(shortest, minLength, rng))
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>
    /// Lets a short line reach into the middle of a neighbouring line and take one side of it, leaving the other
    /// side as a line of its own: the only way out for a cell walled in by the insides of other lines.
    /// </summary>
    private bool Steal(int id, int minLength, SplitMix64 rng)
    {
        var options = ListSteals(minLength, id);
        if (options.Count == 0) return false;
        Apply(options[rng.Next(options.Count)]);
        return true;
    }

    /// <summary>
    /// Every way one line's end can step into a neighbouring line and take the part of it on one side of that
    /// cell, keeping every line free of self-contact and the shortened line at least <paramref name="minLength"/>
    /// long (or gone). The line count stays the same but line ends move, which opens up new merges.
    /// </summary>
    public List<LineSteal> ListSteals(int minLength, int onlyLine = -1)
    {
        var steals = new List<LineSteal>();
        var position = new int[owner.Length];
        foreach (var path in paths)
        {
            if (path is null) continue;
            for (int i = 0; i < path.Count; i++) position[path[i]] = i;
        }

        for (int id = 0; id < paths.Count; id++)
        {
            var path = paths[id];
            if (path is null || (onlyLine >= 0 && id != onlyLine)) continue;
            for (int end = 0; end < (path.Count == 1 ? 1 : 2); end++)
            {
                int cell = end == 0 ? path[0] : path[^1];
                for (int d = 0; d < 4; d++)
                {
                    int next = cell + step[d];
                    int victim = owner[next];
                    if (victim < 0 || victim == id) continue;
                    var other = paths[victim]!;
                    int at = position[next];
                    for (int side = 0; side < 2; side++)
                    {
                        bool takeStart = side == 0;
                        int left = takeStart ? other.Count - at - 1 : at;
                        if (left < minLength && left != 0) continue;
                        int from = takeStart ? 0 : at, to = takeStart ? at : other.Count - 1;
                        if (CanJoin(path, cell, victim, from, to, next, position)) steals.Add(new LineSteal(id, end == 1, victim, at, takeStart));
                    }
                }
            }
        }

        return steals;
    }

    public void Apply(LineSteal steal)
    {
        var path = paths[steal.Thief]!;
        var victimPath = paths[steal.Victim]!;
        List<int> piece, rest;
        if (steal.TakeStart)
        {
            piece = victimPath.GetRange(0, steal.At + 1);
            piece.Reverse();
            rest = victimPath.GetRange(steal.At + 1, victimPath.Count - steal.At - 1);
        }
        else
        {
            piece = victimPath.GetRange(steal.At, victimPath.Count - steal.At);
            rest = victimPath.GetRange(0, steal.At);
        }

        if (!steal.ThiefAtEnd) path.Reverse();
        path.AddRange(piece);
        foreach (int cell in piece) owner[cell] = steal.Thief;
        paths[steal.Victim] = rest.Count > 0 ? rest : null;
    }

    /// <summary>
    /// Whether <paramref name="path"/> ending at <paramref name="end"/> may be followed by the cells
    /// <paramref name="from"/> to <paramref name="to"/> of line <paramref name="victim"/>, entered at <paramref name="entry"/>.
    /// </summary>
    private bool CanJoin(List<int> path, int end, int victim, int from, int to, int entry, int[] position)
    {
        foreach (int cell in path)
        {
            for (int d = 0; d < 4; d++)
            {
                int next = cell + step[d];
                if (owner[next] != victim || position[next] < from || position[next] > to) continue;
                if (!(cell == end && next == entry)) return false;
            }
        }

        return true;
    }
}
