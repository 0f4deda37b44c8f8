/*
 * Lets UI tests run without the real game manager by answering its three interfaces from one
 * component. Calls are written to a list in the order they come, and only StartLevel does more, by
 * switching the screen.
 */
namespace Dotlines.Game.Tests.Ui;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>Stands in for the game manager: a one-pack catalogue, and starting a level shows "game" as the
/// real one does. Records every call.</summary>
internal sealed class FakeGameFlow : MonoBehaviour, IGameFlow, IBoardFades, IInputWall
{
    public readonly List<string> calls = new();
    /// <summary>
    /// Set by a test to choose what WallIsEnabled answers.
    /// </summary>
    public bool wallUp;

    public List<BundleInfo> BundleInfos { get; } = new()
    {
        new BundleInfo
        {
            bundleName = "Basic",
            packInfos =
            {
                new PackInfo
                {
                    packId = "beginner",
                    levelFiles = { TextAsset.InMemory("l1", "l1"), TextAsset.InMemory("l2", "l2") },
                },
            },
        },
    };

    public bool WallIsEnabled => wallUp;

    public void StartLevel(PackInfo pack, LevelData level)
    {
        // Written before the screen changes, as the pack's id and the level's index. The next line
        // needs a ScreenManager to exist already.
        calls.Add($"StartLevel {pack.packId} {level.LevelIndex}");
        ScreenManager.Instance!.Show("game");
    }

    public void bandleScreennCorrector() => calls.Add("bandleScreennCorrector");
    public void firstSessionCancel() => calls.Add("firstSessionCancel");
    public void alphaOff() => calls.Add("alphaOff");
    public void stopAlphaAnim() => calls.Add("stopAlphaAnim");
}
