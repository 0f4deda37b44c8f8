namespace Dotlines.Game.Services;

/// <summary>The second analytics service: it only logs events by name.</summary>
public interface IAnalyticsEventLog
{
    void LogEvent(string name);
}
