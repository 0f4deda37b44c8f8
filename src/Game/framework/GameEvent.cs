namespace Dotlines.Game.Framework;

/// <summary>One event of the game's bus that carries no data, reached by its own name rather than by its id: raising
/// it sends it on the bus (nothing happens while there is no bus), subscribing returns what takes the handler off
/// again.</summary>
public sealed class GameEvent
{
    private static readonly List<object> NoData = new();

    public GameEvent(string id) => Id = id;

    public string Id { get; }

    // Handlers are called one after another on the main thread and never change the list they are given.
    public void Raise()
    {
        if (GameEventManager.Exists) GameEventManager.Instance!.SendEvent(Id, NoData);
    }

    public BusSubscription Subscribe(Action handler) => BusSubscription.On(Id, (_, _) => handler());
}
