namespace Dotlines.Game.Board;

public sealed partial class GameGrid
{
    /// <summary>Where a touch stands: not yet decided, drawing a line, or started off any line and so ignored
    /// until release.</summary>
    public enum DrawState
    {
        None = 0,
        Active = 1,
        Disabled = 2,
    }
}
