namespace Dotlines.LevelGen;

using System.Diagnostics;
using Dotlines.Puzzles;

/// <summary>
/// Writes content/levels/&lt;pack&gt;/NNN.txt for every pack. Files are written through a temporary file and a
/// rename, so an interrupted run never leaves a half-written level behind, and files left over from a larger
/// earlier run are removed.
/// </summary>
internal static class GenerateCommand
{
    public static int Run(ulong seed, string outDir, int threads, IReadOnlySet<string>? only)
    {
        var plans = PackCatalogue.All.Select((plan, index) => (plan, index))
            .Where(p => only is null || only.Contains(p.plan.Id))
            .ToList();
        var clock = Stopwatch.StartNew();
        var progress = new ProgressBar(plans.Sum(p => p.plan.LevelCount), "levels");
        foreach (var (plan, index) in plans)
        {
            var levels = PackGenerator.Generate(plan, index, seed, threads, progress);
            Write(plan.Id, levels, Path.Combine(outDir, plan.Id));
        }

        progress.Finish();
        Console.WriteLine($"wrote {plans.Sum(p => p.plan.LevelCount)} levels in {plans.Count} packs to {outDir} in {clock.Elapsed.TotalSeconds:F1} s (seed {seed})");
        return 0;
    }

    private static void Write(string packId, List<GeneratedLevel> levels, string dir)
    {
        Directory.CreateDirectory(dir);
        var written = new HashSet<string>();
        for (int i = 0; i < levels.Count; i++)
        {
            string number = (i + 1).ToString("D3");
            string path = Path.Combine(dir, number + ".txt");
            string temp = path + ".tmp";
            File.WriteAllText(temp, LevelFile.Format($"{packId}-{number}", levels[i].Puzzle, levels[i].Solution));
            File.Move(temp, path, overwrite: true);
            written.Add(Path.GetFullPath(path));
        }

        foreach (string stale in Directory.GetFiles(dir, "*.txt").Where(f => !written.Contains(Path.GetFullPath(f))))
        {
            File.Delete(stale);
        }
    }
}
