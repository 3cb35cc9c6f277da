using Tovarra.Desktop.Input;
using Tovarra.Desktop.Reminders;
using Tovarra.Board;
using Tovarra.Kit.Util;
using Tovarra.Match.Pieces;
using Tovarra.Match.Assist;
using Tovarra.Runtime;
using Tovarra.Runtime.Backend;
using Tovarra.Runtime.Records;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Settings;
using Tovarra.Scenes;
using Tovarra.Services.Sound;

namespace Tovarra.Desktop.Hosting;

/// <summary>
/// Builds the desktop's runtime (stored settings, analytics, notifications and the log in the data folder) and plugs
/// the game into it. <see cref="RegisterGame"/> is the one place that knows which game runs.
/// </summary>
public sealed class GameHost : IDisposable
{
    private GameHost(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }

    /// <summary>Registers the game's scenes ("Setup", "Main", "Gameplay", the loader scene "SceneLoader") and resources with a runtime.</summary>
    public static void RegisterGame(GameRuntime runtime) => GameSetup.Register(runtime);

    /// <summary>
    /// Asks for the first scene (build index 0; it loads at the start of the next frame). A language code from the
    /// command line is selected now and remembered.
    /// </summary>
    public static void StartGame(GameRuntime runtime, string? languageCode = null) => GameSetup.Start(runtime, languageCode);

    /// <summary>
    /// A runtime over the data folder, drawing and sounding through <paramref name="backend"/>, with the game
    /// registered and its first scene asked for.
    /// </summary>
    public static GameHost Create(PlayOptions options, DataFolder folder, IBackend backend, GameLog log) =>
        Create(OpenStores(options, folder, log), options, folder, backend, log);

    /// <summary>
    /// Opens the data folder's settings and services, which needs no window: the windowed run does this on a worker
    /// thread while the window opens (nothing else writes the log meanwhile). The match history and the reminders are
    /// opened later (<see cref="HostStores.OpenRest"/>, or at their first use).
    /// </summary>
    public static HostStores OpenStores(PlayOptions options, DataFolder folder, GameLog log)
    {
        var settings = new SqliteSettings(folder.SettingsPath, log);
        if (options.Reminders is { } on) settings.SetInt(DesktopNotifications.SettingKey, on ? 1 : 0);
        bool reminders = settings.GetInt(DesktopNotifications.SettingKey, 1) != 0;
        var services = new GameServices
        {
            Analytics = new FileAnalytics(folder.AnalyticsPath, log),
            Advertising = new NoAdvertising(),
            Notifications = new DeferredNotifications(l => DesktopNotifications.Open(folder.NotificationsPath, folder.Path, reminders, l), log),
            Device = new LocaleDevice(),
            Http = new HttpService(),
            Records = new DeferredRecords(l => new SqliteMatchRecords(folder.HistoryPath, l), log),
        };
        return new HostStores(settings, services);
    }

    /// <summary>A runtime over stores opened by <see cref="OpenStores"/>, which it then owns.</summary>
    public static GameHost Create(HostStores stores, PlayOptions options, DataFolder folder, IBackend backend, GameLog log)
    {
        var runtime = new GameRuntime(stores.Settings, stores.Services, backend, options.Seed, log);
        log.Write(LogLevel.Info, $"Tovarra starts; data folder {folder.Path}" + (options.Seed is { } s ? $", seed {s}" : ""));
        RegisterGame(runtime);
        ApplyDiagnostics(runtime, options, Environment.GetEnvironmentVariable(DebugVariable));
        if (options.Mute) MuteThisRun(runtime);
        StartGame(runtime, options.Language);
        return new GameHost(runtime);
    }

    /// <summary>The environment variable that, set to 1, switches the kit's diagnostic log lines on.</summary>
    public const string DebugVariable = "TOVARRA_DEBUG";

    private const bool BuildIsDebug =
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>
    /// Switches the kit's diagnostic lines on (--debug-log, or the variable set to 1) and shows the frame-rate label
    /// (--fps). A Debug build of the game is our development environment and stands for the editor, so its
    /// diagnostics read enabled; runtimes made by tests start with them off.
    /// </summary>
    public static void ApplyDiagnostics(GameRuntime runtime, PlayOptions options, string? debugVariable)
    {
        runtime.MakeCurrent();
        DebugU.inEditor = BuildIsDebug;
        if (options.DebugLog || debugVariable?.Trim() == "1") DebugU.enabled = true;
        if (options.Fps) FPSDisplay.enabled = true;
    }

    /// <summary>--mute: the game starts muted, and the stored mute switch stays as it is.</summary>
    public static void MuteThisRun(GameRuntime runtime)
    {
        runtime.MakeCurrent();
        SoundSettings.MuteThisRun();
    }

    /// <summary>The keyboard's focus moved to a board cell: it becomes the board's hover until the pointer moves.</summary>
    public static void HoverBoardCell(GameRuntime runtime, Cell cell)
    {
        if (runtime.Scenes.FindObjectOfType<BoardHover>() is { } hover) hover.HoveredCell = cell;
    }

    /// <summary>M in the window, anywhere: mutes or unmutes the game (stored) and says so on screen for a moment.</summary>
    public static void ToggleMute(GameRuntime runtime)
    {
        runtime.MakeCurrent();
        SoundSettings.ToggleMuted();
        MuteNotice.Show(runtime);
    }

    /// <summary>F3 in the window: shows or hides the frame-rate label.</summary>
    public static void ToggleFrameRateLabel(GameRuntime runtime)
    {
        runtime.MakeCurrent();
        FPSDisplay.enabled = !FPSDisplay.enabled;
    }

    /// <summary>The H key: the match's hint, when one can be given now.</summary>
    public static void AskForHint(GameRuntime runtime)
    {
        runtime.MakeCurrent();
        HintController.RequestIn(runtime);
    }

    /// <summary>Ends the run; the settings say here what they could not save, before the log's last line.</summary>
    public void Dispose()
    {
        Runtime.Dispose();
        (Runtime.Services.Notifications as IDisposable)?.Dispose();
        (Runtime.Services.Http as IDisposable)?.Dispose();
        (Runtime.Services.Records as IDisposable)?.Dispose();
        Runtime.Log.Write(LogLevel.Info, "Tovarra ends.");
    }
}
