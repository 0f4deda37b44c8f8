namespace Dotlines.Game.Board;

using Dotlines.Engine;

public sealed partial class GameGrid
{
    /// <summary>Lays one line down along the level's solution: an unjoined line when there is one, else any
    /// line. The game flow has already taken the hint from the player's stock; here it always happens
    /// (unless a finger is drawing) and counts as a move.</summary>
    public void ShowHint()
    {
        if (isPointerActive || currentLevelData == null || currentLevelSaveData == null || placedLines.Count == 0) return;
        int unjoined = 0;
        foreach (var line in placedLines)
            if (!line.IsConnected) unjoined++;
        PlacedLine chosen;
        if (unjoined == 0) chosen = placedLines[Random.Range(0, placedLines.Count)];
        else
        {
            int pick = Random.Range(0, unjoined);
            chosen = placedLines[0];
            foreach (var line in placedLines)
            {
                if (line.IsConnected) continue;
                if (pick-- == 0) { chosen = line; break; }
            }
        }

        ShowLineForHint(chosen);
        CheckForLineConnections();
        currentLevelData.undoPlacedLineSegments = currentLevelSaveData.placedLineSegments;
        currentLevelData.undoNumMoves = currentLevelSaveData.numMoves;
        currentLevelData.undoLastChangedLineIndex = lastChangedLineIndex;
        currentLevelSaveData.placedLineSegments = GetPlacedLineSegmentCellPositions();
        if (undoButton != null) undoButton.interactable = true;
        lastChangedLineIndex = chosen.lineIndex;
        currentLevelSaveData.hintLineIndices.Add(chosen.lineIndex);
        DrawLines();
        SetNumMoves(currentLevelSaveData.numMoves + 1);
        recordChanged?.Invoke();
        if (CheckLevelComplete()) LevelSolved();
        UpdateLinesText();
        UpdateFillText();
    }

    /// <summary>Relays a line exactly along its stored solution; any other line in the way loses that cell
    /// and everything after it. Its dots are marked as hinted for good.</summary>
    internal void ShowLineForHint(PlacedLine lineToShow)
    {
        int k = lineToShow.lineIndex;
        var path = currentLevelData!.LinePositions![k];
        lineToShow.Clear();
        if (!lineToShow.EndCell1.cellPos.Equals(path[0])) SwapEnds(lineToShow);
        for (int i = 1; i <= path.Count - 2; i++)
        {
            var shown = CellAt(path[i]).lineCell;
            if (shown != null && shown.lineIndex != k) ClearUnconnectedOrShortestPath(shown, true);
            lineToShow.InsertLineSegment(i, new LineCell(path[i], k));
        }
        lineToShow.EndCell1.isEndConnected = true;
        lineToShow.EndCell2.isEndConnected = true;
        CellAt(lineToShow.EndCell1.cellPos).gridCell.SetHint(true);
        CellAt(lineToShow.EndCell2.cellPos).gridCell.SetHint(true);
    }
}
