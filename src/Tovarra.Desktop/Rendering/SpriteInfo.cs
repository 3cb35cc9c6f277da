/*
 * Turns a slash-separated sprite name into a kind and a few plain values, so that the string need
 * not be examined again. Parse chooses by the first part; a name outside the six families goes
 * whole to Fixed, which compares it with name constants. A malformed name does not throw: missing
 * or unreadable parts become "", 0 or -1, and an unmatched name becomes SpriteKind.Unknown.
 */
using Tovarra.Content;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// A sprite name read once: its kind and, for the named families, the species ("animal/Fox/Blue"), the team
/// (0 Blue, 1 Red, -1 other) and the index ("avatar/3", "vegetation/2"). See <see cref="SpriteNames"/>.
/// </summary>
public readonly record struct SpriteInfo(SpriteKind Kind, string Species, int Team, int Index)
{
    public static SpriteInfo Parse(string name)
    {
        var parts = name.Split('/');
        // A missing part reads as "", so "animal/Fox" gives species "Fox" and team -1.
        string Part(int i) => i < parts.Length ? parts[i] : "";
        // "avatar" and "avatar/x" both give index 0, the same as "avatar/0"; a negative number
        // passes through unchanged.
        int Number(int i) => int.TryParse(Part(i), out int n) ? n : 0;
        // Split returns at least one part, even for an empty name, so parts[0] exists.
        return parts[0] switch
        {
            "animal" => new(SpriteKind.Animal, Part(1), TeamOf(Part(2)), 0),
            "badge" => new(SpriteKind.Badge, Part(1), TeamOf(Part(2)), 0),
            "token" => new(SpriteKind.Token, "", TeamOf(Part(1)), 0),
            "vegetation" => new(SpriteKind.Vegetation, "", -1, Number(1)),
            "avatar" => new(SpriteKind.Avatar, "", -1, Number(1)),
            "mark" => new(SpriteKind.MoveMark, "", -1, Number(1)),
            _ => new(Fixed(name), "", -1, 0),
        };
    }

    /// <summary>
    /// Just these spellings match: "BLUE" gives -1.
    /// </summary>
    public static int TeamOf(string team) => team switch
    {
        "Blue" or "blue" => 0,
        "Red" or "red" => 1,
        _ => -1,
    };

    private static SpriteKind Fixed(string name) => name switch
    {
        SpriteNames.Marker => SpriteKind.Marker,
        SpriteNames.Pulse => SpriteKind.Pulse,
        SpriteNames.Particle => SpriteKind.Particle,
        SpriteNames.CellLight => SpriteKind.CellLight,
        SpriteNames.CellDark => SpriteKind.CellDark,
        SpriteNames.CellHighlight => SpriteKind.CellHighlight,
        SpriteNames.BoardFrame => SpriteKind.BoardFrame,
        SpriteNames.CaptureBurst => SpriteKind.CaptureBurst,
        SpriteNames.Panel => SpriteKind.Panel,
        SpriteNames.Button => SpriteKind.Button,
        SpriteNames.Bubble => SpriteKind.Bubble,
        SpriteNames.Shield => SpriteKind.Shield,
        SpriteNames.Frame => SpriteKind.Frame,
        SpriteNames.ToggleOn => SpriteKind.ToggleOn,
        SpriteNames.ToggleOff => SpriteKind.ToggleOff,
        SpriteNames.Logo => SpriteKind.Logo,
        SpriteNames.PauseIcon => SpriteKind.PauseIcon,
        SpriteNames.Roulette => SpriteKind.Roulette,
        SpriteNames.Background => SpriteKind.Background,
        FocusRing.SpriteName => SpriteKind.FocusRing,
        SpriteArt.ProgressTrackName => SpriteKind.ProgressTrack,
        SpriteArt.ProgressFillName => SpriteKind.ProgressFill,
        _ => SpriteKind.Unknown,
    };
}
