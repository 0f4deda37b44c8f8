namespace Dotlines.Game.Services;

/// <summary>What the advertising service tells about one shown advert; its text form goes to the log.</summary>
public interface IImpressionData
{
    double Revenue { get; }
}
