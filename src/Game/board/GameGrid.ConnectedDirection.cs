namespace Dotlines.Game.Board;

public sealed partial class GameGrid
{
    /// <summary>Which side of a cell a line leaves by.</summary>
    public enum ConnectedDirection
    {
        None = 0,
        Top = 1,
        Right = 2,
        Bottom = 3,
        Left = 4,
    }
}
