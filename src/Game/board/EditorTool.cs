namespace Dotlines.Game.Board;

/// <summary>What a press on the editor's grid does: place a pair's dots, a block, a hole, or clear the cell.</summary>
public enum EditorTool
{
    Dot,
    Block,
    Hole,
    Erase,
}
