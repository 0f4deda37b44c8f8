namespace Dotlines;

using System.Globalization;
using Dotlines.Engine;
using Dotlines.Engine.Raylib;

/// <summary>The font sizes the last run's first frame drew and the window size it drew them at, kept in the
/// preferences as "WIDTHxHEIGHT:GLYPHS:SIZE,SIZE,…", so that a run opening a window of that size rasterises them
/// while the window opens.</summary>
public static class FontMemory
{
    public const string Key = "firstFrameFonts";

    public static void Store(FontSizes fonts)
    {
        var sizes = new List<string>();
        foreach (var s in fonts.Sizes) sizes.Add(s.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.SetString(Key, string.Create(CultureInfo.InvariantCulture,
            $"{fonts.WindowWidth}x{fonts.WindowHeight}:{fonts.Count}:{string.Join(',', sizes)}"));
    }

    /// <summary>The sizes kept, or null when none are kept or the kept text does not read.</summary>
    public static FontSizes? Load()
    {
        var text = PlayerPrefs.GetString(Key, "");
        var parts = text.Split(':');
        if (parts.Length != 3) return null;
        var window = parts[0].Split('x');
        if (window.Length != 2 || !Int(window[0], out int w) || !Int(window[1], out int h) || !Int(parts[1], out int count)) return null;
        var sizes = new List<int>();
        foreach (var s in parts[2].Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Int(s, out int size)) return null;
            sizes.Add(size);
        }
        return new FontSizes(w, h, sizes, count);
    }

    private static bool Int(string s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
