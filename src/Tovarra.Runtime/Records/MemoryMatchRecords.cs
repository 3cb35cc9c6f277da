namespace Tovarra.Runtime.Records;

/// <summary>Match records kept in memory only: for tests, and for runs that must not touch the player's data.</summary>
public sealed class MemoryMatchRecords : IMatchRecords
{
    private readonly List<MatchRecord> matches = new();
    private SavedMatch? unfinished;

    public MatchRecord Add(MatchRecord match)
    {
        var stored = match with { Id = matches.Count + 1, Moves = match.Moves.ToArray() };
        matches.Add(stored);
        return stored;
    }

    public IReadOnlyList<MatchRecord> Matches() => matches.ToArray();

    public SavedMatch? LoadUnfinished() => unfinished;

    public void SaveUnfinished(SavedMatch state) => unfinished = state;

    public void DiscardUnfinished() => unfinished = null;
}
