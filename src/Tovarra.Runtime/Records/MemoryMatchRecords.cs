namespace Tovarra.Runtime.Records;

/// <summary>Match records kept in memory only: for tests, and for runs that must not touch the player's data.</summary>
public sealed class MemoryMatchRecords : IMatchRecords
{
    private readonly List<MatchRecord> matches = new();
    private readonly List<MoveRecord> unfinishedMoves = new();
    private int format;
    private string? state;

    public MatchRecord Add(MatchRecord match)
    {
        var stored = match with { Id = matches.Count + 1, Moves = match.Moves.ToArray(), Start = match.Start.ToArray() };
        matches.Add(stored);
        return stored;
    }

    public IReadOnlyList<MatchRecord> Matches() => matches.ToArray();

    public SavedMatch? LoadUnfinished() => state is null ? null : new SavedMatch(format, state, unfinishedMoves.ToArray());

    public void SaveUnfinished(int format, string state)
    {
        this.format = format;
        this.state = state;
    }

    public void AddUnfinishedMove(MoveRecord move) => unfinishedMoves.Add(move);

    public void DiscardUnfinished()
    {
        state = null;
        unfinishedMoves.Clear();
    }
}
