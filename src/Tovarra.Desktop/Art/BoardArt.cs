/*
 * Draws the board's scenery and its short effects, directly in pixels or through a Pen in
 * fractions of a size. The static constructor scatters the vegetation once from a fixed seed,
 * sorts it by height on screen and precomputes the burst directions; after that the arrays are
 * only read. Movement comes from the time, phase or progress passed in, so the class keeps no
 * animation state and the caller drives it. Cells take their random details from a seed made of
 * column and row, which keeps them unchanged from one frame to the next.
 */
using System.Numerics;
using Raylib_cs;

namespace Tovarra.Desktop.Art;

/// <summary>
/// The board: grassy cells, their marks, the wooden frame, the vegetation around it, and the small effects drawn
/// over pieces (pulse ring, glow, particle, capture burst). Sizes in pixels; positions are centres unless a
/// rectangle is asked for.
/// </summary>
public static class BoardArt
{
    /// <summary>
    /// Length of the five parallel deco arrays. The constructor loops until this many positions
    /// have been accepted.
    /// </summary>
    private const int Decorations = 56;
    private const int BurstRays = 10;
    private const int BurstPuffs = 7;

    // Vegetation around a 7 x 6 board, in cell units from the board's top-left corner.
    private static readonly float[] decoX = new float[Decorations];
    /// <summary>
    /// Also the sort key: the constructor orders all five arrays by this value, so index i must
    /// keep meaning the same plant in each.
    /// </summary>
    private static readonly float[] decoY = new float[Decorations];
    private static readonly float[] decoScale = new float[Decorations];
    /// <summary>
    /// 0 is a bush, 1 a flower, 2 a pair of grass tufts and 3 a stone, as DrawVegetation's switch
    /// reads them.
    /// </summary>
    private static readonly byte[] decoKind = new byte[Decorations];
    /// <summary>
    /// Index into flowerColors. It is chosen for all decorations but read only for flowers.
    /// </summary>
    private static readonly byte[] decoColor = new byte[Decorations];

    /// <summary>
    /// Unit directions of the burst's rays and puffs, which DrawCaptureBurst scales by a growing
    /// distance.
    /// </summary>
    private static readonly float[] rayX = new float[BurstRays];
    private static readonly float[] rayY = new float[BurstRays];
    private static readonly float[] puffX = new float[BurstPuffs];
    private static readonly float[] puffY = new float[BurstPuffs];

    /// <summary>
    /// Shared by the border flowers and the small ones in cells. Changing its length changes which
    /// colours the random numbers pick in both places.
    /// </summary>
    private static readonly Color[] flowerColors =
    [
        new(255, 232, 92, 255), new(255, 255, 255, 255), new(255, 150, 190, 255), new(190, 150, 255, 255), new(255, 170, 80, 255),
    ];

    private static readonly Color bushDark = new(64, 132, 58, 255);
    private static readonly Color bush = new(86, 160, 68, 255);
    private static readonly Color bushLight = new(124, 192, 88, 255);
    private static readonly Color blade = new(92, 160, 62, 255);
    private static readonly Color rock = new(150, 150, 158, 255);
    private static readonly Color rockLight = new(186, 186, 194, 255);

