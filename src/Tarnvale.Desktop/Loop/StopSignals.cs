using System.Runtime.InteropServices;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Desktop.Loop;

/// <summary>
/// A polite stop from outside (logout, Ctrl+C, a plain kill) ends the run like the close box: the
/// signal only raises a flag, the loop sees it at the end of its frame, and the normal way out
/// saves everything still pending. A second signal while that is under way is left to the system.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly Log log;
    private readonly PosixSignalRegistration[] registrations;
    private volatile int requested;

    public StopSignals(Log log)
    {
        this.log = log;
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    /// <summary>Whether a stop was asked for; the loops read it once a frame.</summary>
    public bool Requested => requested != 0;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref requested, 1) != 0)
        {
            // Asked twice: the player means it, and the default handling ends the process.
            return;
        }
        context.Cancel = true;
        log.Info($"Stopping on {context.Signal}: saving first");
    }
}
