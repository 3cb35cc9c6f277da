using Tovarra.Runtime.Services;
using Tovarra.Runtime.Settings;

namespace Tovarra.Desktop.Hosting;

/// <summary>
/// What a run keeps in its data folder, opened before the runtime exists (the window opens meanwhile): the stored
/// settings and the services. Disposed only when no runtime took them over.
/// </summary>
public sealed record HostStores(IStoredSettings Settings, GameServices Services) : IDisposable
{
    /// <summary>Starts opening, on workers, what the first picture does not need: the match history and the reminders.</summary>
    public void OpenRest()
    {
        (Services.Records as DeferredRecords)?.Start();
        (Services.Notifications as DeferredNotifications)?.Start();
    }

    public void Dispose()
    {
        (Services.Notifications as IDisposable)?.Dispose();
        (Services.Http as IDisposable)?.Dispose();
        (Services.Records as IDisposable)?.Dispose();
        (Settings as IDisposable)?.Dispose();
    }
}
