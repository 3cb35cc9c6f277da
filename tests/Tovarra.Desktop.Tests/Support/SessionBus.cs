/*
 * Runs dbus-daemon as a child process and gives the address that clients connect to. The
 * constructor writes the configuration, starts the daemon and blocks until it has printed its
 * address, so a finished object has a bus that is listening. Dispose ends the daemon first and
 * only then gives up the folder with its socket.
 */
using System.Diagnostics;

namespace Tovarra.Desktop.Tests.Support;

/// <summary>A private session bus: a dbus-daemon of the test's own with its own configuration, listening in a temporary folder.</summary>
public sealed class SessionBus : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Process daemon;

    public SessionBus()
    {
        var program = Program ?? throw new InvalidOperationException("dbus-daemon is not installed (Debian package dbus).");
        var config = folder.File("session.conf");
        // The policy lets a client own any name, which NotificationServer relies on to take
        // org.freedesktop.Notifications.
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN"
             "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:path={folder.File("bus")}</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("--config-file=" + config);
        // Without forking, the started process stays the daemon itself, so Dispose kills the right
        // one.
        info.ArgumentList.Add("--nofork");
        // Descriptor 1 is standard output, which is redirected and read below.
        info.ArgumentList.Add("--print-address=1");
        // If the daemon exits early its output ends, the read gives null and the exception carries
        // its error text.
        daemon = Process.Start(info) ?? throw new InvalidOperationException("dbus-daemon could not be started.");
        // The daemon prints its address once it listens.
        Address = daemon.StandardOutput.ReadLine() is { Length: > 0 } line
            ? line.Trim()
            : throw new InvalidOperationException("dbus-daemon did not start: " + daemon.StandardError.ReadToEnd());
    }

    public string Address { get; }

    /// <summary>The dbus-daemon program on the PATH, or null.</summary>
    public static string? Program =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "dbus-daemon")).FirstOrDefault(File.Exists);

    public void Dispose()
    {
        try { daemon.Kill(); daemon.WaitForExit(); }
        catch (InvalidOperationException) { }
        daemon.Dispose();
        folder.Dispose();
    }
}
