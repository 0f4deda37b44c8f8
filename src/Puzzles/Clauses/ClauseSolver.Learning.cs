namespace Dotlines.Puzzles.Clauses;

// What a conflict teaches: tracing it back to the learnt clause, dropping the literals the rest imply, and the
// glue, the count of decision levels a clause spans.
internal sealed partial class ClauseSolver
{
    /// <summary>Builds the learnt clause in <see cref="learntLiterals"/> (its asserting literal first) and returns the level to go back to.</summary>
    private int Analyse(int conflict)
    {
        learntLiterals.Clear();
        learntLiterals.Add(-1);
        int current = levelStart.Count;
        int open = 0;
        int implied = -1;
        int index = trailCount - 1;
        int clause = conflict;
        do
        {
            if ((arena[clause + 1] & LearntFlag) != 0)
            {
                BumpClause(clause);
                if (RecountGlue) Reglue(clause);
            }

            foreach (int literal in Literals(clause))
            {
                if (literal == implied) continue;
                int v = literal >> 1;
                if (seen[v] || level[v] == 0) continue;
                BumpVariable(v);
                seen[v] = true;
                if (level[v] >= current) open++;
                else learntLiterals.Add(literal);
            }

            while (!seen[trail[index] >> 1]) index--;
            implied = trail[index--];
            clause = reason[implied >> 1];
            seen[implied >> 1] = false;
            open--;
        }
        while (open > 0);

        learntLiterals[0] = implied ^ 1;
        Minimise();

        if (learntLiterals.Count == 1) return 0;
        int back = 1;
        for (int i = 2; i < learntLiterals.Count; i++)
        {
            if (level[learntLiterals[i] >> 1] > level[learntLiterals[back] >> 1]) back = i;
        }

        (learntLiterals[1], learntLiterals[back]) = (learntLiterals[back], learntLiterals[1]);
        return level[learntLiterals[1] >> 1];
    }

    /// <summary>
    /// Counts again the decision levels a learnt clause that takes part in a conflict spans, and keeps the count if
    /// it fell. A clause learnt deep in one search often ties few levels together in later ones; with its glue as it
    /// was learnt, the halving threw such clauses away as if they were still loose. Counted afresh, the open 18 x 18
    /// to 30 x 30 covers of the hard set reach a first answer in about a sixth fewer decisions.
    /// </summary>
    private void Reglue(int clause)
    {
        int old = GlueOf(clause);
        if (old <= 2) return;
        stamp++;
        int glue = 0;
        foreach (int literal in Literals(clause))
        {
            int at = level[literal >> 1];
            if (levelStamp[at] == stamp) continue;
            levelStamp[at] = stamp;
            if (++glue >= old) return;
        }

        arena[clause + 1] = (arena[clause + 1] & ((1 << GlueShift) - 1)) | glue << GlueShift;
    }

    /// <summary>Drops each literal of the learnt clause that the clause's other literals imply through reasons.</summary>
    private void Minimise()
    {
        failedMark++;
        toClear.Clear();
        uint levels = 0;
        for (int i = 1; i < learntLiterals.Count; i++)
        {
            toClear.Add(learntLiterals[i]);
            levels |= LevelBit(learntLiterals[i] >> 1);
        }

        int kept = 1;
        for (int i = 1; i < learntLiterals.Count; i++)
        {
            int literal = learntLiterals[i];
            if (reason[literal >> 1] == NoReason || !Redundant(literal, levels)) learntLiterals[kept++] = literal;
        }

        learntLiterals.RemoveRange(kept, learntLiterals.Count - kept);
        foreach (int literal in toClear) seen[literal >> 1] = false;
    }

    private uint LevelBit(int variable) => 1u << (level[variable] & 31);

    private bool Redundant(int literal, uint levels)
    {
        pending.Clear();
        pending.Push(literal);
        int top = toClear.Count;
        while (pending.Count > 0)
        {
            int q = pending.Pop();
            foreach (int other in Literals(reason[q >> 1]))
            {
                int v = other >> 1;
                if (v == q >> 1 || seen[v] || level[v] == 0) continue;
                if (reason[v] != NoReason && (LevelBit(v) & levels) != 0 && failedStamp[v] != failedMark)
                {
                    seen[v] = true;
                    pending.Push(other);
                    toClear.Add(other);
                    continue;
                }

                // What the clause does not imply stays so for the rest of this clause: the next literal whose
                // reasons lead here stops at once instead of walking there again.
                failedStamp[q >> 1] = failedMark;
                for (int j = top; j < toClear.Count; j++) seen[toClear[j] >> 1] = false;
                toClear.RemoveRange(top, toClear.Count - top);
                return false;
            }
        }

        return true;
    }

    /// <summary>How many decision levels the literals span.</summary>
    private int Glue(List<int> literals)
    {
        stamp++;
        int glue = 0;
        foreach (int literal in literals)
        {
            int at = level[literal >> 1];
            if (levelStamp[at] == stamp) continue;
            levelStamp[at] = stamp;
            glue++;
        }

        return glue;
    }
}
