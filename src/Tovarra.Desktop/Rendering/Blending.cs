using Raylib_cs;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// The two ways the frame blends: straight alpha for everything drawn live, premultiplied alpha for pictures taken
/// from the sprite cache (they are stored premultiplied, so their soft edges and shadows blend correctly).
/// raylib flushes its batch only when the mode actually changes.
/// </summary>
internal static class Blending
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    public static void Straight() => Raylib.EndBlendMode();

    public static void Premultiplied() => Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);

    /// <summary>For drawing into the cache: colours blend as usual, alpha accumulates, which leaves premultiplied pixels.</summary>
    public static void IntoCache()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }
}
