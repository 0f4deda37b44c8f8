namespace Dotlines.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>The game's log: every line goes to stderr with its level and is kept in memory so tests
/// and the automation dump can read what was said.</summary>
public static class Log
{
    private static readonly List<LogEntry> entries = new();
    private static readonly object gate = new();

    /// <summary>When false, lines are only kept, not printed (tests switch it off to keep output quiet).</summary>
    public static bool EchoToStderr { get; set; } = true;

    /// <summary>The most recent lines; the oldest are dropped beyond this many so a long run cannot grow without bound.</summary>
    public static int Capacity { get; set; } = 5000;

    public static event Action<LogEntry>? Written;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (gate)
        {
            if (entries.Count >= Capacity) entries.RemoveRange(0, entries.Count - Capacity + 1);
            entries.Add(entry);
        }
        if (EchoToStderr)
        {
            string tag = level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
            Console.Error.WriteLine($"[{tag}] {message}");
        }
        Written?.Invoke(entry);
    }

    /// <summary>A copy of the kept lines, oldest first.</summary>
    public static List<LogEntry> Snapshot()
    {
        lock (gate) return new List<LogEntry>(entries);
    }

    public static bool Contains(LogLevel level, string text)
    {
        lock (gate)
        {
            foreach (var e in entries)
                if (e.Level == level && e.Message.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public static void Clear()
    {
        lock (gate) entries.Clear();
    }
}
