namespace Dotlines;

using Dotlines.Engine;

/// <summary>Finds the content folder: the copy next to the program, or, when run from a source tree, the
/// repository's own content/ found by walking up from the current directory.</summary>
public static class ContentLocator
{
    public static string Find()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Dotlines.slnx"))) return candidate;
        }
        Log.Warning($"The content folder was not found next to the program ({beside}) nor in a source tree above {Environment.CurrentDirectory}.");
        return beside;
    }
}
