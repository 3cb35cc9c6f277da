/*
 * Paints one of ten round portraits from tables and switches that share a single index. Draw wraps
 * the index, then paints back to front: disc, hair behind the head, shirt, neck, ears, head, hair
 * in front, face, accessory and last the rim again. That order matters, because each layer hides
 * the unwanted parts of those under it. Shapes go through a Pen built from centre, size and alpha,
 * so their coordinates are fractions of the size, with y pointing down. Nothing changes between
 * calls, so equal arguments give the same picture.
 */
using System.Numerics;
using Raylib_cs;

namespace Tovarra.Desktop.Art;

/// <summary>
/// Player avatars: friendly faces on coloured discs, each with its own hair, skin, shirt and accessory. Used by the
/// opponent pick roulette, the player panels and the pop-ups. Any index works (it wraps around <see cref="Count"/>).
/// </summary>
public static class AvatarArt
{
    /// <summary>
    /// Must equal the length of the four colour tables below, since Draw wraps to this range and
    /// then indexes them directly. Raising it without adding rows would throw an index error, while
    /// a missing switch case would only leave out that hair or accessory.
    /// </summary>
    public const int Count = 10;

    /// <summary>
    /// Row i here belongs with row i of skins, hairs and shirts and with case i in the switches, so
    /// reordering one table alone mixes up the characters.
    /// </summary>
    private static readonly Color[] backgrounds =
    [
        Shapes.Rgb(255, 214, 102), Shapes.Rgb(110, 190, 255), Shapes.Rgb(140, 214, 130), Shapes.Rgb(196, 160, 240),
        Shapes.Rgb(255, 170, 110), Shapes.Rgb(110, 210, 200), Shapes.Rgb(255, 160, 190), Shapes.Rgb(160, 220, 255),
        Shapes.Rgb(200, 200, 210), Shapes.Rgb(250, 230, 150),
    ];

    /// <summary>
    /// The neck and nose are darkened from this same colour, so a new tone needs one entry only.
    /// </summary>
    private static readonly Color[] skins =
    [
        Shapes.Rgb(255, 214, 180), Shapes.Rgb(246, 198, 160), Shapes.Rgb(255, 222, 196), Shapes.Rgb(176, 120, 84),
        Shapes.Rgb(236, 186, 146), Shapes.Rgb(250, 208, 176), Shapes.Rgb(140, 92, 64), Shapes.Rgb(120, 80, 56),
        Shapes.Rgb(228, 178, 136), Shapes.Rgb(255, 210, 178),
    ];

    private static readonly Color[] hairs =
    [
        Shapes.Rgb(124, 72, 40), Shapes.Rgb(40, 34, 36), Shapes.Rgb(212, 90, 44), Shapes.Rgb(54, 36, 30),
        Shapes.Rgb(250, 214, 96), Shapes.Rgb(216, 216, 222), Shapes.Rgb(34, 28, 28), Shapes.Rgb(30, 24, 24),
        Shapes.Rgb(90, 200, 120), Shapes.Rgb(170, 104, 60),
    ];

    private static readonly Color[] shirts =
    [
        Shapes.Rgb(240, 96, 96), Shapes.Rgb(40, 120, 220), Shapes.Rgb(250, 200, 60), Shapes.Rgb(90, 180, 120),
        Shapes.Rgb(60, 60, 80), Shapes.Rgb(150, 110, 200), Shapes.Rgb(250, 250, 250), Shapes.Rgb(240, 120, 170),
        Shapes.Rgb(250, 140, 50), Shapes.Rgb(80, 160, 230),
    ];

    private static readonly Color Ink = Palette.Ink;
    /// <summary>
    /// Translucent, with alpha 90 of 255, so that it tints light and dark skin alike without hiding
    /// it.
    /// </summary>
    private static readonly Color Blush = new(255, 120, 120, 90);

