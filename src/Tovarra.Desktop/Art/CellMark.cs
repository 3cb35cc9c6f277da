namespace Tovarra.Desktop.Art;

/// <summary>The marks a board cell can show; each has its own shape, not only its own tint.</summary>
public enum CellMark
{
    None,

    /// <summary>The selected piece can move here: a soft tinted square with a dot.</summary>
    Reachable,

    /// <summary>A cell on the chosen path: a stepping stone.</summary>
    Path,

    /// <summary>A cell picked out (hover, tutorial): a bold frame with corner brackets.</summary>
    Highlighted,
}
