namespace Dotlines.Puzzles;

/// <summary>What kept a text from being read as a board by <see cref="ShareCode.Read"/>.</summary>
public enum ShareFault
{
    None,

    /// <summary>More text than any board's code or rows could fill.</summary>
    TooLong,

    /// <summary>Neither a code nor rows of letters and dots, or a code with characters no code holds.</summary>
    Garbage,

    /// <summary>A code whose end is missing: its checksum part is absent or shorter than it should be.</summary>
    CutShort,

    /// <summary>A code of a version this game does not know.</summary>
    UnknownVersion,

    /// <summary>A code whose checksum does not match the rest: a character was changed or lost.</summary>
    WrongChecksum,

    /// <summary>Rows or columns outside what a level may have.</summary>
    ImpossibleSize,

    /// <summary>A colour with other than two dots.</summary>
    DotCount,

    /// <summary>Rows of letters and dots that do not make a board (a row too short, a missing row, ...).</summary>
    BadRows,
}
