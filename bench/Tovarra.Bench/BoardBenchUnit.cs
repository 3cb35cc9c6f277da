/*
 * Stands in for a playing piece in the board benches: BoardBenchBoard.AddUnit sets its player,
 * movement and cell, and the empty overrides keep marking work out of the measured queries.
 */
using Tovarra.Board;

namespace Tovarra.Bench;

/// <summary>A unit with no look: the marks do nothing.</summary>
public sealed class BoardBenchUnit : Unit
{
    public override void MarkAsDefending(Unit aggressor) { }

    public override void MarkAsAttacking(Unit target) { }

    public override void MarkAsDestroyed() { }

    public override void MarkAsFriendly() { }

    public override void MarkAsReachableEnemy() { }

    public override void MarkAsSelected() { }

    public override void MarkAsFinished() { }

    public override void UnMark() { }
}
