namespace Tovarra.Desktop.Hosting;

/// <summary>
/// The folder that keeps the player's data: settings.db, analytics.jsonl, notifications.json and tovarra.log.
/// Defaults to $XDG_DATA_HOME/tovarra, else ~/.local/share/tovarra.
/// </summary>
public sealed record DataFolder(string Path)
{
    public string SettingsPath => System.IO.Path.Combine(Path, "settings.db");
    public string AnalyticsPath => System.IO.Path.Combine(Path, "analytics.jsonl");
    public string NotificationsPath => System.IO.Path.Combine(Path, "notifications.json");
    public string LogPath => System.IO.Path.Combine(Path, "tovarra.log");

    /// <summary>The folder given on the command line, else the default one.</summary>
    public static DataFolder Resolve(string? dir) => new(System.IO.Path.GetFullPath(string.IsNullOrWhiteSpace(dir) ? DefaultPath() : dir));

    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, "tovarra");
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", "tovarra");
    }

    /// <summary>Creates the folder if needed; false with a reason a person can act on when that is not possible.</summary>
    public bool TryCreate(out string? problem)
    {
        try
        {
            Directory.CreateDirectory(Path);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"The data folder {Path} cannot be created ({e.Message}); choose another one with --data-dir DIR.";
            return false;
        }
    }
}
