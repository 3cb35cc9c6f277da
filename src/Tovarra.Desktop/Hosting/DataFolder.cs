namespace Tovarra.Desktop.Hosting;

/// <summary>
/// The folder that keeps the player's data: settings.db, history.db, analytics.jsonl, notifications.json and tovarra.log.
/// Defaults to $XDG_DATA_HOME/tovarra, else ~/.local/share/tovarra; private to the player.
/// </summary>
public sealed record DataFolder(string Path)
{
    /// <summary>The files the game keeps in the folder (with the journals SQLite makes beside the database).</summary>
    public static readonly string[] GameFiles =
    [
        "settings.db", "settings.db-journal", "settings.db-wal", "settings.db-shm",
        "history.db", "history.db-journal", "history.db-wal", "history.db-shm",
        "analytics.jsonl", "notifications.json", "tovarra.log", "tovarra.log.1", DataFolderLock.FileName,
    ];

    public string SettingsPath => System.IO.Path.Combine(Path, "settings.db");
    public string HistoryPath => System.IO.Path.Combine(Path, "history.db");
    public string AnalyticsPath => System.IO.Path.Combine(Path, "analytics.jsonl");
    public string NotificationsPath => System.IO.Path.Combine(Path, "notifications.json");
    public string LogPath => System.IO.Path.Combine(Path, "tovarra.log");

    /// <summary>The system font's faces as the game rendered them, read by later runs instead of rendering them again.</summary>
    public string FontCachePath => System.IO.Path.Combine(Path, "fonts");

    /// <summary>True for the default folder, which belongs to the game; a folder given with --data-dir may be shared.</summary>
    public bool IsDefault { get; init; }

    /// <summary>
    /// The folder given on the command line, else the default one; null with the line to show when there is no
    /// default (neither XDG_DATA_HOME nor HOME is an absolute path), since the current folder is no place for it.
    /// </summary>
    public static DataFolder? Resolve(string? dir, out string? problem)
    {
        problem = null;
        if (!string.IsNullOrWhiteSpace(dir)) return new DataFolder(System.IO.Path.GetFullPath(dir));
        if (DefaultPath() is { } path) return new DataFolder(path) { IsDefault = true };
        var home = Environment.GetEnvironmentVariable("HOME");
        problem = string.IsNullOrEmpty(home)
            ? "HOME is not set, so there is no default data folder; choose one with --data-dir DIR."
            : $"HOME ('{home}') is not an absolute path, so there is no default data folder; choose one with --data-dir DIR.";
        return null;
    }

    /// <summary>$XDG_DATA_HOME/tovarra, else $HOME/.local/share/tovarra; null when neither variable is an absolute path.</summary>
    public static string? DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, "tovarra");
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrWhiteSpace(home) || !System.IO.Path.IsPathRooted(home)) return null;
        return System.IO.Path.Combine(home, ".local", "share", "tovarra");
    }

    /// <summary>
    /// Creates the folder if needed (for the player only); false with a reason a person can act on when that is not
    /// possible. The game's files already there are made private too, and so is the folder when the game made it or
    /// it is the default one; a folder of the player's own choosing keeps its modes.
    /// </summary>
    public bool TryCreate(out string? problem)
    {
        try
        {
            bool existed = Directory.Exists(Path);
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(Path);
            else Directory.CreateDirectory(Path, PrivateFiles.FolderMode);
            if (!existed || IsDefault) PrivateFiles.TryMakePrivate(Path);
            foreach (var name in GameFiles)
            {
                var file = System.IO.Path.Combine(Path, name);
                if (File.Exists(file)) PrivateFiles.TryMakePrivate(file);
            }
            foreach (var aside in Directory.EnumerateFiles(Path, "*.db.corrupt-*"))
                PrivateFiles.TryMakePrivate(aside);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"the data folder {Path} cannot be created ({e.Message}); choose another one with --data-dir DIR.";
            return false;
        }
    }
}
