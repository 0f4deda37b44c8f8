namespace Dotlines.Game.Board;

using Dotlines.Engine;
using Dotlines.Game.Framework;

public sealed partial class GameGrid
{
    /// <summary>Marks the far dot of every line whose last drawn cell touches it; the line just committed
    /// also ripples from that dot.</summary>
    internal void CheckForLineConnections()
    {
        foreach (var line in placedLines)
        {
            var segs = line.lineSegments;
            if (segs.Count <= 2) continue;
            if (!AreCellsAdjacent(segs[^2].cellPos, line.EndCell2.cellPos)) continue;
            line.EndCell2.isEndConnected = true;
            if (line.lineIndex != activeLineIndex) continue;
            var view = CellAt(line.EndCell2.cellPos).gridCell;
            view.SetPulse_WaveColor(GetLineColor(line.lineIndex));
            view.SetAnimWave();
            PlayBlob();
        }
    }

    /// <summary>Whether every line is joined and every open cell covered (blocks and holes need nothing).
    /// Read after a redraw, since it looks at what each cell shows.</summary>
    public bool IsSolved()
    {
        if (currentLevelData == null || grid.Count == 0) return false;
        foreach (var line in placedLines)
            if (!line.IsConnected) return false;
        var kinds = currentLevelData.GridCells!;
        for (int r = 0; r < grid.Count; r++)
            for (int c = 0; c < grid[r].Count; c++)
                if (kinds[r][c] == 0 && grid[r][c].lineCell == null) return false;
        return true;
    }

    /// <summary>The completion test after a change. A solved level counts towards the background change
    /// every third level and sets every dot rippling.</summary>
    internal bool CheckLevelComplete()
    {
        if (!IsSolved()) return false;
        int completed = Dotlines.Game.Framework.Counters.Add(PlayerPrefs.GetInt("CompleteLevels"), 1);
        PlayerPrefs.SetInt("CompleteLevels", completed);
        if (completed % 3 == 0)
        {
            PlayerPrefs.SetInt("TempFon", PlayerPrefs.GetInt("Fon"));
            PlayerPrefs.SetInt("Switch", 1);
        }
        StartColorWave();
        foreach (var line in placedLines)
        {
            var color = GetLineColor(line.lineIndex);
            var a = CellAt(line.EndCell1.cellPos).gridCell;
            var b = CellAt(line.EndCell2.cellPos).gridCell;
            a.SetPulse_WaveColor(color);
            a.SetAnimWave();
            b.SetPulse_WaveColor(color);
            b.SetAnimWave();
        }
        PlayBlob();
        return true;
    }

    /// <summary>Tells the game flow, through the event bus when there is one, that the level is solved.</summary>
    private void LevelSolved()
    {
        int moves = currentLevelSaveData!.numMoves;
        Log.Info($"Level {currentLevelData!.Id} solved in {moves} moves.");
        var bus = GameEventManager.Exists ? GameEventManager.Instance : null;
        bus?.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, new List<object> { moves });
    }

    private void PlayBlob() => soundRequested.Invoke(Random.Range(0, 2) == 0 ? "blob_1" : "blob_2");
}
