namespace Tovarra.Desktop.Rendering;

/// <summary>The kinds of picture the sprite names stand for.</summary>
public enum SpriteKind
{
    Unknown,
    Animal,
    Token,
    Badge,
    Marker,
    Pulse,
    Particle,
    CellLight,
    CellDark,
    CellHighlight,
    BoardFrame,
    CaptureBurst,
    Vegetation,
    Avatar,
    Panel,
    Button,
    Bubble,
    Shield,
    Frame,
    ToggleOn,
    ToggleOff,
    Logo,
    PauseIcon,
    Roulette,
    Background,
    MoveMark,

    /// <summary>The keyboard focus's ring round a widget (<see cref="Rendering.FocusRing"/>).</summary>
    FocusRing,
}
