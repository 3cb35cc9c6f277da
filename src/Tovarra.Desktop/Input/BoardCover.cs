using System.Numerics;
using Tovarra.Board;
using Tovarra.Match.Screens;
using Tovarra.Runtime;

namespace Tovarra.Desktop.Input;

/// <summary>
/// Whether the interface lies over the board as a whole, so that the keyboard's ring on it hides and the keys go to
/// the interface: a pop-up of the match is shown (start, turn, round, result, pause: whatever its holders hold, even
/// one that lets taps through to the board), or something that takes taps lies over the board's middle (a shade:
/// a tutorial bubble's, a pop-up's, the statistics') or over the cell the ring is on.
/// </summary>
public sealed class BoardCover
{
    private readonly GameRuntime runtime;
    private NextGuiController? screens;

    public BoardCover(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Whether the board is covered, seen from the cell at <paramref name="ringed"/> (game screen pixels, y up).</summary>
    public bool Over(CellGrid board, Vector2 ringed)
    {
        if (runtime.Taps.HitInterface(ringed) is not null || PopupShown()) return true;
        var cells = board.Cells;
        return cells.Count > 0 && Middle(cells[0], cells[^1], out var middle) && runtime.Taps.HitInterface(middle) is not null;
    }

    /// <summary>Whether the match's pop-up holders hold a pop-up now.</summary>
    private bool PopupShown()
    {
        if (screens is null || !screens.Exists()) screens = runtime.Scenes.FindObjectOfType<NextGuiController>();
        if (screens is null || !screens.IsActiveAndEnabled) return false;
        return Holds(screens.popsHolder) || Holds(screens.pausePopHolder);
    }

    private static bool Holds(GameObject? holder)
    {
        if (holder is null || !holder.Exists() || !holder.ActiveInHierarchy) return false;
        var children = holder.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && children[i].Exists() && !children[i].IsDestroying) return true;
        return false;
    }

    /// <summary>The board's middle on the screen: halfway between its first and last cells, which are opposite corners.</summary>
    private bool Middle(Cell first, Cell last, out Vector2 at)
    {
        at = default;
        if (runtime.FindMainCamera() is not { } camera) return false;
        var s = camera.WorldToScreenPoint((first.Transform.Position + last.Transform.Position) * 0.5f);
        at = new Vector2(s.X, s.Y);
        return true;
    }
}
