namespace Dotlines.Game.Services;

using System.Globalization;
using Dotlines.Engine;

/// <summary>The first analytics service of a build without one: every report becomes a log line.</summary>
public sealed class LoggingAnalyticsService : IAnalyticsService
{
    public void ReportEvent(string name) => Log.Info("[Analytics] event " + name);

    public void ReportRevenue(double amount, string currency) =>
        Log.Info("[Analytics] revenue " + amount.ToString(CultureInfo.InvariantCulture) + " " + currency);
}
