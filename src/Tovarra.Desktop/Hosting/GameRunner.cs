using System.Diagnostics;
using Raylib_cs;
using Tovarra.Desktop.Audio;
using Tovarra.Desktop.Rendering;
using Tovarra.Runtime;
using Tovarra.Runtime.Backend;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Services;

namespace Tovarra.Desktop.Hosting;

/// <summary>
/// Runs the game: in a window (drawing, input, sound, frame pacing) or headless (fixed 1/60 s frames, as fast as
/// they go). Quits when the window is closed, the game asks to quit, the frame count is reached or a stop signal
/// arrives (then at the end of the frame, exiting with the signal's code).
/// </summary>
public static class GameRunner
{
    /// <summary>Frame interval when the game sets no rate and the monitor reports none.</summary>
    public const double DefaultFrameRate = 60;

    public static int Run(PlayOptions options, TextWriter output, TextWriter error, StopSignal? stop = null)
    {
        if (DataFolder.Resolve(options.DataDir, out var problem) is not { } folder)
        {
            error.WriteLine("tovarra: " + problem);
            return ExitCodes.Usage;
        }
        DisplayHold? display = null;
        if (!options.Headless && GameWindow.MissingDisplay(out display) is { } noDisplay)
        {
            error.WriteLine(noDisplay);
            return ExitCodes.Failure;
        }
        // Closed by the window once it is open, else here (closing twice does nothing).
        using var heldDisplay = display;
        if (!folder.TryCreate(out problem))
        {
            error.WriteLine("tovarra: " + problem);
            return ExitCodes.Failure;
        }
        // Taken before the log is opened, which moves the last run's log aside.
        using var folderLock = DataFolderLock.TryTake(folder, out problem);
        if (folderLock is null)
        {
            error.WriteLine("tovarra: " + problem);
            return ExitCodes.Failure;
        }
        using var ownStop = stop is null ? StopSignal.Listen() : null;
        stop ??= ownStop!;
        try
        {
            int code = options.Headless ? RunHeadless(options, folder, output, error, stop) : RunWindowed(options, folder, display, output, error, stop);
            return code == ExitCodes.Ok && stop.Requested ? stop.ExitCode : code;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"tovarra: the data folder {folder.Path} cannot be used ({e.Message}); choose another one with --data-dir DIR.");
            return ExitCodes.Failure;
        }
    }

    private static int RunHeadless(PlayOptions options, DataFolder folder, TextWriter output, TextWriter error, StopSignal stop)
    {
        int frames = options.Frames ?? 1;
        var stats = options.Stats ? new FrameStats(frames) : null;
        using var log = new DesktopLog(folder, error);
        using var host = GameHost.Create(options, folder, new HeadlessBackend(), log.Log);
        var runtime = host.Runtime;
        var clock = Stopwatch.StartNew();
        double last = 0;
        for (int i = 0; i < frames && !runtime.Screen.QuitRequested && !stop.Requested; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            runtime.Step(HeadlessGame.DefaultFrameTime);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            double now = clock.Elapsed.TotalMilliseconds;
            stats?.MarkFirstFrame();
            stats?.Add(now - last, now - last, allocated);
            last = now;
        }
        LogStop(runtime, stop);
        stats?.Print(output);
        return ExitCodes.Ok;
    }

    private static void LogStop(GameRuntime runtime, StopSignal stop)
    {
        if (stop.Requested) runtime.Log.Write(LogLevel.Info, $"Stopping: {stop.Name} received.");
    }

    private static int RunWindowed(PlayOptions options, DataFolder folder, DisplayHold? display, TextWriter output, TextWriter error, StopSignal stop)
    {
        using var log = new DesktopLog(folder, error);
        // Made meanwhile on worker threads: opening the window takes as long as rendering the title's font and opening the settings.
        var fonts = FontSources.Start(folder.FontCachePath);
        var opening = Task.Run(() => GameHost.OpenStores(options, folder, log.Log));
        GameWindow window;
        try
        {
            // Hidden until the settings say where it goes.
            window = GameWindow.Open(options.Window, options.Fullscreen, hidden: true, display);
        }
        catch (InvalidOperationException e)
        {
            error.WriteLine("tovarra: " + e.Message);
            try { opening.GetAwaiter().GetResult().Dispose(); }
            catch (Exception ignored) when (ignored is IOException or UnauthorizedAccessException) { }
            return ExitCodes.Failure;
        }

        using (window)
        {
            // Waited for before anything else writes the log.
            var stores = opening.GetAwaiter().GetResult();
            WindowMemory.Restore(window, stores.Settings, options);
            using var audio = RaylibAudio.Open(log.Log);
            using var backend = new RaylibBackend(audio, log.Log, fonts: fonts);
            if (options.Stats) backend.CountDrawCalls();
            using var host = GameHost.Create(stores, options, folder, backend, log.Log);
            var runtime = host.Runtime;
            try
            {
                RunLoop(runtime, window, backend, audio, options, output, stop, afterFirstFrame: () =>
                {
                    fonts.StartRegular();
                    stores.OpenRest();
                });
                WindowMemory.Save(window, runtime.Settings, options);
            }
            catch (Exception e)
            {
                log.Log.Write(LogLevel.Error, $"The game stopped: {e}");
                error.WriteLine($"tovarra: the game stopped after an error ({e.GetType().Name}: {e.Message}); the details are in {folder.LogPath}.");
                return ExitCodes.Failure;
            }
            if (options.Stats)
                output.WriteLine($"drawn in the last frame: {backend.WorldItemsDrawn} world sprites and particle systems; world and interface together, {backend.CachedQuadsDrawn} quads from the sprite cache "
                    + $"(pictures and outlined texts), {backend.LivePicturesDrawn} pictures drawn from their shapes, {backend.TextsDrawn} texts, {backend.GlyphsDrawn} text glyphs drawn one by one (outline copies included); "
                    + $"{backend.BlendSwitches} blend mode switches, {backend.DrawCallsLastFrame} draw calls");
            if (options.Screenshot is { } path)
            {
                if (!window.SaveScreenshot(path, out var problem))
                {
                    error.WriteLine("tovarra: " + problem);
                    return ExitCodes.Failure;
                }
                PrivateFiles.Share(path);
            }
        }
        return ExitCodes.Ok;
    }

    /// <param name="afterFirstFrame">Called once the first frame is shown: starts what the first picture did not wait for.</param>
    private static void RunLoop(GameRuntime runtime, GameWindow window, RaylibBackend backend, RaylibAudio audio, PlayOptions options, TextWriter output, StopSignal stop, Action afterFirstFrame)
    {
        var stats = options.Stats ? new FrameStats(options.Frames ?? 100_000) : null;
        using var frame = new DesktopFrame(runtime, window, backend, audio);
        frame.Smoothing.Start(runtime.Settings, GraphicsRenderer.Name(), runtime.Log);
        var pacer = new FramePacer();
        long frames = 0;
        double step = 1.0 / DefaultFrameRate;
        Func<bool> poll = () => frame.PollWhileWaiting(pacer.Now);
        pacer.Start();

        while (!Raylib.WindowShouldClose())
        {
            // The screenshot is of the last frame: keep that one (drawn straight into the window, it is gone after the swap).
            window.KeepFrame = options.Screenshot is not null && (options.Frames is not { } last || frames + 1 >= last);
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            double workStart = pacer.Now;
            frame.Run((float)step);
            frames++;
            stats?.MarkFirstFrame();
            if (frames == 1) afterFirstFrame();
            double work = (pacer.Now - workStart) * 1000;
            frame.Measured(work);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

            if (runtime.Screen.QuitRequested || stop.Requested || (options.Frames is { } n && frames >= n)) break;
            double interval = FrameInterval(runtime.Screen);
            step = pacer.WaitForNextFrame(frame.AtRest ? Math.Max(interval, DesktopFrame.RestIntervalSeconds) : interval, poll);
            stats?.Add(step * 1000, work, allocated);
        }
        LogStop(runtime, stop);
        stats?.Print(output);
        if (stats is not null) output.WriteLine($"frames only traced, the picture standing still: {frame.TracedFrames} of {frames}");
    }

    /// <summary>
    /// Seconds per frame: with vertical sync, the monitor's refresh times the blanks asked for; else the target frame
    /// rate, but never faster than the monitor shows frames (a phone game's 300 would only heat a laptop); 60 Hz when
    /// the monitor does not say.
    /// </summary>
    private static double FrameInterval(Screen screen)
    {
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        double monitor = 1.0 / (refresh > 0 ? refresh : DefaultFrameRate);
        if (screen.VSyncCount > 0) return screen.VSyncCount * monitor;
        if (screen.TargetFrameRate > 0) return Math.Max(1.0 / screen.TargetFrameRate, monitor);
        return monitor;
    }
}
