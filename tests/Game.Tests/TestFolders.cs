namespace Dotlines.Game.Tests;

/// <summary>Fresh folders under the system's temporary folder for tests that need somewhere to save, removed when
/// the test run ends, whether or not the test that asked for one disposed of anything.</summary>
internal static class TestFolders
{
    private static readonly object gate = new();
    private static readonly List<string> made = new();
    private static bool hooked;

    /// <summary>A new, empty folder.</summary>
    public static string New(string prefix)
    {
        var path = NewPath(prefix);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>A path for a new folder (not made yet: the code under test makes it as it saves).</summary>
    public static string NewPath(string prefix)
    {
        var path = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        lock (gate)
        {
            made.Add(path);
            if (!hooked)
            {
                AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveAll();
                hooked = true;
            }
        }
        return path;
    }

    private static void RemoveAll()
    {
        lock (gate)
        {
            foreach (var path in made)
            {
                try { if (Directory.Exists(path)) Directory.Delete(path, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
            made.Clear();
        }
    }
}
