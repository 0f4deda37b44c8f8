namespace Dotlines.Game.Services;

/// <summary>The advertising service of a build without one: its manager never has an advert ready.</summary>
public sealed class OfflineAdvertisingService : IAdvertisingService
{
    public IAdManager CreateManager(Action<bool, string> initialisationListener) => new OfflineAdManager();
}
