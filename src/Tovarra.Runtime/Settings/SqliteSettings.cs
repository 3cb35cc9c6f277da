using Microsoft.Data.Sqlite;
using Tovarra.Runtime.Services;

namespace Tovarra.Runtime.Settings;

/// <summary>
/// Stored settings in an SQLite database (table settings: key text primary key, kind 'int'|'float'|'string', value).
/// Values are cached in memory, so reads cost no query, and every set is written through at once.
/// <list type="bullet">
/// <item>A database another program holds locked is waited for a little, then left alone: the run goes on with the
/// settings in memory and saves nothing into it, so the other program's commits are kept.</item>
/// <item>Only a file that is not a database or fails its integrity check is moved aside, with its journals, under a
/// name no earlier copy has; a fresh database takes its place.</item>
/// <item>A row that cannot be read is skipped with a warning; the other rows are kept.</item>
/// <item>After a write fails (a full disk, a lock), play goes on with the values in memory; what was not saved is
/// tried once more when the store is disposed, and if that fails too the log says so and what to do.</item>
/// </list>
/// </summary>
public sealed class SqliteSettings : IStoredSettings, IDisposable
{
    /// <summary>How long a statement waits for another program's lock before it gives up.</summary>
    public static readonly TimeSpan DefaultBusyTimeout = TimeSpan.FromSeconds(3);

    private const int SqliteCorrupt = 11, SqliteNotADatabase = 26, SqliteBusy = 5, SqliteLocked = 6;
    private static readonly string[] JournalSuffixes = ["-wal", "-shm", "-journal"];

    private readonly MemorySettings cache = new();
    private readonly GameLog? log;
    private readonly int busySeconds;

    /// <summary>Changes not yet in the database, by key; null for a deleted key.</summary>
    private readonly Dictionary<string, (string Kind, object Value)?> unsaved = new(StringComparer.Ordinal);
    private bool deleteAllUnsaved;
    private SqliteConnection? connection;

    /// <summary>Why changes are kept in memory only, once a write has failed; null while every write has gone in.</summary>
    private string? writeProblem;
    private bool writeBusy;

    /// <summary>Set when the database could not be read at the start: nothing of this run is written into it.</summary>
    private string? readProblem;
    private bool disposed;

