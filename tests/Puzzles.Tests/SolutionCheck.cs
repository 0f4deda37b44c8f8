namespace Dotlines.Puzzles.Tests;

/// <summary>
/// Checks a set of line paths against a puzzle without trusting the solver: each path joins its own pair, steps
/// orthogonally over open cells, no two paths share a cell, and under full cover they fill every open cell.
/// Returns the first problem found, or nothing.
/// </summary>
internal static class SolutionCheck
{
    public static string? Problem(Puzzle puzzle, IReadOnlyList<GridCell[]> paths, bool fullCover = true)
    {
        if (paths.Count != puzzle.Ends.Count) return $"{paths.Count} paths for {puzzle.Ends.Count} lines";
        var used = new HashSet<GridCell>();
        for (int line = 0; line < paths.Count; line++)
        {
            var path = paths[line];
            var ends = puzzle.Ends[line];
            if (path.Length < 2) return $"line {line} has fewer than two cells";
            bool joinsPair = (path[0] == ends.A && path[^1] == ends.B) || (path[0] == ends.B && path[^1] == ends.A);
            if (!joinsPair) return $"line {line} does not run between its own dots";
            for (int i = 0; i < path.Length; i++)
            {
                if (!puzzle.IsOpen(path[i])) return $"line {line} crosses {path[i]}, which is not an open cell";
                if (!used.Add(path[i])) return $"cell {path[i]} is used twice";
                if (i > 0 && !path[i].IsNextTo(path[i - 1])) return $"line {line} jumps from {path[i - 1]} to {path[i]}";
            }
        }

        if (fullCover && used.Count != puzzle.OpenCellCount) return $"{puzzle.OpenCellCount - used.Count} open cells are left empty";
        return null;
    }
}
