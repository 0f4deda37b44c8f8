/*
 * Names the bus's events and declares what each one carries; GameEvents builds its typed events
 * from the same ids, and their Raise sends through this manager's instance.
 */
namespace Dotlines.Game.Framework;

using Dotlines.Game.Progression;

/// <summary>The game's event bus and its five events with their payload types.</summary>
public sealed class GameEventManager : EventManager<GameEventManager>
{
    public const string EventId_BundleSelected = "BundleSelected";
    public const string EventId_PackSelected = "PackSelected";
    public const string EventId_ActiveLevelCompleted = "ActiveLevelCompleted";
    public const string EventId_LevelStarted = "LevelStarted";
    public const string EventId_StarsIncreased = "StarsIncreased";

    /// <summary>
    /// Each entry must agree with the event's declaration in GameEvents: ActiveLevelCompleted is a
    /// GameEvent&lt;int&gt;, so Raise(12) sends a list holding one int, while LevelStarted sends an
    /// empty list and so declares no types.
    /// </summary>
    private static readonly Dictionary<string, List<Type>> eventTypes = new()
    {
        [EventId_BundleSelected] = new List<Type> { typeof(BundleInfo) },
        [EventId_PackSelected] = new List<Type> { typeof(PackInfo) },
        [EventId_ActiveLevelCompleted] = new List<Type> { typeof(int) },
        [EventId_LevelStarted] = new List<Type>(),
        [EventId_StarsIncreased] = new List<Type>(),
    };

    protected override Dictionary<string, List<Type>> GetEventDataTypes() => eventTypes;
}
