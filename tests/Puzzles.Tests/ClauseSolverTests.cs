namespace Dotlines.Puzzles.Tests;

public class ClauseSolverTests
{
    private static int Yes(int v) => ClauseSolver.Holds(v);

    private static int No(int v) => ClauseSolver.Fails(v);

    /// <summary>Pigeon p sits in hole h when variable p * holes + h holds.</summary>
    private static ClauseSolver Pigeons(int pigeons, int holes)
    {
        var solver = new ClauseSolver(pigeons * holes);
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

    [Fact]
    public void StopsWhenItsDecisionsRunOut()
    {
        var solver = Pigeons(9, 8);

        Assert.Null(solver.Solve(50));
        Assert.Equal(50, solver.Decisions);
        Assert.False(solver.Solve(long.MaxValue));
    }
}
