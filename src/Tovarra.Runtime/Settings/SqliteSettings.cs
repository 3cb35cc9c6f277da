using System.Globalization;
using Microsoft.Data.Sqlite;
using Tovarra.Runtime.Services;

namespace Tovarra.Runtime.Settings;

/// <summary>
/// Stored settings in an SQLite database (table settings: key text primary key, kind 'int'|'float'|'string', value).
/// Every set is written through at once. Values are cached in memory, so reads cost no query.
/// A database that cannot be opened or read is moved aside (".corrupt-" and a time stamp appended) and a fresh one
/// is started, so the game runs with empty settings and keeps what it writes from then on.
/// </summary>
public sealed class SqliteSettings : IStoredSettings, IDisposable
{
    private readonly MemorySettings cache = new();
    private readonly GameLog? log;
    private SqliteConnection connection;

    public SqliteSettings(string path, GameLog? log = null)
    {
        Path = path;
        this.log = log;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        try
        {
            connection = Open(path);
            LoadAll();
        }
        catch (Exception e) when (e is SqliteException or InvalidCastException or FormatException)
        {
            connection?.Dispose();
            SqliteConnection.ClearAllPools();
            var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
            File.Move(path, aside, overwrite: true);
            log?.Write(LogLevel.Error, $"The settings database {path} could not be read ({e.Message}). It was moved to {aside} and the game starts with empty settings.");
            cache.DeleteAll();
            connection = Open(path);
        }
    }

    public string Path { get; }

    private static SqliteConnection Open(string path)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value);";
        cmd.ExecuteNonQuery();
        using var check = c.CreateCommand();
        check.CommandText = "PRAGMA quick_check;";
        var result = check.ExecuteScalar() as string;
        if (result != "ok") throw new SqliteException($"integrity check says '{result}'", 11);
        return c;
    }

    private void LoadAll()
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM settings;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var key = r.GetString(0);
            switch (r.GetString(1))
            {
                case "int": cache.SetInt(key, Convert.ToInt32(r.GetValue(2), CultureInfo.InvariantCulture)); break;
                case "float": cache.SetFloat(key, Convert.ToSingle(r.GetValue(2), CultureInfo.InvariantCulture)); break;
                case "string": cache.SetString(key, Convert.ToString(r.GetValue(2), CultureInfo.InvariantCulture) ?? ""); break;
                default: log?.Write(LogLevel.Warning, $"Setting '{key}' has an unknown kind '{r.GetString(1)}' and is ignored."); break;
            }
        }
    }

    public int GetInt(string key, int defaultValue = 0) => cache.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => cache.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => cache.GetString(key, defaultValue);
    public bool HasKey(string key) => cache.HasKey(key);

    public void SetInt(string key, int value)
    {
        cache.SetInt(key, value);
        Write(key, "int", value);
    }

    public void SetFloat(string key, float value)
    {
        cache.SetFloat(key, value);
        Write(key, "float", (double)value);
    }

    public void SetString(string key, string value)
    {
        cache.SetString(key, value ?? "");
        Write(key, "string", value ?? "");
    }

    public void DeleteKey(string key)
    {
        cache.DeleteKey(key);
        Execute("DELETE FROM settings WHERE key = $key;", key, null, null);
    }

    public void DeleteAll()
    {
        cache.DeleteAll();
        Execute("DELETE FROM settings;", null, null, null);
    }

    private void Write(string key, string kind, object value) =>
        Execute("INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;", key, kind, value);

    private void Execute(string sql, string? key, string? kind, object? value)
    {
        try
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = sql;
            if (key is not null) cmd.Parameters.AddWithValue("$key", key);
            if (kind is not null) cmd.Parameters.AddWithValue("$kind", kind);
            if (value is not null) cmd.Parameters.AddWithValue("$value", value);
            cmd.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            log?.Write(LogLevel.Error, $"Setting '{key}' was kept for this run but could not be saved to {Path}: {e.Message}. Check that the data folder is writable and the disk is not full.");
        }
    }

    public void Dispose() => connection.Dispose();
}
