namespace Dotlines.Game.Board;

using Dotlines.Engine;

/// <summary>The board as a stop of the keyboard's focus: it takes the arrows, Enter and Space itself while
/// it holds the focus, and holds it whenever no other control was chosen.</summary>
public sealed partial class GameGrid : IFocusable
{
    public bool CanFocus => currentLevelData != null && isActiveAndEnabled;

    public void Activate() => KeyPressOrRelease();

    public bool TakesKeys => true;

    /// <summary>The pointer id the keys draw with: a stroke made with the keys is a stroke of its own
    /// pointer, and goes through the same press, drag and release steps a finger does, on cells directly.</summary>
    public const int KeyboardPointerId = -2;

    /// <summary>The frame drawn round the focus cell; it sits in the cursor's layer.</summary>
    public Image? focusFrame;

    /// <summary>The cell the keys act on; it starts on the top-left cell of every level.</summary>
    public CellPos focusCell = new(0, 0);

    /// <summary>Whether the focus frame shows: the mouse hides it, the next arrow key shows it again.</summary>
    public bool focusShown = true;

    /// <summary>The focus cell while it shows, none while it is hidden.</summary>
    public CellPos? VisibleFocus => focusShown && currentLevelData != null ? focusCell : null;

    /// <summary>A stroke made with the keys is under way.</summary>
    public bool IsKeyStroke => isPointerActive && activePointerId == KeyboardPointerId;

    /// <summary>Space or Enter: picks up the line at the focus cell, as pressing there would, or, during a
    /// stroke made with the keys, lets it go. A focus frame that was hidden is only shown again.</summary>
    public void KeyPressOrRelease()
    {
        if (currentLevelData == null) return;
        if (IsKeyStroke) { KeyRelease(); return; }
        if (!focusShown) { ShowFocus(); return; }
        isStart = true;
        if (isPointerActive) return; // the mouse or a finger is drawing
        // The keys need no finger marker: the focus frame shows where the stroke is.
        PressCell(KeyboardPointerId, CellAt(focusCell).position);
    }

    /// <summary>An arrow key: moves the focus one cell, and during a stroke made with the keys, drags the line
    /// into that cell by the same rules as a finger. The focus stays on the board.</summary>
    public void KeyMove(int dRow, int dCol)
    {
        if (currentLevelData == null) return;
        if (!focusShown) { ShowFocus(); return; }
        int r = Math.Clamp(focusCell.row + dRow, 0, currentLevelData.GridRows - 1);
        int c = Math.Clamp(focusCell.col + dCol, 0, currentLevelData.GridCols - 1);
        if (r == focusCell.row && c == focusCell.col) return;
        focusCell = new CellPos(r, c);
        PlaceFocusFrame();
        if (IsKeyStroke) DragToCell(grid[r][c].position);
    }

    /// <summary>Ends a stroke made with the keys where it is, as lifting the finger would.</summary>
    public void KeyRelease()
    {
        if (!IsKeyStroke) return;
        if (cursorImage != null) cursorImage.gameObject.SetActive(false);
        ReleaseStroke();
    }

    /// <summary>Ends the stroke of whatever pointer draws, where the line is now (the back key during a drag).</summary>
    public void ReleaseActivePointer()
    {
        if (!isPointerActive) return;
        if (cursorImage != null) cursorImage.gameObject.SetActive(false);
        ReleaseStroke();
    }

    /// <summary>The mouse moved: the focus frame goes until the next key.</summary>
    public void HideFocus()
    {
        if (!focusShown) return;
        focusShown = false;
        PlaceFocusFrame();
    }

    public void ShowFocus()
    {
        if (focusShown) return;
        focusShown = true;
        PlaceFocusFrame();
    }

    /// <summary>A new level: the focus goes back to the top-left cell and a stroke of the keys is dropped.</summary>
    internal void ResetFocus()
    {
        if (IsKeyStroke) EndStroke();
        focusCell = new CellPos(0, 0);
        PlaceFocusFrame();
    }

    /// <summary>Puts the focus frame over the focus cell, sized to the cell, or hides it.</summary>
    internal void PlaceFocusFrame()
    {
        if (focusFrame == null) return;
        bool show = focusShown && currentLevelData != null && currentCellSize > 0;
        if (focusFrame.gameObject.activeSelf != show) focusFrame.gameObject.SetActive(show);
        if (!show) return;
        var rt = focusFrame.rectTransform!;
        rt.sizeDelta = new Vector2(currentCellSize, currentCellSize);
        rt.anchoredPosition = CellCentre(focusCell.row, focusCell.col);
    }
}
