namespace Dotlines;

using System.Runtime.InteropServices;
using Dotlines.Engine;

/// <summary>SIGTERM (the session ending), SIGINT (Ctrl+C) and SIGHUP (the terminal closing) quit the game the
/// way closing the window does: the handler only asks the main loop to stop, and the loop then sends the
/// pause and quit notifications, saves and exits with 0 at its next frame.</summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();

    public static QuitSignals Listen()
    {
        var q = new QuitSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { q.registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
        return q;
    }

    private static void OnSignal(PosixSignalContext context)
    {
        // Cancel the runtime's own handling, which would end the process before anything is saved.
        context.Cancel = true;
        Application.Quit();
        // The loop may be waiting for input at rest; this is news from another thread.
        EngineLoop.WakeFromWorker();
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
