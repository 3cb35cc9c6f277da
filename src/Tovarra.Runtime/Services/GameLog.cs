namespace Tovarra.Runtime.Services;

/// <summary>A runtime's debug log: every line goes to each sink at or above its level, and the last lines are kept for reading back.</summary>
public sealed class GameLog
{
    private readonly List<ILogSink> sinks = new();
    private readonly List<LogEntry> entries = new();

    /// <summary>How many lines are kept for <see cref="Entries"/>; the oldest are dropped first.</summary>
    public int Capacity { get; set; } = 10_000;

    public IReadOnlyList<LogEntry> Entries => entries;

    /// <summary>The lowest level kept for <see cref="Entries"/> (all by default); lines below it go to the sinks only.</summary>
    public LogLevel KeptLevel { get; set; } = LogLevel.Debug;

    /// <summary>Whether a line of this level is kept or taken by a sink: when not, a caller need not build it.</summary>
    public bool Wants(LogLevel level)
    {
        if (level >= KeptLevel) return true;
        for (int i = 0; i < sinks.Count; i++)
            if (sinks[i].Takes(level)) return true;
        return false;
    }

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void Write(LogLevel level, string message)
    {
        if (level >= KeptLevel)
        {
            if (entries.Count >= Capacity) entries.RemoveRange(0, Capacity / 10 + 1);
            entries.Add(new LogEntry(level, message));
        }
        for (int i = 0; i < sinks.Count; i++) sinks[i].Write(level, message);
    }

    /// <summary>True when some line equals the message exactly.</summary>
    public bool Contains(string message) => entries.Exists(e => e.Message == message);

    public int Count(string message) => entries.Count(e => e.Message == message);

    public IEnumerable<string> Messages(LogLevel? level = null) =>
        entries.Where(e => level is null || e.Level == level).Select(e => e.Message);

    public void Clear() => entries.Clear();
}