    static BoardArt()
    {
        // A constant seed gives the same garden on each run. The layout depends on the exact
        // sequence of Next calls, so adding or moving one below rearranges the plants after it.
        uint seed = 12345;
        int placed = 0;
        while (placed < Decorations)
        {
            // x falls in -1.5 to 8.5 and y in -1.5 to 7.5, which is the 7 x 6 board plus 1.5 cells
            // on each side.
            float x = Next(ref seed) * 10f - 1.5f;
            float y = Next(ref seed) * 9f - 1.5f;
            // A band around the board, clear of the board and its frame.
            if (x > -0.6f && x < 7.6f && y > -0.6f && y < 6.6f)
            {
                // A rejected point does not advance placed, so the loop tries again with new
                // numbers. About a third of the area is accepted, a strip 0.9 cells wide on each
                // side.
                continue;
            }

            decoX[placed] = x;
            decoY[placed] = y;
            // Gives sizes from 0.9 up to 1.6 cells.
            decoScale[placed] = 0.9f + Next(ref seed) * 0.7f;
            // Next stays below 1, so the cast cuts the product down to 0, 1, 2 or 3.
            decoKind[placed] = (byte)(Next(ref seed) * 4f);
            decoColor[placed] = (byte)(Next(ref seed) * flowerColors.Length);
            placed++;
        }

        // Back to front, so that lower decorations overlap the ones above them.
        for (int i = 1; i < Decorations; i++)
        {
            // Insertion sort that moves each item up while it lies higher on screen than the one
            // before. All five arrays are swapped together; leaving one out would hand a plant
            // another plant's size, kind or colour.
            for (int j = i; j > 0 && decoY[j] < decoY[j - 1]; j--)
            {
                (decoX[j], decoX[j - 1]) = (decoX[j - 1], decoX[j]);
                (decoY[j], decoY[j - 1]) = (decoY[j - 1], decoY[j]);
                (decoScale[j], decoScale[j - 1]) = (decoScale[j - 1], decoScale[j]);
                (decoKind[j], decoKind[j - 1]) = (decoKind[j - 1], decoKind[j]);
                (decoColor[j], decoColor[j - 1]) = (decoColor[j - 1], decoColor[j]);
            }
        }

        for (int i = 0; i < BurstRays; i++)
        {
            // Rays are 36 degrees apart. The quarter step starts them at 9 degrees, so none lies
            // exactly on an axis.
            float a = MathF.Tau * (i + 0.25f) / BurstRays;
            rayX[i] = MathF.Cos(a);
            rayY[i] = MathF.Sin(a);
        }

        for (int i = 0; i < BurstPuffs; i++)
        {
            // The extra 0.4 radians turns the seven puffs so that the first does not point
            // straight right.
            float a = MathF.Tau * i / BurstPuffs + 0.4f;
            puffX[i] = MathF.Cos(a);
            puffY[i] = MathF.Sin(a);
        }
    }

    /// <summary>One grass cell; light and dark alternate by column + row, and tufts vary per cell.</summary>
    public static void DrawCell(Vector2 center, float size, int column, int row)
    {
        // Testing the lowest bit also alternates correctly for negative sums, where % 2 could give
        // -1.
        bool light = ((column + row) & 1) == 0;
        Color baseColor = light ? Palette.GrassLight : Palette.GrassDark;
        var pen = new Pen(center, size, 1f);
        Raylib.DrawRectangleRec(Shapes.Centered(center, size, size), baseColor);
        // Boxes are placed by their centre, so this light strip covers -0.5 to -0.34 and the dark
        // one below it 0.41 to 0.5, both ending exactly at the cell's edge.
        pen.Box(0f, -0.42f, 1f, 0.16f, 0f, Shapes.Lighten(baseColor, 0.08f));
        pen.Box(0f, 0.455f, 1f, 0.09f, 0f, Shapes.Darken(baseColor, 0.07f));

        // Mixes column and row into one number, so the details need no storage. Large indices
        // depend on the int products wrapping around, as they do in C#'s default unchecked
        // arithmetic.
        uint seed = (uint)(column * 73856093) ^ (uint)(row * 19349663) ^ 0x5bd1e995u;
        Color bladeColor = Shapes.Darken(baseColor, 0.16f);
        for (int i = 0; i < 3; i++)
        {
            // The base lies within 0.35 of the centre sideways and from -0.3 to 0.4 vertically.
            // With a height of at most 0.15, the blades stay inside the cell.
            float x = Next(ref seed) * 0.7f - 0.35f;
            float y = Next(ref seed) * 0.7f - 0.3f;
            Tuft(pen, x, y, 0.1f + Next(ref seed) * 0.05f, bladeColor, 0f);
        }

        // About 18 percent of seeds get a flower. The same seed gives the same answer, so a cell's
        // flower does not flicker.
        if (Next(ref seed) < 0.18f)
        {
            float x = Next(ref seed) * 0.6f - 0.3f;
            float y = Next(ref seed) * 0.6f - 0.3f;
            // For example, 0.5 times 5 colours is 2.5, which the cast turns into index 2.
            Color petal = flowerColors[(int)(Next(ref seed) * flowerColors.Length) % flowerColors.Length];
            for (int i = 0; i < 4; i++)
            {
                float a = i * MathF.PI * 0.5f;
                pen.Circle(x + MathF.Cos(a) * 0.025f, y + MathF.Sin(a) * 0.025f, 0.02f, petal);
            }

            pen.Circle(x, y, 0.017f, new Color(255, 210, 70, 255));
        }
    }

