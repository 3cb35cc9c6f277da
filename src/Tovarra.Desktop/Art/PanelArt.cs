using System.Numerics;
using Raylib_cs;

namespace Tovarra.Desktop.Art;

/// <summary>
/// Interface pieces: panels with a soft shadow, pressable buttons, a slider, toggle pips, a progress bar, the
/// tutorial's speech bubble and the frames of the score displays. Rectangles and sizes in pixels.
/// </summary>
public static class PanelArt
{
    private const int ShadowLayers = 5;

    /// <summary>A rounded panel with a soft drop shadow, a lighter top band and a thin darker edge.</summary>
    public static void DrawPanel(Rectangle rect, Color fill, float radius, float alpha = 1f)
    {
        float depth = MathF.Max(4f, MathF.Min(rect.Width, rect.Height) * 0.04f);
        SoftShadow(rect, radius, depth, alpha);
        Shapes.RoundedRect(rect, radius, Shapes.Fade(Shapes.Darken(fill, 0.18f), alpha));
        Rectangle inner = Shapes.Inflate(rect, -MathF.Max(2f, radius * 0.12f));
        Shapes.RoundedRect(inner, radius * 0.9f, Shapes.Fade(fill, alpha));
        Rectangle band = inner;
        band.Height = MathF.Min(inner.Height * 0.45f, radius * 2.2f);
        Shapes.RoundedRect(band, radius * 0.9f, Shapes.Fade(Shapes.Lighten(fill, 0.12f), alpha));
        Rectangle joint = band;
        joint.Y += band.Height * 0.5f;
        joint.Height *= 0.5f;
        Raylib.DrawRectangleRec(joint, Shapes.Fade(Shapes.Lighten(fill, 0.12f), alpha));
    }

    /// <summary>
    /// A raised button: a darker base under a face that sinks onto it when pressed, lighter on hover, greyed when
    /// disabled. Labels go on <see cref="ButtonFace"/>.
    /// </summary>
    public static void DrawButton(Rectangle rect, Color color, ButtonVisual state, float radius = -1f)
    {
        if (radius < 0f)
        {
            radius = rect.Height * 0.32f;
        }

        Color face = state switch
        {
            ButtonVisual.Hover => Shapes.Lighten(color, 0.15f),
            ButtonVisual.Pressed => Shapes.Darken(color, 0.08f),
            ButtonVisual.Disabled => Shapes.Mix(color, new Color(170, 170, 170, 255), 0.7f),
            _ => color,
        };
        float depth = Depth(rect);
        Rectangle faceRect = ButtonFace(rect, state);

        SoftShadow(rect, radius, state == ButtonVisual.Pressed ? depth * 0.4f : depth, 1f);
        Rectangle baseRect = new(rect.X, rect.Y + depth, rect.Width, rect.Height - depth);
        Shapes.RoundedRect(baseRect, radius, Shapes.Darken(face, 0.32f));
        Shapes.RoundedRect(faceRect, radius, face);
        Rectangle shine = Shapes.Inflate(faceRect, -faceRect.Height * 0.1f);
        shine.Height *= 0.42f;
        Shapes.RoundedRect(shine, radius * 0.7f, Shapes.Fade(Palette.White, state == ButtonVisual.Disabled ? 0.1f : 0.28f));
    }

    /// <summary>The face of a button drawn by <see cref="DrawButton"/> in that state: centre its label here.</summary>
    public static Rectangle ButtonFace(Rectangle rect, ButtonVisual state)
    {
        float depth = Depth(rect);
        float sink = state == ButtonVisual.Pressed ? depth * 0.75f : 0f;
        return new Rectangle(rect.X, rect.Y + sink, rect.Width, rect.Height - depth);
    }

    /// <summary>A slider: a sunken track filled up to <paramref name="value"/> (0..1) and a round knob.</summary>
    public static void DrawSlider(Rectangle rect, float value, Color fill)
    {
        value = Math.Clamp(value, 0f, 1f);
        float h = rect.Height;
        Rectangle track = new(rect.X, rect.Y + h * 0.3f, rect.Width, h * 0.4f);
        Shapes.RoundedRect(track, track.Height * 0.5f, new Color(0, 0, 0, 60));
        Rectangle filled = track;
        filled.Width = MathF.Max(track.Height, track.Width * value);
        Shapes.RoundedRect(filled, track.Height * 0.5f, fill);
        Vector2 knob = new(rect.X + rect.Width * value, rect.Y + h * 0.5f);
        Raylib.DrawCircleV(knob + new Vector2(0f, h * 0.08f), h * 0.5f, Palette.Shadow);
        Raylib.DrawCircleV(knob, h * 0.5f, Shapes.Darken(fill, 0.3f));
        Raylib.DrawCircleV(knob, h * 0.42f, Palette.White);
        Raylib.DrawCircleV(knob, h * 0.18f, fill);
    }

