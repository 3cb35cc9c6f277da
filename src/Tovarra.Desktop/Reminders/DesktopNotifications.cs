using Tovarra.Runtime.Services;

namespace Tovarra.Desktop.Reminders;

/// <summary>
/// Local notifications on the desktop. The schedule is kept in notifications.json; each reminder is also handed
/// to the user's scheduler (systemd timers), which shows it when it falls due, the game running or not. Without a
/// scheduler, a reminder that falls due while the game runs is shown on the session bus's notification service
/// (<see cref="Poll"/>, once a frame). A reminder at the same time as a pending one replaces it; reminders whose
/// time has passed leave the schedule. When reminders are off nothing is scheduled and the pending ones go.
/// Service failures are thrown to the caller, which guards them; a missing bus or scheduler is said once.
/// </summary>
public sealed class DesktopNotifications : INotifications, IDisposable
{
    /// <summary>Stored setting: 1 reminders on (also when absent), 0 off.</summary>
    public const string SettingKey = "reminders";

    private readonly FileNotifications file;
    private readonly List<ScheduledNotification> pending = new();
    private readonly Dictionary<string, NotificationChannel> channels = new(StringComparer.Ordinal);
    private readonly List<uint> shown = new();
    private readonly FreedesktopNotifier? bus;
    private readonly IReminderScheduler? scheduler;
    private readonly TimeProvider clock;
    private readonly GameLog log;
    private DateTime nextDue = DateTime.MaxValue;

    /// <param name="path">notifications.json in the data folder.</param>
    /// <param name="bus">The notification service, or null where there is no session bus.</param>
    /// <param name="scheduler">The user's scheduler, or null where there is none.</param>
    /// <param name="quiet">Whether the caller has already said which of bus and scheduler are missing.</param>
    public DesktopNotifications(string path, FreedesktopNotifier? bus, IReminderScheduler? scheduler, TimeProvider clock, GameLog log, bool enabled = true, bool quiet = false)
    {
        file = new FileNotifications(path, log);
        this.bus = bus;
        this.scheduler = scheduler;
        this.clock = clock;
        this.log = log;
        Enabled = enabled;
        if (bus is null && scheduler is null && !quiet)
            log.Write(LogLevel.Info, $"Reminders: no notification service on the session bus and no systemd user manager; reminders are kept only in {path}.");
        Load(path);
        if (!enabled)
        {
            bool had = pending.Count > 0;
            pending.Clear();
            if (had) Save();
            scheduler?.Replace(pending);
        }
    }

    /// <summary>Whether reminders are on (the "reminders" setting, or --reminders on|off).</summary>
    public bool Enabled { get; }

    public IReadOnlyList<ScheduledNotification> Scheduled => pending;

    /// <summary>Ids of the notifications shown by this run that are still on screen as far as the game knows.</summary>
    public IReadOnlyList<uint> Shown => shown;

    /// <summary>
    /// Opens the desktop's services: the session bus's notification service and the user's systemd, whichever exist.
    /// </summary>
    public static DesktopNotifications Open(string path, string dataFolder, bool enabled, GameLog log, TimeProvider? clock = null)
    {
        clock ??= TimeProvider.System;
        FreedesktopNotifier? bus = null;
        string? noBus = null;
        try { bus = FreedesktopNotifier.Connect(); }
        catch (Exception e) { noBus = e.Message; }
        IReminderScheduler? scheduler = null;
        try
        {
            var timers = new SystemdTimers(SystemdTimers.DefaultUnitFolder(), dataFolder, SystemdTimers.GameCommand(), new ProcessRunner(), clock);
            if (timers.IsAvailable()) scheduler = timers;
        }
        catch (Exception e) { log.Write(LogLevel.Info, $"Reminders: the user's systemd cannot be used ({e.Message})."); }
        if (bus is null && scheduler is null) log.Write(LogLevel.Info, $"Reminders: no notification service on the session bus ({noBus}) and no systemd user manager; reminders are kept only in {path}.");
        else if (scheduler is null) log.Write(LogLevel.Info, "Reminders: no systemd user manager; a reminder is shown only when it falls due while the game runs.");
        else if (bus is null) log.Write(LogLevel.Info, $"Reminders: the session bus cannot be reached now ({noBus}); the timers show reminders when it can.");
        try { return new DesktopNotifications(path, bus, scheduler, clock, log, enabled, quiet: true); }
        catch (Exception e)
        {
            log.Write(LogLevel.Warning, $"Reminders: the user's systemd refused the game's timers ({e.GetType().Name}: {e.Message}); they are kept only in {path}.");
            return new DesktopNotifications(path, bus, null, clock, log, enabled, quiet: true);
        }
    }