    /// <summary>Draws avatar <paramref name="index"/> (wrapped into 0..Count-1) as a disc <paramref name="size"/> pixels across.</summary>
    public static void Draw(int index, Vector2 center, float size, float alpha = 1f)
    {
        // C# remainders keep the sign of the left side, so one % is not enough for negatives: -1
        // gives -1, then 9, then 9. For 23 the steps are 3, 13, 3.
        int i = ((index % Count) + Count) % Count;
        var p = new Pen(center, size, alpha);
        Color skin = skins[i];
        Color hair = hairs[i];

        // The larger dark disc leaves a rim 0.04 wide around the coloured one.
        p.Circle(0f, 0f, 0.5f, Shapes.Darken(backgrounds[i], 0.3f));
        p.Circle(0f, 0f, 0.46f, backgrounds[i]);
        // A soft highlight toward the upper left. It reaches about 0.38 from the centre, so it
        // stays inside the coloured disc.
        p.Circle(-0.12f, -0.14f, 0.2f, Shapes.Fade(Shapes.Lighten(backgrounds[i], 0.35f), 0.6f));

        // Has to precede the head circle, which then hides the middle of these shapes and leaves
        // only what sticks out around it.
        HairBehind(p, i, hair);
        // Shoulders: a pie slice of the disc whose point hides behind the head, which reads as a V-necked shirt.
        p.Sector(0f, 0.02f, 0.46f, 0.46f, 0.07f, 0.43f, shirts[i]);
        // The neck runs from y = 0.14 to 0.26 and the head ends at 0.16, so they overlap by 0.02.
        // The slight darkening keeps the chin visible against it.
        p.Box(0f, 0.2f, 0.1f, 0.12f, 0.03f, Shapes.Darken(skin, 0.08f));
        // Ears are centred on the head's edge, so the head drawn next covers their inner half.
        p.Circle(-0.2f, -0.03f, 0.045f, skin);
        p.Circle(0.2f, -0.03f, 0.045f, skin);
        p.Circle(0f, -0.04f, 0.2f, skin);
        // Over the head but under the eyes, so a low fringe cannot hide them.
        HairFront(p, i, hair);

        bool wide = i is 1 or 4 or 8;
        // Avatar 6 winks with its left eye as seen on screen; the other eye stays open for all
        // avatars.
        Eye(p, -0.075f, -0.04f, i == 6);
        Eye(p, 0.075f, -0.04f, false);
        p.Ellipse(-0.125f, 0.03f, 0.04f, 0.025f, Blush);
        p.Ellipse(0.125f, 0.03f, 0.04f, 0.025f, Blush);
        p.Ellipse(0f, 0.01f, 0.02f, 0.015f, Shapes.Darken(skin, 0.15f));
        // Three avatars get an open half-ellipse mouth with a shallow white strip along its top as
        // teeth. The others get a curved line, which for avatar 5 is later hidden by its beard and
        // drawn again.
        if (wide)
        {
            p.Sector(0f, 0.055f, 0.065f, 0.055f, 0f, 0.5f, Shapes.Rgb(150, 50, 60));
            p.Sector(0f, 0.058f, 0.05f, 0.02f, 0f, 0.5f, Palette.White);
        }
        else
        {
            p.Arc(0f, 0.03f, 0.06f, 0.018f, 30f, 150f, Shapes.Rgb(150, 60, 60));
        }

        Accessory(p, i, hair);
        // Repaints the rim because the shirt, centred at y = 0.02 with radius 0.46, reaches down
        // to 0.48 and runs over it. This call bypasses the Pen, so it has to scale to pixels and
        // apply alpha itself.
        Shapes.Ring(center, size * 0.46f, size * 0.5f, 0f, 360f, Shapes.Fade(Shapes.Darken(backgrounds[i], 0.3f), alpha));
    }

    private static void Eye(in Pen p, float x, float y, bool wink)
    {
        if (wink)
        {
            // Angles 200 to 340 cover the upper part of a circle when y points down, so the closed
            // eye arches upward like a smiling one.
            p.Arc(x, y + 0.01f, 0.025f, 0.014f, 200f, 340f, Ink);
            return;
        }

        p.Ellipse(x, y, 0.022f, 0.028f, Ink);
        p.Circle(x + 0.008f, y - 0.01f, 0.008f, Palette.White);
    }

