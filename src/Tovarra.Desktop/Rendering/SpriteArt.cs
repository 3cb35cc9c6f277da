using System.Numerics;
using Raylib_cs;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// Draws a sprite by name into a box (centre and size in pixels, y down), multiplied by a tint. Each name is read
/// once (<see cref="SpriteInfo"/>); names of no known family draw as a plain rounded rectangle in the tint.
/// </summary>
internal sealed class SpriteArt
{
    private readonly Dictionary<string, SpriteInfo> infos = new(StringComparer.Ordinal);
    private readonly TextRenderer text;

    public SpriteArt(TextRenderer text) => this.text = text;

    public SpriteInfo Info(string name)
    {
        if (!infos.TryGetValue(name, out var info))
        {
            info = SpriteInfo.Parse(name);
            infos.Add(name, info);
        }
        return info;
    }

    /// <param name="time">Seconds of game time, for idle motion drawn by the art.</param>
    public void Draw(string name, Vector2 center, Vector2 size, Color tint, float time)
    {
        if (tint.A == 0 || size.X <= 0.5f || size.Y <= 0.5f) return;
        var info = Info(name);
        switch (info.Kind)
        {
            case SpriteKind.Animal: PlaceholderArt.Piece(text, info.Species, info.Team, center, size, tint); break;
            case SpriteKind.Token: PlaceholderArt.Token(info.Team, center, size, tint); break;
            case SpriteKind.Badge: PlaceholderArt.Badge(text, info.Species, info.Team, center, size, tint); break;
            case SpriteKind.Marker: PlaceholderArt.Ring(center, size, 0.12f, tint); break;
            case SpriteKind.Pulse: PlaceholderArt.Ring(center, size, 0.2f, tint); break;
            case SpriteKind.Particle: Raylib.DrawCircleV(center, MathF.Min(size.X, size.Y) * 0.5f, tint); break;
            case SpriteKind.CellLight: PlaceholderArt.Cell(center, size, true, tint); break;
            case SpriteKind.CellDark: PlaceholderArt.Cell(center, size, false, tint); break;
            case SpriteKind.CellHighlight: PlaceholderArt.Highlight(center, size, tint); break;
            case SpriteKind.BoardFrame: PlaceholderArt.BoardFrame(center, size, tint); break;
            case SpriteKind.CaptureBurst: PlaceholderArt.Burst(center, size, tint); break;
            case SpriteKind.Vegetation: PlaceholderArt.Vegetation(info.Index, center, size, tint); break;
            case SpriteKind.Avatar: PlaceholderArt.Avatar(text, info.Index, center, size, tint); break;
            case SpriteKind.Panel: PlaceholderArt.Panel(center, size, tint); break;
            case SpriteKind.Button: PlaceholderArt.Button(center, size, tint); break;
            case SpriteKind.Bubble: PlaceholderArt.Bubble(center, size, tint); break;
            case SpriteKind.Shield: PlaceholderArt.Shield(center, size, tint); break;
            case SpriteKind.Frame: PlaceholderArt.Frame(center, size, tint); break;
            case SpriteKind.ToggleOn: PlaceholderArt.Switch(true, center, size, tint); break;
            case SpriteKind.ToggleOff: PlaceholderArt.Switch(false, center, size, tint); break;
            case SpriteKind.Logo: PlaceholderArt.Logo(text, center, size, tint); break;
            case SpriteKind.PauseIcon: PlaceholderArt.Pause(center, size, tint); break;
            case SpriteKind.Roulette: PlaceholderArt.Roulette(center, size, tint); break;
            case SpriteKind.Background: PlaceholderArt.Background(center, size, tint); break;
            default: PlaceholderArt.Plain(center, size, tint); break;
        }
    }
}
