using Tovarra.Runtime.Records;

namespace Tovarra.Match.History;

/// <summary>The recorded match the statistics screen asked to replay, handed to the replay scene (one per runtime).</summary>
public sealed class ReplayRequest
{
    public MatchRecord? Match { get; set; }
}
