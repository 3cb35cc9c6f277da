using System.Runtime.InteropServices;

namespace Tovarra.Desktop.Hosting;

/// <summary>
/// Turns SIGINT (Ctrl-C) and SIGTERM into a request to stop: the frame loops look at <see cref="Requested"/> at the end
/// of each frame and leave, so settings, the log and reports are finished as on any other exit, and the process then
/// exits with the conventional code (130, 143). A second signal while the first is still being handled ends the
/// process at once.
/// </summary>
public sealed class StopSignal : IDisposable
{
    private readonly PosixSignalRegistration? interrupt;
    private readonly PosixSignalRegistration? terminate;
    private volatile int received;

    private StopSignal(bool listen)
    {
        if (!listen) return;
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
    }

    /// <summary>Listens for SIGINT and SIGTERM until disposed.</summary>
    public static StopSignal Listen() => new(listen: true);

    /// <summary>A signal that is never raised, for callers that run without one.</summary>
    public static StopSignal None() => new(listen: false);

    /// <summary>True once a signal has asked the run to stop.</summary>
    public bool Requested => received != 0;

    /// <summary>"SIGINT" or "SIGTERM"; empty while none was received.</summary>
    public string Name => received switch { 2 => "SIGINT", 15 => "SIGTERM", _ => "" };

    /// <summary>128 plus the signal's number, as shells report a process ended by it.</summary>
    public int ExitCode => 128 + received;

    /// <summary>Asks the run to stop as that signal would (for tests).</summary>
    public void Raise(PosixSignal signal) => received = Number(signal);

    private void OnSignal(PosixSignalContext context)
    {
        if (Requested) return;
        received = Number(context.Signal);
        context.Cancel = true;
    }

    private static int Number(PosixSignal signal) => signal == PosixSignal.SIGINT ? 2 : 15;

    public void Dispose()
    {
        interrupt?.Dispose();
        terminate?.Dispose();
    }
}
