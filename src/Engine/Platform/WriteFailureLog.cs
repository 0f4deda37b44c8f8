namespace Dotlines.Engine;

/// <summary>Says a failed write once per kind of failure instead of at every save moment: a read-only folder
/// or a full disk gives one error line, and another line only when the failure changes or comes back after
/// a write went through. Safe to use from the background writer.</summary>
public sealed class WriteFailureLog
{
    private readonly object gate = new();
    private readonly HashSet<string> said = new(StringComparer.Ordinal);

    public void Failed(string path, Exception e)
    {
        var kind = e.GetType().Name + ": " + e.Message;
        lock (gate)
        {
            if (!said.Add(kind)) return;
        }
        Log.Error($"Could not write {path}: {e.Message}; the game keeps running and tries again at the next save.");
    }

    public void Succeeded()
    {
        lock (gate) said.Clear();
    }
}
