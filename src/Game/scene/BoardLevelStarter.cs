namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Board;

/// <summary>Starts the board on one level once the screen has its size: what the game flow does for a
/// level it starts, for the runs that open a single level file.</summary>
public sealed class BoardLevelStarter : MonoBehaviour
{
    public GameGrid grid = null!;
    public LevelData level = null!;
    public LevelSaveData record = null!;

    protected override void Start()
    {
        grid.Initialize();
        grid.SetupLevel(level, record);
    }
}
