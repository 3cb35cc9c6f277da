using System.Diagnostics;
using System.Globalization;
using Tovarra.Ai;
using Tovarra.Desktop.Hosting;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Records;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Settings;

namespace Tovarra.Desktop.Cli;

/// <summary>
/// <c>tovarra simulate</c>: plays whole matches headless through the real scenes with an auto-player and prints a line
/// per match and a summary. Without a data folder all matches share one fresh in-memory store, so the first one is
/// the tutorial, as for a new player, and saved progress is never touched. With one, the folder is checked and locked
/// as for the game, and written as a player's run writes it: settings, analytics, notifications, the log and the
/// language of the environment. The new player's tutorial is played on top of the matches asked for. A stop signal
/// ends the run after the frame, with the summary of the matches finished so far; a stuck match or an error logged
/// while playing (a setting that could not be saved, say) fails the run with one line.
/// </summary>
public static class SimulateCommand
{
    public static int Run(SimulateOptions options, TextWriter output, TextWriter error, IAutoPlayer? player = null, StopSignal? stop = null)
    {
        player ??= AutoPlayers.Create(options.Player);
        if (player is null)
        {
            error.WriteLine("simulate: this build has no auto-player yet, so it cannot play matches; run the game without 'simulate' to play.");
            return ExitCodes.Failure;
        }

        DataFolder? folder = null;
        string? problem = null;
        if (options.DataDir is { } dir)
        {
            folder = DataFolder.Resolve(dir, out problem);
            if (folder is null || !folder.TryCreate(out problem))
            {
                error.WriteLine("simulate: " + problem);
                return ExitCodes.Failure;
            }
        }
        using var folderLock = folder is null ? null : DataFolderLock.TryTake(folder, out problem);
        if (folder is not null && folderLock is null)
        {
            error.WriteLine("simulate: " + problem);
            return ExitCodes.Failure;
        }
        using var ownStop = stop is null ? StopSignal.Listen() : null;
        try
        {
            using var fileLog = folder is null ? null : new DesktopLog(folder, error);
            // Nobody reads a simulation's log back: it keeps only warnings and errors, so that debug lines are not built.
            var log = fileLog?.Log ?? new GameLog { KeptLevel = LogLevel.Warning };
            return Play(options, player, folder, log, stop ?? ownStop!, output, error);
        }
        catch (Exception e) when (folder is not null && e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"simulate: the data folder {folder.Path} cannot be used ({e.Message}); choose another one with --data-dir DIR.");
            return ExitCodes.Failure;
        }
    }

    /// <summary>
    /// What a player's run keeps in the data folder: analytics and the reminders' schedule (only in the file: a
    /// simulation never hands reminders to the desktop), and the language of the environment.
    /// </summary>
    private static GameServices FolderServices(DataFolder folder, GameLog log, IMatchRecords records) => new()
    {
        Records = records,
        Analytics = new FileAnalytics(folder.AnalyticsPath, log),
        Advertising = new NoAdvertising(),
        Notifications = new FileNotifications(folder.NotificationsPath, log),
        Device = new LocaleDevice(),
    };

    private static int Play(SimulateOptions options, IAutoPlayer player, DataFolder? folder, GameLog log, StopSignal stop, TextWriter output, TextWriter error)
    {
        int seed = options.Seed ?? Random.Shared.Next(1, 1_000_000);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "simulate: {0} {1} matches, seed {2}{3}",
            options.Matches, SimulationReport.ModeName(options.Mode), seed, SimulationReport.Levels(options.Difficulty, options.Player)));
        log.Write(LogLevel.Info, $"Simulation starts: {options.Matches} {SimulationReport.ModeName(options.Mode)} matches, seed {seed}" + (folder is null ? "" : $"; data folder {folder.Path}"));
        var errors = new ErrorTally();
        log.AddSink(errors);

        var memory = new MemorySettings();
        var memoryRecords = new MemoryMatchRecords();
        using var folderRecords = folder is null ? null : new SqliteMatchRecords(folder.HistoryPath, log);
        var counted = new List<MatchOutcome>(Math.Min(options.Matches, 1024));
        var extra = new List<MatchOutcome>(1);
        var wall = Stopwatch.StartNew();
        string? failure = null;
        for (int played = 0; counted.Count < options.Matches && !stop.Requested; played++)
        {
            // The last match's world is garbage by now: collecting it at once (about half a millisecond) keeps the
            // process at one match's memory, where the collector's budget would let it grow by each match's.
            if (played > 0) GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            IStoredSettings settings = folder is null ? memory : new SqliteSettings(folder.SettingsPath, log);
            if (options.Difficulty is { } level) settings.SetString(DifficultyNames.SettingKey, DifficultyNames.Name(level));
            var services = folder is null ? GameServices.Recording() : FolderServices(folder, log, folderRecords!);
            if (folder is null) services.Records = memoryRecords;
            using var game = new HeadlessGame(seed + played, settings, rethrow: false, services: services, log: log);
            GameHost.RegisterGame(game.Runtime);
            GameHost.StartGame(game.Runtime);
            MatchOutcome? outcome;
            try
            {
                outcome = player.PlayMatch(game, options.Mode, stop);
            }
            catch (StuckMatchException e)
            {
                failure = $"match {counted.Count + 1} {e.Message}; " + (folder is null
                    ? "run it again with --data-dir DIR to keep a log of what the game was doing."
                    : $"the log {folder.LogPath} tells what the game was doing.");
                log.Write(LogLevel.Error, "Simulated " + failure);
                break;
            }
            if (outcome is not { } done) break;
            if (done.IsNewPlayerTutorial && extra.Count == 0 && played == 0)
            {
                extra.Add(done);
                output.WriteLine(SimulationReport.ExtraLine(options.Mode, done));
            }
            else
            {
                counted.Add(done);
                output.WriteLine(SimulationReport.MatchLine(counted.Count, options.Mode, done));
            }
        }
        output.WriteLine(SimulationReport.Summary(options.Mode, counted, wall.Elapsed.TotalSeconds, extra));
        if (options.Difficulty is not null || options.Player is not null) output.WriteLine(SimulationReport.DecidedShare(counted));

        int code = ExitCodes.Ok;
        if (failure is not null)
        {
            error.WriteLine("simulate: " + failure);
            code = ExitCodes.Failure;
        }
        else if (errors.Count > 0)
        {
            error.WriteLine($"simulate: {errors.Count} error{(errors.Count == 1 ? " was" : "s were")} logged while playing; the first: {errors.First}");
            code = ExitCodes.Failure;
        }
        else if (stop.Requested)
        {
            log.Write(LogLevel.Info, $"Stopping: {stop.Name} received.");
            error.WriteLine($"simulate: stopped by {stop.Name} after {counted.Count} of {options.Matches} matches.");
            code = stop.ExitCode;
        }
        log.Write(LogLevel.Info, "Simulation ends.");
        return code;
    }
}
