using System.Numerics;
using Raylib_cs;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// Textured quads of a frame (pictures of the sprite cache's pages, glyphs of the font atlases) gathered until
/// something else is drawn, then sent grouped by texture, since every change of texture costs a draw call. A quad joins
/// the last group of its texture unless a quad of a group after that one overlaps it: what overlaps keeps its order,
/// and quads that do not overlap blend the same in any order, so the picture is the one drawn in order. Call
/// <see cref="Flush"/> before anything else draws, the blend mode changes or the transform moves; while drawing is
/// immediate (<see cref="BeginImmediate"/>: pictures drawn for the cache, shapes with texts among them) quads are drawn at once.
/// </summary>
internal static class QuadBatch
{
    private const int None = -1;

    private static Quad[] quads = new Quad[512];
    private static Group[] groups = new Group[64];
    private static int quadCount;
    private static int groupCount;
    private static int immediate;

    /// <summary>Draws a part of a texture into a rectangle (as raylib's DrawTexturePro with no rotation), now or with its group.</summary>
    public static void Draw(Texture2D texture, Rectangle source, Rectangle dest, Color tint)
    {
        if (immediate > 0)
        {
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
            return;
        }
        int group = GroupFor(texture.Id, dest);
        if (quadCount == quads.Length) Array.Resize(ref quads, quads.Length * 2);
        quads[quadCount] = new Quad { Texture = texture, Source = source, Dest = dest, Tint = tint, Next = None };
        ref var g = ref groups[group];
        if (g.Last == None) g.First = quadCount;
        else quads[g.Last].Next = quadCount;
        g.Last = quadCount;
        g.Box = g.Box.Width <= 0 ? dest : Union(g.Box, dest);
        quadCount++;
    }

    /// <summary>Sends the quads gathered so far, group by group.</summary>
    public static void Flush()
    {
        if (quadCount == 0) return;
        for (int g = 0; g < groupCount; g++)
        {
            for (int q = groups[g].First; q != None; q = quads[q].Next)
            {
                ref readonly var quad = ref quads[q];
                Raylib.DrawTexturePro(quad.Texture, quad.Source, quad.Dest, Vector2.Zero, 0f, quad.Tint);
            }
        }
        Array.Clear(quads, 0, quadCount);
        quadCount = 0;
        groupCount = 0;
    }

    /// <summary>Drops what a frame cut short by an error left gathered (its textures may be gone), and any immediate drawing.</summary>
    public static void Discard()
    {
        Array.Clear(quads, 0, quadCount);
        quadCount = 0;
        groupCount = 0;
        immediate = 0;
    }

    /// <summary>From here to <see cref="EndImmediate"/> quads are drawn at once, in order; what was gathered is sent first.</summary>
    public static void BeginImmediate()
    {
        Flush();
        immediate++;
    }

    public static void EndImmediate() => immediate = Math.Max(0, immediate - 1);

    /// <summary>The last group of the texture that the quad may join, looking back past groups it does not overlap; else a new one.</summary>
    private static int GroupFor(uint texture, Rectangle dest)
    {
        for (int g = groupCount - 1; g >= 0; g--)
        {
            if (groups[g].Texture == texture) return g;
            if (Overlaps(groups[g].Box, dest) && AnyOverlaps(groups[g].First, dest)) break;
        }
        if (groupCount == groups.Length) Array.Resize(ref groups, groups.Length * 2);
        groups[groupCount] = new Group { Texture = texture, First = None, Last = None };
        return groupCount++;
    }

    private static bool AnyOverlaps(int first, Rectangle dest)
    {
        for (int q = first; q != None; q = quads[q].Next)
            if (Overlaps(quads[q].Dest, dest)) return true;
        return false;
    }

    /// <summary>Whether two rectangles share any area (touching edges do not: no pixel is drawn by both).</summary>
    private static bool Overlaps(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float left = MathF.Min(a.X, b.X), top = MathF.Min(a.Y, b.Y);
        float right = MathF.Max(a.X + a.Width, b.X + b.Width), bottom = MathF.Max(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(left, top, right - left, bottom - top);
    }

    private struct Quad
    {
        public Texture2D Texture;
        public Rectangle Source;
        public Rectangle Dest;
        public Color Tint;
        public int Next;
    }

    private struct Group
    {
        public uint Texture;
        public Rectangle Box;
        public int First;
        public int Last;
    }
}
