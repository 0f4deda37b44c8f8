namespace Dotlines.Game.Screens;

using Dotlines.Engine;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>The home screen "main": the game's sign and its column of buttons. The continue button starts the
/// last level played and shows only once there is one; each showing of the screen brings it up to date. It
/// fits itself into the safe area when it starts, as every screen does.</summary>
public sealed class MainScreen : Screen
{
    public GameObject? continueButton;

    /// <summary>Starts the last level played (the top bar's continue); wired by the scene.</summary>
    public Action? continueLastLevel;

    /// <summary>Lays the column out again, as the window's shape asks; wired by the scene.</summary>
    public Action? arrange;

    public override void OnShowing()
    {
        base.OnShowing();
        RefreshContinue();
    }

    public void RefreshContinue()
    {
        if (continueButton == null) return;
        bool any = PlayerPrefs.HasKey(PrefKeys.LastLevel);
        if (continueButton.activeSelf == any) return;
        continueButton.SetActive(any);
        arrange?.Invoke();
    }

    public void OnContinueClicked() => continueLastLevel?.Invoke();
}
