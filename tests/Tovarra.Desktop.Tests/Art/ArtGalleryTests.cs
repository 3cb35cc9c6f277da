/*
 * Opens a real window, draws the gallery for three frames and judges the last one from its pixels.
 * The first frame only warms up, the second and third are measured for managed allocation, and the
 * third is also read back, saved as a PNG and sampled. The limits on distinct colours, the largest
 * single colour and the two team colours catch a blank or half-drawn picture. The window is closed
 * before these limits are checked.
 */
using Raylib_cs;
using Tovarra.Desktop.Art;
using Tovarra.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Tovarra.Desktop.Tests.Art;

public class ArtGalleryTests(ITestOutputHelper output)
{
    [DisplayFact]
    public void GalleryDrawsEveryPieceOfArtInBothTeamColours()
    {
        string path = Environment.GetEnvironmentVariable("TOVARRA_GALLERY_PNG") is { Length: > 0 } chosen
            ? chosen
            : Path.Combine(Path.GetTempPath(), "tovarra-art-gallery.png");
        // Removing an earlier picture makes the File.Exists check below speak for this run;
        // File.Delete accepts a missing file.
        File.Delete(path);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(ArtGallery.Width, ArtGallery.Height, "Tovarra art gallery");
        Assert.True(Raylib.IsWindowReady(), "raylib could not open a window on DISPLAY " + Environment.GetEnvironmentVariable("DISPLAY"));
        var counts = new Dictionary<uint, int>();
        int blue = 0, red = 0;
        // Stays -1 until a frame is measured, so the check for exactly 0 also fails if none was.
        long allocated = -1;
        try
        {
            Image shot = default;
            for (int frame = 0; frame < 3; frame++)
            {
                Raylib.BeginDrawing();
                long before = GC.GetAllocatedBytesForCurrentThread();
                ArtGallery.Draw(timeSeconds: 1f + frame / 60f);
                if (frame > 0)
                {
                    allocated = Math.Max(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
                }

                if (frame == 2)
                {
                    // Read the back buffer before it is swapped away.
                    Rlgl.DrawRenderBatchActive();
                    shot = Raylib.LoadImageFromScreen();
                }

                Raylib.EndDrawing();
            }

            try
            {
                Assert.True(Raylib.ExportImage(shot, path), "could not write " + path);
                // Every second pixel both ways: a 1200 by 1000 picture gives 600 * 500 = 300,000
                // samples, so 2000 of a team colour is well under 1%.
                for (int y = 0; y < shot.Height; y += 2)
                {
                    for (int x = 0; x < shot.Width; x += 2)
                    {
                        Color c = Raylib.GetImageColor(shot, x, y);
                        uint key = (uint)(c.R << 16 | c.G << 8 | c.B);
                        counts[key] = counts.GetValueOrDefault(key) + 1;
                        blue += Near(c, Palette.Blue) ? 1 : 0;
                        red += Near(c, Palette.Red) ? 1 : 0;
                    }
                }
            }
            finally
            {
                Raylib.UnloadImage(shot);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }

        output.WriteLine($"Gallery written to {path}: {counts.Count} colours, {blue} blue and {red} red samples.");
        Assert.True(File.Exists(path));
        Assert.True(allocated == 0, $"drawing a frame of art allocated {allocated} bytes; the drawing routines must allocate nothing");
        Assert.True(counts.Count > 150, $"only {counts.Count} distinct colours: the gallery looks blank");
        int background = counts.Values.Max();
        Assert.True(background < counts.Values.Sum() * 0.6, "more than 60% of the picture is one colour");
        Assert.True(blue > 2000, $"only {blue} samples of the Blue team colour");
        Assert.True(red > 2000, $"only {red} samples of the Red team colour");
    }

    /// <summary>
    /// Each channel may differ by 12 at most: 200 matches 212 but not 213.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        Math.Abs(a.R - b.R) <= 12 && Math.Abs(a.G - b.G) <= 12 && Math.Abs(a.B - b.B) <= 12;
}
