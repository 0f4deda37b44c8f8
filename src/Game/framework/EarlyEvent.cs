namespace Dotlines.Game.Framework;

/// <summary>An event sent before the bus's first frame, held until that frame.</summary>
public sealed class EarlyEvent
{
    public string eventId = "";
    public List<object> data = new();
}
