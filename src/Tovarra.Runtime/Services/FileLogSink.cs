namespace Tovarra.Runtime.Services;

/// <summary>
/// The log file of this run in the data folder. The previous run's file is kept beside it with ".1" appended.
/// Lines are flushed as written, so a crash keeps everything logged before it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        writer.Write(DateTime.UtcNow.ToString("HH:mm:ss.fff"));
        writer.Write(" [");
        writer.Write(level);
        writer.Write("] ");
        writer.WriteLine(message);
    }

    public void Dispose() => writer.Dispose();
}
