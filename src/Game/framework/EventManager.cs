namespace Dotlines.Game.Framework;

using Dotlines.Engine;

/// <summary>Routes named events with typed payloads to their handlers. Each event declares the exact runtime
/// types of its payload items; a payload that does not match is refused with an error line. Events sent
/// before the bus's first frame are held and delivered, in order, during that frame.</summary>
public abstract class EventManager<T> : SingletonComponent<T> where T : EventManager<T>
{
    protected Dictionary<string, List<Type>> eventDataTypes = new();
    protected Dictionary<string, List<Action<string, List<object>>>> eventHandlers = new();
    protected List<EarlyEvent> earlyEvents = new();
    protected bool updateLoopStarted;

    protected abstract Dictionary<string, List<Type>> GetEventDataTypes();

    protected override void Awake()
    {
        base.Awake();
        eventHandlers = new Dictionary<string, List<Action<string, List<object>>>>();
        earlyEvents = new List<EarlyEvent>();
        updateLoopStarted = false;
        eventDataTypes = GetEventDataTypes();
    }

    public void RegisterEventHandler(string eventId, Action<string, List<object>> handler)
    {
        if (!eventHandlers.TryGetValue(eventId, out var list))
        {
            list = new List<Action<string, List<object>>>();
            eventHandlers[eventId] = list;
        }
        list.Add(handler);
    }

    public void UnRegisterEventHandler(string eventId, Action<string, List<object>> handler)
    {
        if (eventHandlers.TryGetValue(eventId, out var list)) list.Remove(handler);
    }

    public void SendEvent(string eventId, List<object> data)
    {
        if (!eventHandlers.TryGetValue(eventId, out var list)) return;
        if (!Check(eventId, data)) return;
        if (!updateLoopStarted)
        {
            earlyEvents.Add(new EarlyEvent { eventId = eventId, data = data });
            return;
        }
        // The count is read again each time round, so a handler added during dispatch is called too.
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i](eventId, data); }
            catch (Exception e) { Log.Error($"[EventManager] A handler of {eventId} failed: {e}"); }
        }
    }

    public void SendEvent(string eventId) => SendEvent(eventId, new List<object>());

    public bool Check(string eventId, List<object> data)
    {
        if (!eventDataTypes.TryGetValue(eventId, out var types))
        {
            Log.Error("[EventManager] Event Id does not exists in the data types dictionary, eventId: " + eventId);
            return false;
        }
        if (data.Count != types.Count)
        {
            Log.Error("[EventManager] Number of data items does not match number of types the event is expecting, eventId: " + eventId);
            return false;
        }
        for (int i = 0; i < data.Count; i++)
        {
            if (data[i]?.GetType() != types[i])
            {
                Log.Error("[EventManager] Mismatched data type for event, eventId: " + eventId);
                return false;
            }
        }
        return true;
    }

    protected override void Update()
    {
        if (updateLoopStarted) return;
        updateLoopStarted = true;
        var queued = earlyEvents;
        for (int i = 0; i < queued.Count; i++) SendEvent(queued[i].eventId, queued[i].data);
        queued.Clear();
    }
}
