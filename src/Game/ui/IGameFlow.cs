namespace Dotlines.Game.Ui;

using Dotlines.Game.Board;
using Dotlines.Game.Progression;

/// <summary>What the screen manager needs of the game manager: the catalogue for the first launch, starting a
/// level, and the two small notices it sends after showing a screen and after the back key.</summary>
public interface IGameFlow
{
    List<BundleInfo> BundleInfos { get; }
    void StartLevel(PackInfo pack, LevelData level);
    void bandleScreennCorrector();
    void firstSessionCancel();
}
