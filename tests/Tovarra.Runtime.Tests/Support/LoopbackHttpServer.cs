using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tovarra.Runtime.Tests.Support;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 and a free port, for tests of code that reads response headers. Each path is
/// given a reply: a "Date" header as set, no "Date" header, or no answer at all (the connection is held open until
/// the server is disposed). Unknown paths answer 404 with no headers of note. Also compiled into the game's tests.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, string?> replies = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> hits = new(StringComparer.Ordinal);
    private readonly ConcurrentBag<TcpClient> held = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Task accepting;

    /// <summary>Stands for "send no answer" in <see cref="Reply"/>.</summary>
    public const string Silent = "\0silent";

    public LoopbackHttpServer()
    {
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        accepting = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>The path answers 200 with this "Date" header value, or without one when it is null, or never when <see cref="Silent"/>.</summary>
    public string Reply(string path, string? date)
    {
        replies[path] = date;
        return Url(path);
    }

    public int Hits(string path) => hits.TryGetValue(path, out var n) ? n : 0;

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var path = await ReadRequestPath(stream);
            if (path is null) { client.Dispose(); return; }
            hits.AddOrUpdate(path, 1, (_, n) => n + 1);
            if (!replies.TryGetValue(path, out var date))
            {
                await Send(stream, "404 Not Found", null);
            }
            else if (date == Silent)
            {
                held.Add(client);
                return;
            }
            else
            {
                await Send(stream, "200 OK", date);
            }
            client.Dispose();
        }
        catch (Exception) { client.Dispose(); }
    }

    private async Task<string?> ReadRequestPath(NetworkStream stream)
    {
        var buffer = new byte[4096];
        int length = 0;
        while (length < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(length), stop.Token);
            if (n == 0) return null;
            length += n;
            var text = Encoding.ASCII.GetString(buffer, 0, length);
            if (!text.Contains("\r\n\r\n", StringComparison.Ordinal)) continue;
            var parts = text[..text.IndexOf('\r')].Split(' ');
            return parts.Length >= 2 ? parts[1] : null;
        }
        return null;
    }

    private async Task Send(NetworkStream stream, string status, string? date)
    {
        var head = new StringBuilder().Append("HTTP/1.1 ").Append(status).Append("\r\n");
        if (date is not null) head.Append("Date: ").Append(date).Append("\r\n");
        head.Append("X-Test: loopback\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop.Token);
        await stream.FlushAsync(stop.Token);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        foreach (var c in held) c.Dispose();
        try { accepting.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        stop.Dispose();
    }
}
