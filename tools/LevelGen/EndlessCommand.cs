/*
 * Times the making of one endless board, writes its text to a file and prints the path, id and
 * time; if no text comes back, it names the id on standard error and returns 1 with nothing
 * written.
 */
namespace Dotlines.LevelGen;

using System.Diagnostics;
using Dotlines.Puzzles;

/// <summary>Writes one endless board, byte for byte the level the game plays for that size, kind and seed.</summary>
internal static class EndlessCommand
{
    public static int Run(int size, EndlessKind kind, ulong seed, string? outPath)
    {
        var clock = Stopwatch.StartNew();
        var text = EndlessPuzzle.LevelText(size, kind, seed);
        double ms = clock.Elapsed.TotalMilliseconds;
        string id = EndlessPuzzle.IdFor(size, kind, seed);
        if (text is null)
        {
            Console.Error.WriteLine($"LevelGen: no board could be made for {id}");
            return 1;
        }

        string path = outPath ?? id + ".txt";
        // The full path is taken first because a bare file name has an empty directory part, which
        // CreateDirectory rejects.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        File.WriteAllText(path, text);
        Console.WriteLine($"{path}: {id}, {size}x{size}, made in {ms:F0} ms");
        return 0;
    }
}