    /// <summary>
    /// The cell's colour overlay as the game sets it (its alpha is honoured, fully transparent draws nothing):
    /// a rounded square inset in the cell with a brighter edge.
    /// </summary>
    public static void DrawCellOverlay(Vector2 center, float size, Color tint)
    {
        if (tint.A == 0)
        {
            return;
        }

        Rectangle rect = Shapes.Centered(center, size * 0.92f, size * 0.92f);
        Shapes.RoundedRect(rect, size * 0.14f, tint);
        // The 2 pixel minimum takes over below a cell size of 50, where 4 percent would give a
        // thinner edge.
        Shapes.RoundedRectOutline(rect, size * 0.14f, MathF.Max(2f, size * 0.04f), Shapes.Lighten(tint, 0.35f));
    }

    /// <summary>A cell mark in its own shape, tinted; <paramref name="timeSeconds"/> lets reachable cells breathe.</summary>
    public static void DrawMark(Vector2 center, float size, CellMark mark, Color tint, float timeSeconds = 0f)
    {
        var pen = new Pen(center, size, 1f);
        // Drops the tint's own alpha, so a mark's strength comes from the fixed fades below,
        // unlike the overlay, which honours it.
        Color solid = new(tint.R, tint.G, tint.B, (byte)255);
        switch (mark)
        {
            case CellMark.Reachable:
            {
                // Maps the sine to 0 to 1, with one breath about every 2 seconds. The fill then
                // varies between 0.28 and 0.40, and the default time of 0 gives the middle value,
                // 0.34.
                float breathe = 0.5f + 0.5f * MathF.Sin(timeSeconds * 3.2f);
                Rectangle rect = Shapes.Centered(center, size * 0.88f, size * 0.88f);
                Shapes.RoundedRect(rect, size * 0.16f, Shapes.Fade(solid, 0.28f + 0.12f * breathe));
                Shapes.RoundedRectOutline(rect, size * 0.16f, MathF.Max(2f, size * 0.035f), Shapes.Fade(Shapes.Lighten(solid, 0.3f), 0.85f));
                // The white disc is 0.03 larger than the coloured one and both grow by the same
                // amount, so the white ring keeps its width.
                pen.Circle(0f, 0f, 0.11f + 0.015f * breathe, Shapes.Fade(Palette.White, 0.9f));
                pen.Circle(0f, 0f, 0.08f + 0.015f * breathe, solid);
                break;
            }

            case CellMark.Path:
                // Builds a stepping stone from four layers: an offset shadow, a light body, a
                // smaller face moved down so that the upper edge looks lit, and a glint.
                pen.Ellipse(0.01f, 0.03f, 0.22f, 0.17f, Shapes.Fade(Palette.Ink, 0.25f));
                pen.Ellipse(0f, 0f, 0.22f, 0.17f, Shapes.Lighten(solid, 0.25f));
                pen.Ellipse(0f, 0.015f, 0.17f, 0.12f, solid);
                pen.Ellipse(-0.06f, -0.05f, 0.05f, 0.025f, Shapes.Fade(Palette.White, 0.7f));
                break;

            case CellMark.Highlighted:
            {
                Rectangle rect = Shapes.Centered(center, size * 0.9f, size * 0.9f);
                Shapes.RoundedRect(rect, size * 0.12f, Shapes.Fade(solid, 0.22f));
                Shapes.RoundedRectOutline(rect, size * 0.12f, MathF.Max(3f, size * 0.07f), solid);
                const float c = 0.46f, l = 0.18f, t = 0.05f;
                // The two signs visit the four corners. At each one, two strokes run from 0.46
                // inward to 0.28 and form a bracket.
                for (int sx = -1; sx <= 1; sx += 2)
                {
                    for (int sy = -1; sy <= 1; sy += 2)
                    {
                        pen.Line(sx * c, sy * c, sx * (c - l), sy * c, t, Palette.White);
                        pen.Line(sx * c, sy * c, sx * c, sy * (c - l), t, Palette.White);
                    }
                }

                break;
            }
        }
    }

