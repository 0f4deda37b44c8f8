namespace Dotlines.Engine;

/// <summary>The board commands of a script: a press, a drag onto a cell, and letting go.</summary>
public enum BoardStep
{
    Press,
    Drag,
    Release,
}
