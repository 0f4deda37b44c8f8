namespace Dotlines.Game.Presentation;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Progression;

/// <summary>The colour-blind aid's setting: kept in the preferences, applied to the board when the game
/// starts and whenever the player switches it.</summary>
public sealed class ColorBlindSetting : MonoBehaviour
{
    public GameGrid? grid;

    public static bool IsOn => PlayerPrefs.GetInt(PrefKeys.ColorBlind) == 1;

    protected override void Start() => grid?.SetSymbolsShown(IsOn);

    public void Set(bool on)
    {
        PlayerPrefs.SetInt(PrefKeys.ColorBlind, on ? 1 : 0);
        grid?.SetSymbolsShown(on);
    }
}