    public void RegisterChannel(NotificationChannel channel) => channels[channel.Id] = channel;

    public void Schedule(ScheduledNotification notification)
    {
        if (!Enabled)
        {
            log.Write(LogLevel.Info, $"Reminders are off: \"{notification.Title}\" is not scheduled (--reminders on turns them on).");
            return;
        }
        DropPast();
        pending.RemoveAll(n => n.FireTimeUtc == notification.FireTimeUtc);
        pending.Add(notification);
        Changed();
    }

    public void CancelDisplayed()
    {
        if (bus is null) return;
        while (shown.Count > 0)
        {
            uint id = shown[^1];
            bus.Close(id);
            shown.RemoveAt(shown.Count - 1);
        }
    }

    public void CancelScheduled()
    {
        pending.Clear();
        Changed();
    }

    /// <summary>
    /// Once a frame: reminders whose time has come leave the schedule; without a scheduler the bus shows them.
    /// Allocates nothing while none is due. A failure is logged and the game goes on.
    /// </summary>
    public void Poll()
    {
        if (clock.GetUtcNow().UtcDateTime < nextDue) return;
        try
        {
            var now = clock.GetUtcNow().UtcDateTime;
            for (int i = 0; i < pending.Count; i++)
            {
                var n = pending[i];
                if (n.FireTimeUtc > now) continue;
                pending.RemoveAt(i--);
                if (scheduler is null && bus is not null) shown.Add(bus.Notify(n.Title, n.Text, UrgencyOf(n.Channel)));
            }
            Changed();
        }
        catch (Exception e)
        {
            log.Write(LogLevel.Warning, $"Reminders: a reminder that fell due was not shown ({e.GetType().Name}: {e.Message}).");
            UpdateNextDue();
        }
    }

    public void Dispose() => bus?.Dispose();

    /// <summary>The freedesktop urgency of a channel's importance: low below 3, critical at 5, else normal.</summary>
    public byte UrgencyOf(string channelId)
    {
        if (!channels.TryGetValue(channelId, out var channel)) return 1;
        return channel.Importance switch { < 3 => 0, >= 5 => 2, _ => 1 };
    }

    private void Load(string path)
    {
        try
        {
            pending.AddRange(NotificationsFile.Read(path));
            DropPast();
        }
        catch (Exception e)
        {
            pending.Clear();
            log.Write(LogLevel.Warning, $"Reminders: {path} could not be read ({e.GetType().Name}: {e.Message}); the game starts with no reminders scheduled and rewrites it.");
        }
        UpdateNextDue();
    }

    private void DropPast()
    {
        var now = clock.GetUtcNow().UtcDateTime;
        pending.RemoveAll(n => n.FireTimeUtc <= now);
    }

    private void Changed()
    {
        UpdateNextDue();
        Save();
        scheduler?.Replace(pending);
    }

    private void Save() => file.Replace(pending);

    private void UpdateNextDue()
    {
        nextDue = DateTime.MaxValue;
        foreach (var n in pending)
            if (n.FireTimeUtc < nextDue) nextDue = n.FireTimeUtc;
    }
}
