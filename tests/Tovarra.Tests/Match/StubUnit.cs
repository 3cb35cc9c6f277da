using Tovarra.Board;

namespace Tovarra.Tests.Match;

/// <summary>A board piece without looks, for labels and screens that follow pieces.</summary>
internal sealed class StubUnit : Unit
{
    public override void MarkAsDefending(Unit aggressor) { }
    public override void MarkAsAttacking(Unit target) { }
    public override void MarkAsDestroyed() => Tovarra.Runtime.GameObject.Destroy(GameObject);
    public override void MarkAsFriendly() { }
    public override void MarkAsReachableEnemy() { }
    public override void MarkAsSelected() { }
    public override void MarkAsFinished() { }
    public override void UnMark() { }
}
