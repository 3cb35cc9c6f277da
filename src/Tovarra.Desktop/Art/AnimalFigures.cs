/*
 * Paints one of eight animals with flat shapes on a Pen whose y axis points down, so ears have
 * negative y. Draw picks the species method, which lays its shapes from back to front because
 * later shapes cover earlier ones. Motion is not stored: sines of the time argument shift or turn
 * parts, so the same time and blink give the same picture. Small details that lie inside the
 * outline are left out where the code tests IsSilhouette. The mane directions and the trunk table
 * are filled once and only read afterwards.
 */
using Raylib_cs;

namespace Tovarra.Desktop.Art;

/// <summary>
/// The eight animals as faces built from shapes, in figure units (about 0.8 across, centred on 0, 0). Each is drawn
/// twice by <see cref="AnimalArt"/>: once as a grown silhouette for the outline, once in colour.
/// </summary>
internal static class AnimalFigures
{
    private static readonly Color Ink = Palette.Ink;
    private static readonly Color White = Palette.White;
    /// <summary>
    /// Alpha 110 of 255 lets the skin or fur colour show through the cheeks.
    /// </summary>
    private static readonly Color Blush = new(255, 140, 140, 110);

    /// <summary>
    /// Keep this even: Lion alternates two colours by i % 2, so dark tuft 13 meets light tuft 0. An
    /// odd count would put two light tufts side by side.
    /// </summary>
    private const int ManeTufts = 14;
    /// <summary>
    /// Unit-circle directions, one per tuft. Lion multiplies them by the current ring radius, so
    /// drawing needs no sine or cosine per tuft.
    /// </summary>
    private static readonly float[] maneX = new float[ManeTufts];
    private static readonly float[] maneY = new float[ManeTufts];

    // Elephant trunk centre line, from the face down and curling up to the right: x, y, radius.
    private static readonly float[] trunk =
    [
        0f, 0.05f, 0.072f,
        0f, 0.10f, 0.064f,
        0.003f, 0.15f, 0.056f,
        0.012f, 0.195f, 0.050f,
        0.03f, 0.235f, 0.045f,
        0.058f, 0.262f, 0.041f,
        0.09f, 0.265f, 0.038f,
        0.115f, 0.245f, 0.036f,
    ];

    /// <summary>
    /// Runs after the field initialisers, so both arrays already exist. Tufts sit 360 / 14, about
    /// 25.7 degrees apart, and index 0 points right at (1, 0).
    /// </summary>
    static AnimalFigures()
    {
        for (int i = 0; i < ManeTufts; i++)
        {
            float a = MathF.Tau * i / ManeTufts;
            maneX[i] = MathF.Cos(a);
            maneY[i] = MathF.Sin(a);
        }
    }

    /// <summary>
    /// The numbers here fix which species index means which animal, so callers depend on this
    /// order. An index outside 0 to 7 matches no case and draws nothing.
    /// </summary>
    public static void Draw(int species, in Pen p, float time, bool blink)
    {
        switch (species)
        {
            case 0: Lion(p, time, blink); break;
            case 1: Elephant(p, time, blink); break;
            case 2: Bear(p, time, blink); break;
            case 3: Fox(p, time, blink); break;
            case 4: Owl(p, time, blink); break;
            case 5: Rabbit(p, time, blink); break;
            case 6: Turtle(p, time, blink); break;
            case 7: Frog(p, time, blink); break;
        }
    }

    /// <summary>
    /// The closed eye is a bar as wide as the open one, 2r, and half of r thick, so a blink does
    /// not change the eye's width.
    /// </summary>
    private static void Eye(in Pen p, float x, float y, float r, bool blink)
    {
        if (blink)
        {
            p.Line(x - r, y, x + r, y, r * 0.5f, Ink);
            return;
        }

        p.Circle(x, y, r, Ink);
        // The glint sits up and to the right for both eyes, as if lit from one side. Its centre is
        // about 0.47r out and its radius 0.36r, so it reaches 0.83r and stays inside the dark
        // disc.
        p.Circle(x + r * 0.32f, y - r * 0.34f, r * 0.36f, White);
    }

