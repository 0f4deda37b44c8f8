namespace Dotlines.Game.Framework;

using Dotlines.Game.Progression;

/// <summary>The game's five events, each with its own types; the game's code raises and hears them only through
/// these.</summary>
public static class GameEvents
{
    public static readonly GameEvent<BundleInfo> BundleSelected = new(GameEventManager.EventId_BundleSelected);
    public static readonly GameEvent<PackInfo> PackSelected = new(GameEventManager.EventId_PackSelected);

    /// <summary>The level on the board is solved; the value is its move count.</summary>
    public static readonly GameEvent<int> ActiveLevelCompleted = new(GameEventManager.EventId_ActiveLevelCompleted);
    public static readonly GameEvent LevelStarted = new(GameEventManager.EventId_LevelStarted);
    public static readonly GameEvent StarsIncreased = new(GameEventManager.EventId_StarsIncreased);
}
