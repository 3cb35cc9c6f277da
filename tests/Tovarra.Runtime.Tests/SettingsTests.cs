/*
 * Checks that SqliteSettings keeps typed values from one instance to the next over the same
 * database file, and how it treats a wrong type or an unreadable file. xUnit makes a new instance
 * of the class for each test, so each test gets a temporary folder of its own. The stores have to
 * be closed before Dispose removes that folder, because an open database file can block the
 * deletion on Windows.
 */
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Settings;

namespace Tovarra.Runtime.Tests;

public sealed class SettingsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tovarra-settings-").FullName;
    private string DbPath => Path.Combine(dir, "settings.db");

    public void Dispose() => Directory.Delete(dir, recursive: true);


    [Fact]
    public void Settings_survive_a_new_store_on_the_same_folder_with_their_types()
    {
        // Closing this store before the second one opens means that the values below are read back
        // from the file, not from the first instance.
        using (var s = new SqliteSettings(DbPath))
        {
            s.SetInt("local-pvp", 1);
            s.SetFloat("volume", 0.25f);
            s.SetString("Language", "Français");
            s.SetInt("gone", 3);
            s.DeleteKey("gone");
        }
        using var again = new SqliteSettings(DbPath);
        Assert.Equal(1, again.GetInt("local-pvp"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("Français", again.GetString("Language"));
        Assert.False(again.HasKey("gone"));
    }

    [Fact]
    public void Reading_a_key_as_another_type_gives_the_default()
    {
        // Both stores run through the same assertions, so they must agree on how a mismatched type
        // is read.
        foreach (IStoredSettings s in new IStoredSettings[] { new MemorySettings(), new SqliteSettings(DbPath) })
        {
            s.SetString("k", "text");
            Assert.Equal(7, s.GetInt("k", 7));
            Assert.Equal(0f, s.GetFloat("k"));
            // An int written under a key that held text replaces it: the string read then gives
            // its default and the int read gives 2.
            s.SetInt("k", 2);
            Assert.Equal("", s.GetString("k"));
            Assert.Equal(2, s.GetInt("k"));
            (s as IDisposable)?.Dispose();
        }
    }

    [Fact]
    public void A_corrupt_database_is_moved_aside_and_what_is_written_afterwards_is_kept()
    {
        File.WriteAllText(DbPath, "this is not a database, just some bytes that happen to be here");
        var log = new GameLog();
        using (var s = new SqliteSettings(DbPath, log))
        {
            Assert.False(s.HasKey("tutorial-complete"));
            s.SetInt("tutorial-complete", 1);
        }

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("moved to"));
        Assert.Single(Directory.GetFiles(dir, "settings.db.corrupt-*"));
        using var again = new SqliteSettings(DbPath);
        Assert.Equal(1, again.GetInt("tutorial-complete"));
    }
}