    /// <summary>
    /// Mirrors one cheek at -dx and dx. The silhouette skips them because the callers place them
    /// inside the face, where they cannot change the outline.
    /// </summary>
    private static void Cheeks(in Pen p, float dx, float y, float r)
    {
        if (!p.IsSilhouette)
        {
            p.Ellipse(-dx, y, r, r * 0.7f, Blush);
            p.Ellipse(dx, y, r, r * 0.7f, Blush);
        }
    }

    private static void Lion(in Pen p, float time, bool blink)
    {
        var mane = Shapes.Rgb(214, 120, 44);
        var maneDark = Shapes.Rgb(184, 92, 36);
        var fur = Shapes.Rgb(248, 196, 92);
        var earInner = Shapes.Rgb(232, 150, 88);
        var muzzle = Shapes.Rgb(255, 238, 204);
        var nose = Shapes.Rgb(120, 62, 48);

        // The ring radius swings between 0.304 and 0.316. Neighbouring tufts are about 0.138 apart
        // and 0.176 wide, so they overlap, and the dark disc of 0.32 fills the space behind them.
        float sway = MathF.Sin(time * 1.7f) * 0.006f;
        p.Circle(0f, 0f, 0.32f, maneDark);
        for (int i = 0; i < ManeTufts; i++)
        {
            p.Circle(maneX[i] * (0.31f + sway), maneY[i] * (0.31f + sway), 0.088f, i % 2 == 0 ? mane : maneDark);
        }

        // Ears go over the mane but under the head: the face circle drawn after them hides their
        // lower inner part, so they look attached.
        p.Circle(-0.165f, -0.175f, 0.072f, fur);
        p.Circle(0.165f, -0.175f, 0.072f, fur);
        p.Circle(-0.165f, -0.175f, 0.04f, earInner);
        p.Circle(0.165f, -0.175f, 0.04f, earInner);
        p.Circle(0f, 0.01f, 0.235f, fur);

        Eye(p, -0.085f, -0.035f, 0.033f, blink);
        Eye(p, 0.085f, -0.035f, 0.033f, blink);
        Cheeks(p, 0.15f, 0.06f, 0.035f);

        p.Ellipse(-0.05f, 0.085f, 0.066f, 0.05f, muzzle);
        p.Ellipse(0.05f, 0.085f, 0.066f, 0.05f, muzzle);
        p.Ellipse(0f, 0.14f, 0.045f, 0.028f, muzzle);
        p.Tri(-0.048f, 0.03f, 0.048f, 0.03f, 0f, 0.078f, nose);
        // Starts at 0.075, just above the nose tip at 0.078, so no gap shows between the two.
        p.Line(0f, 0.075f, 0f, 0.105f, 0.012f, nose);
        if (!p.IsSilhouette)
        {
            // side takes the values -1 and 1, which mirrors the three whisker dots across the
            // face.
            for (int side = -1; side <= 1; side += 2)
            {
                p.Circle(side * 0.04f, 0.095f, 0.008f, maneDark);
                p.Circle(side * 0.065f, 0.08f, 0.008f, maneDark);
                p.Circle(side * 0.07f, 0.105f, 0.008f, maneDark);
            }
        }
    }

