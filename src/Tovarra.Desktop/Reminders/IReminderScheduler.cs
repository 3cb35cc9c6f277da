using Tovarra.Runtime.Services;

namespace Tovarra.Desktop.Reminders;

/// <summary>The user's own scheduler, which shows reminders while the game is closed.</summary>
public interface IReminderScheduler
{
    /// <summary>Whether the scheduler answers; asked once, when the game starts.</summary>
    bool IsAvailable();

    /// <summary>Makes the scheduler hold exactly these reminders of the game: others of its own go, new ones are added.</summary>
    void Replace(IReadOnlyList<ScheduledNotification> pending);
}
