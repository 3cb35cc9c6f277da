using System.Numerics;
using Raylib_cs;

namespace Tovarra.Desktop.Art;

/// <summary>
/// The animal pieces: a team token with the animal's face on it. The teams differ in colour and in shape, so they
/// stay apart without colour: Blue (team 0) stands on a round coin with a dotted ring, Red (team 1) on a pointed
/// shield with horizontal stripes. An unknown species gets a neutral token with its first letter.
/// </summary>
public static class AnimalArt
{
    public const int BlueTeam = 0;
    public const int RedTeam = 1;

    private const int RingDots = 16;

    private static readonly string[] species = ["Lion", "Elephant", "Bear", "Fox", "Owl", "Rabbit", "Turtle", "Frog"];
    private static readonly float[] dotX = new float[RingDots];
    private static readonly float[] dotY = new float[RingDots];

    static AnimalArt()
    {
        for (int i = 0; i < RingDots; i++)
        {
            float a = MathF.Tau * i / RingDots;
            dotX[i] = MathF.Cos(a);
            dotY[i] = MathF.Sin(a);
        }
    }

    /// <summary>The roster, in its fixed order; a species' index here is what <see cref="SpeciesIndex"/> returns.</summary>
    public static IReadOnlyList<string> Species => species;

    /// <summary>
    /// Index of a species by name, ignoring case; a piece's object name ("Piece Blue Fox") is read by its third word.
    /// -1 when the name is not one of the roster. Allocates nothing.
    /// </summary>
    public static int SpeciesIndex(string? nameOrSpecies)
    {
        if (string.IsNullOrEmpty(nameOrSpecies))
        {
            return -1;
        }

        ReadOnlySpan<char> word = ThirdWordOrWhole(nameOrSpecies);
        for (int i = 0; i < species.Length; i++)
        {
            if (word.Equals(species[i], StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Draws a piece centred on <paramref name="center"/>, <paramref name="size"/> pixels across; team 0 is Blue, 1 Red.
    /// <paramref name="alpha"/> fades the whole piece; <paramref name="timeSeconds"/> drives a small idle motion and blinking.
    /// </summary>
    public static void Draw(string? species, int team, Vector2 center, float size, float alpha = 1f, float timeSeconds = 0f)
    {
        int index = SpeciesIndex(species);
        if (index < 0)
        {
            DrawUnknown(species, center, size, alpha);
            return;
        }

        Draw(index, team, center, size, alpha, timeSeconds);
    }

    /// <summary>Draws a piece by species index (see <see cref="Species"/>); an index out of range draws a neutral token.</summary>
    public static void Draw(int speciesIndex, int team, Vector2 center, float size, float alpha = 1f, float timeSeconds = 0f) =>
        Draw(speciesIndex, team, center, size, Shapes.Fade(Palette.White, alpha), timeSeconds);

    /// <summary>
    /// Draws a piece multiplied by <paramref name="tint"/>, as a sprite colour tints a picture: grey (128, 128, 128)
    /// darkens it for a finished piece, the tint's alpha fades it.
    /// </summary>
    public static void Draw(string? species, int team, Vector2 center, float size, Color tint, float timeSeconds)
    {
        int index = SpeciesIndex(species);
        if (index < 0)
        {
            DrawUnknown(species, center, size, tint.A / 255f);
            return;
        }

        Draw(index, team, center, size, tint, timeSeconds);
    }

    /// <summary>Draws a piece by species index, multiplied by <paramref name="tint"/>.</summary>
    public static void Draw(int speciesIndex, int team, Vector2 center, float size, Color tint, float timeSeconds)
    {
        if ((uint)speciesIndex >= (uint)species.Length)
        {
            DrawUnknown(null, center, size, tint.A / 255f);
            return;
        }

        DrawToken(team, center, size, tint);
        DrawFigure(speciesIndex, center, size, tint, timeSeconds, team);
    }

    /// <summary>The animal alone, without a token (thumbnails, the tutorial).</summary>
    public static void DrawFigure(int speciesIndex, Vector2 center, float size, float alpha = 1f, float timeSeconds = 0f) =>
        DrawFigure(speciesIndex, center, size, Shapes.Fade(Palette.White, alpha), timeSeconds, team: -1);

    /// <summary>
    /// The piece's alternative look, for when animals are hidden: the team token with the species' initial in a
    /// cream disc.
    /// </summary>
    public static void DrawAlternative(string? species, int team, Vector2 center, float size, float alpha = 1f)
    {
        DrawToken(team, center, size, alpha);
        DrawLetter(species, team == RedTeam ? -0.035f : 0f, center, size, alpha);
    }

    /// <summary>The team's token alone: round coin with a dotted ring for Blue, striped shield for Red, plain disc otherwise.</summary>
    public static void DrawToken(int team, Vector2 center, float size, float alpha = 1f) =>
        DrawToken(team, center, size, Shapes.Fade(Palette.White, alpha));

    private static void DrawToken(int team, Vector2 center, float size, Color tint)
    {
        var pen = new Pen(center, size, tint.A / 255f, new Color(tint.R, tint.G, tint.B, (byte)255));
        Color color = Palette.Team(team);
        Color rim = Shapes.Darken(color, 0.45f);
        if (team == BlueTeam)
        {
            pen.Ellipse(0.02f, 0.06f, 0.47f, 0.45f, Palette.Shadow);
            pen.Circle(0f, 0f, 0.48f, rim);
            pen.Circle(0f, 0f, 0.445f, color);
            pen.Circle(0f, 0f, 0.37f, Shapes.Lighten(color, 0.45f));
            for (int i = 0; i < RingDots; i++)
            {
                pen.Circle(dotX[i] * 0.408f, dotY[i] * 0.408f, 0.019f, Palette.White);
            }
        }
        else if (team == RedTeam)
        {
            ShieldShape.Fill(pen.Moved(0.02f, 0.05f), 1f, Palette.Shadow, Palette.Shadow);
            ShieldShape.Fill(pen, 1f, rim, rim);
            ShieldShape.Fill(pen, 0.9f, color, Shapes.Lighten(color, 0.32f));
        }
        else
        {
            pen.Ellipse(0.02f, 0.06f, 0.47f, 0.45f, Palette.Shadow);
            pen.Circle(0f, 0f, 0.48f, rim);
            pen.Circle(0f, 0f, 0.44f, color);
        }
    }

    private static void DrawFigure(int speciesIndex, Vector2 center, float size, Color tint, float time, int team)
    {
        if ((uint)speciesIndex >= (uint)species.Length)
        {
            return;
        }

        // Each species breathes and blinks on its own phase, so a board of pieces never moves in step.
        float phase = speciesIndex * 1.37f + (team == RedTeam ? 0.6f : 0f);
        float bob = MathF.Sin(time * 2.2f + phase) * 0.012f;
        float blinkClock = (time + phase * 0.9f) % 4.3f;
        bool blink = time > 0f && blinkClock < 0.13f;
        float figureScale = team == RedTeam ? 0.9f : 0.94f;
        float lift = team == RedTeam ? -0.035f : 0f;

        var pen = new Pen(center + new Vector2(0f, (lift + bob) * size), size * figureScale, tint.A / 255f, new Color(tint.R, tint.G, tint.B, (byte)255));
        AnimalFigures.Draw(speciesIndex, pen.Silhouette(0.022f, Palette.Ink), time, blink);
        AnimalFigures.Draw(speciesIndex, pen, time, blink);
    }

    private static void DrawUnknown(string? name, Vector2 center, float size, float alpha)
    {
        DrawToken(-1, center, size, alpha);
        DrawLetter(name, 0f, center, size, alpha);
    }

    private static void DrawLetter(string? name, float lift, Vector2 center, float size, float alpha)
    {
        var pen = new Pen(center, size, alpha);
        pen.Circle(0f, lift, 0.3f, Palette.Cream);
        int letter = FirstLetter(name);
        Font font = Raylib.GetFontDefault();
        float fontSize = MathF.Max(10f, MathF.Round(size * 0.4f / 10f) * 10f);
        GlyphInfo glyph = Raylib.GetGlyphInfo(font, letter);
        float advance = glyph.AdvanceX > 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(font, letter).Width;
        float width = advance * fontSize / MathF.Max(1, font.BaseSize);
        Vector2 at = center + new Vector2(-width * 0.5f, lift * size - fontSize * 0.5f);
        Raylib.DrawTextCodepoint(font, letter, at, fontSize, Shapes.Fade(Palette.Ink, alpha));
    }

    private static int FirstLetter(string? name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            ReadOnlySpan<char> word = ThirdWordOrWhole(name);
            foreach (char c in word)
            {
                if (char.IsLetterOrDigit(c))
                {
                    char upper = char.ToUpperInvariant(c);
                    return upper < 128 ? upper : '?';
                }
            }
        }

        return '?';
    }

    private static ReadOnlySpan<char> ThirdWordOrWhole(string text)
    {
        ReadOnlySpan<char> span = text;
        int first = span.IndexOf(' ');
        if (first < 0)
        {
            return span;
        }

        ReadOnlySpan<char> rest = span[(first + 1)..];
        int second = rest.IndexOf(' ');
        if (second < 0)
        {
            return span;
        }

        rest = rest[(second + 1)..];
        int third = rest.IndexOf(' ');
        return third < 0 ? rest : rest[..third];
    }
}
