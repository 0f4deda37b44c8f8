namespace Dotlines.Game.Board;

using Dotlines.Engine;

public sealed partial class GameGrid
{
    /// <summary>Lays one line down along the level's solution: an unjoined line when there is one, else any
    /// line. The game flow has already taken the hint from the player's stock; here it always happens
    /// (unless a finger is drawing) and counts as a move.</summary>
    public void ShowHint()
    {
        var m = model;
        if (isPointerActive || m == null || currentLevelData == null || currentLevelSaveData == null || placedLines.Count == 0) return;
        int chosen = m.ChooseHintLine(n => Random.Range(0, n));
        int movesBefore = m.Moves, lastBefore = m.LastChangedLine;
        Apply(m.Hint(chosen));
        StoreRecord(movesBefore, lastBefore);
        currentLevelSaveData.hintLineIndices.Add(chosen);
        // Hinted lines are marked for good.
        var line = placedLines[chosen];
        CellAt(line.EndCell1.cellPos).gridCell.SetHint(true);
        CellAt(line.EndCell2.cellPos).gridCell.SetHint(true);
        SetNumMoves(m.Moves);
        recordChanged?.Invoke();
        if (CheckLevelComplete()) LevelSolved();
        UpdateLinesText();
        UpdateFillText();
    }
}
