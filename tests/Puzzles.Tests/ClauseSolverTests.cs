namespace Dotlines.Puzzles.Tests;

using Dotlines.Puzzles.Clauses;

public class ClauseSolverTests
{
    private static int Yes(int v) => ClauseSolver.Holds(v);

    private static int No(int v) => ClauseSolver.Fails(v);

    /// <summary>Pigeon p sits in hole h when variable p * holes + h holds.</summary>
    private static ClauseSolver Pigeons(int pigeons, int holes, ClauseSolver? solver = null)
    {
        solver ??= new ClauseSolver(pigeons * holes);
        for (int p = 0; p < pigeons; p++) solver.AddClause(Enumerable.Range(0, holes).Select(h => Yes(p * holes + h)).ToArray());
        for (int h = 0; h < holes; h++)
        {
            for (int p = 0; p < pigeons; p++)
            {
                for (int q = p + 1; q < pigeons; q++) solver.AddClause([No(p * holes + h), No(q * holes + h)]);
            }
        }

        return solver;
    }

    [Theory]
    [InlineData(4, 4, true)]
    [InlineData(6, 5, false)]
    [InlineData(7, 7, true)]
    public void SettlesPigeonsInHoles(int pigeons, int holes, bool fits)
    {
        var solver = Pigeons(pigeons, holes);

        Assert.Equal(fits, solver.Solve(long.MaxValue));
        if (!fits) return;
        for (int h = 0; h < holes; h++)
        {
            Assert.True(Enumerable.Range(0, pigeons).Count(p => solver.ModelValue(p * holes + h)) <= 1, $"hole {h} holds two pigeons");
        }

        for (int p = 0; p < pigeons; p++) Assert.Contains(Enumerable.Range(0, holes), h => solver.ModelValue(p * holes + h));
    }

    [Fact]
    public void CountsEveryModelWhenEachFoundOneIsForbiddenInTurn()
    {
        // Four pigeons in four holes: one model per ordering, 24 in all, then none.
        var solver = Pigeons(4, 4);
        var seen = new HashSet<string>();
        while (solver.Solve(long.MaxValue) == true)
        {
            var model = Enumerable.Range(0, 16).Select(solver.ModelValue).ToArray();
            Assert.True(seen.Add(string.Concat(model.Select(b => b ? '1' : '0'))), "the same model came back");
            solver.AddClause(Enumerable.Range(0, 16).Where(v => model[v]).Select(No).ToArray());
        }

        Assert.Equal(24, seen.Count);
        Assert.False(solver.Solve(long.MaxValue));
    }

    [Fact]
    public void UnitAndEmptyClausesTakeEffectAtOnce()
    {
        var solver = new ClauseSolver(3);
        Assert.True(solver.AddClause([Yes(0)]));
        Assert.True(solver.AddClause([No(0), Yes(1)]));
        Assert.True(solver.AddClause([No(1), No(2)]));

        Assert.True(solver.Solve(0));
        Assert.True(solver.ModelValue(1));
        Assert.False(solver.ModelValue(2));
        Assert.Equal(0, solver.Decisions);

        Assert.False(solver.AddClause([Yes(2)]));
        Assert.False(solver.Solve(long.MaxValue));
    }

    [Theory]
    [InlineData(16, 1)]
    [InlineData(1 << 20, 64)]
    public void RoomMadeUpFrontChangesNothingInTheSearch(int arenaInts, int watchesPerLiteral)
    {
        // Eight pigeons cannot sit in seven holes, and the proof takes thousands of conflicts: enough learnt clauses to
        // outgrow a tight arena and watch lists, and to be halved more than once.
        var plain = Pigeons(8, 7);
        var roomy = Pigeons(8, 7, new ClauseSolver(56, arenaInts, Enumerable.Repeat(watchesPerLiteral, 112).ToArray()));

        Assert.False(plain.Solve(long.MaxValue));
        Assert.False(roomy.Solve(long.MaxValue));
        Assert.True(plain.Conflicts > 4_300, $"only {plain.Conflicts} conflicts: the proof no longer reaches a halving");
        Assert.Equal((plain.Decisions, plain.Conflicts, plain.Propagations), (roomy.Decisions, roomy.Conflicts, roomy.Propagations));
    }

