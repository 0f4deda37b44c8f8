namespace Dotlines.Game.Progression;

using Dotlines.Game.Board;

// Every call the game flow makes into the board, the screens, the popups, the sound and the input wall,
// gathered here so the rest of the manager reads as bookkeeping.
public sealed partial class GameManager
{
    private void InitializeBoard() { }

    private void SetUpBoard(LevelData levelData, LevelSaveData record) { }

    private void ShowBoardHint() { }

    private void ShowGameScreen() { }

    private void ScreenBack() { }

    private void ScreenBackTo(string screenId) { }

    private void ShowPopup(string popupId) { }

    private void ShowPopup(string popupId, object[] data, Action<bool, object[]?> onClosed) { }

    private void CloseActivePopup() { }

    private void PlaySound(string soundId) { }

    private void ApplySoundSwitches(bool musicOn, bool effectsOn) { }

    private void RaiseInputWall() { }

    private void PlayConfetti() { }
}
