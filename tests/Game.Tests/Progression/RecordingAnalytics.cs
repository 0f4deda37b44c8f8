namespace Dotlines.Game.Tests.Progression;

using Dotlines.Game.Services;

/// <summary>Both analytics services in one, writing every call into one shared list so the order across the
/// two services shows.</summary>
internal sealed class RecordingAnalytics : IAnalyticsService, IAnalyticsEventLog
{
    public readonly List<string> calls = new();

    public void ReportEvent(string name) => calls.Add("first:" + name);

    public void ReportRevenue(double amount, string currency) => calls.Add($"revenue:{amount}:{currency}");

    public void LogEvent(string name) => calls.Add("second:" + name);
}
