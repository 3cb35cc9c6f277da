/*
 * Opens SqliteSettings on databases that are locked, hold odd rows, are corrupt or may not grow,
 * then checks its answers during the run, its log and what a reopened store reads. SaveProgress
 * writes the starting rows without the log, so the lines counted later come from the store under
 * test. Disposing that store is a step in itself: refused writes are tried again there and losses
 * are reported. For this reason a lock or size limit is lifted before or after the end of the
 * using block, according to what is tested.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Settings;

namespace Tovarra.Runtime.Tests;

/// <summary>A settings database that is locked, damaged, odd or on a full disk never costs the player's progress.</summary>
public sealed class SettingsFaultTests : IDisposable
{
    /// <summary>The shortest wait the store allows; a lock below is held for the whole test, so nothing hangs on timing.</summary>
    private static readonly TimeSpan Busy = TimeSpan.FromSeconds(1);

    private readonly string dir = Directory.CreateTempSubdirectory("tovarra-settings-").FullName;
    private readonly GameLog log = new();
    private string DbPath => Path.Combine(dir, "settings.db");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private SqliteConnection Connect()
    {
        // Without pooling, disposing the connection really closes the file and drops its locks.
        // The one-second timeout makes a blocked command of the test fail soon instead of hanging.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false, DefaultTimeout = 1 }.ToString());
        c.Open();
        return c;
    }

    private static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Stands for progress from an earlier run; the tests look for these two values afterwards to
    /// see that nothing was lost.
    /// </summary>
    private void SaveProgress()
    {
        using var s = new SqliteSettings(DbPath);
        s.SetInt("tutorial-complete", 1);
        s.SetString("Language", "fr");
    }

    private string[] Aside() => Directory.GetFiles(dir, "settings.db.corrupt-*");

    private IEnumerable<LogEntry> Lines(LogLevel level) => log.Entries.Where(e => e.Level == level);

    [Fact]
    public void A_database_another_writer_holds_locked_is_left_in_place_and_keeps_that_writers_commit()
    {
        SaveProgress();
        using var other = Connect();
        // An exclusive transaction keeps other connections from reading as well as writing, so the
        // store can't load its rows when it opens.
        Exec(other, "BEGIN EXCLUSIVE; UPDATE settings SET value = 'de' WHERE key = 'Language';");

        using (var s = new SqliteSettings(DbPath, log, Busy))
        {
            s.SetInt("current-play", 3);
            // The value is answered from memory while the file is out of reach.
            Assert.Equal(3, s.GetInt("current-play"));
            // The lock is gone before the store is disposed, and still "current-play" must not
            // reach the file: a store that could not read the database at the start doesn't write
            // to it at the end.
            Exec(other, "COMMIT;");
        }

        Assert.Empty(Aside());
        var line = Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains("in use"));
        Assert.Contains(DbPath, line.Message);
        using var again = new SqliteSettings(DbPath);
        Assert.Equal("de", again.GetString("Language"));
        Assert.Equal(1, again.GetInt("tutorial-complete"));
        Assert.False(again.HasKey("current-play"));
    }

    [Fact]
    public void A_write_refused_while_a_backup_reads_the_database_is_saved_when_the_game_ends()
    {
        SaveProgress();
        var backup = Connect();
        // The open transaction keeps the read lock after the SELECT is done. Others can still
        // read, so the store loads its rows, but it can't commit a write.
        Exec(backup, "BEGIN; SELECT count(*) FROM settings;");

        using (var s = new SqliteSettings(DbPath, log, Busy))
        {
            Assert.Equal(1, s.GetInt("tutorial-complete"));
            s.SetInt("tutorial-pvp-complete", 1);
            s.SetInt("current-play", 2);
            Assert.Equal(1, s.GetInt("tutorial-pvp-complete"));
            // Ends the backup inside the using block, so the lock is gone when disposal tries the
            // refused writes again.
            Exec(backup, "COMMIT;");
            backup.Dispose();
        }

        Assert.Empty(Aside());
        // Two writes were refused but one error is logged: repeated failures don't fill the log,
        // and the saving at the end adds none.
        Assert.Single(Lines(LogLevel.Error));
        using var again = new SqliteSettings(DbPath);
        Assert.Equal(1, again.GetInt("tutorial-pvp-complete"));
        Assert.Equal(2, again.GetInt("current-play"));
        Assert.Equal("fr", again.GetString("Language"));
    }

    [Fact]
    public void Writes_a_backup_still_holds_off_at_exit_are_named_lost_with_the_lock_as_the_remedy()
    {
        SaveProgress();
        using var backup = Connect();
        Exec(backup, "BEGIN; SELECT count(*) FROM settings;");

        // The backup still holds its lock when this statement ends and disposes the store, so the
        // last attempt fails too.
        using (var s = new SqliteSettings(DbPath, log, Busy))
            s.SetInt("tutorial-pvp-complete", 1);

        // The last error is the one written at disposal; the refused write may have logged its own
        // before it.
        var lost = Lines(LogLevel.Error).Last();
        Assert.Contains("not saved", lost.Message);
        Assert.Contains("in use", lost.Message);
        // The advice has to fit the cause: a lock must not be reported as a lack of disk space.
        Assert.DoesNotContain("disk space", lost.Message);
        Exec(backup, "COMMIT;");
        using var again = new SqliteSettings(DbPath);
        Assert.False(again.HasKey("tutorial-pvp-complete"));
        Assert.Equal(1, again.GetInt("tutorial-complete"));
    }

    /// <summary>
    /// Kind and value are pieces of SQL, quotes included, so a row can hold a real NULL, blob or
    /// number. 99999999999 is beyond int.MaxValue (2147483647), 1e300 is beyond the range of a
    /// float, 2.5 is no whole number, and 'INT' shows that the kind is matched by case.
    /// </summary>
    [Theory]
    [InlineData("'int'", "99999999999")]
    [InlineData("'int'", "-99999999999")]
    [InlineData("'int'", "NULL")]
    [InlineData("'int'", "x'00ff'")]
    [InlineData("'int'", "'12 apples'")]
    [InlineData("'int'", "2.5")]
    [InlineData("'float'", "'fast'")]
    [InlineData("'float'", "1e300")]
    [InlineData("'float'", "NULL")]
    [InlineData("'string'", "NULL")]
    [InlineData("'string'", "x'01'")]
    [InlineData("'colour'", "1")]
    [InlineData("'INT'", "1")]
    public void One_odd_row_is_skipped_with_one_warning_and_the_rest_are_kept(string kind, string value)
    {
        SaveProgress();
        using (var c = Connect())
            Exec(c, $"INSERT INTO settings (key, kind, value) VALUES ('odd', {kind}, {value});");

        using (var s = new SqliteSettings(DbPath, log))
        {
            Assert.Equal(1, s.GetInt("tutorial-complete"));
            Assert.Equal("fr", s.GetString("Language"));
            Assert.False(s.HasKey("odd"));
        }

        // One line at warning level or above, and it names the key, so the player's log tells
        // which row was skipped.
        var warning = Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("'odd'", warning.Message);
        Assert.Empty(Aside());
    }

    /// <summary>
    /// Text that reads as a whole number, a real without a fraction and both ends of the int range
    /// are accepted without a log line. 3.0 gives 3, while 2.5 is refused in the test above.
    /// </summary>
    [Theory]
    [InlineData("'int'", "'42'", 42)]
    [InlineData("'int'", "2147483647", int.MaxValue)]
    [InlineData("'int'", "-2147483648", int.MinValue)]
    [InlineData("'int'", "3.0", 3)]
    public void An_int_stored_in_another_form_that_fits_is_read(string kind, string value, int expected)
    {
        SaveProgress();
        using (var c = Connect())
            Exec(c, $"INSERT INTO settings (key, kind, value) VALUES ('n', {kind}, {value});");

        using var s = new SqliteSettings(DbPath, log);

        Assert.Equal(expected, s.GetInt("n"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_corrupt_database_is_moved_aside_never_over_an_earlier_copy_and_leaves_no_journal_behind()
    {
        File.WriteAllText(DbPath, "not a database" + new string('.', 8192));
        // Side files of the broken database. SQLite would take them for those of the new database
        // at the same path if they stayed.
        File.WriteAllText(DbPath + "-wal", "wal of the broken file");
        File.WriteAllText(DbPath + "-shm", "shm of the broken file");
        var now = DateTime.UtcNow;
        // Takes the names for eight seconds, from two before now to five after, so a copy named by
        // the plain time in that span would land on an earlier one.
        var earlier = Enumerable.Range(-2, 8).Select(d => $"{DbPath}.corrupt-{now.AddSeconds(d).ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}").ToList();
        foreach (var e in earlier) File.WriteAllText(e, "an earlier copy");

        using (var s = new SqliteSettings(DbPath, log))
            s.SetInt("tutorial-complete", 1);

        foreach (var e in earlier) Assert.Equal("an earlier copy", File.ReadAllText(e));
        // The earlier copies match the same pattern, so they are left out to find the one new
        // file.
        var moved = Assert.Single(Aside(), f => !earlier.Contains(f));
        Assert.StartsWith("not a database", File.ReadAllText(moved));
        // The new database may have side files of its own, so a file that exists is a failure when
        // it still holds the old text.
        foreach (var journal in new[] { "-wal", "-shm", "-journal" })
            Assert.False(File.Exists(DbPath + journal) && File.ReadAllText(DbPath + journal).Contains("broken file"), journal);
        var error = Assert.Single(Lines(LogLevel.Error));
        Assert.Contains(moved, error.Message);
        using var again = new SqliteSettings(DbPath);
        Assert.Equal(1, again.GetInt("tutorial-complete"));
    }

    [Fact]
    public void A_database_that_fails_its_integrity_check_is_moved_aside()
    {
        using (var c = Connect())
        {
            Exec(c, "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value);");
            // Four hundred rows spread the table over several pages, so there is data beyond the
            // first page to damage.
            for (int i = 0; i < 400; i++) Exec(c, $"INSERT INTO settings VALUES ('key-{i}', 'string', '{new string('v', 40)}');");
        }
        var bytes = File.ReadAllBytes(DbPath);
        // With SQLite's default page size of 4096 bytes this overwrites 192 bytes near the start
        // of the second page. The header on the first page stays whole, so the file still passes
        // for a database and the damage lies deeper.
        for (int i = 4096 + 8; i < 4096 + 200; i++) bytes[i] = 0xEE;
        File.WriteAllBytes(DbPath, bytes);

        using (var s = new SqliteSettings(DbPath, log))
            Assert.False(s.HasKey("key-1"));

        Assert.Single(Aside());
        Assert.Single(Lines(LogLevel.Error));
    }

    [Fact]
    public void A_folder_where_the_database_should_be_is_left_alone_and_the_game_runs_on_memory()
    {
        // A folder can't be opened as a database, but it isn't a corrupt file either, so it must
        // be neither moved nor replaced.
        Directory.CreateDirectory(DbPath);

        using (var s = new SqliteSettings(DbPath, log))
        {
            s.SetInt("tutorial-complete", 1);
            Assert.Equal(1, s.GetInt("tutorial-complete"));
        }

        Assert.True(Directory.Exists(DbPath));
        Assert.Empty(Aside());
        Assert.Contains(log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains(DbPath));
    }

    /// <summary>SQLite's own limit on the file's size gives the same "database or disk is full" a full disk gives.</summary>
    private static void FillDisk(SqliteSettings s)
    {
        // Allows no more pages than the file has now. A write that needs another page fails, while
        // one that fits into free space could still succeed. The limit belongs to the connection,
        // so it has to be set on the store's own.
        var c = s.Connection!;
        using var count = c.CreateCommand();
        count.CommandText = "PRAGMA page_count;";
        long pages = (long)count.ExecuteScalar()!;
        Exec(c, $"PRAGMA max_page_count = {pages};");
    }

    private static void FreeDisk(SqliteSettings s) => Exec(s.Connection!, "PRAGMA max_page_count = 1000000;");

    [Fact]
    public void On_a_full_disk_the_first_failed_write_is_logged_once_play_goes_on_and_the_loss_is_told_at_exit()
    {
        SaveProgress();
        using (var s = new SqliteSettings(DbPath, log))
        {
            FillDisk(s);
            // Twenty thousand characters need more pages than the limit allows, so this write is
            // the one that fails. The two ints after it are kept in memory and add no second
            // error.
            s.SetString("notes", new string('n', 20_000));
            s.SetInt("tutorial-pvp-complete", 1);
            s.SetInt("current-play", 4);
            Assert.Equal(1, s.GetInt("tutorial-pvp-complete"));
            Assert.Equal(4, s.GetInt("current-play"));
            Assert.Single(Lines(LogLevel.Error));
        }

        var errors = Lines(LogLevel.Error).ToList();
        // One error for the first refused write and one for the loss at exit, which names the
        // folder.
        Assert.Equal(2, errors.Count);
        Assert.Contains(dir, errors[1].Message);
        Assert.Contains("not saved", errors[1].Message);
        using var again = new SqliteSettings(DbPath);
        // The small value is missing from the file too, while the progress saved before the disk
        // filled up is intact.
        Assert.False(again.HasKey("tutorial-pvp-complete"));
        Assert.Equal(1, again.GetInt("tutorial-complete"));
    }

    [Fact]
    public void Writes_refused_by_a_full_disk_are_saved_at_exit_once_there_is_room_again()
    {
        SaveProgress();
        using (var s = new SqliteSettings(DbPath, log))
        {
            FillDisk(s);
            s.SetString("notes", new string('n', 20_000));
            s.SetInt("tutorial-pvp-complete", 1);
            // A removal made while writes are refused has to be remembered like a new value, or
            // "fr" would be back after the restart.
            s.DeleteKey("Language");
            // Lifts the limit before the using block ends, so there is room when disposal writes
            // what is pending.
            FreeDisk(s);
        }

        // The single error is from the first refusal; a successful save at exit reports no loss.
        Assert.Single(Lines(LogLevel.Error));
        using var again = new SqliteSettings(DbPath);
        Assert.Equal(1, again.GetInt("tutorial-pvp-complete"));
        Assert.Equal(20_000, again.GetString("notes").Length);
        Assert.False(again.HasKey("Language"));
        Assert.Equal(1, again.GetInt("tutorial-complete"));
    }
}
