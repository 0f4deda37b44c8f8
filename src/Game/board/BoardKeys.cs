namespace Dotlines.Game.Board;

using Dotlines.Engine;
using Dotlines.Game.Ui;

/// <summary>Plays the board with the keyboard: the arrows move the focus cell (and drag the line during a
/// stroke), Space or Enter picks a line up and lets it go, Escape lets it go, Ctrl+Z undoes, R resets and
/// H asks for a hint, each through the same button a click would use. The keys count only while the game
/// screen takes input and no popup is open and the keyboard's focus is on the board (it is, unless Tab took it
/// to a button); the mouse moving hides the focus frame.</summary>
public sealed class BoardKeys : MonoBehaviour, IBackKeyTaker
{
    public GameGrid grid = null!;
    public Button? undoButton;
    public Button? resetButton;
    public Button? hintButton;

    /// <summary>Any button of the game screen: while it cannot be clicked (the screen is hidden or fading)
    /// the board takes no keys either.</summary>
    public Button? screenProbe;

    private IInputWall? wall;
    private bool hadKeys = true;

    protected override void Start() => wall ??= Dotlines.Engine.Scene.Current?.FindObjectOfType<IInputWall>();

    internal bool Playable =>
        grid.currentLevelData != null
        && (screenProbe == null || (screenProbe.isActiveAndEnabled && screenProbe.IsInteractable()))
        && wall is not { WallIsEnabled: true }
        && !(PopupManager.Exists && PopupManager.Instance!.activePopups.Count > 0);

    protected override void Update()
    {
        if (Input.pointerMoved) grid.HideFocus();
        // Whichever of the board and the screen manager reads Escape first, a stroke takes it.
        if (Input.GetKeyDown(KeyCode.Escape) && TakeBackKey()) Input.UseKey(KeyCode.Escape);
        bool keys = KeyboardFocus.KeysFor(grid);
        if (!keys)
        {
            if (grid.IsKeyStroke) grid.KeyRelease();
            grid.HideFocus();
        }
        // Tab brought the focus back to the board: its frame shows where it was.
        else if (!hadKeys) grid.ShowFocus();
        hadKeys = keys;
        if (!Playable)
        {
            // A stroke of the keys does not outlive the board taking keys (a popup opened over it).
            if (grid.IsKeyStroke) grid.KeyRelease();
            return;
        }
        if (Input.modifiers == KeyModifiers.None)
        {
            if (keys)
            {
                if (Input.GetKeyDown(KeyCode.Up)) grid.KeyMove(-1, 0);
                if (Input.GetKeyDown(KeyCode.Down)) grid.KeyMove(1, 0);
                if (Input.GetKeyDown(KeyCode.Left)) grid.KeyMove(0, -1);
                if (Input.GetKeyDown(KeyCode.Right)) grid.KeyMove(0, 1);
                if (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return)) grid.KeyPressOrRelease();
            }
            if (Input.GetKeyDown(KeyCode.R)) Press(resetButton);
            if (Input.GetKeyDown(KeyCode.H)) Press(hintButton);
        }
        if (Input.GetKeyDown(KeyCode.Z, KeyModifiers.Ctrl)) Press(undoButton);
    }

    // Undo, reset and hint do nothing while a line is being drawn, just as their buttons.
    private static void Press(Button? button) => button?.Click();

    /// <summary>Escape during a stroke lets the line go where it is, whichever pointer draws it.</summary>
    public bool TakeBackKey()
    {
        if (!grid.isPointerActive || grid.currentLevelData == null) return false;
        if (grid.IsKeyStroke) grid.KeyRelease();
        else grid.ReleaseActivePointer();
        return true;
    }
}
