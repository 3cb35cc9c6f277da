namespace Tovarra.Runtime.Records;

/// <summary>
/// The state of an unfinished match as the game wrote it: the format number of <see cref="State"/>, so a later
/// version can tell a state it cannot read, and the state itself as text.
/// </summary>
public sealed record SavedMatch(int Format, string State);
