namespace Dotlines.Game.Services;

/// <summary>The advertising service chosen with the command line's simulated adverts: its manager has an
/// advert ready a moment after each load and "shows" it for a second.</summary>
public sealed class SimulatedAdvertisingService : IAdvertisingService
{
    public IAdManager CreateManager(Action<bool, string> initialisationListener)
    {
        initialisationListener(true, "");
        return new SimulatedAdManager();
    }
}
