using System.Numerics;
using Tovarra.Board;

namespace Tovarra.Tests.Board;

/// <summary>A square cell that remembers its last mark.</summary>
public sealed class TestSquare : Square
{
    public string Mark { get; private set; } = "none";

    public override Vector3 GetCellDimensions() => new(1, 1, 0);

    public override void MarkAsReachable() => Mark = "reachable";

    public override void MarkAsPath() => Mark = "path";

    public override void MarkAsHighlighted() => Mark = "highlighted";

    public override void UnMark() => Mark = "none";

    /// <summary>Raises the hover notifications the way a pointer-tracking cell would.</summary>
    public void Hover(bool inside)
    {
        if (inside) RaiseCellHighlighted();
        else RaiseCellDehighlighted();
    }
}
