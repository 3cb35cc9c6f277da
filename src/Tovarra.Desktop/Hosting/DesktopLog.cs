using Tovarra.Runtime.Services;

namespace Tovarra.Desktop.Hosting;

/// <summary>
/// The debug log of a desktop run: written to tovarra.log in the data folder (the previous run's kept as
/// tovarra.log.1), warnings and errors also to standard error. Opened first, so that nothing said while the window
/// and sound start up is lost. A log file that cannot be written is said once on standard error and the game goes on.
/// </summary>
public sealed class DesktopLog : IDisposable
{
    private readonly FileLogSink file;

    public DesktopLog(DataFolder folder, TextWriter error)
    {
        file = new FileLogSink(folder.LogPath, error);
        Log.AddSink(file);
        Log.AddSink(new ConsoleLogSink(LogLevel.Warning, error));
    }

    public GameLog Log { get; } = new();

    public void Dispose() => file.Dispose();
}
