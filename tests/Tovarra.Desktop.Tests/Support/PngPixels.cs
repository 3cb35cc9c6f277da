using Raylib_cs;

namespace Tovarra.Desktop.Tests.Support;

/// <summary>The pixels of a PNG file, read with raylib's image loader (no window needed).</summary>
public sealed class PngPixels
{
    private readonly Color[] pixels;

    private PngPixels(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public Color this[int x, int y] => pixels[y * Width + x];

    public static PngPixels Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width <= 0 || image.Height <= 0) throw new InvalidDataException($"{path} is not a readable PNG.");
            var pixels = new Color[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                    pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            return new PngPixels(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Distinct colours, each channel rounded to 16 levels so that filtering noise does not count.</summary>
    public int DistinctColors()
    {
        var seen = new HashSet<int>();
        foreach (var c in pixels) seen.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | c.B >> 4);
        return seen.Count;
    }

    /// <summary>How many pixels of a rectangle satisfy a test.</summary>
    public int Count(int x0, int y0, int width, int height, Func<Color, bool> test)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + height); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x0 + width); x++)
                if (test(this[x, y])) n++;
        return n;
    }
}
