/*
 * Turns the program's arguments into one call of a runner class and the result into an exit code.
 * Run has Build make a fresh command tree, parses the arguments against it, then either reports
 * the errors or invokes the action of the command that was named. Checks happen during parsing, in
 * the validators, custom parsers and value lists attached to the options, so an action starts only
 * on arguments that passed them. Actions capture the two writers when the tree is built, and read
 * each option through the same object that was added to their command.
 */
using System.CommandLine;
using System.Globalization;
using System.CommandLine.Parsing;
using Tovarra.Ai;
using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Rendering;

namespace Tovarra.Desktop.Cli;

/// <summary>
/// The command line: <c>tovarra [options]</c> plays, <c>tovarra simulate [options]</c> plays matches headless,
/// <c>tovarra stats</c> prints the record of finished matches.
/// A bad option prints what was wrong and the usage to standard error and exits with 2.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Returns the exit code instead of ending the process. Writers left null become the console's,
    /// looked up at each call, so a caller can pass its own to catch the text.
    /// </summary>
    public static int Run(string[] args, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        // The same writers must go in here and in the InvocationConfiguration below: the actions
        // write to the ones captured here, the library's own help and error text to those in the
        // configuration.
        var root = Build(output, error);
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // The parse-error action prints the errors and the usage of the command that was meant.
            result.Invoke(new InvocationConfiguration { Output = error, Error = error });
            // Invoke's own result is dropped above so that a usage error ends with this code and
            // not the library's.
            return ExitCodes.Usage;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    internal static RootCommand Build(TextWriter output, TextWriter error)
    {
        var dataDir = DataDirOption();
        var language = new Option<string>("--language")
        {
            Description = "Language of the texts: " + string.Join(", ", Languages.Codes) + " (chosen now and remembered)",
            HelpName = "CODE",
        }.AcceptOnlyFromAmong(Languages.Codes);
        var seed = SeedOption("Seeds the shared random source, so a run repeats");
        var window = new Option<WindowSize?>("--window")
        {
            Description = "Window size in pixels, e.g. 540x960",
            HelpName = "WxH",
            CustomParser = ParseWindow,
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Fill the screen (F11 switches while playing)" };
        var mute = new Option<bool>("--mute") { Description = "Starts muted, for this run only (M switches sound back on)" };
        var headless = new Option<bool>("--headless") { Description = "No window: run the game's frames without drawing (needs --frames)" };
        var frames = PositiveOption("--frames", "N", "Quit after N frames");
        var stats = new Option<bool>("--stats") { Description = "At exit, print the time to the first frame, frame times and bytes allocated per frame" };
        var fps = new Option<bool>("--fps") { Description = "Show the frame-rate label at the bottom (F3 switches it while playing)" };
        var debugLog = new Option<bool>("--debug-log") { Description = "Write the kit's diagnostic lines to the log (as TOVARRA_DEBUG=1 does)" };
        var screenshot = PathOption("--screenshot", "FILE", "Save a PNG of the last frame", "a file name for the PNG");
        var reminders = new Option<string>("--reminders")
        {
            Description = "Reminders to come back and play: on or off (chosen now and remembered; off removes the pending ones)",
            HelpName = "on|off",
        }.AcceptOnlyFromAmong("on", "off");

        var root = new RootCommand("Tovarra: a turn-based board game of animal pieces.")
        {
            dataDir, language, seed, window, fullscreen, mute, headless, frames, stats, fps, debugLog, screenshot, reminders,
        };
        // Only whether an option was given is asked here: reading the value of an option that failed to parse throws.
        root.Validators.Add(r =>
        {
            // An explicit "--headless false" counts as not headless, so the two rules below are
            // skipped for it.
            if (r.GetResult(headless) is null || !r.GetValue(headless)) return;
            // Asks whether the option was given, not whether its value is good: "--frames 0"
            // passes here and is reported by its own parser, so the user doesn't get two
            // complaints about it. This rule and the next are independent, so one run can report
            // both.
            if (r.GetResult(frames) is null) r.AddError("--headless needs --frames N: without a window nothing else ends the run.");
            if (r.GetResult(screenshot) is not null) r.AddError("--screenshot needs a window; it cannot be used with --headless.");
        });
        // The values are read when the action runs, after a parse without errors, so GetValue
        // can't hit a failed option here. Nullable options left out arrive as null, which keeps
        // "not given" apart from a real value. For reminders the value list lets through only on
        // and off, so the last arm of the switch means that no choice was made.
        root.SetAction(r => GameRunner.Run(new PlayOptions
        {
            DataDir = r.GetValue(dataDir),
            Language = r.GetValue(language),
            Seed = r.GetValue(seed),
            Window = r.GetValue(window),
            Fullscreen = r.GetValue(fullscreen),
            Mute = r.GetValue(mute),
            Headless = r.GetValue(headless),
            Frames = r.GetValue(frames),
            Stats = r.GetValue(stats),
            Fps = r.GetValue(fps),
            DebugLog = r.GetValue(debugLog),
            Screenshot = r.GetValue(screenshot),
            Reminders = r.GetValue(reminders) switch { "on" => true, "off" => false, _ => null },
        }, output, error));

        // A separate object from the root's --data-dir: the root's option is not recursive, so
        // simulate needs its own, and its action must read this one.
        var simDataDir = DataDirOption();
        var matches = PositiveOption("--matches", "N", "Number of matches to play (default 1)");
        var mode = new Option<string>("--mode")
        {
            Description = "cpu: against the computer opponent; local: two players on one device",
            HelpName = "cpu|local",
            DefaultValueFactory = _ => "cpu",
        }.AcceptOnlyFromAmong("cpu", "local");
        var simSeed = SeedOption("Seed of the first match (match i uses seed + i)");
        var difficulty = LevelOption("--difficulty", "The computer's level (stored, as the menu stores it)");
        var playerLevel = LevelOption("--player", "Player 1 plays this level's moves against the computer");
        var simulate = new Command("simulate", "Play whole matches headless with an auto-player and print the results")
        {
            matches, mode, simSeed, simDataDir, difficulty, playerLevel,
        };
        // PositiveOption has no default, so the 1 promised in the help of --matches is supplied
        // here; change both together. --mode does have a default, so its value is cpu when left
        // out.
        simulate.SetAction(r => SimulateCommand.Run(new SimulateOptions
        {
            Matches = r.GetValue(matches) ?? 1,
            Mode = r.GetValue(mode) == "local" ? SimulationMode.Local : SimulationMode.Cpu,
            Seed = r.GetValue(simSeed),
            DataDir = r.GetValue(simDataDir),
            Difficulty = LevelOf(r.GetValue(difficulty)),
            Player = LevelOf(r.GetValue(playerLevel)),
        }, output, error));
        root.Subcommands.Add(simulate);

        var title = new Option<string>("--title") { Description = "The reminder's title", Required = true };
        var text = new Option<string>("--text") { Description = "The reminder's text", Required = true };
        var notify = new Command("notify", "Show a reminder now on the desktop's notification service (the game's timers run this)") { title, text };
        // Both options are required, so the parse fails before this action if either is missing;
        // that is what the null-forgiving marks rely on.
        notify.SetAction(r => NotifyCommand.Run(r.GetValue(title)!, r.GetValue(text)!, error));
        root.Subcommands.Add(notify);

        var statsDataDir = DataDirOption();
        var json = new Option<bool>("--json") { Description = "One JSON object: matches, then the figures per mode and level" };
        // Named statsCommand because stats already holds the root's --stats switch, which is
        // unrelated: "tovarra --stats" plays and measures, "tovarra stats" prints the record.
        var statsCommand = new Command("stats", "Print the record of finished matches: results per mode and level, streaks, scores, captures") { statsDataDir, json };
        statsCommand.SetAction(r => StatsCommand.Run(r.GetValue(statsDataDir), r.GetValue(json), output, error));
        root.Subcommands.Add(statsCommand);
        return root;
    }

    private static Option<string> DataDirOption() => PathOption(
        "--data-dir", "DIR", "Folder for settings, analytics and the log (default $XDG_DATA_HOME/tovarra, else ~/.local/share/tovarra)", "a folder");

    /// <summary>An option naming a file or folder; an empty name (an unset shell variable, say) is a usage error.</summary>
    private static Option<string> PathOption(string name, string helpName, string description, string wanted)
    {
        var option = new Option<string>(name) { Description = description, HelpName = helpName };
        // Runs only when the option is given, so leaving it out is no error and the action reads
        // null. A name made only of spaces is refused like an empty one.
        option.Validators.Add(result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (string.IsNullOrWhiteSpace(text)) result.AddError($"{name} wants {wanted}, not '{text}'.");
        });
        return option;
    }

    /// <summary>
    /// The help text and the accepted values both come from DifficultyNames.All, so they can't
    /// drift apart.
    /// </summary>
    private static Option<string> LevelOption(string name, string description) => new Option<string>(name)
    {
        Description = description + ": " + string.Join(", ", DifficultyNames.All),
        HelpName = "LEVEL",
    }.AcceptOnlyFromAmong([.. DifficultyNames.All]);

    /// <summary>
    /// A name that TryParse refuses becomes null, meaning no level. Unknown names are stopped
    /// earlier by LevelOption's list, so a name in that list must also be one TryParse knows, or it
    /// would be accepted and then silently ignored.
    /// </summary>
    private static Difficulty? LevelOf(string? name) => DifficultyNames.TryParse(name, out var level) ? level : null;

    /// <summary>
    /// Without a validator zero is a valid seed; null, not 0, stands for no seed given.
    /// </summary>
    private static Option<int?> SeedOption(string description) => new("--seed") { Description = description, HelpName = "N" };

    private static Option<int?> PositiveOption(string name, string helpName, string description)
    {
        return new Option<int?>(name)
        {
            Description = description,
            HelpName = helpName,
            CustomParser = result =>
            {
                var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                // NumberStyles.None allows digits only, so "+5", "-5", " 5" and "1,000" are
                // refused, while "007" gives 7. "0" parses but fails the second test, and
                // "3000000000" overflows int, so both end in the message below.
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) return n;
                result.AddError($"{name} wants a whole number of 1 or more, not '{text}'.");
                return null;
            },
        };
    }

    private static WindowSize? ParseWindow(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out var size)) return size;
        // The error makes Run stop before any action, so the null returned next is never mistaken
        // for a window size that was left out.
        result.AddError($"--window wants a size like 540x960 (width x height, {WindowSize.Minimum} to {WindowSize.Maximum} pixels each), not '{text}'.");
        return null;
    }
}
