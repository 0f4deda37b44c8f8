namespace Dotlines.Puzzles;

/// <summary>
/// Line <see cref="Thief"/> steps from one of its ends into cell <see cref="At"/> of line <see cref="Victim"/> and
/// takes the victim's cells from there to its start (or to its end).
/// </summary>
internal readonly record struct LineSteal(int Thief, bool ThiefAtEnd, int Victim, int At, bool TakeStart);
