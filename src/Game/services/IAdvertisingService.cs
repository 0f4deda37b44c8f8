namespace Dotlines.Game.Services;

/// <summary>The advertising mediation service: it builds the manager the game holds for the whole run. The
/// listener is told (success, error text) when the service has started.</summary>
public interface IAdvertisingService
{
    IAdManager CreateManager(Action<bool, string> initialisationListener);
}