    /// <summary>A wooden frame around the board rectangle, with corner studs and a shadow.</summary>
    public static void DrawFrame(Rectangle board, float cellSize)
    {
        // All frame parts scale from this width. Layers are painted from the largest to the
        // smallest, so each leaves only its outer margin visible, and the last dark one makes the
        // inner lip around the cells.
        float border = cellSize * 0.22f;
        Rectangle outer = Shapes.Inflate(board, border);
        // Rectangle is a struct, so this is a copy, and moving the shadow down leaves outer where
        // it is for the later steps.
        Rectangle shadow = outer;
        shadow.Y += cellSize * 0.08f;
        Shapes.RoundedRect(Shapes.Inflate(shadow, cellSize * 0.04f), border * 1.6f, Shapes.Fade(Palette.Shadow, 0.8f));
        Shapes.RoundedRect(outer, border * 1.3f, Palette.WoodDark);
        Shapes.RoundedRect(Shapes.Inflate(board, border * 0.78f), border * 1.0f, Palette.Wood);
        Rectangle bevel = Shapes.Inflate(board, border * 0.78f);
        // Shrinking only the height turns the copy of the wooden layer into a lit strip along its
        // top edge.
        bevel.Height = border * 0.35f;
        Shapes.RoundedRect(bevel, border * 0.17f, Shapes.Lighten(Palette.Wood, 0.18f));
        Shapes.RoundedRect(Shapes.Inflate(board, border * 0.22f), border * 0.3f, Palette.WoodDark);

        float inset = border * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            // The two lowest bits of i choose the corner: 0 top left, 1 top right, 2 bottom left,
            // 3 bottom right.
            float x = (i & 1) == 0 ? outer.X + inset : outer.X + outer.Width - inset;
            float y = (i & 2) == 0 ? outer.Y + inset : outer.Y + outer.Height - inset;
            Raylib.DrawCircleV(new Vector2(x, y), border * 0.26f, Palette.WoodDark);
            Raylib.DrawCircleV(new Vector2(x - border * 0.05f, y - border * 0.05f), border * 0.17f, new Color(214, 180, 120, 255));
        }
    }

    /// <summary>
    /// Bushes, flowers, grass tufts and stones around a board of 7 x 6 cells; they sway with time.
    /// <paramref name="dense"/> false keeps one in three (for low quality).
    /// </summary>
    public static void DrawVegetation(Rectangle board, float cellSize, float timeSeconds, bool dense = true)
    {
        float unit = cellSize;
        for (int i = 0; i < Decorations; i++)
        {
            // Keeps indices 0, 3, 6 up to 54, which is 19 of 56. As the arrays are sorted by y,
            // the remaining plants still run from top to bottom and overlap correctly.
            if (!dense && i % 3 != 0)
            {
                continue;
            }

            // The position scales with the cell size alone, while the plant's own scale affects
            // only its drawing, so big plants do not drift away from their place.
            var pen = new Pen(new Vector2(board.X + decoX[i] * unit, board.Y + decoY[i] * unit), cellSize * decoScale[i], 1f);
            // The i * 0.9 term shifts the phase per plant, so they do not all lean together.
            // Bushes and stones ignore the sway.
            float sway = MathF.Sin(timeSeconds * 1.5f + i * 0.9f) * 0.03f;
            switch (decoKind[i])
            {
                case 0: Bush(pen, i); break;
                case 1: Flower(pen, flowerColors[decoColor[i]], sway); break;
                case 2:
                    Tuft(pen, -0.12f, 0.12f, 0.3f, blade, sway);
                    Tuft(pen, 0.1f, 0.16f, 0.24f, Shapes.Darken(blade, 0.1f), sway);
                    break;
                default: Stone(pen); break;
            }
        }
    }

    /// <summary>A ring that grows and fades as <paramref name="phase"/> runs from 0 to 1.</summary>
    public static void DrawPulseRing(Vector2 center, float size, float phase, Color color) =>
        DrawPulseRingUnfaded(center, size, phase, Shapes.Fade(color, PulseFade(phase)));

    /// <summary>How opaque the pulse ring is at <paramref name="phase"/>: full at 0, gone at 1.</summary>
    public static float PulseFade(float phase)
    {
        // Clamping comes first because squaring would make the ring opaque again for phases above
        // 1. At phase 0.5 the result is 0.25, so it fades quickly at the start.
        phase = Math.Clamp(phase, 0f, 1f);
        return (1f - phase) * (1f - phase);
    }

    /// <summary>The ring's radius at <paramref name="phase"/>, in parts of its size.</summary>
    public static float PulseRadius(float phase) => 0.48f + 0.16f * Math.Clamp(phase, 0f, 1f);

    /// <summary>How far from its centre the ring reaches at <paramref name="phase"/>, in parts of its size.</summary>
    public static float PulseReach(float phase) => PulseRadius(phase) + PulseThickness(phase) * 0.5f;

    /// <summary>
    /// Halves from 0.08 to 0.04 while the radius grows. PulseReach adds half of it, so the ring's
    /// outer edge moves from 0.52 to 0.66 of the size.
    /// </summary>
    private static float PulseThickness(float phase) => 0.08f - 0.04f * Math.Clamp(phase, 0f, 1f);

    /// <summary>The pulse ring's shape at <paramref name="phase"/>, in the colour as it is (its fade left to the caller).</summary>
    public static void DrawPulseRingUnfaded(Vector2 center, float size, float phase, Color color)
    {
        phase = Math.Clamp(phase, 0f, 1f);
        float radius = size * PulseRadius(phase);
        float thickness = size * PulseThickness(phase);
        Shapes.Ring(center, radius - thickness * 0.5f, radius + thickness * 0.5f, 0f, 360f, color);
        // A second band of the same thickness, touching the first on its inside at 30 percent,
        // softens the inner edge. It does not extend the ring, so PulseReach stays valid.
        Shapes.Ring(center, radius - thickness * 1.5f, radius - thickness * 0.5f, 0f, 360f, Shapes.Fade(color, 0.3f));
    }

    /// <summary>A soft round glow; the colour's alpha sets its strength.</summary>
    public static void DrawGlow(Vector2 center, float size, Color color)
    {
        // Must be at least 2, as k divides by layers - 1.
        const int layers = 7;
        for (int i = 0; i < layers; i++)
        {
            float k = (float)i / (layers - 1);
            float radius = size * (0.55f - 0.3f * k);
            // Discs shrink from 0.55 to 0.25 of the size and grow stronger from 0.12 to 0.22. They
            // overlap, so the centre collects all seven and the edge only one, which makes the
            // falloff.
            Raylib.DrawCircleV(center, radius, Shapes.Fade(color, 0.12f + 0.1f * k));
        }
    }

    /// <summary>One sparkle: a dot with a four-pointed glint, <paramref name="size"/> pixels across.</summary>
    public static void DrawParticle(Vector2 center, float size, Color color)
    {
        var pen = new Pen(center, size, 1f);
        pen.Circle(0f, 0f, 0.3f, Shapes.Fade(color, 0.45f));
        // Four thin triangles reach 0.5 from the centre, which makes the sparkle one full size
        // across. They go over the faint halo and under the bright core.
        pen.Tri(-0.08f, 0f, 0.08f, 0f, 0f, -0.5f, color);
        pen.Tri(-0.08f, 0f, 0.08f, 0f, 0f, 0.5f, color);
        pen.Tri(0f, -0.08f, 0f, 0.08f, -0.5f, 0f, color);
        pen.Tri(0f, -0.08f, 0f, 0.08f, 0.5f, 0f, color);
        pen.Circle(0f, 0f, 0.12f, Shapes.Lighten(color, 0.7f));
    }

    /// <summary>The capture effect as <paramref name="progress"/> runs from 0 to 1: a flash, rays, a ring and dust puffs.</summary>
    public static void DrawCaptureBurst(Vector2 center, float size, float progress, Color color)
    {
        float p = Math.Clamp(progress, 0f, 1f);
        // Cubic ease-out: at p = 0.5 it is already 0.875, so the burst shoots outward early and
        // then slows, while fade falls evenly.
        float ease = 1f - (1f - p) * (1f - p) * (1f - p);
        float fade = 1f - p;
        var pen = new Pen(center, size, 1f);

        // The flash lasts for the first 30 percent only. At p = 0.15 it is at half strength.
        if (p < 0.3f)
        {
            float flash = 1f - p / 0.3f;
            pen.Circle(0f, 0f, 0.2f + 0.25f * p, Shapes.Fade(Palette.White, 0.85f * flash));
        }

        // Grows from 0.15 to 0.57, so the effect ends slightly outside the square of the given
        // size.
        float ring = 0.15f + 0.42f * ease;
        pen.Arc(0f, 0f, ring, 0.06f * fade + 0.01f, 0f, 360f, Shapes.Fade(color, fade));

        for (int i = 0; i < BurstRays; i++)
        {
            // Rays travel outward and shorten from 0.16 to 0.032. At p = 0.5 one runs from about
            // 0.45 to 0.55.
            float inner = 0.12f + 0.38f * ease;
            float outer = inner + 0.16f * (1f - p * 0.8f);
            pen.Line(rayX[i] * inner, rayY[i] * inner, rayX[i] * outer, rayY[i] * outer, 0.045f * fade + 0.005f,
                Shapes.Fade(i % 2 == 0 ? Palette.White : color, fade));
        }

        for (int i = 0; i < BurstPuffs; i++)
        {
            float d = 0.1f + 0.32f * ease;
            float r = 0.05f + 0.08f * ease;
            // The 0.05 * p term makes the dust sink a little as it spreads.
            pen.Circle(puffX[i] * d, puffY[i] * d + 0.05f * p, r, Shapes.Fade(new Color(240, 232, 214, 255), 0.8f * fade));
        }
    }

    /// <summary>
    /// Takes (x, y) as the middle of the base. Only the tips receive sway, the side blades half as
    /// much, so the grass bends while its foot stays planted.
    /// </summary>
    private static void Tuft(in Pen pen, float x, float y, float height, Color color, float sway)
    {
        float w = height * 0.22f;
        pen.Tri(x - w * 2.2f, y, x - w * 0.6f, y, x - w * 2.6f + sway * 0.5f, y - height * 0.75f, color);
        pen.Tri(x - w, y, x + w, y, x + sway, y - height, color);
        pen.Tri(x + w * 0.6f, y, x + w * 2.2f, y, x + w * 2.6f + sway * 0.5f, y - height * 0.7f, color);
    }

    /// <summary>
    /// Dark circles come first and light ones last, which gives the bush its depth. Even variants
    /// get three red berries; the caller passes the plant's index, so about half the bushes have
    /// them.
    /// </summary>
    private static void Bush(in Pen pen, int variant)
    {
        pen.Ellipse(0f, 0.2f, 0.46f, 0.11f, Palette.Shadow);
        pen.Circle(-0.24f, 0.06f, 0.2f, bushDark);
        pen.Circle(0.24f, 0.07f, 0.19f, bushDark);
        pen.Circle(0f, -0.07f, 0.27f, bush);
        pen.Circle(-0.19f, 0.03f, 0.18f, bush);
        pen.Circle(0.19f, 0.04f, 0.17f, bush);
        pen.Circle(-0.07f, -0.17f, 0.11f, bushLight);
        pen.Circle(0.12f, -0.09f, 0.07f, bushLight);
        if (variant % 2 == 0)
        {
            pen.Circle(-0.11f, 0.05f, 0.035f, new Color(226, 64, 72, 255));
            pen.Circle(0.09f, 0.09f, 0.035f, new Color(226, 64, 72, 255));
            pen.Circle(0.03f, -0.03f, 0.035f, new Color(226, 64, 72, 255));
        }
    }

    private static void Flower(in Pen pen, Color petal, float sway)
    {
        // The stem's foot is fixed and its top moves by sway. Petals and centre add the same sway,
        // which keeps the flower head on the stem.
        pen.Line(0f, 0.25f, sway, 0f, 0.03f, blade);
        pen.Ellipse(0.06f, 0.15f, 0.07f, 0.03f, blade, -0.5f);
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5f;
            pen.Circle(sway + MathF.Cos(a) * 0.075f, MathF.Sin(a) * 0.075f, 0.06f, petal);
        }

        pen.Circle(sway, 0f, 0.05f, new Color(255, 200, 60, 255));
    }

    /// <summary>
    /// The shadow comes first and lies lower, so only its lower edge shows under the stone.
    /// </summary>
    private static void Stone(in Pen pen)
    {
        pen.Ellipse(0f, 0.07f, 0.2f, 0.07f, Palette.Shadow);
        pen.Ellipse(0f, 0f, 0.18f, 0.11f, rock);
        pen.Ellipse(-0.05f, -0.04f, 0.08f, 0.04f, rockLight);
    }

    /// <summary>A deterministic step of a small LCG, in [0, 1).</summary>
    private static float Next(ref uint state)
    {
        // Relies on uint arithmetic wrapping at 32 bits. The caller's seed is updated through ref,
        // so successive calls continue one sequence.
        state = state * 1664525u + 1013904223u;
        // Keeps the upper 24 bits, which a float holds exactly, and divides by 2 to the 24th. The
        // largest result is 16777215 / 16777216, so it cannot round up to 1 and push a table index
        // past its end.
        return (state >> 8) / 16777216f;
    }
}
