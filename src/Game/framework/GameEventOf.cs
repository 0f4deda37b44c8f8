namespace Dotlines.Game.Framework;

/// <summary>One event of the game's bus with one value of type <typeparamref name="T"/>: raised with the value and
/// handed to handlers typed, so no caller builds or unpacks the bus's list of objects.</summary>
public sealed class GameEvent<T>
{
    public GameEvent(string id) => Id = id;

    public string Id { get; }

    /// <summary>Sends the event with its value; nothing happens while there is no bus.</summary>
    public void Raise(T value)
    {
        if (GameEventManager.Exists) GameEventManager.Instance!.SendEvent(Id, new List<object> { value! });
    }

    /// <summary>Calls the handler with each value sent; a payload of another type (sent by hand) is passed over,
    /// as the bus's own check lets only the declared type through.</summary>
    public BusSubscription Subscribe(Action<T> handler) =>
        BusSubscription.On(Id, (_, data) =>
        {
            if (data.Count > 0 && data[0] is T value) handler(value);
        });
}
