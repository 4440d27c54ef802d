using System.Runtime.InteropServices;
using Engine;

namespace Desktop.Window;

/// <summary>
/// Ctrl+C (SIGINT), SIGTERM, SIGQUIT and SIGHUP close the game as closing its window does: the
/// next frame exits, the quit hooks run, the store is written and a --record script is saved.
/// The signal's own end of the process is held back for that (also when another part of the
/// process catches it first); a second signal ends it at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly Logger log;
    private int received;

    private QuitSignals(Logger log) { this.log = log; }

    /// <summary>Whether a signal asked the game to close.</summary>
    public bool Requested => Volatile.Read(ref received) > 0;

    public static QuitSignals Register(Logger log)
    {
        var signals = new QuitSignals(log);
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGQUIT, PosixSignal.SIGHUP })
        {
            try { signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle)); }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException) { log.Debug($"{signal} is not caught here: {e.Message}"); }
        }
        return signals;
    }

    // On a thread of the runtime's: only the flag changes; the window's own thread closes it.
    private void Handle(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1) return;
        context.Cancel = true;
        log.Info($"{context.Signal}: closing the game");
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
