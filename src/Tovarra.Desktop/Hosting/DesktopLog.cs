using Tovarra.Runtime.Services;

namespace Tovarra.Desktop.Hosting;

/// <summary>
/// The debug log of a desktop run: written to tovarra.log in the data folder (the previous run's kept as
/// tovarra.log.1), warnings and errors also to standard error. Opened first, so that nothing said while the window
/// and sound start up is lost.
/// </summary>
public sealed class DesktopLog : IDisposable
{
    private readonly FileLogSink file;

    public DesktopLog(DataFolder folder)
    {
        file = new FileLogSink(folder.LogPath);
        Log.AddSink(file);
        Log.AddSink(new ConsoleLogSink(LogLevel.Warning));
    }

    public GameLog Log { get; } = new();

    public void Dispose() => file.Dispose();
}
