namespace Dotlines.Game.Board;

using Dotlines.Engine;
using Dotlines.Puzzles;
using PuzzleCell = Dotlines.Puzzles.GridCell;

public sealed partial class GameGrid
{
    /// <summary>The rules of the level shown: every stroke, hint, undo and reset goes through it, and the board's
    /// lines, the cells' line cells and the pictures follow what it reports. None while no level is shown.</summary>
    public BoardModel? model;

    // What the lines' copies were last built from, so a step rebuilds only the lines it changed.
    private int[] lineVersions = [];
    private int[] lineEdits = [];

    /// <summary>The board of a level file: its kinds row by row (a short row is closed at its end) and its solution
    /// paths.</summary>
    internal static BoardModel ModelFor(LevelData level, BoardModel? reuse = null)
    {
        int rows = level.GridRows, cols = level.GridCols;
        var cells = level.GridCells!;
        var kinds = new int[rows * cols];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
                kinds[r * cols + c] = r < cells.Count && c < cells[r].Count ? cells[r][c] : CellKind.Block;
        var paths = level.LinePositions!;
        var solution = new PuzzleCell[paths.Count][];
        for (int k = 0; k < paths.Count; k++)
        {
            var path = paths[k];
            var cellsOf = new PuzzleCell[path.Count];
            for (int i = 0; i < cellsOf.Length; i++) cellsOf[i] = ToModel(path[i]);
            solution[k] = cellsOf;
        }
        return new BoardModel(rows, cols, kinds, solution, reuse);
    }

    internal static PuzzleCell ToModel(CellPos p) => new(p.row, p.col);

    internal static List<PuzzleCell[]> ToModel(List<List<CellPos>> lines) => lines.ConvertAll(l => l.ConvertAll(ToModel).ToArray());

    /// <summary>Brings the lines and cells in line with a step of the model and redraws the cells it changed.</summary>
    private void Apply(BoardChange change)
    {
        SyncLines();
        // Indexed, not enumerated: an enumerator through the interface would be a new object every step.
        var cells = change.Cells;
        for (int i = 0; i < cells.Count; i++) DrawCell(cells[i].Row, cells[i].Col);
    }

    /// <summary>Rebuilds the copy of every line the model changed since the last look: its cells in order with their
    /// cut marks, the dots' joined flags, and the changed flag the placing sound asks for.</summary>
    private void SyncLines()
    {
        var m = model!;
        activeLineIndex = m.ActiveLine;
        lastChangedLineIndex = m.LastChangedLine;
        for (int k = 0; k < placedLines.Count; k++)
        {
            var source = m.Line(k);
            var line = placedLines[k];
            if (lineEdits[k] != source.Edits)
            {
                lineEdits[k] = source.Edits;
                line.hasChanged = true;
            }
            if (lineVersions[k] == source.Version) continue;
            lineVersions[k] = source.Version;
            var segs = line.lineSegments;
            LineCell dotA = segs[0], dotB = segs[^1];
            segs.Clear();
            line.lineSegmentMapping.Clear();
            int n = source.Count;
            for (int i = 0; i < n; i++)
            {
                var p = source[i];
                LineCell cell;
                if (i == 0 || i == n - 1)
                {
                    cell = dotA.cellPos.row == p.Row && dotA.cellPos.col == p.Col ? dotA : dotB;
                    cell.isEndConnected = i == 0 ? source.StartJoined : source.EndJoined;
                }
                else
                {
                    cell = grid[p.Row][p.Col].DrawnCellOf(k);
                    cell.isCut = source.IsCut(i);
                    line.lineSegmentMapping[cell.cellPos] = cell;
                }
                segs.Add(cell);
            }
        }
    }

    /// <summary>Redraws one cell from the model: the piece of the line it shows, in that line's colour with its
    /// symbol, and the wash under it.</summary>
    private void DrawCell(int row, int col)
    {
        var cell = grid[row][col];
        var look = model!.Look(new PuzzleCell(row, col));
        cell.lineCell = look.Line < 0 ? null : look.IsDot ? DotOf(look.Line, cell.position) : cell.DrawnCellOf(look.Line, keepMarks: true);
        var view = cell.gridCell;
        view.BeginRedraw();
        if (look.Line >= 0)
        {
            var color = GetLineColor(look.Line);
            var s = look.Pieces;
            view.SetLineSegment(look.IsDot, (s & Sides.Top) != 0, (s & Sides.Bottom) != 0, (s & Sides.Left) != 0, (s & Sides.Right) != 0);
            view.SetLineSegmentsColor(color);
            view.SetSymbol(SymbolFor(look.Line), SymbolColor(color, look.IsDot ? DotSymbolAlpha : MarkSymbolAlpha), onDot: look.IsDot);
        }
        if (look.WashLine >= 0) view.SetPlaced(GetLineColor(look.WashLine));
        view.FinishRedraw();
    }

    private LineCell DotOf(int lineIndex, CellPos at)
    {
        var segs = placedLines[lineIndex].lineSegments;
        return segs[0].cellPos.Equals(at) ? segs[0] : segs[^1];
    }

    /// <summary>The model's record becomes the level record's lines. With an undo step the lines before go to the
    /// level's undo step with the moves and last line given; the lists that step drops are refilled next time
    /// rather than new ones made for every stroke.</summary>
    private void StoreRecord(int undoMoves, int undoLastChanged)
    {
        var level = currentLevelData!;
        var record = currentLevelSaveData!;
        var old = record.placedLineSegments;
        var now = FillPlacedLineSegmentCellPositions(spareSnapshot ?? new List<List<CellPos>>(placedLines.Count));
        var dropped = level.undoPlacedLineSegments;
        spareSnapshot = dropped != null && dropped != old && dropped != now ? dropped : null;
        record.placedLineSegments = now;
        level.undoPlacedLineSegments = old;
        level.undoNumMoves = undoMoves;
        level.undoLastChangedLineIndex = undoLastChanged;
        if (undoButton != null) undoButton.interactable = true;
    }
}
