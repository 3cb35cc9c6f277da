namespace Tovarra.Ai.Search;

/// <summary>One move on a <see cref="SearchBoard"/>: a piece from its cell to another, capturing the piece there or <see cref="SearchBoard.None"/>.</summary>
public readonly record struct SearchMove(int Piece, int From, int To, int Captured)
{
    public bool IsCapture => Captured != SearchBoard.None;
}
