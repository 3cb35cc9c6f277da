/*
 * Supplies the members a concrete Hexagon needs, with a fixed flat size and marks that leave no
 * trace.
 */
using System.Numerics;
using Tovarra.Board;

namespace Tovarra.Tests.Board;

/// <summary>A hexagon cell without a look.</summary>
public sealed class TestHexagon : Hexagon
{
    public override Vector3 GetCellDimensions() => new(1, 1, 0);

    public override void MarkAsReachable() { }

    public override void MarkAsPath() { }

    public override void MarkAsHighlighted() { }

    public override void UnMark() { }
}
