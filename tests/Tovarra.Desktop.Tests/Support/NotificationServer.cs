/*
 * Answers Notify and CloseNotification calls on a bus and keeps what they carried for a test to
 * check. Start connects, registers the handler and takes the service's name; from then on the
 * connection calls HandleMethodAsync for each incoming request. That method fills the two lists,
 * which a test reads through Notifications and Closed. One lock, on the received list, guards both
 * lists and the id counter.
 */
using Tmds.DBus.Protocol;

namespace Tovarra.Desktop.Tests.Support;

/// <summary>
/// A small freedesktop notification service of the test's own on a bus: it owns org.freedesktop.Notifications,
/// records every notification it is sent and every one it is asked to close, and refuses calls when told to.
/// </summary>
public sealed class NotificationServer : IPathMethodHandler, IDisposable
{
    public sealed record Received(uint Id, string AppName, string Title, string Text, byte? Urgency);

    private readonly DBusConnection connection;
    private readonly List<Received> received = new();
    private readonly List<uint> closed = new();
    private uint lastId;

    private NotificationServer(DBusConnection connection) => this.connection = connection;

    public static NotificationServer Start(string address)
    {
        var connection = new DBusConnection(address);
        var server = new NotificationServer(connection);
        connection.ConnectAsync().AsTask().Wait();
        // The handler goes in before the name is requested, so a client that finds the name owned
        // also finds the path answered.
        connection.AddMethodHandler(server);
        connection.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default).Wait();
        return server;
    }

    /// <summary>Answer every call with an error, as a broken service would.</summary>
    public bool Refuse { get; set; }

    /// <summary>
    /// A copy made under the lock, so a test can walk it while further calls arrive.
    /// </summary>
    public IReadOnlyList<Received> Notifications { get { lock (received) return received.ToList(); } }

    public IReadOnlyList<uint> Closed { get { lock (received) return closed.ToList(); } }

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.Notifications")
        {
            context.ReplyUnknownMethodError();
            return default;
        }
        // Refusing comes before the member is looked at, so a refused call leaves no entry in
        // either list and uses up no id.
        if (Refuse)
        {
            context.ReplyError("org.freedesktop.DBus.Error.Failed", "The test's notification service refuses.");
            return default;
        }
        switch (request.MemberAsString)
        {
            case "Notify":
            {
                // The body can only be read in the order of its arguments, so the replaced id,
                // icon, actions and timeout are read too, just to get past them.
                var reader = request.GetBodyReader();
                string app = reader.ReadString();
                reader.ReadUInt32();
                reader.ReadString();
                string title = reader.ReadString();
                string text = reader.ReadString();
                reader.ReadArrayOfString();
                var hints = reader.ReadDictionaryOfStringToVariantValue();
                reader.ReadInt32();
                uint id;
                lock (received)
                {
                    // Ids count from 1. The replaced id is ignored: a notification meant to
                    // replace number 1 gets id 2 and an entry of its own.
                    id = ++lastId;
                    received.Add(new Received(id, app, title, text, hints.TryGetValue("urgency", out var u) ? u.GetByte() : null));
                }
                using var writer = context.CreateReplyWriter("u");
                writer.WriteUInt32(id);
                context.Reply(writer.CreateMessage());
                break;
            }
            case "CloseNotification":
            {
                var reader = request.GetBodyReader();
                uint id = reader.ReadUInt32();
                // The id is noted as it came, without a check that it was ever given out, and the
                // notification stays in the received list.
                lock (received) closed.Add(id);
                using var writer = context.CreateReplyWriter(null);
                context.Reply(writer.CreateMessage());
                break;
            }
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return default;
    }

    public void Dispose() => connection.Dispose();
}
