using Tovarra.Desktop.Rendering;

namespace Tovarra.Desktop.Hosting;

/// <summary>What the player asked for on the command line when starting the game.</summary>
public sealed record PlayOptions
{
    public string? DataDir { get; init; }

    /// <summary>A language code of the text table ("en", "fr", ...), or null to keep the stored or detected one.</summary>
    public string? Language { get; init; }

    public int? Seed { get; init; }
    public WindowSize? Window { get; init; }
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }
    public bool Headless { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    public bool Stats { get; init; }

    /// <summary>Start with the frame-rate label shown (F3 switches it while playing).</summary>
    public bool Fps { get; init; }

    /// <summary>Write the kit's optional diagnostic log lines (also switched on by TOVARRA_DEBUG=1).</summary>
    public bool DebugLog { get; init; }
    public string? Screenshot { get; init; }

    /// <summary>Reminders on or off, remembered; null keeps the stored choice (on when none).</summary>
    public bool? Reminders { get; init; }
}