    /// <summary>A round marker: a lit gem when on, a sunken empty socket when off.</summary>
    public static void DrawTogglePip(Vector2 center, float size, bool on, Color color)
    {
        var pen = new Pen(center, size, 1f);
        pen.Circle(0f, 0.04f, 0.5f, Palette.Shadow);
        pen.Circle(0f, 0f, 0.5f, Shapes.Darken(on ? color : Palette.Neutral, 0.45f));
        if (on)
        {
            pen.Circle(0f, 0f, 0.4f, color);
            pen.Circle(-0.12f, -0.14f, 0.14f, Shapes.Fade(Palette.White, 0.7f));
        }
        else
        {
            pen.Circle(0f, 0f, 0.4f, new Color(70, 70, 80, 255));
            pen.Circle(0f, 0.06f, 0.32f, new Color(96, 96, 108, 255));
        }
    }

    /// <summary>The rim round a progress bar's track, in pixels.</summary>
    public const float ProgressRim = 3f;

    /// <summary>The colour of the sheen that sweeps along a progress bar's fill.</summary>
    public static readonly Color ProgressSweepColor = Shapes.Fade(Palette.White, 0.25f);

    /// <summary>A progress bar filled to <paramref name="progress"/> (0..1), with a moving sheen on the fill.</summary>
    public static void DrawProgressBar(Rectangle rect, float progress, Color fill, float timeSeconds = 0f)
    {
        DrawProgressTrack(rect, fill, ProgressRim);
        if (ProgressFill(rect, progress) is not { } bar)
        {
            return;
        }

        DrawProgressFill(bar, fill);
        if (ProgressSweep(rect, bar, timeSeconds) is { } sweep)
        {
            Raylib.DrawCircleV(sweep, rect.Height * 0.3f, ProgressSweepColor);
        }
    }

    /// <summary>A progress bar's empty track with its rim, <paramref name="rim"/> pixels wide.</summary>
    public static void DrawProgressTrack(Rectangle rect, Color fill, float rim)
    {
        float r = rect.Height * 0.5f;
        Shapes.RoundedRect(Shapes.Inflate(rect, rim), r + rim, Shapes.Darken(fill, 0.5f));
        Shapes.RoundedRect(rect, r, new Color(40, 40, 52, 255));
    }

    /// <summary>The filled part of a progress bar's track (never shorter than round), or null when empty.</summary>
    public static Rectangle? ProgressFill(Rectangle rect, float progress)
    {
        progress = Math.Clamp(progress, 0f, 1f);
        if (progress <= 0f)
        {
            return null;
        }

        Rectangle bar = rect;
        bar.Width = MathF.Max(rect.Height, rect.Width * progress);
        return bar;
    }

    /// <summary>A progress bar's fill with its shine: round at both ends, the shine inset by a quarter of its height.</summary>
    public static void DrawProgressFill(Rectangle bar, Color fill)
    {
        float r = bar.Height * 0.5f;
        Shapes.RoundedRect(bar, r, fill);
        Rectangle shine = new(bar.X + r * 0.5f, bar.Y + bar.Height * 0.14f, MathF.Max(0f, bar.Width - r), bar.Height * 0.26f);
        Shapes.RoundedRect(shine, shine.Height * 0.5f, Shapes.Fade(Palette.White, 0.35f));
    }

    /// <summary>Where the sheen is on the fill at <paramref name="timeSeconds"/>, or null while it is round an end.</summary>
    public static Vector2? ProgressSweep(Rectangle rect, Rectangle bar, float timeSeconds)
    {
        float r = rect.Height * 0.5f;
        float sweep = (timeSeconds * 0.6f) % 1f;
        float x = bar.X + bar.Width * sweep;
        return x > bar.X + r && x < bar.X + bar.Width - r ? new Vector2(x, bar.Y + rect.Height * 0.5f) : null;
    }

