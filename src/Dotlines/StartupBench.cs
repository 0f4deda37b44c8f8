namespace Dotlines;

using System.Diagnostics;
using System.Globalization;

/// <summary>How fast the game starts and how much memory it takes, against a plain raylib window measured in
/// the same run: the program launches itself again and again (see <see cref="StartupProbe"/>), in turns with
/// the plain window, and times each launch from starting the process to its first frame on screen. Every
/// game launch after a first one that sets up its data folder is a second launch. A few further launches tour
/// every list before they quit, for the peak memory after scrolling.</summary>
public static class StartupBench
{
    public const string Name = "startup";
    public const int DefaultRuns = 7;
    private const int Tours = 3;

    /// <summary>The tour: the first pack's level list and the pack lists of both bundles scrolled to their ends, at
    /// the window's default size. A new player's second bundle has no open pack, so no level list of its own.</summary>
    private static readonly string TourScript = string.Join('\n', new[]
    {
        "wait 0.5", "click play_button", "wait 0.8",
        Scroll(6), "wait 1",
        "click levels_button", "wait 0.8", Scroll(10), "wait 1", "key Escape", "wait 0.8",
        "click right_bundle_button", "wait 0.8", Scroll(6), "wait 1",
        "quit",
    });

    private static string Scroll(int drags)
    {
        var lines = new List<string>();
        for (int d = 0; d < drags; d++)
        {
            lines.Add("pointer down 270 820");
            for (int y = 760; y >= 160; y -= 60) lines.Add($"pointer move 270 {y}");
            lines.Add("pointer up 270 160");
            lines.Add("frames 2");
        }
        return string.Join('\n', lines);
    }

    public static int Run(int runs)
    {
        var data = Path.Combine(Path.GetTempPath(), "dotlines-startup-bench-" + Environment.ProcessId);
        var tour = Path.Combine(data, "tour.txt");
        try
        {
            Directory.CreateDirectory(data);
            File.WriteAllText(tour, TourScript + "\n");
            // The first launch makes the data folder's files and warms the disk cache; it is not counted.
            Launch("first-frame", data, null);
            Launch("bare", data, null);
            var game = new List<(double ms, long kib)>();
            var bare = new List<(double ms, long kib)>();
            var toured = new List<long>();
            for (int i = 0; i < runs; i++)
            {
                if (Launch("bare", data, null) is { } b) bare.Add(b);
                if (Launch("first-frame", data, null) is { } g) game.Add(g);
            }
            for (int i = 0; i < Tours; i++)
                if (Launch("tour", data, tour) is { } t) toured.Add(t.kib);
            if (game.Count == 0 || bare.Count == 0)
            {
                Console.Error.WriteLine("bench startup: no launch reached its first frame (is there a display?).");
                return 1;
            }
            double gMs = Median(game.ConvertAll(x => x.ms)), bMs = Median(bare.ConvertAll(x => x.ms));
            double gKib = Median(game.ConvertAll(x => (double)x.kib)), bKib = Median(bare.ConvertAll(x => (double)x.kib));
            Console.WriteLine($"bench startup: {game.Count} second launches of the game and {bare.Count} of the plain window, in turns");
            Console.WriteLine($"  first frame  game median {F(gMs)} ms (range {Range(game.ConvertAll(x => x.ms))}), " +
                              $"plain window median {F(bMs)} ms (range {Range(bare.ConvertAll(x => x.ms))}): {Ratio(gMs, bMs)} times");
            Console.WriteLine($"  peak memory  game median {Mib(gKib)} MiB (range {MibRange(game.ConvertAll(x => x.kib))}), " +
                              $"plain window median {Mib(bKib)} MiB (range {MibRange(bare.ConvertAll(x => x.kib))}): {Ratio(gKib, bKib)} times");
            if (toured.Count > 0)
            {
                double tKib = Median(toured.ConvertAll(x => (double)x));
                Console.WriteLine($"  after touring every list: peak median {Mib(tKib)} MiB (range {MibRange(toured)}): {Ratio(tKib, bKib)} times the plain window's");
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Starts the program in one probe mode and waits for it to end: the time from the start to its
    /// first frame on screen and its peak memory, or null when it never showed a frame.</summary>
    private static (double ms, long kib)? Launch(string mode, string data, string? script)
    {
        var psi = new ProcessStartInfo
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var self = Environment.ProcessPath!;
        psi.FileName = self;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Dotlines.dll"));
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(data);
        if (script != null)
        {
            psi.ArgumentList.Add("--script");
            psi.ArgumentList.Add(script);
        }
        psi.Environment[StartupProbe.Variable] = mode;
        double firstFrame = double.NaN;
        long kib = 0;
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (line.StartsWith("probe first-frame ", StringComparison.Ordinal) && double.IsNaN(firstFrame))
                firstFrame = clock.Elapsed.TotalMilliseconds;
            else if (line.StartsWith("probe peak-kib ", StringComparison.Ordinal))
                kib = long.Parse(line["probe peak-kib ".Length..], CultureInfo.InvariantCulture);
        }
        p.WaitForExit();
        return double.IsNaN(firstFrame) ? null : (firstFrame, kib);
    }

    private static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    private static string F(double v) => v.ToString("0", CultureInfo.InvariantCulture);
    private static string Mib(double kib) => (kib / 1024).ToString("0", CultureInfo.InvariantCulture);
    private static string Ratio(double a, double b) => (a / b).ToString("0.00", CultureInfo.InvariantCulture);

    private static string Range(List<double> v)
    {
        var s = new List<double>(v);
        s.Sort();
        return $"{F(s[0])}–{F(s[^1])}";
    }

    private static string MibRange(List<long> v)
    {
        var s = new List<long>(v);
        s.Sort();
        return $"{Mib(s[0])}–{Mib(s[^1])}";
    }
}
