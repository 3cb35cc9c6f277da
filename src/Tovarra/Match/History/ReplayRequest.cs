using Tovarra.Runtime.Records;

namespace Tovarra.Match.History;

/// <summary>
/// The recorded match the statistics screen asked to replay, handed to the match scene, which then builds its
/// replay mode (one per runtime). The replay takes it when it starts, so the next match scene is a match again.
/// On the way back, the replay asks the menu to open the statistics overlay again, where the replay was chosen.
/// </summary>
public sealed class ReplayRequest
{
    public MatchRecord? Match { get; set; }

    /// <summary>Whether the menu, when it starts, opens the statistics overlay (once).</summary>
    public bool ReopenStatistics { get; set; }

    public MatchRecord? Take()
    {
        var match = Match;
        Match = null;
        return match;
    }

    /// <summary>Whether the statistics overlay is to open again; asking clears it.</summary>
    public bool TakeReopenStatistics()
    {
        bool reopen = ReopenStatistics;
        ReopenStatistics = false;
        return reopen;
    }
}
