using Raylib_cs;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// The two ways the frame blends: straight alpha for shapes drawn live, premultiplied alpha for pictures taken from
/// the sprite cache and for texts (both are stored premultiplied, so their soft edges and shadows blend correctly).
/// raylib flushes its batch only when the mode actually changes; <see cref="Switches"/> counts those changes.
/// </summary>
internal static class Blending
{
    private static int current = -1;
    private static bool intoCache;

    /// <summary>
    /// While set, shapes drawn into the cache blend as they do on the screen (alpha times alpha where they lie over
    /// nothing, so translucent parts over opaque ones let a little of what is behind the picture through): the look
    /// the pictures cached from the start have always had.
    /// </summary>
    public static bool StraightInCache { get; set; }

    /// <summary>Changes of mode since <see cref="BeginFrame"/> (each one ends a batch of drawing).</summary>
    public static int Switches { get; private set; }

    public static void BeginFrame() => Switches = 0;

    /// <summary>A colour as premultiplied alpha wants it: red, green and blue scaled by alpha.</summary>
    public static Color Premultiply(Color c)
    {
        if (c.A == 255) return c;
        float a = c.A / 255f;
        return new Color((byte)(c.R * a + 0.5f), (byte)(c.G * a + 0.5f), (byte)(c.B * a + 0.5f), c.A);
    }

    private static void Note(int mode)
    {
        if (mode != current)
        {
            QuadBatch.Flush();
            Switches++;
            DrawCalls.Flushing();
        }
        current = mode;
    }

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>
    /// Straight alpha, for shapes: the quads gathered so far are sent first. While drawing into the cache
    /// (<see cref="IntoCache"/>), the cache's own way of it.
    /// </summary>
    public static void Straight()
    {
        QuadBatch.Flush();
        if (intoCache && !StraightInCache)
        {
            IntoCacheMode();
            return;
        }
        Note((int)BlendMode.Alpha);
        Raylib.EndBlendMode();
    }

    public static void Premultiplied()
    {
        Note((int)BlendMode.AlphaPremultiply);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    public static void Multiplied()
    {
        Note((int)BlendMode.Multiplied);
        Raylib.BeginBlendMode(BlendMode.Multiplied);
    }

    /// <summary>
    /// For drawing into the cache, until <see cref="OutOfCache"/>: colours blend as usual, alpha accumulates, which
    /// leaves premultiplied pixels. Shapes that ask for straight alpha meanwhile get this too.
    /// </summary>
    public static void IntoCache()
    {
        intoCache = true;
        IntoCacheMode();
    }

    /// <summary>Ends drawing into the cache: back to straight alpha.</summary>
    public static void OutOfCache()
    {
        intoCache = false;
        Straight();
    }

    private static void IntoCacheMode()
    {
        // Setting the factors again would send the batch even when they are the same.
        if (current == (int)BlendMode.CustomSeparate) return;
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Note((int)BlendMode.CustomSeparate);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }
}
