/*
 * Records each list of pending reminders it is handed, so tests can check both the number of
 * hand-overs and the latest one.
 */
using Tovarra.Desktop.Reminders;
using Tovarra.Runtime.Services;

namespace Tovarra.Desktop.Tests.Reminders;

/// <summary>Keeps what the game would hand to the user's scheduler.</summary>
internal sealed class RecordingScheduler : IReminderScheduler
{
    public List<List<ScheduledNotification>> Handed { get; } = new();

    /// <summary>
    /// Each hand-over replaces the one before, so the last list is what is pending.
    /// </summary>
    public IReadOnlyList<ScheduledNotification> Holding => Handed.Count == 0 ? [] : Handed[^1];

    public bool IsAvailable() => true;

    public void Replace(IReadOnlyList<ScheduledNotification> pending) => Handed.Add(pending.ToList());
}
