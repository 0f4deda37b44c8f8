namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Ui;

/// <summary>A benchmark of the whole game saves as it goes, so it never runs in the player's own folder: each
/// benchmark keeps one temporary folder for its run, emptied before every scene it builds, with the player
/// already past the first run (no welcome popup). The folder goes when the program ends.</summary>
internal static class BenchmarkDataFolder
{
    public static string Reset(ref string? folder)
    {
        if (folder == null)
        {
            var made = Directory.CreateTempSubdirectory("dotlines-bench-").FullName;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(made);
            folder = made;
        }
        foreach (var f in Directory.GetFiles(folder)) File.Delete(f);
        Application.SetDataPath(folder);
        PlayerPrefs.Load(Path.Combine(folder, PlayerPrefs.FileName));
        PlayerPrefs.SetInt(ScreenManager.FirstOpenKey, 1);
        PlayerPrefs.SetInt(ScreenManager.FirstOpen1Key, 1);
        return folder;
    }

    private static void Remove(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
