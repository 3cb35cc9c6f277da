namespace Tovarra.Ai.Search;

/// <summary>
/// A decision: the first move of the side's best line and, when the side has a second move in the turn, the second;
/// null when the side cannot move. <see cref="Value"/> is what the line is worth (see <see cref="BoardEvaluation"/>);
/// <see cref="Complete"/> is false when the node limit cut the search short.
/// </summary>
public readonly record struct SearchResult(SearchMove? First, SearchMove? Second, int Value, long Nodes, bool Complete);
