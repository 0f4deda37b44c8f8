namespace Dotlines.Game.Progression;

using Dotlines.Engine;
using Dotlines.Game.Board;

// Levels from outside the catalogue: the board plays them like any other, but their owner records them.
public sealed partial class GameManager
{
    /// <summary>The owner of the level on the board when it is not one of the catalogue's, else none.</summary>
    public ISideLevelOwner? ActiveSideLevel { get; private set; }

    /// <summary>Starts a level its owner keeps: the pack is the owner's own one-level pack, and the record is
    /// the owner's, not one of the catalogue's unfinished boards.</summary>
    /// <param name="bestMoves">where the board's best-moves label reads the level's best; none reads the
    /// preferences, as for the catalogue's levels</param>
    public void StartSideLevel(ISideLevelOwner owner, PackInfo pack, LevelData level, LevelSaveData record, Func<string, int?>? bestMoves = null)
    {
        ActivePackInfo = pack;
        ActiveLevelData = level;
        ActiveSideLevel = owner;
        if (gameGrid != null) gameGrid.bestMovesLookup = bestMoves;
        SetUpBoard(level, record);
        UpdateHintAmountText();
        UpdateLevelButtons();
        Framework.GameEvents.LevelStarted.Raise();
        ShowGameScreen();
        SaveProgressNow();
    }

    /// <summary>The completion of a side level: the owner records the result, and the popup shows unless the owner
    /// goes on by itself.</summary>
    private void CompleteSideLevel(ISideLevelOwner owner, int moves)
    {
        Log.Info("ActiveLevelComplete (side level)");
        var popupData = owner.OnSideLevelSolved(moves);
        gameGrid?.ShowBestMoves();
        SaveProgressNow();
        PlaySound(SoundLevelCompleted);
        if (popupData == null) return;
        RaiseInputWall();
        ShowPopup(PopupLevelComplete, popupData.ToData(), (_, data) =>
        {
            if (Screens.LevelCompleteActions.From(data) is { } action) owner.OnSideLevelPopupClosed(action);
        });
        PlayConfetti();
    }
}
