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

    /// <summary>A progress bar's empty track and rim (<see cref="SpriteArt.DrawProgressBar"/>).</summary>
    ProgressTrack,

    /// <summary>A progress bar's fill, as a round pill stretched to the bar's length.</summary>
    ProgressFill,
}
