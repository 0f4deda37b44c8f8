namespace Dotlines.Puzzles;

/// <summary>
/// What <see cref="BoardProver"/> settled about a board: how many answers it has, the first answer met (one path per
/// line from dot A to dot B; absent when there is none) and, when there are many, the cells where two answers
/// disagree (another line covers them, or the same line runs through them another way), in reading order.
/// </summary>
public sealed record BoardProof(AnswerCount Answers, IReadOnlyList<GridCell[]>? Answer, IReadOnlyList<GridCell> Difference);
