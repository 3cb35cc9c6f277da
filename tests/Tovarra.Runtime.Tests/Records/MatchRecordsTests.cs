/*
 * Exercises SqliteMatchRecords against a real file in a temporary folder, and MemoryMatchRecords
 * beside it where both must behave alike. A restart is played by disposing one store and opening
 * another on the same path, so what the second returns was read from the file. Connect, Exec and
 * Scalar go round the store with raw SQL, to prepare files and to check what was left in them. One
 * log serves the stores of a test, so its entries cover the whole sequence.
 */
using Microsoft.Data.Sqlite;
using Tovarra.Runtime.Records;
using Tovarra.Runtime.Services;

namespace Tovarra.Runtime.Tests.Records;

/// <summary>The match history survives a restart, an older schema, a damaged file and a full disk.</summary>
public sealed class MatchRecordsTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets a folder of its own and no
    /// history leaks between them.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tovarra-history-").FullName;
    private readonly GameLog log = new();
    private string DbPath => Path.Combine(dir, SqliteMatchRecords.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The winner follows from the scores: 4-3 gives 0, 0-1 gives 1 and a draw such as 2-2 gives
    /// -1. One move has no capture and one has, so both a null and a text must survive storage.
    /// </summary>
    private static MatchRecord Sample(int score1, int score2, string mode = MatchRecord.CpuMode, string? level = "normal") => new(
        Noon, mode, level, 3, score1, score2, score1 == score2 ? -1 : score1 > score2 ? 0 : 1,
        [
            new MoveRecord(0, "Piece Blue Fox", "0-1", "2-1", null, 0),
            new MoveRecord(1, "Piece Red Lion", "5-3", "2-1", "Piece Blue Fox", 3),
        ]);

    private SqliteConnection Connect()
    {
        // Without pooling, disposing the connection closes the file at once. A pooled one would
        // keep it open, which could block the deletion of the folder in Dispose.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    private static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    /// <summary>
    /// Theory data is static while the database path belongs to the instance, so the data holds
    /// names and the test builds the store.
    /// </summary>
    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    /// <summary>The caller fills one buffer for every save; each store keeps the text as it was saved.</summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public void A_state_saved_from_a_reused_buffer_keeps_its_text_when_the_buffer_changes(string kind)
    {
        // This is null for the memory store; a using declaration skips null at the end of the
        // scope.
        using var disposable = kind == "sqlite" ? new SqliteMatchRecords(DbPath, log) : null;
        IMatchRecords store = disposable ?? (IMatchRecords)new MemoryMatchRecords();
        var buffer = new char[64];
        "cpu;normal;a longer first state".CopyTo(buffer);
        // The state is 31 characters long. The next copy overwrites its first five, so a store
        // that held on to the buffer would return "shortormal;a longer first state".
        store.SaveUnfinished(1, buffer.AsSpan(0, 31));
        "short".CopyTo(buffer);
        Assert.Equal("cpu;normal;a longer first state", store.LoadUnfinished()!.State);

        store.SaveUnfinished(2, buffer.AsSpan(0, 5));
        // Spoils the buffer after the second save, which must have replaced both the format and
        // the text of the first.
        buffer.AsSpan().Fill('x');
        var saved = store.LoadUnfinished()!;
        Assert.Equal((2, "short"), (saved.Format, saved.State));

        store.DiscardUnfinished();
        Assert.Null(store.LoadUnfinished());
    }

    [Fact]
    public void Matches_moves_and_the_unfinished_match_come_back_after_a_restart()
    {
        using (var store = new SqliteMatchRecords(DbPath, log))
        {
            // The null between two cells must come back in its place, not be dropped. The second
            // match covers the empty cases: no level, no moves and no start.
            store.Add(Sample(4, 3) with { Start = ["0-1", null, "5-3"] });
            store.Add(Sample(2, 2, MatchRecord.LocalMode, null) with { Moves = [] });
            store.SaveUnfinished(1, "round 2");
            // Saves and moves alternate on purpose. The next save replaces the state but must keep
            // this move, and the move added after the last save must come back too, though no save
            // follows it.
            store.AddUnfinishedMove(new MoveRecord(0, "Piece Blue Fox", "0-1", "2-1", null, 0));
            store.SaveUnfinished(1, "round 2, one move");
            store.AddUnfinishedMove(new MoveRecord(1, "Piece Red Lion", "5-3", "2-1", "Piece Blue Fox", 3));
        }
        using var again = new SqliteMatchRecords(DbPath, log);
        var matches = again.Matches();
        Assert.Equal(2, matches.Count);
        Assert.Equal([1L, 2L], matches.Select(m => m.Id));
        var first = matches[0];
        Assert.Equal((Noon, "cpu", "normal", 3, 4, 3, 0), (first.Time, first.Mode, first.Level, first.Rounds, first.Score1, first.Score2, first.Winner));
        Assert.Equal(Sample(4, 3).Moves, first.Moves);
        Assert.Equal(["0-1", null, "5-3"], first.Start);
        Assert.Empty(matches[1].Start);
        Assert.Equal(("local", (string?)null, -1), (matches[1].Mode, matches[1].Level, matches[1].Winner));
        Assert.Empty(matches[1].Moves);
        var unfinished = again.LoadUnfinished()!;
        Assert.Equal((1, "round 2, one move"), (unfinished.Format, unfinished.State));
        Assert.Equal(Sample(4, 3).Moves, unfinished.Moves);
        // Numbering goes on from the ids in the file: after 1 and 2 the reopened store gives 3.
        Assert.Equal(3, again.Add(Sample(1, 0)).Id);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_discarded_unfinished_match_stays_gone_after_a_restart()
    {
        using (var store = new SqliteMatchRecords(DbPath, log))
        {
            store.SaveUnfinished(1, "a");
            // This move belongs to the match about to be discarded. If the discard cleared the
            // state alone, the move would turn up under "next match" below.
            store.AddUnfinishedMove(new MoveRecord(0, "Piece Blue Fox", "0-1", "2-1", null, 0));
            store.SaveUnfinished(1, "b");
            Assert.Equal("b", store.LoadUnfinished()!.State);
            store.DiscardUnfinished();
            store.SaveUnfinished(1, "next match");
        }
        using var again = new SqliteMatchRecords(DbPath, log);
        Assert.Equal("next match", again.LoadUnfinished()!.State);
        Assert.Empty(again.LoadUnfinished()!.Moves);
    }

    [Fact]
    public void A_file_of_the_first_schema_keeps_its_matches_and_gains_levels_and_the_unfinished_match()
    {
        // The raw connection is disposed before the store opens the file. Ids 7 and 8 show that
        // the upgrade keeps the numbers, since rows numbered afresh would start at 1; the next
        // match must then get 9.
        using (var c = Connect())
        {
            // The first schema, as the first version of the history wrote it.
            Exec(c, """
                CREATE TABLE matches (id INTEGER PRIMARY KEY, time TEXT NOT NULL, mode TEXT NOT NULL, rounds INTEGER NOT NULL,
                    score1 INTEGER NOT NULL, score2 INTEGER NOT NULL, winner INTEGER NOT NULL);
                CREATE TABLE moves (match INTEGER NOT NULL REFERENCES matches(id) ON DELETE CASCADE, number INTEGER NOT NULL,
                    side INTEGER NOT NULL, piece TEXT NOT NULL, from_cell TEXT NOT NULL, to_cell TEXT NOT NULL, captured TEXT,
                    points INTEGER NOT NULL, PRIMARY KEY (match, number));
                INSERT INTO matches VALUES (7, '2026-01-02T03:04:05.000Z', 'cpu', 3, 5, 1, 0);
                INSERT INTO matches VALUES (8, '2026-01-03T03:04:05.000Z', 'local', 3, 0, 2, 1);
                INSERT INTO moves VALUES (7, 0, 0, 'Piece Blue Cat', '1-1', '3-3', 'Piece Red Mouse', 5);
                PRAGMA user_version = 1;
                """);
        }
        using (var store = new SqliteMatchRecords(DbPath, log))
        {
            var matches = store.Matches();
            // The old table has no level column, so the upgrade has to supply one: the cpu match
            // reads as "normal" and the local match as null.
            Assert.Equal([(7L, "cpu", (string?)"normal"), (8L, "local", null)], matches.Select(m => (m.Id, m.Mode, m.Level)));
            Assert.Equal(new MoveRecord(0, "Piece Blue Cat", "1-1", "3-3", "Piece Red Mouse", 5), Assert.Single(matches[0].Moves));
            Assert.Equal(9, store.Add(Sample(1, 1)).Id);
            store.SaveUnfinished(1, "x");
        }
        // Looks at the file itself once the store is closed: the version has been raised, and two
        // old matches and one new make three rows.
        using var check = Connect();
        Assert.Equal((long)SqliteMatchRecords.SchemaVersion, Scalar(check, "PRAGMA user_version;"));
        Assert.Equal(3L, Scalar(check, "SELECT count(*) FROM matches;"));
        Assert.Contains(log.Entries, e => e.Message.Contains("from schema 1 to 2"));
    }

    [Fact]
    public void A_new_file_is_made_at_the_latest_schema_at_once_with_no_upgrade_logged()
    {
        // "hard" differs from the level an upgrade gives to old cpu matches, so reading it back
        // shows that it was really stored.
        using (var store = new SqliteMatchRecords(DbPath, log))
            store.Add(Sample(2, 1) with { Start = ["0-1"], Level = "hard" });
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("brought from schema"));
        using (var check = Connect())
            Assert.Equal((long)SqliteMatchRecords.SchemaVersion, Scalar(check, "PRAGMA user_version;"));
        using var again = new SqliteMatchRecords(DbPath, log);
        var match = Assert.Single(again.Matches());
        Assert.Equal(("hard", (string?)"0-1"), (match.Level, Assert.Single(match.Start)));
        // The log also holds the lines of the first store, so this covers both the creation and
        // the reopening.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("brought from schema"));
    }

    [Fact]
    public void A_damaged_file_is_moved_aside_and_a_fresh_history_starts()
    {
        // Plain text in place of the SQLite header makes the file unreadable as a database.
        File.WriteAllText(DbPath, "this is not a database, just some text that is long enough to look like a header....");
        using (var store = new SqliteMatchRecords(DbPath, log))
        {
            Assert.Empty(store.Matches());
            store.Add(Sample(1, 0));
        }
        // The damaged file must be kept under a new name, not deleted, and there must be one such
        // copy.
        Assert.Single(Directory.GetFiles(dir, "history.db.corrupt-*"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("moved to"));
        // Opening once more shows that the match went into a working file and was not just held in
        // memory.
        using var again = new SqliteMatchRecords(DbPath, log);
        Assert.Single(again.Matches());
    }

    [Fact]
    public void A_file_of_a_newer_version_is_left_as_it_is()
    {
        // Version 99 lies above the schema the store knows, so it can't tell what the tables mean.
        using (var c = Connect()) Exec(c, "CREATE TABLE future (x); PRAGMA user_version = 99;");
        using (var store = new SqliteMatchRecords(DbPath, log))
        {
            // The store still takes and returns matches during this run.
            store.Add(Sample(1, 0));
            Assert.Single(store.Matches());
        }
        using var check = Connect();
        // Still 99: the store did not stamp its own version over the newer one.
        Assert.Equal(99L, Scalar(check, "PRAGMA user_version;"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("newer version"));
    }

    [Fact]
    public void A_match_that_could_not_be_written_is_written_with_the_next_change()
    {
        using (var store = new SqliteMatchRecords(DbPath, log))
        {
            // A trigger stands in for a full disk: every insert into matches fails while it is there.
            Exec(store.Connection!, "CREATE TRIGGER full BEFORE INSERT ON matches BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END;");
            // The insert fails, yet the match stays in the list and one error is logged; Add does
            // not throw.
            store.Add(Sample(1, 0));
            Assert.Single(store.Matches());
            Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
            Exec(store.Connection!, "DROP TRIGGER full;");
            store.Add(Sample(0, 1));
        }
        using var again = new SqliteMatchRecords(DbPath, log);
        // Winner 0 is the match refused earlier and 1 the later one, so the second Add wrote both,
        // in the order they were played.
        Assert.Equal([0, 1], again.Matches().Select(m => m.Winner));
    }

    [Fact]
    public void The_memory_store_keeps_its_own_copy_of_the_moves()
    {
        var store = new MemoryMatchRecords();
        var moves = new List<MoveRecord> { new(0, "Piece Blue Fox", "0-0", "1-1", null, 0) };
        // Copying a record with "with" copies the reference to the list, so the record passed in
        // shares its moves with the test. Clearing the list next would empty the stored match if
        // the store had not copied it.
        var stored = store.Add(Sample(1, 0) with { Moves = moves });
        moves.Clear();
        Assert.Equal(1, stored.Id);
        Assert.Single(store.Matches()[0].Moves);
    }
}
