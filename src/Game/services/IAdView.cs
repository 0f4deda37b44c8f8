namespace Dotlines.Game.Services;

/// <summary>A banner-size advert view. The game requests one and listens to its impressions but never shows it.</summary>
public interface IAdView
{
    event Action<IImpressionData>? Impression;
}
