namespace Dotlines.Puzzles;

/// <summary>
/// The board-wide rules of <see cref="LinkSearch"/> that can be left out, so a test can show each one deciding a
/// puzzle the others leave open. The rules about one cell and its links always run: without them there is no
/// search.
/// </summary>
[Flags]
internal enum LinkRules
{
    None = 0,

    /// <summary>A colour stays only where both ends of its line can reach; a line whose ends cannot meet fails.</summary>
    Reach = 1,

    /// <summary>Each piece of free cells needs a line of its own.</summary>
    Pieces = 2,

    /// <summary>A part hanging on one cell needs dots, lets at most one line out, and gives the cell its colour.</summary>
    HangingParts = 4,

    /// <summary>A closed-off or hanging part must hold as many cells of each shade as its dots allow.</summary>
    Shades = 8,

    All = Reach | Pieces | HangingParts | Shades,
}
