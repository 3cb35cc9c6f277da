namespace Tovarra.Runtime.Records;

/// <summary>Match records kept in memory only: for tests, and for runs that must not touch the player's data.</summary>
public sealed class MemoryMatchRecords : IMatchRecords
{
    private readonly List<MatchRecord> matches = new();
    private readonly List<MoveRecord> unfinishedMoves = new(64);
    private int format;
    // The state's text is copied into a buffer kept across saves and made a string only when it is loaded.
    private char[] state = new char[256];
    private int stateLength = -1;

    public MatchRecord Add(MatchRecord match)
    {
        var stored = match with { Id = matches.Count + 1, Moves = match.Moves.ToArray(), Start = match.Start.ToArray() };
        matches.Add(stored);
        return stored;
    }

    public IReadOnlyList<MatchRecord> Matches() => matches.ToArray();

    public SavedMatch? LoadUnfinished() =>
        stateLength < 0 ? null : new SavedMatch(format, new string(state, 0, stateLength), unfinishedMoves.ToArray());

    public void SaveUnfinished(int format, string state) => SaveUnfinished(format, state.AsSpan());

    public void SaveUnfinished(int format, ReadOnlySpan<char> state)
    {
        this.format = format;
        if (this.state.Length < state.Length) this.state = new char[Math.Max(state.Length, this.state.Length * 2)];
        state.CopyTo(this.state);
        stateLength = state.Length;
    }

    public void AddUnfinishedMove(MoveRecord move) => unfinishedMoves.Add(move);

    public void DiscardUnfinished()
    {
        stateLength = -1;
        unfinishedMoves.Clear();
    }
}
