using Tovarra.Board;

namespace Tovarra.Tests.Board;

/// <summary>A player that only counts its turns.</summary>
public sealed class RecordingPlayer : Player
{
    public int Plays { get; private set; }

    public override void Play(CellGrid cellGrid) => Plays++;
}
