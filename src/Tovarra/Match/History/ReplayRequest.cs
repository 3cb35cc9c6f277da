using Tovarra.Runtime.Records;

namespace Tovarra.Match.History;

/// <summary>
/// The recorded match the statistics screen asked to replay, handed to the match scene, which then builds its
/// replay mode (one per runtime). The replay takes it when it starts, so the next match scene is a match again.
/// </summary>
public sealed class ReplayRequest
{
    public MatchRecord? Match { get; set; }

    public MatchRecord? Take()
    {
        var match = Match;
        Match = null;
        return match;
    }
}
