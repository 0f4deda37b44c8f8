namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Progression;

/// <summary>Starts the board on one level once the screen has its size: what the game flow does for a
/// level it starts, for the runs that open a single level file.</summary>
public sealed class BoardLevelStarter : MonoBehaviour
{
    public GameGrid grid = null!;
    public LevelData level = null!;
    public LevelSaveData record = null!;

    /// <summary>The one-level pack the file was opened as; with it the game flow plays the level.</summary>
    public PackInfo? pack;

    // The first frame step, not the start step: by then the screen manager has run its own start-up, which
    // would otherwise hide the game screen again right after the level showed it.
    protected override void Update()
    {
        enabled = false;
        // With the game flow in the scene the file's level is played like any other: moves, hints from the
        // stock, the completion popup. It belongs to a pack of its own so no bundled pack's progress moves.
        var gameManager = Dotlines.Engine.Scene.Current?.FindObjectOfType<GameManager>();
        if (gameManager != null && pack != null)
        {
            gameManager.StartLevelFromFile(pack, level);
            return;
        }
        grid.Initialize();
        grid.SetupLevel(level, record);
    }
}
