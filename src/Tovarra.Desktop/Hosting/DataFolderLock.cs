namespace Tovarra.Desktop.Hosting;

/// <summary>
/// An exclusive lock on tovarra.lock in the data folder, held while a run uses the folder, so that a second run on
/// the same folder stops instead of overwriting the first one's log and settings. The system releases it when the
/// process ends, however it ends; the file itself stays.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tovarra.lock";

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>Whether the lock is held; false when the folder does not allow a lock file (a read-only folder, where nothing can be overwritten either).</summary>
    public bool Held => stream is not null;

    /// <summary>Takes the lock; null with the line to show when another process holds it.</summary>
    public static DataFolderLock? TryTake(DataFolder folder, out string? problem)
    {
        problem = null;
        var path = Path.Combine(folder.Path, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            problem = $"the data folder {folder.Path} is in use by another Tovarra (it holds {path}); close that one first, or choose another folder with --data-dir DIR.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
    }

    /// <summary>The error of a lock that someone else holds: EWOULDBLOCK from flock on Linux (11) and macOS (35), a sharing violation on Windows.</summary>
    private static bool IsHeldElsewhere(IOException e) =>
        e.GetType() == typeof(IOException) && e.HResult == (OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsMacOS() ? 35 : 11);

    public void Dispose() => stream?.Dispose();
}