    private static void Elephant(in Pen p, float time, bool blink)
    {
        var skin = Shapes.Rgb(156, 166, 186);
        var skinDark = Shapes.Rgb(128, 138, 160);
        var earInner = Shapes.Rgb(232, 176, 190);
        var tusk = Shapes.Rgb(252, 246, 228);

        // The two ears get opposite angles, so they flap as mirror images. Outer and inner ear
        // share the same flap and must keep doing so, or the pink would slide out of the grey.
        float flap = MathF.Sin(time * 2.1f) * 0.06f;
        p.Ellipse(-0.235f, -0.02f, 0.17f, 0.215f, skin, 0.15f + flap);
        p.Ellipse(0.235f, -0.02f, 0.17f, 0.215f, skin, -0.15f - flap);
        p.Ellipse(-0.245f, -0.01f, 0.105f, 0.15f, earInner, 0.15f + flap);
        p.Ellipse(0.245f, -0.01f, 0.105f, 0.15f, earInner, -0.15f - flap);

        p.Circle(0f, -0.045f, 0.2f, skin);
        p.Ellipse(0f, -0.2f, 0.1f, 0.05f, skin);

        float swing = MathF.Sin(time * 1.6f) * 0.025f;
        // Three floats per point, so 24 values make 8 circles. A point added to the table must
        // bring all three, and at least two points are needed because k divides by n - 1.
        int n = trunk.Length / 3;
        for (int i = 0; i < n; i++)
        {
            float k = (float)i / (n - 1);
            // Squaring k keeps the root fixed to the face while the tip swings the full 0.025.
            // Point 3 of 0 to 7 has k = 0.43, so it moves only about 0.0046.
            p.Circle(trunk[i * 3] + swing * k * k, trunk[i * 3 + 1], trunk[i * 3 + 2], skin);
        }

        if (!p.IsSilhouette)
        {
            for (int i = 1; i < 4; i++)
            {
                // Gives creases at y = 0.105, 0.15 and 0.195, on the upper trunk. They follow with
                // a flat tenth of the swing, close to the average shift of the trunk points beside
                // them.
                float y = 0.06f + i * 0.045f;
                p.Line(-0.035f + swing * 0.1f, y, 0.035f + swing * 0.1f, y, 0.01f, skinDark);
            }
        }

        // Tusks come after the trunk so that their inner ends lie over it.
        p.Tri(-0.085f, 0.06f, -0.045f, 0.075f, -0.115f, 0.165f, tusk);
        p.Tri(0.085f, 0.06f, 0.045f, 0.075f, 0.115f, 0.165f, tusk);

        Eye(p, -0.085f, -0.07f, 0.031f, blink);
        Eye(p, 0.085f, -0.07f, 0.031f, blink);
        Cheeks(p, 0.13f, 0.0f, 0.034f);
    }

    private static void Bear(in Pen p, float time, bool blink)
    {
        var fur = Shapes.Rgb(150, 96, 60);
        var earInner = Shapes.Rgb(206, 150, 112);
        var muzzle = Shapes.Rgb(224, 186, 140);
        var nose = Shapes.Rgb(58, 36, 32);

        // Added with opposite signs, so both ears move outward and inward together by at most
        // 0.006. The inner ears use the same offset and stay centred.
        float wiggle = MathF.Sin(time * 2.4f) * 0.006f;
        p.Circle(-0.19f - wiggle, -0.2f, 0.092f, fur);
        p.Circle(0.19f + wiggle, -0.2f, 0.092f, fur);
        p.Circle(-0.19f - wiggle, -0.2f, 0.052f, earInner);
        p.Circle(0.19f + wiggle, -0.2f, 0.052f, earInner);
        p.Circle(0f, 0f, 0.27f, fur);

        p.Ellipse(0f, 0.085f, 0.135f, 0.102f, muzzle);
        p.Ellipse(0f, 0.04f, 0.058f, 0.04f, nose);
        if (!p.IsSilhouette)
        {
            p.Ellipse(-0.015f, 0.027f, 0.018f, 0.01f, Shapes.Rgb(130, 100, 95));
        }

        p.Line(0f, 0.075f, 0f, 0.11f, 0.013f, nose);
        // Each arc ends near x = 0 at about y = 0.111, which is where the line under the nose
        // stops, so the three strokes join into one mouth.
        p.Arc(-0.027f, 0.102f, 0.027f, 0.012f, 20f, 160f, nose);
        p.Arc(0.027f, 0.102f, 0.027f, 0.012f, 20f, 160f, nose);

        Eye(p, -0.1f, -0.05f, 0.034f, blink);
        Eye(p, 0.1f, -0.05f, 0.034f, blink);
        Cheeks(p, 0.17f, 0.055f, 0.035f);
    }

