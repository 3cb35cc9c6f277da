using System.Runtime.InteropServices;

namespace Tovarra.Desktop.Hosting;

/// <summary>
/// Keeps the player's data to the player: every file and folder the process creates is readable by its user only
/// (umask 077, so settings.db, its journals, analytics.jsonl, notifications.json and the logs are 0600 and new
/// folders 0700). Files the player asked for, such as a screenshot, get the usual modes back.
/// </summary>
public static partial class PrivateFiles
{
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private const UnixFileMode GroupAndOthers = (UnixFileMode)0b000_111_111;

    /// <summary>The mask the process had before <see cref="Restrict"/>; null until then.</summary>
    private static UnixFileMode? previousMask;

    /// <summary>From now on the process creates files and folders for its user only.</summary>
    public static void Restrict()
    {
        if (OperatingSystem.IsWindows() || previousMask is not null) return;
        previousMask = (UnixFileMode)umask((uint)GroupAndOthers);
    }

    /// <summary>Gives a file the process made for the player the modes it would have had without <see cref="Restrict"/>.</summary>
    public static void Share(string path)
    {
        if (OperatingSystem.IsWindows() || previousMask is not { } mask) return;
        const UnixFileMode readWrite = (UnixFileMode)0b110_110_110;
        TrySetMode(path, readWrite & ~mask);
    }

    /// <summary>Takes the group's and others' access away from an existing file or folder; false when its owner is someone else or the system refuses.</summary>
    public static bool TryMakePrivate(string path)
    {
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            var mode = File.GetUnixFileMode(path);
            return (mode & GroupAndOthers) == 0 || TrySetMode(path, mode & ~GroupAndOthers);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool TrySetMode(string path, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            File.SetUnixFileMode(path, mode);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "umask")]
    private static partial uint umask(uint mask);
}
