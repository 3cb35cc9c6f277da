namespace Tovarra.Runtime.Records;

/// <summary>
/// The unfinished match as the game wrote it: the format number of <see cref="State"/>, so a later version can tell
/// a state it cannot read, the state itself as text, and the moves played so far.
/// </summary>
public sealed record SavedMatch(int Format, string State, IReadOnlyList<MoveRecord> Moves);