    private static void Fox(in Pen p, float time, bool blink)
    {
        var fur = Shapes.Rgb(242, 128, 42);
        var dark = Shapes.Rgb(84, 44, 32);
        var white = Shapes.Rgb(255, 248, 238);

        // Cutting off the negative half of the sine leaves the ear still for half of each cycle.
        // Only the left ear's tip uses it, in both the orange and the dark triangle.
        float twitch = MathF.Max(0f, MathF.Sin(time * 1.3f)) * 0.02f;
        p.Tri(-0.28f, -0.07f, -0.05f, -0.2f, -0.23f - twitch, -0.41f, fur);
        // Mirrored corners run in the opposite winding direction, so these pairs rely on Tri
        // drawing either order.
        p.Tri(0.28f, -0.07f, 0.05f, -0.2f, 0.23f, -0.41f, fur);
        p.Tri(-0.23f, -0.12f, -0.105f, -0.19f, -0.215f - twitch, -0.33f, dark);
        p.Tri(0.23f, -0.12f, 0.105f, -0.19f, 0.215f, -0.33f, dark);

        // The head is a union of a circle, a wide triangle down to the chin and two tilted cheek
        // ellipses, all in one colour so that the joins do not show.
        p.Circle(0f, -0.05f, 0.205f, fur);
        p.Tri(-0.3f, -0.07f, 0.3f, -0.07f, 0f, 0.245f, fur);
        p.Ellipse(-0.2f, 0.0f, 0.1f, 0.07f, fur, 0.5f);
        p.Ellipse(0.2f, 0.0f, 0.1f, 0.07f, fur, -0.5f);

        p.Tri(-0.3f, -0.05f, -0.02f, 0.07f, 0f, 0.24f, white);
        p.Tri(0.3f, -0.05f, 0.02f, 0.07f, 0f, 0.24f, white);
        p.Tri(-0.045f, 0.05f, 0.045f, 0.05f, 0f, 0.24f, white);
        p.Circle(0f, 0.205f, 0.034f, dark);

        // The fox does not use Eye because its eyes slant: the closed bars drop from y = -0.02 at
        // the outer end to -0.005 at the inner end, and the open ellipses are tilted in mirrored
        // directions.
        if (blink)
        {
            p.Line(-0.135f, -0.02f, -0.065f, -0.005f, 0.016f, Ink);
            p.Line(0.135f, -0.02f, 0.065f, -0.005f, 0.016f, Ink);
        }
        else
        {
            p.Ellipse(-0.1f, -0.015f, 0.042f, 0.028f, Ink, 0.35f);
            p.Ellipse(0.1f, -0.015f, 0.042f, 0.028f, Ink, -0.35f);
            p.Circle(-0.09f, -0.026f, 0.011f, White);
            p.Circle(0.11f, -0.026f, 0.011f, White);
        }

            }

    private static void Owl(in Pen p, float time, bool blink)
    {
        var feather = Shapes.Rgb(146, 104, 72);
        var wing = Shapes.Rgb(116, 80, 56);
        var disc = Shapes.Rgb(238, 218, 180);
        var belly = Shapes.Rgb(222, 196, 154);
        var chevron = Shapes.Rgb(176, 140, 100);
        var iris = Shapes.Rgb(255, 196, 40);
        var beak = Shapes.Rgb(242, 152, 44);

        // Turns the wings in opposite directions. They are drawn before the body, which hides
        // their inner edges, so the turn opens no gap.
        float flap = MathF.Sin(time * 2.6f) * 0.05f;
        p.Tri(-0.24f, -0.17f, -0.09f, -0.25f, -0.27f, -0.39f, feather);
        p.Tri(0.24f, -0.17f, 0.09f, -0.25f, 0.27f, -0.39f, feather);
        p.Ellipse(-0.245f, 0.08f, 0.085f, 0.18f, wing, 0.22f + flap);
        p.Ellipse(0.245f, 0.08f, 0.085f, 0.18f, wing, -0.22f - flap);
        p.Ellipse(0f, 0f, 0.27f, 0.31f, feather);
        p.Ellipse(-0.07f, 0.31f, 0.045f, 0.025f, beak);
        p.Ellipse(0.07f, 0.31f, 0.045f, 0.025f, beak);

        p.Ellipse(0f, 0.15f, 0.165f, 0.145f, belly);
        if (!p.IsSilhouette)
        {
            for (int i = 0; i < 5; i++)
            {
                // Lays five chevrons in two staggered rows: i = 0, 1, 2 give x = -0.07, 0, 0.07 at
                // y = 0.14, and i = 3, 4 give x = -0.035, 0.035 at y = 0.2.
                float x = i < 3 ? (i - 1) * 0.07f : (i == 3 ? -0.035f : 0.035f);
                float y = i < 3 ? 0.14f : 0.2f;
                p.Line(x - 0.022f, y - 0.012f, x, y + 0.005f, 0.011f, chevron);
                p.Line(x, y + 0.005f, x + 0.022f, y - 0.012f, 0.011f, chevron);
            }
        }

        p.Circle(-0.1f, -0.065f, 0.125f, disc);
        p.Circle(0.1f, -0.065f, 0.125f, disc);
        // Owl eyes are built here, not with Eye, since they need a coloured iris between the pale
        // disc and the pupil. Blinking replaces all three layers with one bar per disc.
        if (blink)
        {
            p.Line(-0.16f, -0.065f, -0.04f, -0.065f, 0.018f, Ink);
            p.Line(0.04f, -0.065f, 0.16f, -0.065f, 0.018f, Ink);
        }
        else
        {
            for (int side = -1; side <= 1; side += 2)
            {
                p.Circle(side * 0.1f, -0.065f, 0.078f, iris);
                p.Circle(side * 0.1f, -0.065f, 0.048f, Ink);
                p.Circle(side * 0.1f + 0.018f, -0.085f, 0.016f, White);
            }
        }

        // Comes last because the two eye discs overlap between x = -0.025 and 0.025, and the beak
        // has to lie on top of them.
        p.Tri(-0.038f, 0.01f, 0.038f, 0.01f, 0f, 0.095f, beak);
    }