    /// <summary>
    /// Indices without a case here have no hair showing behind the head, and nothing is drawn for
    /// them.
    /// </summary>
    private static void HairBehind(in Pen p, int i, Color hair)
    {
        switch (i)
        {
            case 0:
                p.Box(0f, 0.04f, 0.46f, 0.46f, 0.16f, hair);
                break;
            case 2:
                for (int k = 0; k < 9; k++)
                {
                    // Runs from 0.95 to 2.05 times pi over nine curls, passing over the top of the
                    // head: k = 4 gives 1.5 pi, which puts a curl at (0, -0.26).
                    float a = MathF.PI * (0.95f + k * 1.1f / 8f);
                    p.Circle(MathF.Cos(a) * 0.2f, -0.06f + MathF.Sin(a) * 0.2f, 0.08f, hair);
                }

                p.Circle(-0.2f, 0.06f, 0.075f, hair);
                p.Circle(0.2f, 0.06f, 0.075f, hair);
                break;
            case 3:
                // A bun from y = -0.39 to -0.19. The head begins at -0.24, so its lower part is
                // hidden and it looks tied on behind.
                p.Circle(0f, -0.29f, 0.1f, hair);
                break;
            case 7:
                p.Ellipse(0.24f, -0.02f, 0.07f, 0.14f, hair, -0.4f);
                break;
        }
    }

    /// <summary>
    /// Most cases start with an upper half-ellipse a little wider than the head's 0.2 radius, so no
    /// skin shows along the edge. Extra shapes then give the fringe, spikes or side hair.
    /// </summary>
    private static void HairFront(in Pen p, int i, Color hair)
    {
        switch (i)
        {
            case 0:
                p.Sector(0f, -0.06f, 0.215f, 0.2f, 0.5f, 1f, hair);
                p.Ellipse(0.06f, -0.12f, 0.14f, 0.06f, hair, 0.35f);
                break;
            case 1:
                p.Sector(0f, -0.07f, 0.215f, 0.19f, 0.5f, 1f, hair);
                p.Tri(-0.1f, -0.13f, 0.12f, -0.13f, 0.16f, -0.07f, hair);
                break;
            case 2:
                for (int k = 0; k < 5; k++)
                {
                    p.Circle(-0.13f + k * 0.065f, -0.2f, 0.055f, hair);
                }

                break;
            case 3:
            case 7:
                p.Sector(0f, -0.06f, 0.212f, 0.2f, 0.5f, 1f, hair);
                break;
            case 4:
                p.Sector(0f, -0.08f, 0.21f, 0.17f, 0.5f, 1f, hair);
                for (int k = 0; k < 5; k++)
                {
                    // Five spikes from x = -0.16 to 0.16. Their bases at y = -0.17 lie inside the
                    // hair cap, and each tip leans right by 0.02.
                    float x = -0.16f + k * 0.08f;
                    p.Tri(x - 0.05f, -0.17f, x + 0.05f, -0.17f, x + 0.02f, -0.31f, hair);
                }

                break;
            case 5:
                p.Sector(0f, -0.07f, 0.215f, 0.17f, 0.55f, 0.95f, hair);
                p.Ellipse(-0.19f, -0.08f, 0.05f, 0.08f, hair);
                p.Ellipse(0.19f, -0.08f, 0.05f, 0.08f, hair);
                break;
            case 6:
                // Ends at y = -0.08, while the cap that Accessory puts over it ends at -0.1, so a
                // thin strip of hair shows below the cap.
                p.Sector(0f, -0.08f, 0.212f, 0.15f, 0.5f, 1f, hair);
                break;
            case 8:
                // Reaches from y = -0.34 to -0.18, overlapping the top of the head by 0.06 so that
                // it appears rooted there.
                p.Box(0f, -0.26f, 0.07f, 0.16f, 0.03f, hair);
                break;
            case 9:
                p.Sector(0f, -0.06f, 0.212f, 0.2f, 0.5f, 1f, hair);
                p.Ellipse(-0.07f, -0.13f, 0.12f, 0.05f, hair, -0.3f);
                break;
        }
    }

