namespace Dotlines.Puzzles;

/// <summary>The two end dots of one coloured line.</summary>
public readonly record struct LineEnds(GridCell A, GridCell B);
