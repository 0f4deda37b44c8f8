namespace Dotlines.Game.Board;

using Dotlines.Engine;
using Dotlines.Game.Framework;

public sealed partial class GameGrid
{
    /// <summary>Whether every line is joined and every open cell covered (blocks and holes need nothing), as
    /// the board model says.</summary>
    public bool IsSolved() => currentLevelData != null && model is { IsSolved: true };

    /// <summary>The completion test after a change. A solved level counts towards the background change
    /// every third level and sets every dot rippling.</summary>
    internal bool CheckLevelComplete()
    {
        if (!IsSolved()) return false;
        Dotlines.Game.Presentation.BackgroundRotation.CountSolvedLevel();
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
        GameEvents.ActiveLevelCompleted.Raise(moves);
    }

    private void PlayBlob() => soundRequested.Invoke(Random.Range(0, 2) == 0 ? "blob_1" : "blob_2");
}
