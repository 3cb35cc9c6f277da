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
}
