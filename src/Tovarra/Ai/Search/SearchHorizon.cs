namespace Tovarra.Ai.Search;

/// <summary>
/// What a decision looks ahead over: the moves left in the side's own turn, the moves of the other side's reply
/// (0 when the match ends first) and whether the match goes on after that reply.
/// </summary>
public readonly record struct SearchHorizon(int OwnMoves, int ReplyMoves, bool GoesOn)
{
    /// <summary>A whole turn of two moves, answered by two, with more to come.</summary>
    public static readonly SearchHorizon FullTurn = new(2, 2, true);
}