    private static void Rabbit(in Pen p, float time, bool blink)
    {
        var fur = Shapes.Rgb(244, 242, 248);
        var shade = Shapes.Rgb(222, 218, 232);
        var pink = Shapes.Rgb(248, 172, 190);

        // Zero unless the sine exceeds 0.6, so the ear rests for about 70 percent of the cycle and
        // then tips by at most 0.2. Only the right ear uses it.
        float twitch = MathF.Max(0f, MathF.Sin(time * 1.9f) - 0.6f) * 0.5f;
        p.Ellipse(-0.095f, -0.27f, 0.066f, 0.19f, fur, -0.16f);
        p.Ellipse(0.095f, -0.27f, 0.066f, 0.19f, fur, 0.16f + twitch);
        p.Ellipse(-0.095f, -0.26f, 0.034f, 0.14f, pink, -0.16f);
        p.Ellipse(0.095f, -0.26f, 0.034f, 0.14f, pink, 0.16f + twitch);

        p.Circle(0f, 0.05f, 0.225f, fur);
        // Shaded ellipses sit slightly lower and are slightly larger than the fur ones drawn next,
        // so a crescent about 0.015 high stays visible under each cheek.
        p.Ellipse(-0.085f, 0.13f, 0.085f, 0.06f, shade);
        p.Ellipse(0.085f, 0.13f, 0.085f, 0.06f, shade);
        p.Ellipse(-0.085f, 0.12f, 0.08f, 0.055f, fur);
        p.Ellipse(0.085f, 0.12f, 0.08f, 0.055f, fur);

        Eye(p, -0.085f, 0.01f, 0.033f, blink);
        Eye(p, 0.085f, 0.01f, 0.033f, blink);
        Cheeks(p, 0.15f, 0.08f, 0.035f);

        p.Tri(-0.03f, 0.075f, 0.03f, 0.075f, 0f, 0.103f, pink);
        p.Box(0f, 0.165f, 0.046f, 0.04f, 0.008f, White);
        if (!p.IsSilhouette)
        {
            // Splits the white box into two teeth. It spans 0.148 to 0.183, inside the box's 0.145
            // to 0.185.
            p.Line(0f, 0.148f, 0f, 0.183f, 0.006f, shade);
            p.Line(0f, 0.1f, 0f, 0.125f, 0.01f, Shapes.Rgb(150, 120, 130));
        }
    }