    /// <summary>
    /// Pigeons in holes where no pigeon sits in two holes either: each pigeon's holes are a run of variables, told to
    /// the solver as a run or pair by pair before the other clauses. With <paramref name="afterOthers"/> eight other
    /// pigeons, one of which may stay out, are first put in seven holes on variables of their own (some dozens of
    /// conflicts before the one is left out), so the runs' clauses lie after learnt clauses that the halvings of the
    /// next solve throw away, and move.
    /// </summary>
    private static (bool? Answer, long Decisions, long Conflicts, long Propagations, string Model) PigeonsEachInOneHole(
        int pigeons, int holes, bool asRuns, bool pinFirst, bool afterOthers)
    {
        int at = afterOthers ? 57 : 0;
        var solver = new ClauseSolver(at + pigeons * holes);
        if (afterOthers)
        {
            // Variable 0, chosen first and set off, lets the first of them stay out.
            solver.AddClause([Yes(0), .. Enumerable.Range(1, 7).Select(Yes)]);
            for (int p = 1; p < 8; p++) solver.AddClause(Enumerable.Range(1, 7).Select(h => Yes(p * 7 + h)).ToArray());
            for (int h = 1; h <= 7; h++)
            {
                for (int p = 0; p < 8; p++)
                {
                    for (int q = p + 1; q < 8; q++) solver.AddClause([No(p * 7 + h), No(q * 7 + h)]);
                }
            }

            Assert.True(solver.Solve(long.MaxValue));
            Assert.True(solver.Conflicts > 50, $"only {solver.Conflicts} conflicts before the other pigeons settled");
        }

        int Sits(int p, int h) => at + p * holes + h;
        if (pinFirst) solver.AddClause([Yes(Sits(0, 0))]);
        for (int p = 0; p < pigeons; p++)
        {
            if (asRuns)
            {
                solver.AddAtMostOne(Sits(p, 0), holes);
                continue;
            }

            for (int h = 0; h < holes; h++)
            {
                for (int g = h + 1; g < holes; g++) solver.AddClause([No(Sits(p, h)), No(Sits(p, g))]);
            }
        }

        for (int p = 0; p < pigeons; p++) solver.AddClause(Enumerable.Range(0, holes).Select(h => Yes(Sits(p, h))).ToArray());
        for (int h = 0; h < holes; h++)
        {
            for (int p = 0; p < pigeons; p++)
            {
                for (int q = p + 1; q < pigeons; q++) solver.AddClause([No(Sits(p, h)), No(Sits(q, h))]);
            }
        }

        var answer = solver.Solve(long.MaxValue);
        string model = answer == true ? string.Concat(Enumerable.Range(at, pigeons * holes).Select(v => solver.ModelValue(v) ? '1' : '0')) : "";
        return (answer, solver.Decisions, solver.Conflicts, solver.Propagations, model);
    }

    [Theory]
    [InlineData(7, 7, false, false)]
    [InlineData(8, 7, false, false)]
    [InlineData(8, 7, false, true)]
    [InlineData(7, 7, true, false)]
    [InlineData(8, 7, true, false)]
    public void ARunOfAtMostOneSearchesExactlyAsItsPairsDo(int pigeons, int holes, bool pinFirst, bool afterOthers)
    {
        // Where a variable of a run is already fixed its pairs go in one by one as clauses; either way the decisions,
        // the conflicts, the propagated literals and the model are those of the pairs added as clauses.
        var pairs = PigeonsEachInOneHole(pigeons, holes, false, pinFirst, afterOthers);
        var runs = PigeonsEachInOneHole(pigeons, holes, true, pinFirst, afterOthers);

        Assert.Equal(pairs, runs);
        Assert.Equal(pigeons <= holes, pairs.Answer);
        if (afterOthers) Assert.True(pairs.Conflicts > 4_300, $"only {pairs.Conflicts} conflicts: the proof no longer reaches a halving");
        for (int p = 0; p < pigeons && pairs.Answer == true; p++) Assert.Equal(1, pairs.Model.Substring(p * holes, holes).Count(c => c == '1'));
    }

