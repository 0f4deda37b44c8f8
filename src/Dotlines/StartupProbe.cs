namespace Dotlines;

using System.Diagnostics;

/// <summary>What the start-up benchmark asks of the program it launches, through the environment variable
/// DOTLINES_STARTUP_PROBE: "first-frame" (the game, gone a second after its first frame is on screen), "tour" (the game,
/// gone after a tour of every list) or "bare" (the plain raylib window the game is held against). The program
/// then writes where its start-up time went, a line "probe STAGE MS" for each stage in milliseconds since Main
/// began, and at the end "probe peak-kib N", its peak resident memory.</summary>
public static class StartupProbe
{
    public const string Variable = "DOTLINES_STARTUP_PROBE";

    /// <summary>Seconds a "first-frame" probe runs on after its first frame, so its peak memory includes what the
    /// game makes right after (its cached pictures, the opening animations).</summary>
    public const double SettleSeconds = 1.0;

    private static readonly long started = Stopwatch.GetTimestamp();

    /// <summary>The probe asked for, or null when the program runs as usual.</summary>
    public static string? Mode { get; } = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } m ? m : null;

    public static void Mark(string stage)
    {
        if (Mode == null) return;
        Console.Out.WriteLine($"probe {stage} {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0}");
        Console.Out.Flush();
    }

    /// <summary>Writes the peak resident memory the OS counted for the process.</summary>
    public static void ReportPeak()
    {
        if (Mode == null) return;
        Console.Out.WriteLine($"probe peak-kib {PeakKib()}");
        Console.Out.Flush();
    }

    /// <summary>The high-water mark of resident memory, in KiB (0 where the OS does not say).</summary>
    public static long PeakKib()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return long.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        catch (IOException) { }
        return 0;
    }
}
