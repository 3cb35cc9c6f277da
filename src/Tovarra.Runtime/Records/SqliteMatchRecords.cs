/*
 * Keeps all match records in memory and mirrors each change to an SQLite file. The constructor
 * opens, checks, migrates and loads the file; from then on reads are answered from the lists
 * alone. Each changing method updates memory, marks the change as unsaved and calls WriteThrough,
 * which writes everything marked and clears the marks only after a commit. A null connection means
 * memory only: the same methods work, but nothing is written. Dispose makes the last attempt after
 * a failed write.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Tovarra.Runtime.Services;

namespace Tovarra.Runtime.Records;

/// <summary>
/// Match records in an SQLite database of their own (history.db beside settings.db). Its schema version is
/// PRAGMA user_version; <see cref="Migrations"/> brings an older file up to date in place, keeping its matches.
/// Everything is read once at the start, so reads cost no query, and every change is written through at once in one
/// transaction, so a crash loses at most the change being made.
/// <list type="bullet">
/// <item>A file that is not a database or fails its integrity check is moved aside with its journals
/// (history.db.corrupt-TIME, "-2", "-3"… when taken) and a fresh database takes its place.</item>
/// <item>A database another program keeps locked, one written by a newer version, or one that cannot be opened is
/// left as it is: the run keeps its records in memory only.</item>
/// <item>After a write fails (a full disk), play goes on; what was not saved is tried again with the next change and
/// when the store is disposed, and the log names what is lost if that fails too.</item>
/// </list>
/// </summary>
public sealed class SqliteMatchRecords : IMatchRecords, IDisposable
{
    public const string FileName = "history.db";

    /// <summary>
    /// SQLite's own result codes. The constructor sorts failures by them: the first two lead to a
    /// fresh file, the last two leave the file alone.
    /// </summary>
    private const int SqliteCorrupt = 11, SqliteNotADatabase = 26, SqliteBusy = 5, SqliteLocked = 6;
    private static readonly string[] JournalSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>The schema steps: step i takes user_version i to i + 1.</summary>
    internal static readonly string[] Migrations =
    [
        """
        CREATE TABLE matches (id INTEGER PRIMARY KEY, time TEXT NOT NULL, mode TEXT NOT NULL, rounds INTEGER NOT NULL,
            score1 INTEGER NOT NULL, score2 INTEGER NOT NULL, winner INTEGER NOT NULL);
        CREATE TABLE moves (match INTEGER NOT NULL REFERENCES matches(id) ON DELETE CASCADE, number INTEGER NOT NULL,
            side INTEGER NOT NULL, piece TEXT NOT NULL, from_cell TEXT NOT NULL, to_cell TEXT NOT NULL, captured TEXT,
            points INTEGER NOT NULL, PRIMARY KEY (match, number));
        """,
        // Levels of the computer, and the unfinished match. Matches against the computer before levels were at its one level, normal.
        """
        ALTER TABLE matches ADD COLUMN level TEXT;
        UPDATE matches SET level = 'normal' WHERE mode = 'cpu';
        CREATE TABLE unfinished (id INTEGER PRIMARY KEY CHECK (id = 1), format INTEGER NOT NULL, state TEXT NOT NULL,
            saved TEXT NOT NULL);
        """,
        // The unfinished match's moves, one row each, so a move costs one small write.
        """
        CREATE TABLE unfinished_moves (number INTEGER PRIMARY KEY, side INTEGER NOT NULL, piece TEXT NOT NULL,
            from_cell TEXT NOT NULL, to_cell TEXT NOT NULL, captured TEXT, points INTEGER NOT NULL);
        """,
        // Where the pieces began, for replays: their cells in team order, comma-separated, "-" for none.
        """
        ALTER TABLE matches ADD COLUMN start TEXT;
        """,
    ];

    /// <summary>
    /// Grows by one with each step appended to Migrations. A step already there must keep its place
    /// and meaning, since files past it do not run it again.
    /// </summary>
    public static int SchemaVersion => Migrations.Length;

    private readonly GameLog? log;
    private readonly int busySeconds;
    private readonly List<MatchRecord> matches = new();
    /// <summary>
    /// Records that are also in matches but not yet committed to the database.
    /// </summary>
    private readonly List<MatchRecord> unsavedMatches = new();
    private int unfinishedFormat;
    private string? unfinishedState;
    private readonly List<MoveRecord> unfinishedMoves = new();
    /// <summary>
    /// The last entries of unfinishedMoves, in the same order; WriteUnfinished works out row
    /// numbers from the two counts, so both lists must be added to and cleared together.
    /// </summary>
    private readonly List<MoveRecord> unsavedMoves = new();
    /// <summary>
    /// The first says that rows of a discarded match may still be in the database and must be
    /// deleted; the second that the state in memory is newer than the stored one.
    /// </summary>
    private bool unfinishedCleared, unfinishedStateUnsaved;
    private long nextId = 1;
    private SqliteConnection? connection;
    /// <summary>
    /// The message of the latest failed write, null once a write succeeds. It keeps repeated
    /// failures from filling the log and tells Dispose to try again.
    /// </summary>
    private string? writeProblem;
    private bool disposed;

    public SqliteMatchRecords(string path, GameLog? log = null, TimeSpan? busyTimeout = null)
    {
        Path = path;
        this.log = log;
        // The connection takes whole seconds, so the time is rounded up: 2.5 s becomes 3. The
        // minimum of 1 matters because the library reads 0 as no limit at all.
        busySeconds = Math.Max(1, (int)Math.Ceiling((busyTimeout ?? TimeSpan.FromSeconds(3)).TotalSeconds));
        try
        {
            Directory.CreateDirectory(Folder);
            // The field is set before loading, so that Forget can close the connection if LoadAll
            // fails. When Open itself throws, it has already closed its own.
            connection = Open();
            LoadAll(connection);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            // Has to come first: the file must be closed before it is moved, and rows read before
            // the damage was met must not stay in memory.
            Forget();
            StartAfresh(e.Message);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            Forget();
            log?.Write(LogLevel.Warning, $"The match history {Path} is in use by another program for more than {busySeconds} s, so this run keeps its matches in memory only; the file is left as it is. Close the other program and start the game again to keep your record.");
        }
        catch (NewerSchemaException e)
        {
            Forget();
            log?.Write(LogLevel.Warning, $"The match history {Path} was written by a newer version of the game (schema {e.Version}, this one knows {SchemaVersion}), so this run keeps its matches in memory only and leaves the file as it is.");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or FormatException)
        {
            // The last resort, for failures the filters above did not take; like them it drops
            // half-loaded records, so the run does not show part of a history.
            Forget();
            log?.Write(LogLevel.Error, $"The match history {Path} could not be opened ({e.Message}), so this run keeps its matches in memory only; the file is left as it is. Check that {Folder} is a writable folder.");
        }
    }

    public string Path { get; }

    /// <summary>
    /// The full path is taken first, so a bare file name gives the current folder instead of an
    /// empty string. System.IO is spelled out because the Path property hides the class.
    /// </summary>
    private string Folder => System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!;

    /// <summary>The open database, for tests that put a fault under it; null when the store runs on memory only.</summary>
    internal SqliteConnection? Connection => connection;

    public MatchRecord Add(MatchRecord match)
    {
        // The lists are copied, so the caller can go on reusing its own without changing the
        // stored record.
        var stored = match with { Id = nextId++, Moves = match.Moves.ToArray(), Start = match.Start.ToArray() };
        matches.Add(stored);
        unsavedMatches.Add(stored);
        // The result is not needed: after a failure the match stays in unsavedMatches and goes
        // with the next write.
        WriteThrough();
        return stored;
    }

    /// <summary>
    /// A new array each time, so a list handed out earlier does not change when a match is added.
    /// </summary>
    public IReadOnlyList<MatchRecord> Matches() => matches.ToArray();

    /// <summary>
    /// The state decides whether there is an unfinished match: moves added without one are kept but
    /// not returned.
    /// </summary>
    public SavedMatch? LoadUnfinished() => unfinishedState is null ? null : new SavedMatch(unfinishedFormat, unfinishedState, unfinishedMoves.ToArray());

    /// <summary>
    /// Calls with a span, made through the interface, arrive here too, by its default method that
    /// makes a string.
    /// </summary>
    public void SaveUnfinished(int format, string state)
    {
        unfinishedFormat = format;
        unfinishedState = state;
        unfinishedStateUnsaved = true;
        WriteThrough();
    }

    public void AddUnfinishedMove(MoveRecord move)
    {
        unfinishedMoves.Add(move);
        unsavedMoves.Add(move);
        WriteThrough();
    }

    public void DiscardUnfinished()
    {
        // Nothing in memory and nothing waiting to be written means the database holds no
        // unfinished match either, so no transaction is spent.
        if (unfinishedState is null && unfinishedMoves.Count == 0 && !UnfinishedUnsaved) return;
        unfinishedState = null;
        unfinishedMoves.Clear();
        unsavedMoves.Clear();
        unfinishedStateUnsaved = false;
        // Stays set until a write succeeds, so rows of the old match are deleted even if a new
        // match has begun by then.
        unfinishedCleared = true;
        WriteThrough();
    }

    private bool UnfinishedUnsaved => unfinishedCleared || unfinishedStateUnsaved || unsavedMoves.Count > 0;

    private SqliteConnection Open()
    {
        // Without pooling, disposing the connection really closes the file, which StartAfresh
        // needs in order to move it.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path, Pooling = false, DefaultTimeout = busySeconds }.ToString());
        try
        {
            c.Open();
            var check = Scalar(c, "PRAGMA quick_check;") as string;
            // The check returns the single row "ok" for a sound file, otherwise descriptions of
            // problems, of which the first is read. Throwing with the corruption code sends this
            // case down the same path as damage SQLite reports itself.
            if (check != "ok") throw new SqliteException($"its integrity check says '{check}'", SqliteCorrupt);
            Migrate(c, log, Path);
            // This setting belongs to the connection and is not stored in the file, so it is made
            // at every open. It enforces the link from moves to matches.
            Execute(c, null, "PRAGMA foreign_keys = ON;");
            return c;
        }
        catch
        {
            // The caller never receives this connection when something fails, so it must be closed
            // here.
            c.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Runs the schema steps the file lacks, each in its own transaction with its version number. A new file (schema 0)
    /// gets them all in one transaction, so it is created at the latest schema at once, without an upgrade to log.
    /// </summary>
    internal static void Migrate(SqliteConnection c, GameLog? log, string path)
    {
        int version = Convert.ToInt32(Scalar(c, "PRAGMA user_version;"), CultureInfo.InvariantCulture);
        // Checked before any step runs, so a newer file is not changed.
        if (version > Migrations.Length) throw new NewerSchemaException(version);
        if (version == 0)
        {
            using var create = c.BeginTransaction();
            foreach (var step in Migrations) Execute(c, create, step);
            Execute(c, create, $"PRAGMA user_version = {Migrations.Length};");
            create.Commit();
            return;
        }
        // A file at version 2 runs steps 2 and 3 and is numbered 3, then 4. If the second fails,
        // the first stays committed and the next start goes on from version 3.
        for (int step = version; step < Migrations.Length; step++)
        {
            using var tx = c.BeginTransaction();
            Execute(c, tx, Migrations[step]);
            Execute(c, tx, $"PRAGMA user_version = {step + 1};");
            tx.Commit();
            log?.Write(LogLevel.Info, $"The match history {path} was brought from schema {step} to {step + 1}.");
        }
    }

    private void LoadAll(SqliteConnection c)
    {
        // Moves are read first and grouped by match id, so that each match below finds its list
        // without a query of its own.
        var byId = new Dictionary<long, List<MoveRecord>>();
        using (var cmd = c.CreateCommand())
        {
            // The order by number restores the order of play, as Insert numbers moves by their
            // index.
            cmd.CommandText = "SELECT match, side, piece, from_cell, to_cell, captured, points FROM moves ORDER BY match, number;";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                long match = r.GetInt64(0);
                if (!byId.TryGetValue(match, out var moves)) byId[match] = moves = new List<MoveRecord>();
                moves.Add(new MoveRecord(r.GetInt32(1), r.GetString(2), r.GetString(3), r.GetString(4), r.IsDBNull(5) ? null : r.GetString(5), r.GetInt32(6)));
            }
        }
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT id, time, mode, level, rounds, score1, score2, winner, start FROM matches ORDER BY id;";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                long id = r.GetInt64(0);
                // Text that names no offset is taken as UTC. An unreadable time costs only that
                // one match, not the whole history.
                if (!DateTimeOffset.TryParse(r.GetString(1), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time))
                {
                    log?.Write(LogLevel.Warning, $"Match {id} in {Path} is skipped because its time '{r.GetString(1)}' cannot be read; the other matches are kept.");
                    continue;
                }
                // A match without rows in moves gets an empty list. A null level or start is
                // normal: local matches have no level, and older matches have no start cells.
                matches.Add(new MatchRecord(time, r.GetString(2), r.IsDBNull(3) ? null : r.GetString(3), r.GetInt32(4), r.GetInt32(5), r.GetInt32(6), r.GetInt32(7),
                    byId.TryGetValue(id, out var moves) ? moves : []) { Id = id, Start = r.IsDBNull(8) ? [] : ReadCells(r.GetString(8)) });
                nextId = Math.Max(nextId, id + 1);
            }
        }
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT format, state FROM unfinished WHERE id = 1;";
            using var r = cmd.ExecuteReader();
            // With no row the state stays null, which LoadUnfinished reports as no unfinished
            // match.
            if (r.Read()) (unfinishedFormat, unfinishedState) = (r.GetInt32(0), r.GetString(1));
        }
        using (var cmd = c.CreateCommand())
        {
            // The loaded moves go only to unfinishedMoves, not to unsavedMoves, so the next new
            // move is numbered after them.
            cmd.CommandText = "SELECT side, piece, from_cell, to_cell, captured, points FROM unfinished_moves ORDER BY number;";
            using var r = cmd.ExecuteReader();
            while (r.Read())
                unfinishedMoves.Add(new MoveRecord(r.GetInt32(0), r.GetString(1), r.GetString(2), r.GetString(3), r.IsDBNull(4) ? null : r.GetString(4), r.GetInt32(5)));
        }
    }

    /// <summary>Writes what is not in the database yet in one transaction; the first failure is said once.</summary>
    private bool WriteThrough()
    {
        // Tells whether the database is up to date with memory: false in memory-only mode, true
        // when there was nothing to write.
        if (connection is null || (unsavedMatches.Count == 0 && !UnfinishedUnsaved)) return connection is not null;
        try
        {
            // Leaving this block without a commit rolls everything back, so a retry can insert the
            // same matches again without meeting half of them in the table.
            using var tx = connection.BeginTransaction();
            foreach (var match in unsavedMatches) Insert(tx, match);
            if (UnfinishedUnsaved) WriteUnfinished(tx);
            tx.Commit();
            // The marks are cleared only after the commit; cleared earlier, a failed commit would
            // lose the changes without a trace.
            unsavedMatches.Clear();
            unsavedMoves.Clear();
            unfinishedCleared = unfinishedStateUnsaved = false;
            if (writeProblem is not null) log?.Write(LogLevel.Info, $"The match history {Path} could be written again; nothing was lost.");
            writeProblem = null;
            return true;
        }
        catch (SqliteException e)
        {
            if (writeProblem is null)
                log?.Write(LogLevel.Error, $"The match history could not be saved to {Path} ({e.Message}); the game goes on and tries again with the next match and when it ends.");
            // Kept up to date on every failure, so that Dispose can name the latest cause although
            // only the first was logged.
            writeProblem = e.Message;
            return false;
        }
    }

    private static void Insert(SqliteTransaction tx, MatchRecord m)
    {
        var c = tx.Connection!;
        using (var cmd = c.CreateCommand())
        {
            cmd.Transaction = tx;
            cmd.CommandText = "INSERT INTO matches (id, time, mode, level, rounds, score1, score2, winner, start) VALUES ($id, $time, $mode, $level, $rounds, $s1, $s2, $winner, $start);";
            cmd.Parameters.AddWithValue("$id", m.Id);
            // Always UTC in one fixed form, whatever the system's culture: 14:30 at +02:00 is
            // stored as 12:30 with a Z. Anything finer than a millisecond is cut off.
            cmd.Parameters.AddWithValue("$time", m.Time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            cmd.Parameters.AddWithValue("$mode", m.Mode);
            // SQL NULL has to be passed as DBNull; a plain null is not accepted as a parameter
            // value.
            cmd.Parameters.AddWithValue("$level", (object?)m.Level ?? DBNull.Value);
            cmd.Parameters.AddWithValue("$rounds", m.Rounds);
            cmd.Parameters.AddWithValue("$s1", m.Score1);
            cmd.Parameters.AddWithValue("$s2", m.Score2);
            cmd.Parameters.AddWithValue("$winner", m.Winner);
            // The cells "1-2", null and "3-4" become "1-2,-,3-4", which ReadCells turns back. An
            // empty list is stored as NULL, which LoadAll reads as empty again.
            cmd.Parameters.AddWithValue("$start", m.Start.Count == 0 ? DBNull.Value : string.Join(',', m.Start.Select(c => c ?? NoCell)));
            cmd.ExecuteNonQuery();
        }
        // One command serves all the moves, with only its parameter values changing, so the
        // statement need not be built again for each row.
        using var move = c.CreateCommand();
        move.Transaction = tx;
        move.CommandText = "INSERT INTO moves (match, number, side, piece, from_cell, to_cell, captured, points) VALUES ($match, $n, $side, $piece, $from, $to, $captured, $points);";
        var pMatch = move.Parameters.Add("$match", SqliteType.Integer);
        var pNumber = move.Parameters.Add("$n", SqliteType.Integer);
        var pSide = move.Parameters.Add("$side", SqliteType.Integer);
        var pPiece = move.Parameters.Add("$piece", SqliteType.Text);
        var pFrom = move.Parameters.Add("$from", SqliteType.Text);
        var pTo = move.Parameters.Add("$to", SqliteType.Text);
        var pCaptured = move.Parameters.Add("$captured", SqliteType.Text);
        var pPoints = move.Parameters.Add("$points", SqliteType.Integer);
        for (int i = 0; i < m.Moves.Count; i++)
        {
            var mv = m.Moves[i];
            pMatch.Value = m.Id;
            // The index from 0 is the order of play, and with the match id it forms the table's
            // key.
            pNumber.Value = i;
            pSide.Value = mv.Side;
            pPiece.Value = mv.Piece;
            pFrom.Value = mv.From;
            pTo.Value = mv.To;
            pCaptured.Value = (object?)mv.Captured ?? DBNull.Value;
            pPoints.Value = mv.Points;
            move.ExecuteNonQuery();
        }
    }

    /// <summary>A discard first, then the state, then the moves added since the last write.</summary>
    private void WriteUnfinished(SqliteTransaction tx)
    {
        var c = tx.Connection!;
        // Must come before the inserts: when a match was discarded and a new one begun before a
        // write succeeded, deleting later would wipe the new match's rows.
        if (unfinishedCleared)
        {
            Execute(c, tx, "DELETE FROM unfinished;");
            Execute(c, tx, "DELETE FROM unfinished_moves;");
        }
        if (unfinishedStateUnsaved && unfinishedState is not null)
        {
            using var cmd = c.CreateCommand();
            cmd.Transaction = tx;
            // The table holds at most one row, with id 1, so a later save overwrites the earlier
            // one.
            cmd.CommandText = "INSERT INTO unfinished (id, format, state, saved) VALUES (1, $format, $state, $saved) ON CONFLICT(id) DO UPDATE SET format = excluded.format, state = excluded.state, saved = excluded.saved;";
            cmd.Parameters.AddWithValue("$format", unfinishedFormat);
            cmd.Parameters.AddWithValue("$state", unfinishedState);
            cmd.Parameters.AddWithValue("$saved", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            cmd.ExecuteNonQuery();
        }
        // The list index of the first unsaved move, used as its row number: with 10 moves of which
        // 2 are unsaved it is 8, and the rows written are 8 and 9. After a discard both lists
        // start empty, so numbering begins at 0 again.
        int first = unfinishedMoves.Count - unsavedMoves.Count;
        for (int i = 0; i < unsavedMoves.Count; i++)
        {
            var mv = unsavedMoves[i];
            using var cmd = c.CreateCommand();
            cmd.Transaction = tx;
            // A row that already has this number is replaced instead of failing the whole
            // transaction.
            cmd.CommandText = "INSERT OR REPLACE INTO unfinished_moves (number, side, piece, from_cell, to_cell, captured, points) VALUES ($n, $side, $piece, $from, $to, $captured, $points);";
            cmd.Parameters.AddWithValue("$n", first + i);
            cmd.Parameters.AddWithValue("$side", mv.Side);
            cmd.Parameters.AddWithValue("$piece", mv.Piece);
            cmd.Parameters.AddWithValue("$from", mv.From);
            cmd.Parameters.AddWithValue("$to", mv.To);
            cmd.Parameters.AddWithValue("$captured", (object?)mv.Captured ?? DBNull.Value);
            cmd.Parameters.AddWithValue("$points", mv.Points);
            cmd.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Cannot be mistaken for a cell, whose key has a number on each side of the dash.
    /// </summary>
    private const string NoCell = "-";

    /// <summary>
    /// Empty text is handled apart because splitting it would give one empty cell instead of none.
    /// </summary>
    private static string?[] ReadCells(string text) => text.Length == 0 ? [] : text.Split(',').Select(c => c == NoCell ? null : c).ToArray();

    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    /// <summary>
    /// While a transaction is open the library demands that a command carries it, so callers inside
    /// one must pass it. The text may hold several statements, as the migration steps do; all are
    /// run.
    /// </summary>
    private static void Execute(SqliteConnection c, SqliteTransaction? tx, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Closes the database and forgets what was read from it: the run goes on with empty records in memory.</summary>
    private void Forget()
    {
        // Called only while the constructor is at work, before any change can be waiting, so the
        // unsaved lists need no clearing. The format may stay, as it is not read while the state
        // is null.
        connection?.Dispose();
        connection = null;
        matches.Clear();
        unfinishedState = null;
        unfinishedMoves.Clear();
        nextId = 1;
    }

    /// <summary>
    /// Moves the damaged file out of the way and opens a new one at the same path. If either part
    /// fails, the connection stays null and the run uses memory only.
    /// </summary>
    private void StartAfresh(string why)
    {
        string aside;
        try
        {
            var stem = $"{Path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
            aside = stem;
            // A name counts as taken even if only one of its journals exists, so that the database
            // and its journals can all go under the same new name.
            for (int n = 2; File.Exists(aside) || JournalSuffixes.Any(s => File.Exists(aside + s)); n++) aside = $"{stem}-{n}";
            // Journals go before the database, so the main file leaves only when none of them
            // remains at the old name: SQLite would take a leftover for the new database's own.
            foreach (var suffix in JournalSuffixes)
                if (File.Exists(Path + suffix)) File.Move(Path + suffix, aside + suffix);
            File.Move(Path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Write(LogLevel.Error, $"The match history {Path} could not be read ({why}) nor moved aside ({e.Message}), so this run keeps its matches in memory only. Move the file out of {Folder} to start afresh.");
            return;
        }
        log?.Write(LogLevel.Error, $"The match history {Path} could not be read ({why}). It was moved to {aside} and a fresh history is started.");
        try
        {
            // Open finds no file, creates one and gives it the whole schema; there is nothing to
            // load from it.
            connection = Open();
        }
        catch (SqliteException e)
        {
            Forget();
            log?.Write(LogLevel.Error, $"A fresh match history {Path} could not be made ({e.Message}), so this run keeps its matches in memory only. Check that {Folder} is writable and the disk is not full.");
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // A last try is needed only after a failed write, since otherwise every change is already
        // stored. If it fails too, WriteThrough has renewed the message used below.
        if (writeProblem is not null && !WriteThrough())
        {
            // Gives "1 finished match is" or "3 finished matches are"; the unfinished match is
            // named only when no finished one is waiting.
            string lost = unsavedMatches.Count > 0 ? $"{unsavedMatches.Count} finished match{(unsavedMatches.Count == 1 ? " is" : "es are")} not in the record" : "the unfinished match could not be kept";
            log?.Write(LogLevel.Error, $"The match history of this run was not saved to {Path} ({writeProblem}): {lost}. Free some disk space, or make {Folder} writable, before the next start.");
        }
        connection?.Dispose();
        // With the field null, calls made after this still work on memory but write nothing.
        connection = null;
    }
}
