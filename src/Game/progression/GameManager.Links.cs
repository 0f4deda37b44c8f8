namespace Dotlines.Game.Progression;

using Dotlines.Game.Board;
using Dotlines.Game.Framework;
using Dotlines.Game.Ui;

// Every call the game flow makes into the board, the screens, the popups, the sound and the input wall,
// gathered here so the rest of the manager reads as bookkeeping.
public sealed partial class GameManager
{
    private void InitializeBoard()
    {
        if (gameGrid == null) return;
        gameGrid.Initialize();
        gameGrid.recordChanged = SaveProgressSoon;
    }

    private static void SaveProgressNow() => SaveManager.Instance?.Save();

    private static void SaveProgressSoon() => SaveManager.Instance?.SaveSoon();

    private void SetUpBoard(LevelData levelData, LevelSaveData record) => gameGrid?.SetupLevel(levelData, record);

    private void ShowBoardHint() => gameGrid?.ShowHint();

    private static void ShowGameScreen() => ScreenManager.Instance?.Show("game");

    private static void ScreenBack() => ScreenManager.Instance?.Back();

    private static void ScreenBackTo(string screenId) => ScreenManager.Instance?.BackTo(screenId);

    private static void ShowPopup(string popupId) => PopupManager.Instance?.Show(popupId);

    private static void ShowPopup(string popupId, object[] data, PopupClosed onClosed) => PopupManager.Instance?.Show(popupId, data, onClosed);

    private static void CloseActivePopup() => PopupManager.Instance?.CloseActivePopup();

    // The sound manager, the input wall and the confetti effect are not part of the scene yet; these four
    // are where the completion steps, the start-up and the advert reward reach them once they are.
    private void PlaySound(string soundId) { }

    /// <summary>Plays a sound by id for the screens and popups (the gift sequence's "gift-awarded").</summary>
    public void PlayGameSound(string soundId) => PlaySound(soundId);

    private void ApplySoundSwitches(bool musicOn, bool effectsOn) => soundEffectsOn = effectsOn;

    // Until the sound manager is in the scene the effects switch is kept here, so the settings popup shows
    // and changes a real value; these two are what the popup is wired to.
    private bool soundEffectsOn = true;

    public bool IsSoundEffectsOn => soundEffectsOn;

    public void SetSoundEffectsOnOff(bool isOn) => soundEffectsOn = isOn;

    private void RaiseInputWall() { }

    private void PlayConfetti() { }
}