    /// <summary>A speech bubble filling <paramref name="rect"/> with a tail pointing at <paramref name="tailTip"/>.</summary>
    public static void DrawSpeechBubble(Rectangle rect, Vector2 tailTip, Color fill)
    {
        float radius = MathF.Min(rect.Height, rect.Width) * 0.22f;
        Vector2 mid = new(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        // Tail base on the bubble's edge nearest the tip.
        float bx = Math.Clamp(tailTip.X, rect.X + radius * 1.5f, rect.X + rect.Width - radius * 1.5f);
        float by = Math.Clamp(tailTip.Y, rect.Y + radius * 1.5f, rect.Y + rect.Height - radius * 1.5f);
        Vector2 toTip = tailTip - new Vector2(bx, by);
        Vector2 side = toTip.LengthSquared() > 1f ? Vector2.Normalize(new Vector2(-toTip.Y, toTip.X)) : Vector2.UnitX;
        float half = MathF.Min(rect.Width, rect.Height) * 0.14f;
        Vector2 b = new(bx, by);
        if (b == mid)
        {
            b.Y = rect.Y + rect.Height - radius;
        }

        SoftShadow(rect, radius, 6f, 1f);
        Color edge = Shapes.Darken(fill, 0.25f);
        Shapes.Triangle(b + side * (half + 3f), b - side * (half + 3f), tailTip + Vector2.Normalize(tailTip - b + new Vector2(0.001f, 0f)) * 4f, edge);
        Shapes.RoundedRect(Shapes.Inflate(rect, 3f), radius + 3f, edge);
        Shapes.Triangle(b + side * half, b - side * half, tailTip, fill);
        Shapes.RoundedRect(rect, radius, fill);
    }

    /// <summary>The shield of a score display; dimmed when the side is not playing (<paramref name="lit"/> false).</summary>
    public static void DrawScoreShield(Vector2 center, float size, Color color, bool lit)
    {
        var pen = new Pen(center, size, 1f);
        Color c = lit ? color : Shapes.Mix(color, new Color(120, 120, 130, 255), 0.55f);
        ShieldShape.Fill(pen.Moved(0f, 0.04f), 1f, Palette.Shadow, Palette.Shadow);
        ShieldShape.Fill(pen, 1f, Shapes.Darken(c, 0.45f), Shapes.Darken(c, 0.45f));
        ShieldShape.Fill(pen, 0.88f, c, c);
        ShieldShape.Fill(pen.Moved(0f, -0.05f), 0.6f, Shapes.Lighten(c, 0.18f), Shapes.Lighten(c, 0.18f));
        if (lit)
        {
            pen.Ellipse(-0.16f, -0.3f, 0.1f, 0.05f, Shapes.Fade(Palette.White, 0.5f), -0.3f);
        }
    }

    /// <summary>A round frame for an avatar picture, brighter when <paramref name="lit"/>.</summary>
    public static void DrawAvatarFrame(Vector2 center, float size, Color color, bool lit)
    {
        Color c = lit ? color : Shapes.Mix(color, new Color(120, 120, 130, 255), 0.55f);
        float r = size * 0.5f;
        Raylib.DrawCircleV(center + new Vector2(0f, size * 0.04f), r, Palette.Shadow);
        Shapes.Ring(center, r * 0.88f, r, 0f, 360f, Shapes.Darken(c, 0.35f));
        Shapes.Ring(center, r * 0.9f, r * 0.97f, 180f, 360f, c);
        Shapes.Ring(center, r * 0.9f, r * 0.97f, 0f, 180f, Shapes.Darken(c, 0.12f));
        if (lit)
        {
            Shapes.Ring(center, r * 0.92f, r * 0.95f, 200f, 250f, Shapes.Fade(Palette.White, 0.8f));
        }
    }

    private static float Depth(Rectangle rect) => MathF.Max(3f, rect.Height * 0.12f);

    private static void SoftShadow(Rectangle rect, float radius, float depth, float alpha)
    {
        for (int i = 0; i < ShadowLayers; i++)
        {
            float k = (float)(i + 1) / ShadowLayers;
            Rectangle r = Shapes.Inflate(rect, depth * (1.1f - k));
            r.Y += depth * 0.8f;
            Shapes.RoundedRect(r, radius + depth * (1.1f - k), new Color(0, 0, 0, (int)(22 * k * alpha)));
        }
    }
}
