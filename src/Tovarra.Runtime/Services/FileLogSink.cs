namespace Tovarra.Runtime.Services;

/// <summary>
/// The log file of this run in the data folder. The previous run's file is kept beside it with ".1" appended (when
/// that cannot be done, this run's lines follow the previous ones). Each line is flushed as written, so a crash keeps
/// everything logged before it. A log that cannot be written never stops the game: the first failure is said once on
/// <c>problems</c> (standard error by default) and the file is left alone from then on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly TextWriter problems;
    private StreamWriter? writer;

    public FileLogSink(string path, TextWriter? problems = null)
    {
        Path = path;
        this.problems = problems ?? Console.Error;
        string? notKept;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            notKept = KeepPrevious(path);
            var mode = notKept is null ? FileMode.Create : FileMode.Append;
            writer = new StreamWriter(new FileStream(path, mode, FileAccess.Write, FileShare.Read));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Fail(e);
            return;
        }
        if (notKept is not null)
            Write(LogLevel.Warning, $"The previous log could not be kept as {path}.1 ({notKept}); this run's lines follow it.");
    }

    /// <summary>A log written to a stream that stands for the file at <paramref name="path"/>.</summary>
    internal FileLogSink(Stream stream, string path, TextWriter problems)
    {
        Path = path;
        this.problems = problems;
        writer = new StreamWriter(stream);
    }

    public string Path { get; }

    /// <returns>Null when the previous log is kept as ".1" (or there is none), else why it could not be.</returns>
    private static string? KeepPrevious(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            File.Move(path, path + ".1", overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (writer is null) return;
        try
        {
            writer.Write(DateTime.UtcNow.ToString("HH:mm:ss.fff"));
            writer.Write(" [");
            writer.Write(level);
            writer.Write("] ");
            writer.WriteLine(message);
            writer.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
        problems.WriteLine($"The log {Path} cannot be written ({e.Message}); the game goes on without it. Free some disk space or make {folder} writable to have a log again.");
        var failed = writer;
        writer = null;
        try { failed?.Dispose(); }
        catch (IOException) { }
    }

    public void Dispose()
    {
        var open = writer;
        writer = null;
        try { open?.Dispose(); }
        catch (IOException) { }
    }
}
