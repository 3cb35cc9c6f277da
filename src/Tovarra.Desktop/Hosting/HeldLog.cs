using Tovarra.Runtime.Services;

namespace Tovarra.Desktop.Hosting;

/// <summary>
/// The log of work done on another thread: its lines wait here until <see cref="HandTo"/> writes them, in order, to
/// the run's log; from then on they go straight there. The run's log is written by the game's thread only, so the
/// hand-over happens there and whatever wrote here afterwards does so from that thread too.
/// </summary>
internal sealed class HeldLog : ILogSink
{
    private readonly object gate = new();
    private readonly List<(LogLevel Level, string Message)> lines = new();
    private GameLog? target;

    public HeldLog()
    {
        // The lines live in the run's log; this one keeps only its last.
        Log = new GameLog { Capacity = 1 };
        Log.AddSink(this);
    }

    /// <summary>The log to give the work.</summary>
    public GameLog Log { get; }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (target is null)
            {
                lines.Add((level, message));
                return;
            }
        }
        target.Write(level, message);
    }

    /// <summary>Writes the held lines to <paramref name="run"/> and sends every later line there.</summary>
    public void HandTo(GameLog run)
    {
        lock (gate)
        {
            foreach (var (level, message) in lines) run.Write(level, message);
            lines.Clear();
            target = run;
        }
    }
}
