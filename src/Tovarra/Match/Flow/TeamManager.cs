using Tovarra.Board;
using Tovarra.Runtime;

namespace Tovarra.Match.Flow;

/// <summary>One side's start positions and pieces: moves the pieces onto the start positions in a given order.</summary>
public sealed class TeamManager : Behaviour
{
    /// <summary>The side's start positions: objects standing on the start cells.</summary>
    public List<GameObject> cellsList = new();

    /// <summary>The side's pieces, in the order the sequence given to <see cref="Setup"/> refers to.</summary>
    public List<Unit> unitsList = new();

    /// <summary>Moves piece i onto start position <paramref name="sequence"/>[i]; the board snaps each piece to its cell later.</summary>
    public void Setup(int[] sequence)
    {
        for (int i = 0; i < sequence.Length; i++)
            unitsList[i].Transform.Position = cellsList[sequence[i]].Transform.Position;
    }
}
