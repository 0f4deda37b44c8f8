namespace Dotlines.Game.Board;

public sealed partial class GameGrid
{
    /// <summary>The board's fade objects in the order the fades step through them (<see cref="fadeObjects"/>):
    /// the background overlay, the header, the buttons, the effects layer, the cursor layer, the finger marker,
    /// the cells, and the next background under the overlay.</summary>
    public enum FadeStep
    {
        BackgroundOverlay = 0,
        Header = 1,
        Buttons = 2,
        Effects = 3,
        CursorLayer = 4,
        Cursor = 5,
        Cells = 6,
        NextBackground = 7,
    }
}
