namespace Tovarra.Ai;

/// <summary>How strongly the computer opponent plays.</summary>
public enum Difficulty
{
    /// <summary>The greedy computer without its look-ahead: the first capture, else a random move.</summary>
    Easy,

    /// <summary>The greedy computer with its look-ahead: a move that sets up a capture comes before a random one.</summary>
    Normal,

    /// <summary>A search over both sides' moves of the coming turns.</summary>
    Hard,
}
