namespace Dotlines.Game.Progression;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Framework;
using Dotlines.Game.Presentation;
using Dotlines.Game.Ui;

// Every call the game flow makes into the board, the screens, the popups, the sound and the input wall,
// gathered here so the rest of the manager reads as bookkeeping.
public sealed partial class GameManager
{
    private void InitializeBoard()
    {
        if (gameGrid == null) return;
        gameGrid.Initialize();
        // The board a player most likely opens first is the one shown last (the first pack's 5 × 5 on a first run):
        // its cell views are made ahead, a few a frame, from the start. Up to the largest of the game's own boards,
        // whatever the preference says.
        int rows = PlayerPrefs.HasKey(PrefKeys.LastLevelGridRows) ? PlayerPrefs.GetInt(PrefKeys.LastLevelGridRows) : 5;
        rows = Math.Clamp(rows, 5, 15);
        gameGrid.PrepareCellViews(rows * rows);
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

    private static void PlaySound(string soundId)
    {
        if (SoundManager.Exists) SoundManager.Instance!.Play(soundId);
    }

    /// <summary>Plays a sound by id for the screens and popups (the gift sequence's "gift-awarded").</summary>
    public void PlayGameSound(string soundId) => PlaySound(soundId);

    private static void ApplySoundSwitches(bool musicOn, bool effectsOn)
    {
        if (!SoundManager.Exists) return;
        SoundManager.Instance!.SetSoundTypeOnOff(SoundManager.SoundType.Music, musicOn);
        SoundManager.Instance!.SetSoundTypeOnOff(SoundManager.SoundType.SoundEffect, effectsOn);
    }

    /// <summary>The settings popup's effects switch reads and sets the sound manager's.</summary>
    public bool IsSoundEffectsOn => !SoundManager.Exists || SoundManager.Instance!.IsSoundEffectsOn;

    public void SetSoundEffectsOnOff(bool isOn)
    {
        if (SoundManager.Exists) SoundManager.Instance!.SetSoundTypeOnOff(SoundManager.SoundType.SoundEffect, isOn);
    }

    internal static void RaiseInputWall()
    {
        if (NotClickableController.Exists) NotClickableController.Instance!.EnableWall();
    }

    /// <summary>The wall raised at a solve keeps touches off the board until the next level is set up; a choice
    /// that leaves the board for a screen (the menu, the main screen) takes it down, or that screen could
    /// not be touched and the back key would be ignored there.</summary>
    internal static void LowerInputWall()
    {
        if (NotClickableController.Exists) NotClickableController.Instance!.DisableWall();
    }

    private void PlayConfetti() => confetti?.Play();
}
