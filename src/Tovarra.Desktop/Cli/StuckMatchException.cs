namespace Tovarra.Desktop.Cli;

/// <summary>A simulated match that did not reach its result; the message says how far it got.</summary>
public sealed class StuckMatchException(string message) : Exception(message);
