namespace Dotlines.Puzzles;

/// <summary>How many answers a board has, as far as a player cares: none, exactly one, or more than one.</summary>
public enum AnswerCount
{
    None,
    One,
    Many,
}
