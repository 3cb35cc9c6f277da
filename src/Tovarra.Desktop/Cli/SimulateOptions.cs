using Tovarra.Ai;

namespace Tovarra.Desktop.Cli;

/// <summary>The options of <c>tovarra simulate</c>.</summary>
public sealed record SimulateOptions
{
    public int Matches { get; init; } = 1;
    public SimulationMode Mode { get; init; } = SimulationMode.Cpu;

    /// <summary>Seed of the first match; match i uses Seed + i. Null picks one at random (and prints it).</summary>
    public int? Seed { get; init; }

    /// <summary>Where settings and logs go; null keeps everything in memory.</summary>
    public string? DataDir { get; init; }

    /// <summary>The computer's level, stored as a player's choice would be; null keeps the stored one.</summary>
    public Difficulty? Difficulty { get; init; }

    /// <summary>The level whose moves the auto-player plays for player 1; null plays its own way.</summary>
    public Difficulty? Player { get; init; }
}