    [Fact]
    public void StopsWhenItsDecisionsRunOut()
    {
        var solver = Pigeons(9, 8);

        Assert.Null(solver.Solve(50));
        Assert.Equal(50, solver.Decisions);
        Assert.False(solver.Solve(long.MaxValue));
    }

    /// <summary>
    /// No two pigeons in one hole, said by a propagator instead of clauses: it keeps each hole's pigeon, undone on
    /// backtracks, and either sends the other pigeons away at once or only reports two pigeons meeting.
    /// </summary>
    private sealed class OnePigeonAHole(int pigeons, int holes, bool sendsAway) : IClausePropagator
    {
        private readonly int[] sitter = Enumerable.Repeat(-1, holes).ToArray();
        private readonly Stack<(int TrailIndex, int Hole)> taken = new();
        private int read;

        public int Conflicts { get; private set; }

        public int[]? Propagate(ClauseSolver solver)
        {
            while (read < solver.TrailCount)
            {
                int index = read++;
                int literal = solver.TrailLiteral(index);
                if ((literal & 1) != 0) continue;
                int pigeon = (literal >> 1) / holes, hole = (literal >> 1) % holes;
                if (sitter[hole] >= 0)
                {
                    Conflicts++;
                    return [No(pigeon * holes + hole), No(sitter[hole] * holes + hole)];
                }

                sitter[hole] = pigeon;
                taken.Push((index, hole));
                if (!sendsAway) continue;
                for (int other = 0; other < pigeons; other++)
                {
                    if (solver.Value(Yes(other * holes + hole)) == 0) solver.Imply([No(other * holes + hole), No(pigeon * holes + hole)]);
                }
            }

            return null;
        }

        public void Backtracked(int trailCount)
        {
            while (taken.Count > 0 && taken.Peek().TrailIndex >= trailCount) sitter[taken.Pop().Hole] = -1;
            read = Math.Min(read, trailCount);
        }
    }

    private static (ClauseSolver Solver, OnePigeonAHole Rule) PigeonsByRule(int pigeons, int holes, bool sendsAway)
    {
        var solver = new ClauseSolver(pigeons * holes);
        var rule = new OnePigeonAHole(pigeons, holes, sendsAway);
        solver.Propagator = rule;
        for (int p = 0; p < pigeons; p++) solver.AddClause(Enumerable.Range(0, holes).Select(h => Yes(p * holes + h)).ToArray());
        return (solver, rule);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APropagatorsRuleCountsAsMuchAsClauses(bool sendsAway)
    {
        // Every one of the 24 ways of four pigeons in four holes and no other: a rule that forgot a backtrack would
        // lose some, one that let two pigeons share would give more.
        var (four, _) = PigeonsByRule(4, 4, sendsAway);
        var seen = new HashSet<string>();
        while (four.Solve(long.MaxValue) == true)
        {
            var model = Enumerable.Range(0, 16).Select(four.ModelValue).ToArray();
            for (int h = 0; h < 4; h++) Assert.True(Enumerable.Range(0, 4).Count(p => model[p * 4 + h]) <= 1, $"hole {h} holds two pigeons");
            Assert.True(seen.Add(string.Concat(model.Select(b => b ? '1' : '0'))), "the same model came back");
            four.AddClause(Enumerable.Range(0, 16).Where(v => model[v]).Select(No).ToArray());
        }

        // Six pigeons cannot share five holes: learning from the rule's reasons and conflicts has to prove it.
        var (six, rule) = PigeonsByRule(6, 5, sendsAway);

        Assert.Equal(24, seen.Count);
        Assert.False(six.Solve(long.MaxValue));
        Assert.True(rule.Conflicts > 0, "the rule never found two pigeons in a hole");
    }
}
