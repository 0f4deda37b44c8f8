namespace Dotlines.Puzzles.Tests;

/// <summary>
/// The partition's promise through every change the generator makes: each line is a path of orthogonal steps
/// that never touches itself, no line is shorter than the minimum, and together the lines cover every open cell
/// once.
/// </summary>
public class PathPartitionTests
{
    private const int MinLength = 3;

    private static string? Problem(PathPartition partition, int rows, int cols, IReadOnlyList<int> kinds)
    {
        var lines = partition.ToLines();
        var seen = new HashSet<GridCell>();
        foreach (var line in lines)
        {
            if (line.Length < MinLength) return $"a line of {line.Length} cells";
            var onLine = line.Select((cell, i) => (cell, i)).ToDictionary(p => p.cell, p => p.i);
            for (int i = 0; i < line.Length; i++)
            {
                var cell = line[i];
                if (kinds[cell.Row * cols + cell.Col] != CellKind.Open) return $"{cell} is closed";
                if (!seen.Add(cell)) return $"{cell} is on two lines";
                if (i > 0 && !cell.IsNextTo(line[i - 1])) return $"a jump to {cell}";
                foreach (var (other, j) in onLine)
                {
                    if (other.IsNextTo(cell) && Math.Abs(i - j) != 1) return $"a line touches itself at {cell} and {other}";
                }
            }
        }

        int open = kinds.Count(k => k == CellKind.Open);
        return seen.Count == open ? null : $"{open - seen.Count} open cells left";
    }

    public static TheoryData<string> Boards => ["open", "blocked"];

    [Theory]
    [MemberData(nameof(Boards))]
    public void MergesAndLineEndShiftsKeepEveryLineWhole(string board)
    {
        const int size = 9;
        var kinds = Puzzle.OpenKinds(size, size);
        if (board == "blocked") kinds[2 * size + 3] = kinds[6 * size + 5] = kinds[4 * size + 4] = CellKind.Block;
        int steals = 0, merges = 0;
        for (ulong seed = 1; seed <= 12; seed++)
        {
            var rng = new SplitMix64(seed);
            var partition = PathPartition.Grow(size, size, kinds, 4.0, MinLength, rng);
            if (partition is null) continue;
            Assert.Null(Problem(partition, size, size, kinds));
            for (int step = 0; step < 60; step++)
            {
                // Shifts most of the time, so ends keep moving and merges keep turning up.
                var shifts = partition.ListSteals(MinLength);
                var joins = partition.ListMerges();
                if (shifts.Count > 0 && (joins.Count == 0 || rng.Next(3) > 0))
                {
                    partition.Apply(shifts[rng.Next(shifts.Count)]);
                    steals++;
                }
                else if (joins.Count > 0)
                {
                    partition.Apply(joins[rng.Next(joins.Count)]);
                    merges++;
                }
                else
                {
                    break;
                }

                Assert.Null(Problem(partition, size, size, kinds));
            }
        }

        // Both kinds of change were really made, so the checks above were not vacuous.
        Assert.True(steals > 100 && merges > 20, $"{steals} shifts and {merges} merges");
    }
}
