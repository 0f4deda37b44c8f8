namespace Dotlines.Game.Services;

/// <summary>The first analytics service: named events and advert revenue.</summary>
public interface IAnalyticsService
{
    void ReportEvent(string name);

    void ReportRevenue(double amount, string currency);
}
