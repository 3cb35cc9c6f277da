namespace Tovarra.Runtime.Records;

/// <summary>
/// The player's record of finished matches and the state of the one unfinished match, kept across runs.
/// Nothing here throws on a storage fault: the store says so in the log and keeps what it can in memory.
/// </summary>
public interface IMatchRecords
{
    /// <summary>Records a finished match; returns it with its id.</summary>
    MatchRecord Add(MatchRecord match);

    /// <summary>Every finished match with its moves, oldest first.</summary>
    IReadOnlyList<MatchRecord> Matches();

    /// <summary>The unfinished match, or null when there is none.</summary>
    SavedMatch? LoadUnfinished();

    /// <summary>Replaces the unfinished match's state; its moves stay.</summary>
    void SaveUnfinished(int format, string state);

    /// <summary>The same from a buffer the caller reuses; a store that keeps text of its own need not make a string of it.</summary>
    void SaveUnfinished(int format, ReadOnlySpan<char> state) => SaveUnfinished(format, state.ToString());

    /// <summary>Adds a move to the unfinished match's moves.</summary>
    void AddUnfinishedMove(MoveRecord move);

    /// <summary>Forgets the unfinished match and its moves.</summary>
    void DiscardUnfinished();
}
