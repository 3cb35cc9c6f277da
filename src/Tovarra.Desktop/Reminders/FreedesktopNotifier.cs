/*
 * Shows and closes desktop notifications over D-Bus with calls that block the caller. Connect
 * opens the bus connection and returns an instance that owns it until Dispose. HasService, Notify
 * and Close build one method call message apiece, send it and give the pending task to Wait, which
 * limits the waiting and surfaces failures. The id Notify returns is the one Close takes.
 */
using System.Runtime.ExceptionServices;
using Tmds.DBus.Protocol;

namespace Tovarra.Desktop.Reminders;

/// <summary>
/// The freedesktop notification service (org.freedesktop.Notifications) on a session bus: shows a notification
/// with a title and text, and closes one it showed. Calls wait at most <see cref="CallTimeout"/>; a failure throws.
/// </summary>
public sealed class FreedesktopNotifier : IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string AppName = "Tovarra";

    public static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(5);

    private readonly DBusConnection connection;

    private FreedesktopNotifier(DBusConnection connection) => this.connection = connection;

    /// <summary>Connects to the bus at <paramref name="address"/> (the session bus when null); throws when it cannot.</summary>
    public static FreedesktopNotifier Connect(string? address = null)
    {
        address ??= DBusAddress.Session;
        if (string.IsNullOrEmpty(address)) throw new InvalidOperationException("There is no session bus: DBUS_SESSION_BUS_ADDRESS is not set.");
        var connection = new DBusConnection(address);
        try
        {
            Wait(connection.ConnectAsync().AsTask(), "connecting to the session bus");
            return new FreedesktopNotifier(connection);
        }
        catch
        {
            // No instance exists yet to own the connection, so a failed or timed-out connect has
            // to release it here.
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Whether a notification service owns its name on the bus now.</summary>
    public bool HasService()
    {
        using var writer = connection.GetMessageWriter();
        // The question goes to the bus itself, so it gets an answer even when no notification
        // service is running.
        writer.WriteMethodCallHeader("org.freedesktop.DBus", "/org/freedesktop/DBus", "org.freedesktop.DBus", "NameHasOwner", "s");
        writer.WriteString(ServiceName);
        return Wait(connection.CallMethodAsync(writer.CreateMessage(), static (Message m, object? _) => m.GetBodyReader().ReadBool(), null), "asking the bus for the notification service");
    }

    /// <summary>Shows a notification; returns the id the service gave it. <paramref name="urgency"/>: 0 low, 1 normal, 2 critical.</summary>
    public uint Notify(string title, string text, byte urgency = 1)
    {
        using var writer = connection.GetMessageWriter();
        // The signature fixes the order and types of the writes below: application name, id to
        // replace (0 for a new notification), icon, title, text, actions, hints, expiry time.
        // Changing one without the other breaks the message.
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "Notify", "susssasa{sv}i");
        writer.WriteString(AppName);
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(title);
        writer.WriteString(text);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("urgency");
        writer.WriteVariant(VariantValue.Byte(urgency));
        writer.WriteDictionaryEntryStart();
        writer.WriteString("desktop-entry");
        writer.WriteVariant(VariantValue.String("tovarra"));
        writer.WriteDictionaryEnd(hints);
        // Minus one leaves the display time to the service.
        writer.WriteInt32(-1);
        return Wait(connection.CallMethodAsync(writer.CreateMessage(), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null), "showing a notification");
    }

    public void Close(uint id)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "CloseNotification", "u");
        writer.WriteUInt32(id);
        Wait(connection.CallMethodAsync(writer.CreateMessage()), "closing a notification");
    }

    public void Dispose() => connection.Dispose();

    private static void Wait(Task task, string what)
    {
        bool done;
        // Task.Wait wraps a failure in an AggregateException; callers get the inner exception
        // instead, with its own stack trace.
        try { done = task.Wait(CallTimeout); }
        catch (AggregateException e) when (e.InnerException is { } inner)
        {
            ExceptionDispatchInfo.Throw(inner);
            throw;
        }
        // Giving up does not cancel the call, so a notification may still appear after this
        // exception.
        if (!done) throw new TimeoutException($"The session bus did not answer within {CallTimeout.TotalSeconds:0} s while {what}.");
    }

    private static T Wait<T>(Task<T> task, string what)
    {
        // The cast picks the overload above; without it this method would call itself endlessly.
        // Afterwards the task has finished, so Result does not block.
        Wait((Task)task, what);
        return task.Result;
    }
}