    /// <param name="busyTimeout">How long to wait for another program's lock (whole seconds, at least one).</param>
    public SqliteSettings(string path, GameLog? log = null, TimeSpan? busyTimeout = null)
    {
        Path = path;
        this.log = log;
        busySeconds = Math.Max(1, (int)Math.Ceiling((busyTimeout ?? DefaultBusyTimeout).TotalSeconds));
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            connection = Open();
            LoadAll(connection);
        }
        catch (SqliteException e) when (IsCorrupt(e))
        {
            Close();
            cache.DeleteAll();
            StartAfresh(e.Message);
        }
        catch (SqliteException e) when (IsBusy(e))
        {
            Close();
            cache.DeleteAll();
            readProblem = $"it was in use by another program for more than {busySeconds} s";
            log?.Write(LogLevel.Warning, $"The settings database {Path} is in use by another program (a backup, or a second Tovarra?), so this run starts with default settings and saves none; the file is left as it is. Close the other program and start the game again to play on with your progress.");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Close();
            cache.DeleteAll();
            readProblem = $"it could not be opened ({e.Message})";
            log?.Write(LogLevel.Error, $"The settings database {Path} could not be opened ({e.Message}), so this run starts with default settings and saves none; the file is left as it is. Check that {Folder} is a writable folder and that settings.db in it is a file.");
        }
    }

    public string Path { get; }

    private string Folder => System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!;

    /// <summary>The open database, for tests that put a fault under it; null when the store runs on memory only.</summary>
    internal SqliteConnection? Connection => connection;

    private static bool IsCorrupt(SqliteException e) => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;
    private static bool IsBusy(SqliteException e) => e.SqliteErrorCode is SqliteBusy or SqliteLocked;

    private SqliteConnection Open()
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path, Pooling = false, DefaultTimeout = busySeconds }.ToString());
        try
        {
            c.Open();
            using var check = c.CreateCommand();
            check.CommandText = "PRAGMA quick_check;";
            var result = check.ExecuteScalar() as string;
            if (result != "ok") throw new SqliteException($"its integrity check says '{result}'", SqliteCorrupt);
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value);";
            cmd.ExecuteNonQuery();
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    private void LoadAll(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM settings;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var key = r.GetValue(0) as string;
            var problem = key is null ? "its key is not text" : SettingRow.Read(cache, key, r.GetValue(1), r.GetValue(2));
            if (problem is not null)
                log?.Write(LogLevel.Warning, $"The stored setting '{key}' in {Path} is skipped because {problem}; the other settings are kept.");
        }
    }

    private void Close()
    {
        connection?.Dispose();
        connection = null;
    }

    /// <summary>Moves the unreadable file and its journals aside and starts an empty database in its place.</summary>
    private void StartAfresh(string why)
    {
        string aside;
        try
        {
            aside = FreeAsideName();
            foreach (var suffix in JournalSuffixes)
                if (File.Exists(Path + suffix)) File.Move(Path + suffix, aside + suffix);
            File.Move(Path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            readProblem = $"it could not be read ({why}) nor moved aside ({e.Message})";
            log?.Write(LogLevel.Error, $"The settings database {Path} could not be read ({why}) nor moved aside ({e.Message}), so this run starts with default settings and saves none. Move the file out of {Folder} to start afresh.");
            return;
        }
        log?.Write(LogLevel.Error, $"The settings database {Path} could not be read ({why}). It was moved to {aside} and the game starts with empty settings.");
        try
        {
            connection = Open();
        }
        catch (SqliteException e)
        {
            Close();
            readProblem = $"a fresh one could not be made ({e.Message})";
            log?.Write(LogLevel.Error, $"A fresh settings database {Path} could not be made ({e.Message}), so this run saves no settings. Check that {Folder} is writable and the disk is not full.");
        }
    }

    /// <summary>settings.db.corrupt-TIME, with "-2", "-3"… added while that name or one of its journals exists.</summary>
    private string FreeAsideName()
    {
        var stem = $"{Path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        var name = stem;
        for (int n = 2; Taken(name); n++) name = $"{stem}-{n}";
        return name;

        static bool Taken(string name) => File.Exists(name) || Directory.Exists(name) || JournalSuffixes.Any(s => File.Exists(name + s));
    }

    public int GetInt(string key, int defaultValue = 0) => cache.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => cache.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => cache.GetString(key, defaultValue);
    public bool HasKey(string key) => cache.HasKey(key);

    public void SetInt(string key, int value)
    {
        cache.SetInt(key, value);
        Save(key, ("int", value));
    }

    public void SetFloat(string key, float value)
    {
        cache.SetFloat(key, value);
        Save(key, ("float", (double)value));
    }

    public void SetString(string key, string value)
    {
        cache.SetString(key, value ?? "");
        Save(key, ("string", value ?? ""));
    }

    public void DeleteKey(string key)
    {
        cache.DeleteKey(key);
        Save(key, null);
    }

    public void DeleteAll()
    {
        cache.DeleteAll();
        unsaved.Clear();
        deleteAllUnsaved = true;
        if (CanWriteNow()) TryWrite(tx => Run(tx, "DELETE FROM settings;", null, null));
    }

    private bool CanWriteNow() => connection is not null && readProblem is null && writeProblem is null;

    /// <summary>Writes a change through, or keeps it for the retry at the end once writing has failed.</summary>
    private void Save(string key, (string Kind, object Value)? change)
    {
        unsaved[key] = change;
        if (CanWriteNow()) TryWrite(tx => Apply(tx, key, change));
    }

    private static void Apply(SqliteTransaction tx, string key, (string Kind, object Value)? change)
    {
        if (change is { } c)
            Run(tx, "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;", key, c);
        else
            Run(tx, "DELETE FROM settings WHERE key = $key;", key, null);
    }

    private static void Run(SqliteTransaction tx, string sql, string? key, (string Kind, object Value)? change)
    {
        using var cmd = tx.Connection!.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        if (key is not null) cmd.Parameters.AddWithValue("$key", key);
        if (change is { } c)
        {
            cmd.Parameters.AddWithValue("$kind", c.Kind);
            cmd.Parameters.AddWithValue("$value", c.Value);
        }
        cmd.ExecuteNonQuery();
    }

    /// <summary>Runs the writes in one transaction; on success nothing is left unsaved, on the first failure it says so once.</summary>
    private bool TryWrite(Action<SqliteTransaction> writes)
    {
        try
        {
            using var tx = connection!.BeginTransaction();
            writes(tx);
            tx.Commit();
            unsaved.Clear();
            deleteAllUnsaved = false;
            return true;
        }
        catch (SqliteException e)
        {
            if (writeProblem is null)
                log?.Write(LogLevel.Error, $"Settings could not be saved to {Path} ({e.Message}); the game goes on with this run's values and tries to save them again when it ends.");
            writeProblem = e.Message;
            writeBusy = IsBusy(e);
            return false;
        }
    }

    private void WriteUnsaved(SqliteTransaction tx)
    {
        if (deleteAllUnsaved) Run(tx, "DELETE FROM settings;", null, null);
        foreach (var (key, change) in unsaved) Apply(tx, key, change);
    }

    /// <summary>
    /// Saves what earlier writes could not; says in the log what is lost if that still fails. A database not read at
    /// the start was reported then and gets nothing.
    /// </summary>
    private void SaveOnExit()
    {
        if (unsaved.Count == 0 && !deleteAllUnsaved) return;
        if (readProblem is not null || writeProblem is null || connection is null) return;
        if (TryWrite(WriteUnsaved))
        {
            log?.Write(LogLevel.Info, $"The settings kept in memory were saved to {Path} when the game ended.");
            return;
        }
        var remedy = writeBusy
            ? "Close the program that keeps it in use (a backup, or a second Tovarra?) before the next start."
            : $"Free some disk space, or make {Folder} writable, before the next start (or choose another folder with --data-dir DIR).";
        log?.Write(LogLevel.Error, $"The settings of this run were not saved to {Path} ({writeProblem}): progress made in this run is lost. {remedy}");
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        SaveOnExit();
        Close();
    }
}