    /// <summary>
    /// Runs after the face so that glasses lie over the eyes. The hair colour is needed only by
    /// case 5, whose beard must match it. Index 1 has no accessory.
    /// </summary>
    private static void Accessory(in Pen p, int i, Color hair)
    {
        switch (i)
        {
            case 0:
                for (int k = 0; k < 3; k++)
                {
                    // k % 2 lowers the middle freckle by 0.012, which breaks up the row. The next
                    // line repeats it for the other cheek.
                    p.Circle(-0.12f + k * 0.02f, 0.0f + (k % 2) * 0.012f, 0.007f, Shapes.Rgb(200, 130, 90));
                    p.Circle(0.08f + k * 0.02f, 0.0f + (k % 2) * 0.012f, 0.007f, Shapes.Rgb(200, 130, 90));
                }

                break;
            case 2:
            case 9:
                // Two avatars share one glasses shape and differ only in frame colour.
                Color frame = i == 2 ? Shapes.Rgb(60, 60, 70) : Shapes.Rgb(200, 80, 60);
                p.Arc(-0.075f, -0.04f, 0.05f, 0.014f, 0f, 360f, frame);
                p.Arc(0.075f, -0.04f, 0.05f, 0.014f, 0f, 360f, frame);
                // The bridge spans -0.025 to 0.025, exactly the gap between two circles of radius
                // 0.05 centred at 0.075 on either side.
                p.Line(-0.025f, -0.045f, 0.025f, -0.045f, 0.012f, frame);
                break;
            case 3:
                p.Circle(-0.205f, 0.03f, 0.02f, Shapes.Rgb(255, 210, 60));
                p.Circle(0.205f, 0.03f, 0.02f, Shapes.Rgb(255, 210, 60));
                break;
            case 4:
                p.Arc(0f, -0.05f, 0.24f, 0.035f, 190f, 350f, Shapes.Rgb(60, 60, 80));
                p.Box(-0.225f, -0.03f, 0.06f, 0.11f, 0.03f, Shapes.Rgb(240, 80, 80));
                p.Box(0.225f, -0.03f, 0.06f, 0.11f, 0.03f, Shapes.Rgb(240, 80, 80));
                break;
            case 5:
                p.Sector(0f, 0.045f, 0.16f, 0.13f, 0f, 0.5f, hair);
                p.Ellipse(-0.04f, 0.04f, 0.05f, 0.02f, hair, 0.2f);
                p.Ellipse(0.04f, 0.04f, 0.05f, 0.02f, hair, -0.2f);
                // The beard above has covered the mouth that Draw painted, so it is drawn again
                // here, on top.
                p.Arc(0f, 0.06f, 0.04f, 0.014f, 30f, 150f, Shapes.Rgb(150, 60, 60));
                break;
            case 6:
                var cap = Shapes.Rgb(230, 70, 70);
                p.Sector(0f, -0.1f, 0.215f, 0.17f, 0.5f, 1f, cap);
                p.Ellipse(0.16f, -0.11f, 0.13f, 0.035f, Shapes.Darken(cap, 0.15f));
                p.Circle(0f, -0.265f, 0.02f, Palette.White);
                break;
            case 7:
                var bow = Shapes.Rgb(255, 120, 170);
                // Both triangles share the point (0.15, -0.2), and the knot circle drawn after
                // them covers where they meet.
                p.Tri(0.15f, -0.2f, 0.25f, -0.27f, 0.25f, -0.13f, bow);
                p.Tri(0.15f, -0.2f, 0.05f, -0.27f, 0.05f, -0.13f, bow);
                p.Circle(0.15f, -0.2f, 0.03f, Shapes.Darken(bow, 0.1f));
                break;
            case 8:
                p.Box(0.13f, 0.055f, 0.075f, 0.032f, 0.014f, Shapes.Rgb(240, 206, 160));
                p.Circle(0.13f, 0.055f, 0.008f, Shapes.Rgb(214, 170, 120));
                p.Circle(-0.19f, 0.03f, 0.016f, Shapes.Rgb(120, 200, 255));
                break;
        }
    }
}
