/*
 * Makes one file of the data folder unusable by putting a directory in its way, then runs the game
 * headless through CommandLine.Run. Each test expects a normal exit code and exactly one error
 * line naming the blocked file, and then looks at what the run left in the folder.
 */
using Tovarra.Desktop.Cli;
using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Tests.Support;

namespace Tovarra.Desktop.Tests.Hosting;

/// <summary>A headless run over a data folder whose files cannot be used as they are: the game runs and says so once.</summary>
public sealed class DataFaultRunTests
{
    private static (int Code, string Output, string[] Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = CommandLine.Run(args, output, error);
        // Split into lines, so that a test can count how often a fault is reported.
        return (code, output.ToString(), error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_log_that_cannot_be_written_does_not_stop_the_game_and_is_said_once()
    {
        using var data = new TempFolder();
        // A directory under the log's name makes opening it as a file fail, whatever rights the
        // user running the test has.
        Directory.CreateDirectory(data.File("tovarra.log"));

        var run = Run("--data-dir", data.Path, "--headless", "--frames", "120");

        Assert.Equal(ExitCodes.Ok, run.Code);
        Assert.Single(run.Errors, l => l.Contains(data.File("tovarra.log")));
        Assert.True(File.Exists(data.File("settings.db")));
    }

    [Fact]
    public void A_settings_database_that_cannot_be_opened_is_left_alone_and_said_once()
    {
        using var data = new TempFolder();
        // The first run makes a sound database holding "de", which the blocked second run must
        // leave as it is.
        Assert.Equal(ExitCodes.Ok, Run("--data-dir", data.Path, "--headless", "--frames", "90", "--language", "de").Code);
        // SQLite keeps its rollback journal under this name, so a directory here stops the
        // database from being used while its own file stays intact.
        Directory.CreateDirectory(data.File("settings.db-journal"));

        var run = Run("--data-dir", data.Path, "--headless", "--frames", "90", "--language", "ru");

        Assert.Equal(ExitCodes.Ok, run.Code);
        Assert.Single(run.Errors, l => l.Contains(data.File("settings.db")));
        // A database that merely cannot be opened must not be set aside as a corrupt one.
        Assert.Empty(Directory.GetFiles(data.Path, "settings.db.corrupt-*"));
        // The obstacle has to go before the test can open the database itself. Finding "de" then
        // shows that the second run's "ru" never reached the file.
        Directory.Delete(data.File("settings.db-journal"));
        using var settings = new Tovarra.Runtime.Settings.SqliteSettings(data.File("settings.db"));
        Assert.Equal("de", settings.GetString("Language"));
    }

    [Fact]
    public void A_folder_where_analytics_go_leaves_the_tutorial_match_running()
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data.File("analytics.jsonl"));

        // The run has to be long enough to get from start-up to the Gameplay scene, which the log
        // is checked for below.
        var run = Run("--data-dir", data.Path, "--headless", "--frames", "900");

        Assert.Equal(ExitCodes.Ok, run.Code);
        var log = File.ReadAllText(data.File("tovarra.log"));
        Assert.Contains("Scene 'Gameplay' loaded", log);
        Assert.DoesNotContain("[Error]", log);
        Assert.Single(run.Errors, l => l.Contains(data.File("analytics.jsonl")));
    }
}