    private static void Turtle(in Pen p, float time, bool blink)
    {
        var skin = Shapes.Rgb(164, 204, 104);
        var shell = Shapes.Rgb(120, 146, 62);
        var plate = Shapes.Rgb(92, 114, 46);
        var plateLight = Shapes.Rgb(150, 172, 82);
        var rim = Shapes.Rgb(214, 190, 120);

        // Added to one leg and subtracted from the other, so they move in turn. At the extreme a
        // leg's top is at 0.147, still behind the rim, which reaches down to 0.1625.
        float step = MathF.Sin(time * 1.4f) * 0.012f;
        // A slower rate and a phase shift of 1 keep the nod from running in step with the legs.
        // The neck takes half of it and bridges the still body and the moving head.
        float nod = MathF.Sin(time * 1.1f + 1f) * 0.01f;
        p.Box(-0.17f, 0.2f + step, 0.1f, 0.13f, 0.04f, skin);
        p.Box(0.13f, 0.2f - step, 0.1f, 0.13f, 0.04f, skin);
        p.Tri(-0.29f, 0.09f, -0.39f, 0.15f, -0.27f, 0.15f, skin);

        p.Ellipse(0.23f, 0.06f + nod * 0.5f, 0.09f, 0.06f, skin, -0.5f);
        p.Ellipse(0.31f, -0.02f + nod, 0.11f, 0.095f, skin);

        // Shell and rim follow the legs, tail and neck, so they cover the places where those parts
        // join the body.
        p.Sector(0f, 0.12f, 0.31f, 0.31f, 0.5f, 1f, shell);
        p.Box(0f, 0.125f, 0.68f, 0.075f, 0.037f, rim);
        if (!p.IsSilhouette)
        {
            p.Polygon(0f, -0.04f, 6, 0.08f, 0f, plate);
            p.Polygon(0f, -0.04f, 6, 0.05f, 0f, plateLight);
            p.Polygon(-0.185f, 0.035f, 6, 0.06f, 0f, plate);
            p.Polygon(-0.185f, 0.035f, 6, 0.036f, 0f, plateLight);
            p.Polygon(0.185f, 0.035f, 6, 0.06f, 0f, plate);
            p.Polygon(0.185f, 0.035f, 6, 0.036f, 0f, plateLight);
            p.Line(-0.26f, 0.125f, 0.26f, 0.125f, 0.008f, Shapes.Rgb(180, 156, 96));
        }

        // The turtle is seen from the side, so it has one eye, and one cheek drawn directly, as
        // Cheeks would mirror it. Anything attached to the head must add nod as well.
        Eye(p, 0.345f, -0.04f + nod, 0.026f, blink);
        p.Arc(0.33f, -0.01f + nod, 0.04f, 0.011f, 30f, 120f, Ink);
        if (!p.IsSilhouette)
        {
            p.Ellipse(0.3f, 0.02f + nod, 0.025f, 0.016f, Blush);
        }
    }

    private static void Frog(in Pen p, float time, bool blink)
    {
        var skin = Shapes.Rgb(108, 200, 76);
        var dark = Shapes.Rgb(76, 160, 58);
        var belly = Shapes.Rgb(206, 238, 150);
        var mouth = Shapes.Rgb(40, 84, 36);

        // Widens body and belly together. The belly's height stays fixed while the body's grows
        // too.
        float breathe = MathF.Sin(time * 2.8f) * 0.008f;
        p.Ellipse(-0.255f, 0.2f, 0.1f, 0.07f, dark, 0.3f);
        p.Ellipse(0.255f, 0.2f, 0.1f, 0.07f, dark, -0.3f);
        p.Ellipse(0f, 0.07f, 0.3f + breathe, 0.2f + breathe, skin);
        p.Ellipse(0f, 0.17f, 0.175f + breathe, 0.085f, belly);

        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.14f;
            p.Circle(x, -0.1f, 0.105f, skin);
            if (blink)
            {
                p.Line(x - 0.06f, -0.1f, x + 0.06f, -0.1f, 0.018f, mouth);
            }
            else
            {
                p.Circle(x, -0.105f, 0.075f, White);
                // The pupil shifts outward with side, while the glint after it also moves right by
                // 0.016 for both eyes, which keeps the light on one side.
                p.Ellipse(x + side * 0.008f, -0.1f, 0.045f, 0.036f, Ink);
                p.Circle(x + side * 0.008f + 0.016f, -0.115f, 0.013f, White);
            }
        }

        p.Arc(0f, -0.075f, 0.21f, 0.014f, 38f, 142f, mouth);
        if (!p.IsSilhouette)
        {
            p.Circle(-0.035f, 0.005f, 0.011f, mouth);
            p.Circle(0.035f, 0.005f, 0.011f, mouth);
        }

        Cheeks(p, 0.2f, 0.08f, 0.038f);
        // The front feet come last so that they lie over the belly: one flat ellipse with three
        // toe circles, the middle toe 0.01 lower.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.15f;
            p.Ellipse(x, 0.265f, 0.065f, 0.032f, skin);
            p.Circle(x - 0.04f, 0.275f, 0.02f, skin);
            p.Circle(x, 0.285f, 0.02f, skin);
            p.Circle(x + 0.04f, 0.275f, 0.02f, skin);
        }
    }
}
