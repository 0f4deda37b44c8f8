namespace Dotlines.Game.Services;

using Dotlines.Engine;

/// <summary>The second analytics service of a build without one: every event becomes a log line.</summary>
public sealed class LoggingAnalyticsEventLog : IAnalyticsEventLog
{
    public void LogEvent(string name) => Log.Info("[AnalyticsLog] event " + name);
}
