namespace Dotlines.Game.Progression;

/// <summary>The owner of a level played outside the catalogue (the daily puzzle, endless boards). It keeps the level's record
/// and result itself, so the catalogue's stars, marks, unlocks and records stay as they were.</summary>
public interface ISideLevelOwner
{
    /// <summary>The level was solved in this many moves; returns what the level-complete popup shows, or none
    /// when the owner shows no popup and goes on by itself (endless play starts its next board).</summary>
    Screens.LevelCompleteInfo? OnSideLevelSolved(int moves);

    /// <summary>Whether the hint button lays down a line now; a time trial plays without hints.</summary>
    bool HintsAllowed => true;

    /// <summary>The level-complete popup closed with this action.</summary>
    void OnSideLevelPopupClosed(Screens.LevelCompleteAction action);
}
