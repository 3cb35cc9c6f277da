namespace Tovarra.Board;

/// <summary>A person at the device: when the turn begins, the board waits for their taps.</summary>
public class HumanPlayer : Player
{
    public override void Play(CellGrid cellGrid) => cellGrid.CellGridState = new CellGridStateWaitingForInput(cellGrid);
}
