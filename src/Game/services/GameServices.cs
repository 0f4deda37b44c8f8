namespace Dotlines.Game.Services;

using Dotlines.Game.Framework;

/// <summary>The scene's platform services: the advertising service and the two analytics services. The scene
/// sets them; a build without the real services gets the offline and logging ones.</summary>
public sealed class GameServices : SingletonComponent<GameServices>
{
    public IAdvertisingService advertising = new OfflineAdvertisingService();
    public IAnalyticsService analytics = new LoggingAnalyticsService();
    public IAnalyticsEventLog analyticsLog = new LoggingAnalyticsEventLog();
}
