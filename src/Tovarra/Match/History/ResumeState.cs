using Tovarra.Match.Flow;
using Tovarra.Runtime.Records;

namespace Tovarra.Match.History;

/// <summary>
/// An unfinished match as it is saved: its mode and level, number of rounds, both avatars, where it stands and the
/// moves played so far (so the finished match is recorded whole).
/// </summary>
public sealed record ResumeState(string Mode, string? Level, int Rounds, int Avatar1, int Avatar2, MatchSnapshot Snapshot,
    IReadOnlyList<MoveRecord> Moves)
{
    /// <summary>The saved match's rounds are all played: only its result was still to come.</summary>
    public bool IsOver => Snapshot.Round > Rounds;

    /// <summary>Every piece's cell when the match began, in team order (for its replay); empty when unknown.</summary>
    public IReadOnlyList<string?> Start { get; init; } = [];
}
