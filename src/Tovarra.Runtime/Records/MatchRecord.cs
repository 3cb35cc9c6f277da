namespace Tovarra.Runtime.Records;

/// <summary>
/// A finished match: when it ended (UTC), its mode ("cpu" or "local"), the computer's level (null in a local match),
/// the number of rounds, both scores, the winner code (0 player 1, 1 player 2, -1 draw) and its moves in order.
/// <see cref="Id"/> is given by the store; 0 before the match is added. Cells are keys "line-column".
/// </summary>
public sealed record MatchRecord(DateTimeOffset Time, string Mode, string? Level, int Rounds, int Score1, int Score2, int Winner,
    IReadOnlyList<MoveRecord> Moves)
{
    public const string CpuMode = "cpu";
    public const string LocalMode = "local";

    public long Id { get; init; }

    /// <summary>
    /// Every piece's cell when the match began, player 1's pieces first, each team in its scene order; empty when it
    /// was not recorded (matches recorded before it was kept).
    /// </summary>
    public IReadOnlyList<string?> Start { get; init; } = [];
}
