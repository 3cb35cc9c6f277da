using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovarra.Content;
using Tovarra.Desktop.Hosting;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.Services;
using Tovarra.Scenes;
using Tovarra.Services.ScreenFit;

namespace Tovarra.Bench;

/// <summary>
/// The grass behind the board, in a 540 x 960 window with vsync off: the camera's clear colour alone (what the match
/// scene does), against a <see cref="TiledBg2D"/> of grass cells of 32 x 32 design pixels at scale 2 over it.
/// Needs a display (Xvfb will do).
/// </summary>
[MemoryDiagnoser]
public class GrassBackgroundBench
{
    private BenchWindow window = null!;
    private GameRuntime runtime = null!;
    private DesktopFrame frame = null!;

    [Params(false, true)]
    public bool Tiled { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        window = new BenchWindow(audio: true);
        runtime = new GameRuntime(services: GameServices.Recording(), backend: window.Backend, seed: 7, log: window.Log);
        frame = window.Frame(runtime);
        frame.Run(1f / 60f);
        runtime.Construct(() =>
        {
            var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>().BackgroundColor = GameplayBoard.GrassColor;
            camera.AddComponent<PixelPerfectCamera2D>().m_nativeResolution = new Vector2(270, 480);
            if (!Tiled) return camera;
            var grass = new GameObject("Grass");
            grass.AddComponent<SpriteRenderer>().Sprite = new Sprite(SpriteNames.CellLight, 1, 1);
            var tiled = grass.AddComponent<TiledBg2D>();
            tiled.scaleHor = tiled.scaleVer = true;
            return camera;
        });
        for (int i = 0; i < 120; i++) frame.Run(1f / 60f);
        runtime.Screen.VSyncCount = 0;
        runtime.Screen.TargetFrameRate = -1;
        frame.Run(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        frame.Dispose();
        runtime.Dispose();
        window.Dispose();
    }

    [Benchmark]
    public void DrawnFrame() => frame.Run(1f / 60f);
}
