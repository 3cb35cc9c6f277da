using System.ComponentModel;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tovarra.Runtime.Services;

namespace Tovarra.Desktop.Reminders;

/// <summary>
/// Hands reminders to the user's systemd: one timer and service unit pair per reminder under the user's unit folder
/// (~/.config/systemd/user), enabled and started with <c>systemctl --user</c>. The timer survives a restart of
/// the machine and fires once at the reminder's time (late if the machine was off); its service runs the game's
/// <c>notify</c> command, which shows the reminder. Units are named after the data folder, so only this data
/// folder's own timers are ever removed.
/// </summary>
public sealed class SystemdTimers : IReminderScheduler
{
    public const string Systemctl = "systemctl";

    /// <summary>How long a timer whose time has passed is kept before the game removes it.</summary>
    public static readonly TimeSpan ElapsedKept = TimeSpan.FromDays(1);

    private const string StampFormat = "yyyyMMdd'T'HHmmss'Z'";

    private readonly string unitFolder;
    private readonly string prefix;
    private readonly IReadOnlyList<string> command;
    private readonly IProcessRunner runner;
    private readonly TimeProvider clock;

    /// <param name="unitFolder">Where the unit files go (<see cref="DefaultUnitFolder"/>).</param>
    /// <param name="dataFolder">The game's data folder; its timers carry a name derived from it.</param>
    /// <param name="command">The program and first arguments that start the game's command line.</param>
    public SystemdTimers(string unitFolder, string dataFolder, IReadOnlyList<string> command, IProcessRunner runner, TimeProvider clock)
    {
        this.unitFolder = unitFolder;
        this.command = command;
        this.runner = runner;
        this.clock = clock;
        prefix = "tovarra-reminder-" + FolderTag(dataFolder) + "-";
    }

    /// <summary>$XDG_CONFIG_HOME/systemd/user, else ~/.config/systemd/user.</summary>
    public static string DefaultUnitFolder()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config))
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, "systemd", "user");
    }

    /// <summary>The program that runs this game and the arguments before its own (dotnet and the assembly when hosted by it).</summary>
    public static IReadOnlyList<string> GameCommand()
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("The game's own program path is unknown.");
        if (Path.GetFileNameWithoutExtension(process) == "dotnet")
            return [process, typeof(SystemdTimers).Assembly.Location];
        return [process];
    }

    public bool IsAvailable()
    {
        try { return runner.Run(Systemctl, ["--user", "show-environment"]) == 0; }
        catch (Win32Exception) { return false; }
    }

    public void Replace(IReadOnlyList<ScheduledNotification> pending)
    {
        Directory.CreateDirectory(unitFolder);
        var now = clock.GetUtcNow().UtcDateTime;
        var wanted = new Dictionary<string, ScheduledNotification>(StringComparer.Ordinal);
        foreach (var n in pending)
            if (n.FireTimeUtc > now) wanted[UnitName(n)] = n;

        bool reload = false;
        foreach (var path in Directory.EnumerateFiles(unitFolder, prefix + "*.timer").Order(StringComparer.Ordinal).ToList())
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (wanted.ContainsKey(name)) continue;
            // A timer whose time has come may still be about to fire (or fire late, after the machine was off):
            // it stays for a day, then goes.
            if (FireTimeOf(name) is { } fire && fire <= now && fire > now - ElapsedKept) continue;
            Systemd("disable", "--now", name + ".timer");
            File.Delete(path);
            File.Delete(Path.Combine(unitFolder, name + ".service"));
            reload = true;
        }

        var start = new List<string>();
        foreach (var (name, n) in wanted.OrderBy(w => w.Key, StringComparer.Ordinal))
        {
            var timerPath = Path.Combine(unitFolder, name + ".timer");
            bool isNew = !File.Exists(timerPath);
            reload |= WriteIfChanged(Path.Combine(unitFolder, name + ".service"), ServiceUnit(n));
            reload |= WriteIfChanged(timerPath, TimerUnit(n));
            if (isNew) start.Add(name + ".timer");
        }
        if (reload) Systemd("daemon-reload");
        foreach (var timer in start) Systemd("enable", "--now", timer);
    }

    public string UnitName(ScheduledNotification n) =>
        prefix + n.FireTimeUtc.ToUniversalTime().ToString(StampFormat, CultureInfo.InvariantCulture);

    private DateTime? FireTimeOf(string unitName) =>
        DateTime.TryParseExact(unitName[prefix.Length..], StampFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var fire) ? fire : null;

    public string ServiceUnit(ScheduledNotification n) =>
        $"""
        [Unit]
        Description=Tovarra reminder

        [Service]
        Type=oneshot
        ExecStart={SystemdUnitText.CommandLine([.. command, "notify", "--title", n.Title, "--text", n.Text])}

        """;

    public static string TimerUnit(ScheduledNotification n)
    {
        var at = n.FireTimeUtc.ToUniversalTime().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        return $"""
            [Unit]
            Description=Tovarra reminder at {at} UTC

            [Timer]
            OnCalendar={at} UTC
            Persistent=true
            AccuracySec=1s

            [Install]
            WantedBy=timers.target

            """;
    }

    private static bool WriteIfChanged(string path, string text)
    {
        if (File.Exists(path) && File.ReadAllText(path) == text) return false;
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, text);
        File.Move(temporary, path, overwrite: true);
        return true;
    }

    private void Systemd(params string[] arguments)
    {
        string[] all = ["--user", .. arguments];
        int code = runner.Run(Systemctl, all);
        if (code != 0) throw new InvalidOperationException($"systemctl {string.Join(' ', all)} failed with exit code {code}.");
    }

    private static string FolderTag(string dataFolder) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(dataFolder))))[..8];
}
