namespace Dotlines.Game.Board;

using Dotlines.Engine;

/// <summary>A script's `press R C`, `drag R C` and `release` on the board: taken on the cell itself as strokes of the
/// mouse's pointer, with the finger marker shown as a press there would show it. While the board takes no input
/// (a popup or the input wall over it, the screen hidden) a command does nothing and says so.</summary>
public sealed class BoardScriptSteps
{
    /// <summary>The pointer id the script's strokes take: the mouse's, so the window's own pointer events and the
    /// script's are one pointer.</summary>
    public const int MousePointerId = -1;

    private readonly GameGrid grid;
    private readonly BoardKeys? keys;
    private bool pressed;

    public BoardScriptSteps(GameGrid grid, BoardKeys? keys)
    {
        this.grid = grid;
        this.keys = keys;
    }

    public string? Take(BoardStep step, int row, int col)
    {
        if (step == BoardStep.Release)
        {
            if (!pressed) return "release without a press on the board.";
            pressed = false;
            if (grid.isPointerActive && grid.activePointerId == MousePointerId) grid.ReleaseScriptStroke();
            return null;
        }
        if (step == BoardStep.Drag && !pressed) return "drag without a press on the board.";
        var level = grid.currentLevelData;
        if (level == null || row < 0 || row >= level.GridRows || col < 0 || col >= level.GridCols)
            return $"the board has no cell ({row}, {col}).";
        if (keys is { Playable: false }) return $"the board takes no input now; the {(step == BoardStep.Press ? "press" : "drag")} is dropped.";
        if (step == BoardStep.Press)
        {
            pressed = true;
            grid.PressScriptCell(row, col);
        }
        else if (grid.isPointerActive && grid.activePointerId == MousePointerId) grid.DragScriptCell(row, col);
        return null;
    }
}
