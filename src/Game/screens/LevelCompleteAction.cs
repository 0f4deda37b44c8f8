namespace Dotlines.Game.Screens;

/// <summary>How the level-complete popup was left: on to the next level, the same level again, back to the level
/// list, back to the pack list, or to the main screen.</summary>
public enum LevelCompleteAction
{
    NextLevel,
    Replay,
    BackToLevelList,
    BackToBundleList,
    MainScreen,
}
