namespace Dotlines.Game.Services;

/// <summary>The kinds of advert the game asks the advertising service about.</summary>
public enum AdType
{
    Rewarded,
    Interstitial,
}
