using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tovarra.Desktop.Audio;
using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Rendering;
using Tovarra.Match.Autoplay;
using Tovarra.Runtime;
using Tovarra.Runtime.Audio;
using Tovarra.Runtime.Backend;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Settings;
using Color = Raylib_cs.Color;

namespace Tovarra.Bench;

/// <summary>
/// Drawn frames at 540 x 960, side by side in one window: a bare raylib loop drawing 120 textured sprites and 40 texts
/// straight into the window, against the game's frame in a match against the computer (the auto-player tapping like a
/// person). Blocks of each alternate, so that the machine's load falls on both. Vertical sync off; frames unpaced.
/// Needs a display (Xvfb will do).
/// </summary>
public static class WindowMatchBench
{
    public const int Sprites = 120;
    public const int Texts = 40;

    public static void Run(int framesPerBlock, int blocks, TextWriter output)
    {
        if (GameWindow.MissingDisplay() is { } problem) throw new InvalidOperationException(problem);
        using var window = GameWindow.Open(new WindowSize(540, 960), fullscreen: false);
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        var bare = new BareLoop();
        var game = new GameMatch(window);
        game.Backend.CountDrawCalls();
        game.WarmUp();
        bare.Frame(0);
        var bareTimes = new List<double>();
        var gameTimes = new List<double>();
        var clock = new Stopwatch();
        long drawCalls = 0;
        int newPictures = 0;
        for (int block = 0; block < blocks; block++)
        {
            var (b, g) = (new double[framesPerBlock], new double[framesPerBlock]);
            for (int i = 0; i < framesPerBlock; i++)
            {
                clock.Restart();
                bare.Frame(block * framesPerBlock + i);
                b[i] = clock.Elapsed.TotalMilliseconds;
            }
            for (int i = 0; i < framesPerBlock; i++)
            {
                clock.Restart();
                game.Frame();
                g[i] = clock.Elapsed.TotalMilliseconds;
                drawCalls += game.Backend.DrawCallsLastFrame;
                if (game.Backend.LiveDrawsLastFrame > 0) newPictures++;
            }
            output.WriteLine($"block {block + 1}: bare loop {Describe(b)}; match {Describe(g)}; ratio of means {g.Average() / b.Average():0.00}");
            bareTimes.AddRange(b);
            gameTimes.AddRange(g);
        }
        output.WriteLine($"all: bare loop {Describe(bareTimes)}; match {Describe(gameTimes)}; ratio of means {gameTimes.Average() / bareTimes.Average():0.00}");
        output.WriteLine($"match frames: {(double)drawCalls / gameTimes.Count:0.0} draw calls a frame on average; {newPictures} frames drew pictures new to the sprite cache from their shapes");
        output.WriteLine($"match frames drew {game.Backend.WorldItemsDrawn} sprites and particle systems and {game.Backend.GlyphsDrawn} glyphs in the last frame, in {game.Backend.DrawCallsLastFrame} draw calls; "
            + $"{game.Backend.CachedSprites} pictures cached on {game.Backend.CachePages} pages; {game.Matches} matches ended; {game.Traced} match frames only traced");
        game.Dispose();
        bare.Dispose();
    }

    /// <summary>
    /// Plays <paramref name="frames"/> frames of 1/60 s (matches against the computer, one after another, unpaced) in
    /// the window, with the sound device open as the game opens it (the game muted, as --mute does), and tells the
    /// process's resident memory then, its peak and what holds it. The caller limits the C heap as the game's Main does.
    /// </summary>
    public static void Play(int frames, TextWriter output)
    {
        if (GameWindow.MissingDisplay() is { } problem) throw new InvalidOperationException(problem);
        using var window = GameWindow.Open(new WindowSize(540, 960), fullscreen: false);
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        var log = new GameLog();
        using var audio = RaylibAudio.Open(log);
        var game = new GameMatch(window, audio, log);
        for (int i = 0; i < frames; i++)
        {
            game.Frame();
            if ((i + 1) % (60 * 60) == 0) output.WriteLine($"{(i + 1) / 3600} minutes of play: {ProcessMemory.Resident()}; {game.Matches} matches ended");
        }
        output.WriteLine($"after {frames / 60.0 / 60:0.#} minutes of play: {ProcessMemory.Resident()}; {game.Matches} matches ended; "
            + $"{game.Backend.CachedSprites} pictures cached on {game.Backend.CachePages} pages");
        foreach (var line in ProcessMemory.Breakdown()) output.WriteLine(line);
        NativeHeap.Trim();
        output.WriteLine($"with the C heap trimmed then: {ProcessMemory.Resident()}");
        game.Dispose();
    }

