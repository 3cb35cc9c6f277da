using System.Diagnostics;
using Raylib_cs;

namespace Tovarra.Bench;

/// <summary>
/// The reference for the game's first frame: a bare raylib window of 540 x 960 that clears and shows one frame, and
/// says how long after the process started that frame was shown (compare `tovarra --frames 1 --stats`).
/// </summary>
public static class BareFirstFrame
{
    public static void Run(TextWriter output)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGreen);
        Raylib.DrawText("bare", 20, 20, 40, Color.White);
        Raylib.EndDrawing();
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Raylib.CloseWindow();
        output.WriteLine($"bare window: first frame {ms:0} ms after the process started");
    }
}
