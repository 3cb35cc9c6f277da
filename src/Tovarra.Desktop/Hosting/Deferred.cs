using Tovarra.Runtime.Services;

namespace Tovarra.Desktop.Hosting;

/// <summary>
/// A store opened on a worker thread after <see cref="Start"/> (the host calls it once the first frame is shown), so
/// that the first picture does not wait for it. The first use waits for it, or opens it there and then when it was
/// not started. What it writes to the log while opening reaches the run's log at that first use.
/// </summary>
internal sealed class Deferred<T> where T : class
{
    private readonly Func<GameLog, T> open;
    private readonly GameLog runLog;
    private readonly HeldLog held = new();
    private Task<T>? opening;
    private T? value;

    public Deferred(Func<GameLog, T> open, GameLog runLog)
    {
        this.open = open;
        this.runLog = runLog;
    }

    /// <summary>Starts opening the store on a worker, unless that began already or it is open.</summary>
    public void Start()
    {
        if (value is null) opening ??= Task.Run(() => open(held.Log));
    }

    /// <summary>The store, waited for (or opened now); call it on the game's thread.</summary>
    public T Value => value ??= Take();

    /// <summary>The store when it is open, without waiting; null while it is still opening or was not started.</summary>
    public T? IfOpen => value ?? (opening is { IsCompleted: true } ? Value : null);

    private T Take()
    {
        var store = opening is null ? open(held.Log) : opening.GetAwaiter().GetResult();
        held.HandTo(runLog);
        return store;
    }
}
