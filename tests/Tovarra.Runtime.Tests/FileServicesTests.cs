/*
 * Runs FileLogSink, FileAnalytics and FileNotifications against real files in a temporary folder.
 * Failures are provoked by a folder standing where a file should be, or by a FillingStream that
 * runs out of room. The tests then count the reports: the sink writes its own to a TextWriter, the
 * other two to the GameLog. xUnit makes a new instance for each test case, so folder and log start
 * empty, and Dispose removes the folder.
 */
using System.Text;
using System.Text.Json;
using Tovarra.Runtime.Services;

namespace Tovarra.Runtime.Tests;

/// <summary>The log, analytics.jsonl and notifications.json: a file that cannot be written never stops the game.</summary>
public sealed class FileServicesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tovarra-files-").FullName;
    private readonly GameLog log = new();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Hides System.IO.File inside this class, which is why the file calls below spell out the full
    /// name.
    /// </summary>
    private string File(string name) => Path.Combine(dir, name);

    /// <summary>
    /// Dropping empty pieces removes the one after the final newline, so one report counts as one
    /// line.
    /// </summary>
    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void A_log_that_cannot_be_opened_is_said_once_and_writing_to_it_goes_on_quietly()
    {
        // A folder at this path makes opening the file fail without any change of permissions.
        Directory.CreateDirectory(File("tovarra.log"));
        var problems = new StringWriter();

        // The sink is disposed before the assertions, so anything reported on closing would be
        // counted too.
        using (var sink = new FileLogSink(File("tovarra.log"), problems))
            for (int i = 0; i < 3; i++) sink.Write(LogLevel.Info, "a line");

        var line = Assert.Single(Lines(problems));
        Assert.Contains(File("tovarra.log"), line);
        Assert.Contains("cannot be written", line);
    }

    [Fact]
    public void A_log_on_a_disk_that_fills_up_is_said_once_and_the_lines_before_are_kept()
    {
        var problems = new StringWriter();
        var disk = new FillingStream(room: 40);

        using (var sink = new FileLogSink(disk, File("tovarra.log"), problems))
            for (int i = 0; i < 5; i++) sink.Write(LogLevel.Info, $"line {i}");

        var line = Assert.Single(Lines(problems));
        Assert.Contains("No space left", line);
        Assert.Contains("line 0", Encoding.UTF8.GetString(disk.Written));
    }

    [Fact]
    public void When_the_earlier_log_cannot_be_kept_aside_this_runs_lines_follow_it()
    {
        System.IO.File.WriteAllText(File("tovarra.log"), "00:00:00.000 [Info] the run before\n");
        // Occupies the name the earlier log would be moved to. The sink must then append instead
        // of truncating, and must not report it as a problem.
        Directory.CreateDirectory(File("tovarra.log.1"));
        var problems = new StringWriter();

        using (var sink = new FileLogSink(File("tovarra.log"), problems))
            sink.Write(LogLevel.Info, "this run");

        var text = System.IO.File.ReadAllText(File("tovarra.log"));
        Assert.StartsWith("00:00:00.000 [Info] the run before\n", text);
        Assert.Contains("this run", text);
        Assert.Equal("", problems.ToString());
    }

    [Fact]
    public void Analytics_into_a_folder_standing_where_the_file_should_be_are_logged_once_and_play_goes_on()
    {
        Directory.CreateDirectory(File("analytics.jsonl"));
        var analytics = new FileAnalytics(File("analytics.jsonl"), log);

        analytics.LogEvent("match_cpu_0");
        analytics.LogEvent("tutorial_step_1");

        // Both events fail to be written, but only the first failure may be logged.
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(File("analytics.jsonl"), warning.Message);
    }

    /// <summary>
    /// The rows are an object cut in the middle, a whole object without its newline, and an empty
    /// file. In the first two the next event would run on into the old text unless a newline is
    /// written first.
    /// </summary>
    [Theory]
    [InlineData("{\"time\": \"2026-01-01T00:00:00Z\", \"na")]
    [InlineData("{\"time\": \"2026-01-01T00:00:00Z\", \"name\": \"a\"}")]
    [InlineData("")]
    public void An_analytics_file_cut_short_by_a_crash_gets_the_next_event_on_a_line_of_its_own(string before)
    {
        System.IO.File.WriteAllText(File("analytics.jsonl"), before);
        var analytics = new FileAnalytics(File("analytics.jsonl"), log);

        analytics.LogEvent("match_cpu_0");
        analytics.LogEvent("match_pvp_win");

        var text = System.IO.File.ReadAllText(File("analytics.jsonl"));
        Assert.EndsWith("\n", text);
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The old text, whole or cut, stays as one line before the two events, hence 3; an empty
        // file adds none. Only the last two lines are parsed, since the first may be broken JSON.
        Assert.Equal(before.Length > 0 ? 3 : 2, lines.Length);
        Assert.Equal("match_cpu_0", JsonDocument.Parse(lines[^2]).RootElement.GetProperty("name").GetString());
        Assert.Equal("match_pvp_win", JsonDocument.Parse(lines[^1]).RootElement.GetProperty("name").GetString());
        Assert.Empty(log.Entries);
    }

    private static ScheduledNotification Reminder(string title) =>
        new("channel_tovarra", title, "Come back for a match", new DateTime(2027, 1, 2, 18, 0, 0, DateTimeKind.Utc));

    [Fact]
    public void Notifications_are_replaced_whole_never_rewritten_in_place()
    {
        var path = File("notifications.json");
        var notifications = new FileNotifications(path, log);
        notifications.Schedule(Reminder("first"));
        // Stays open across the second save. FileShare.Delete allows the file to be replaced under
        // an open handle on Windows.
        using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var before = new StreamReader(reader).ReadToEnd();

        notifications.Schedule(Reminder("second"));

        // The handle still refers to the first file. Had the second save written in place, the
        // text read here would differ.
        reader.Position = 0;
        Assert.Equal(before, new StreamReader(reader).ReadToEnd());
        var saved = JsonDocument.Parse(System.IO.File.ReadAllText(path)).RootElement;
        Assert.Equal(JsonValueKind.Array, saved.ValueKind);
        Assert.Equal(["first", "second"], saved.EnumerateArray().Select(n => n.GetProperty("Title").GetString()));
        // A temporary file left behind by either save would show up in this listing.
        Assert.Equal(new[] { "notifications.json" }, Directory.GetFiles(dir).Select(Path.GetFileName));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Notifications_that_cannot_be_saved_are_logged_once_and_leave_no_temporary_file()
    {
        var path = File("notifications.json");
        Directory.CreateDirectory(path);
        var notifications = new FileNotifications(path, log);

        notifications.Schedule(Reminder("first"));
        // Cancelling saves as well and fails the same way, yet the log keeps a single entry.
        notifications.CancelScheduled();

        Assert.Single(log.Entries);
        // GetFiles doesn't list folders, so the blocking folder doesn't count and only a leftover
        // file would.
        Assert.Empty(Directory.GetFiles(dir));
        Assert.True(Directory.Exists(path));
    }

    /// <summary>A disk with room for a few bytes: a write beyond them fails as a full disk does.</summary>
    private sealed class FillingStream(int room) : Stream
    {
        private readonly MemoryStream kept = new();

        /// <summary>
        /// Can still be read after the sink has closed this stream, because closing it doesn't
        /// touch the inner buffer.
        /// </summary>
        public byte[] Written => kept.ToArray();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => kept.Length;
        public override long Position { get => kept.Length; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Refuses a write as a whole instead of storing the part that fits. With 27 bytes kept
            // and room for 40, 13 more succeed and 14 throw.
            if (kept.Length + count > room) throw new IOException("No space left on device");
            kept.Write(buffer, offset, count);
        }
    }
}
