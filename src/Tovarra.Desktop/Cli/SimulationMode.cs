namespace Tovarra.Desktop.Cli;

/// <summary>Which match <c>simulate</c> plays: against the computer opponent, or two people on one device.</summary>
public enum SimulationMode
{
    Cpu,
    Local,
}
