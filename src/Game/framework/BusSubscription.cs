namespace Dotlines.Game.Framework;

/// <summary>A handler on the game's bus; disposing it takes the handler off the bus it was put on. Made while there
/// is no bus, it holds nothing and disposing it does nothing.</summary>
public sealed class BusSubscription : IDisposable
{
    private GameEventManager? bus;
    private readonly string id;
    private readonly Action<string, List<object>> handler;

    private BusSubscription(GameEventManager? bus, string id, Action<string, List<object>> handler)
    {
        this.bus = bus;
        this.id = id;
        this.handler = handler;
    }

    internal static BusSubscription On(string id, Action<string, List<object>> handler)
    {
        var bus = GameEventManager.Exists ? GameEventManager.Instance : null;
        bus?.RegisterEventHandler(id, handler);
        return new BusSubscription(bus, id, handler);
    }

    public void Dispose()
    {
        bus?.UnRegisterEventHandler(id, handler);
        bus = null;
    }
}
