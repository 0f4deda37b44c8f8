/*
 * Exercises AtomicFile on a real folder: where the text of a write may land, what the .prev copy
 * holds, which leftovers are cleared and what a failed write leaves behind. Each case works on one
 * target, save.json, in a temporary folder made with the test instance and deleted by Dispose, so
 * no files carry over between cases. The results are read back through the file system, while
 * TempPathFor and IsTempOf supply and recognise the temporary names.
 */
namespace Dotlines.Engine.Tests;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("dotlines-atomic-").FullName;
    private string Target => Path.Combine(dir, "save.json");

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void ALinkPlantedAtATemporaryNameNeverSendsTheTextElsewhere()
    {
        var outside = Directory.CreateTempSubdirectory("dotlines-outside-").FullName;
        try
        {
            var victim = Path.Combine(outside, "victim.txt");
            File.WriteAllText(victim, "keep me");
            // Links at the old fixed name and at names a guesser might try; a writer that opened any of them
            // would write through it.
            File.CreateSymbolicLink(Path.Combine(dir, ".save.json.tmp"), victim);
            // Creating a link fails if its path is already taken, so these eight calls also need
            // eight different names from TempPathFor.
            for (int i = 0; i < 8; i++) File.CreateSymbolicLink(AtomicFile.TempPathFor(Target), victim);

            AtomicFile.WriteAllText(Target, "{\"a\":1}");

            Assert.Equal("keep me", File.ReadAllText(victim));
            Assert.Equal("{\"a\":1}", File.ReadAllText(Target));
            Assert.Null(new FileInfo(Target).LinkTarget);
        }
        finally { Directory.Delete(outside, true); }
    }

    [Fact]
    public void EveryWriteTakesANameOfItsOwnSoWritersInParallelNeverShareOne()
    {
        var names = Enumerable.Range(0, 64).Select(_ => AtomicFile.TempPathFor(Target)).ToHashSet();
        Assert.Equal(64, names.Count);
        Assert.All(names, n => Assert.True(AtomicFile.IsTempOf(Target, Path.GetFileName(n))));

        // Two writers at once each put a whole file down; the survivor is one of them, never a mix or nothing.
        var texts = Enumerable.Range(0, 40).Select(i => "{\"writer\":" + i + ",\"pad\":\"" + new string('x', 20000) + "\"}").ToArray();
        // Each text has its own number and 20,000 characters of padding, so a file cut short or
        // pieced together from two writers equals none of the forty.
        Parallel.ForEach(texts, t => AtomicFile.WriteAllText(Target, t, keepPrevious: true));
        Assert.Contains(File.ReadAllText(Target), texts);
        Assert.Contains(File.ReadAllText(Target + ".prev"), texts);
        // The temporary names begin with a dot, so an empty result means that no writer left one
        // behind.
        Assert.Empty(Directory.GetFiles(dir, ".*"));
    }

    [Fact]
    public void TheReplacedFileIsKeptAsThePreviousGeneration()
    {
        AtomicFile.WriteAllText(Target, "one", keepPrevious: true);
        // The first write replaces nothing, so there is no previous generation yet.
        Assert.False(File.Exists(Target + ".prev"));
        AtomicFile.WriteAllText(Target, "two", keepPrevious: true);
        // Only one generation is kept: this write moves "two" into .prev, where "one" was.
        AtomicFile.WriteAllText(Target, "three", keepPrevious: true);
        Assert.Equal("three", File.ReadAllText(Target));
        Assert.Equal("two", File.ReadAllText(Target + ".prev"));

        // A previous generation that cannot be kept does not cost the write itself.
        File.Delete(Target + ".prev");
        // A folder at the .prev name stands in the way of keeping the old file there.
        Directory.CreateDirectory(Target + ".prev");
        AtomicFile.WriteAllText(Target, "four", keepPrevious: true);
        Assert.Equal("four", File.ReadAllText(Target));
        Assert.Empty(Directory.GetFiles(dir, ".*"));
    }

    [Fact]
    public void StrayTemporariesOfKilledWritesAreRemovedAndNothingElse()
    {
        var outside = Path.Combine(dir, "elsewhere.txt");
        File.WriteAllText(outside, "not ours");
        // One call for the target must also clear the temporaries of its .prev file.
        var strays = new[]
        {
            Path.Combine(dir, ".save.json.tmp"),
            AtomicFile.TempPathFor(Target),
            AtomicFile.TempPathFor(Target + ".prev"),
        };
        foreach (var s in strays) File.WriteAllText(s, "{\"cut");
        var link = AtomicFile.TempPathFor(Target);
        File.CreateSymbolicLink(link, outside);
        // Near misses that must survive: the target, a temporary of another file, a name without
        // the leading dot, and one without the .tmp ending.
        var others = new[] { Target, Path.Combine(dir, ".prefs.json.1-2-3.tmp"), Path.Combine(dir, "save.json.bad"), Path.Combine(dir, ".save.json.notes") };
        foreach (var o in others) File.WriteAllText(o, "keep");

        AtomicFile.RemoveStrayTemps(Target);

        // LinkTarget is read too, so that a link still in place is noticed even if what it points
        // to is gone.
        Assert.All(strays.Append(link), s => Assert.False(File.Exists(s) || new FileInfo(s).LinkTarget != null, s));
        Assert.All(others, o => Assert.Equal("keep", File.ReadAllText(o)));
        Assert.Equal("not ours", File.ReadAllText(outside));
    }

    [Fact]
    public void AWriteMakesNoFolders()
    {
        var deep = Path.Combine(dir, "no", "such", "folder", "dump.json");
        // Assert.Throws wants exactly IOException; a derived type such as
        // DirectoryNotFoundException would fail the case.
        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(deep, "{}"));
        Assert.False(Directory.Exists(Path.Combine(dir, "no")));
    }
}