    private static string Describe(IReadOnlyCollection<double> ms)
    {
        var sorted = ms.Order().ToArray();
        return $"mean {ms.Average():0.00} ms, median {sorted[sorted.Length / 2]:0.00}, 95th percentile {sorted[(int)(sorted.Length * 0.95)]:0.00}";
    }

    /// <summary>The reference: one texture, 120 moving quads and 40 short texts in the system font, straight into the window.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly Texture2D texture;
        private readonly Font font;
        private readonly string[] labels = new string[Texts];

        public BareLoop()
        {
            var image = Raylib.GenImageGradientRadial(128, 128, 0.6f, new Color(250, 200, 90, 255), new Color(0, 0, 0, 0));
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            var path = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
            font = File.Exists(path) ? Raylib.LoadFontEx(path, 72, null, 0) : Raylib.GetFontDefault();
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            for (int i = 0; i < Texts; i++) labels[i] = $"Label {i}: +{i % 7}";
        }

        public void Frame(int n)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(110, 170, 90, 255));
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            for (int i = 0; i < Sprites; i++)
            {
                float x = 20 + i % 10 * 52 + (n + i) % 8, y = 20 + i / 10 * 76;
                Raylib.DrawTexturePro(texture, source, new Rectangle(x, y, 64, 64), Vector2.Zero, 0, Color.White);
            }
            for (int i = 0; i < Texts; i++)
                Raylib.DrawTextEx(font, labels[i], new Vector2(20 + i % 2 * 270, 30 + i / 2 * 46), 24, 0, Color.White);
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            Raylib.UnloadTexture(texture);
            Raylib.UnloadFont(font);
        }
    }

    /// <summary>The game in the same window, from the menu into matches against the computer, one after another.</summary>
    private sealed class GameMatch : IDisposable
    {
        private readonly GameRuntime runtime;
        private readonly DesktopFrame frame;
        private readonly AutoPlayer player;
        private bool inMatch;

        /// <param name="audio">The sound output, muted by the game as --mute does; null plays none.</param>
        public GameMatch(GameWindow window, RaylibAudio? audio = null, GameLog? log = null)
        {
            log ??= new GameLog();
            var settings = new MemorySettings();
            if (Environment.GetEnvironmentVariable("SF_TUTORIAL") is null) settings.SetInt("tutorial-complete", 1);
            settings.SetInt("tutorial-pvp-complete", 1);
            Backend = new RaylibBackend(audio ?? (IAudioOutput)new HeadlessAudio(), log);
            runtime = new GameRuntime(settings, backend: Backend, seed: 5, log: log);
            GameHost.RegisterGame(runtime);
            if (audio is not null) GameHost.MuteThisRun(runtime);
            GameHost.StartGame(runtime);
            frame = new DesktopFrame(runtime, window, Backend, audio);
            frame.Smoothing.Start(settings, GraphicsRenderer.Name(), log);
            player = new AutoPlayer(runtime, seed: 5) { MenuChoice = AutoPlayerMenuChoice.Online, ResultChoice = AutoPlayerResultChoice.PlayAgain };
        }

        public RaylibBackend Backend { get; }

        public int Matches { get; private set; }

        public long Traced => frame.TracedFrames;

        /// <summary>Into the first match and a few seconds of it.</summary>
        public void WarmUp()
        {
            for (int i = 0; i < 60 * 60 && player.TurnManager is null; i++) Frame();
            for (int i = 0; i < 60 * 5; i++) Frame();
            runtime.Screen.VSyncCount = 0;
        }

        public void Frame()
        {
            frame.Run(1f / 60f);
            runtime.Screen.VSyncCount = 0;
            player.Update();
            bool playing = player.TurnManager is { IsGameOver: false };
            if (inMatch && !playing) Matches++;
            inMatch = playing;
        }

        public void Dispose()
        {
            frame.Dispose();
            runtime.Dispose();
            Backend.Dispose();
        }
    }
}
