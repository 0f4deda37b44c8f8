namespace Dotlines.Puzzles.Clauses;

// The arena the clauses live in: writing a clause, reading its size, literals, glue and activity, and raising a
// learnt clause's activity when it takes part in a conflict.
internal sealed partial class ClauseSolver
{
    /// <summary>Copies the literals into the arena as a new clause and returns where it starts.</summary>
    private int Allocate(ReadOnlySpan<int> literals, bool learnt)
    {
        int need = 2 + literals.Length + (learnt ? 2 : 0);
        if (arenaCount + need > arena.Length) Array.Resize(ref arena, Math.Max(2 * arena.Length, arenaCount + need));
        int clause = arenaCount;
        arena[clause] = literals.Length;
        arena[clause + 1] = learnt ? LearntFlag : 0;
        literals.CopyTo(arena.AsSpan(clause + 2));
        if (learnt) SetActivity(clause, 0);
        arenaCount += need;
        return clause;
    }

    /// <summary>A propagator's reason or conflict, kept in the arena but never watched.</summary>
    private int Explanation(ReadOnlySpan<int> literals)
    {
        int clause = Allocate(literals, false);
        arena[clause + 1] |= ExplanationFlag;
        return clause;
    }

    private static int Size(int[] arena, int clause) => 2 + arena[clause] + ((arena[clause + 1] & LearntFlag) != 0 ? 2 : 0);

    private ReadOnlySpan<int> Literals(int clause) => arena.AsSpan(clause + 2, arena[clause]);

    private int GlueOf(int clause) => arena[clause + 1] >> GlueShift;

    private double ActivityOf(int clause)
    {
        int at = clause + 2 + arena[clause];
        return BitConverter.Int64BitsToDouble((long)(uint)arena[at] | (long)arena[at + 1] << 32);
    }

    private void SetActivity(int clause, double activity)
    {
        int at = clause + 2 + arena[clause];
        long bits = BitConverter.DoubleToInt64Bits(activity);
        arena[at] = (int)bits;
        arena[at + 1] = (int)(bits >> 32);
    }

    private void BumpClause(int clause)
    {
        double activity = ActivityOf(clause) + clauseBump;
        SetActivity(clause, activity);
        if (activity > 1e20)
        {
            foreach (int learnt in learnts) SetActivity(learnt, ActivityOf(learnt) * 1e-20);
            clauseBump *= 1e-20;
        }
    }
}
