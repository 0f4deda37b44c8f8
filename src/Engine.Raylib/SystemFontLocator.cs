namespace Dotlines.Engine.Raylib;

using System.ComponentModel;
using System.Diagnostics;

/// <summary>Finds a sans-serif font file with Cyrillic through fontconfig, preferring DejaVu Sans and Noto Sans.</summary>
public static class SystemFontLocator
{
    private static readonly string[] Patterns = { "DejaVu Sans:lang=ru", "Noto Sans:lang=ru", "sans-serif:lang=ru" };

    // Where the usual packages put their files, for machines without fontconfig's command-line tools.
    private static readonly string[] KnownFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
    };

    private static readonly Lazy<Task<(string file, string langs)?>> firstAnswer = new(() => Task.Run(() => FcMatch(Patterns[0])));

    /// <summary>Asks fontconfig for the preferred font on another thread, so that its answer (a few tens of
    /// milliseconds to get) is there by the time the first text is drawn.</summary>
    public static void LookAhead() => _ = firstAnswer.Value;

    /// <summary>The first of the candidates, or null when there is none.</summary>
    public static string? FirstCandidate()
    {
        foreach (var file in Candidates()) return file;
        return null;
    }

    /// <summary>Candidate files in order of preference, each existing and of a format the rasteriser reads. They
    /// are found one at a time: fontconfig is asked for the next only when the one before would not do.</summary>
    public static IEnumerable<string> Candidates()
    {
        var found = new List<string>();
        foreach (var pattern in Patterns)
        {
            var answer = pattern == Patterns[0] ? firstAnswer.Value.GetAwaiter().GetResult() : FcMatch(pattern);
            if (answer == null) break;
            var (file, langs) = answer.Value;
            if (!Usable(file) || !HasRussian(langs) || found.Contains(file)) continue;
            found.Add(file);
            yield return file;
        }
        foreach (var file in KnownFiles)
        {
            if (!Usable(file) || found.Contains(file)) continue;
            found.Add(file);
            yield return file;
        }
    }

    /// <summary>The known files that exist, without asking fontconfig.</summary>
    public static List<string> KnownCandidates()
    {
        var found = new List<string>();
        foreach (var file in KnownFiles)
            if (Usable(file)) found.Add(file);
        return found;
    }

    private static bool Usable(string file) =>
        File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static bool HasRussian(string langs)
    {
        foreach (var l in langs.Split('|'))
            if (l == "ru") return true;
        return false;
    }

    /// <summary>The file and language list fontconfig picks for a pattern; null when fc-match cannot be run.</summary>
    private static (string file, string langs)? FcMatch(string pattern)
    {
        var psi = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add("-f");
        psi.ArgumentList.Add("%{file}\n%{lang}\n");
        psi.ArgumentList.Add(pattern);
        try
        {
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            var lines = output.Split('\n');
            return lines.Length >= 2 ? (lines[0].Trim(), lines[1].Trim()) : (lines[0].Trim(), "");
        }
        catch (Win32Exception)
        {
            return null;
        }
    }
}
