using System.Numerics;
using Raylib_cs;
using Tovarra.Board;
using Tovarra.Desktop.Rendering;
using Tovarra.Runtime;

namespace Tovarra.Desktop.Input;

/// <summary>
/// The keyboard's focus on the board: a ring over one cell that the arrow keys move to the nearest cell that way,
/// and that Tab and Shift+Tab put on the next or previous of the current side's pieces that can move (while a person
/// plays that side). Enter taps the focused cell as a click would, so the board answers it by its own rules. The
/// board takes the keys only while nothing of the interface covers the focused cell or the board as a whole (a pop-up,
/// a shade: <see cref="BoardCover"/>); meanwhile the ring is hidden, and the keys go to the interface.
/// </summary>
public sealed class BoardFocus
{
    private readonly GameRuntime runtime;
    private readonly List<Cell> movable = new();
    private readonly BoardCover cover;
    private CellGrid? grid;

    public BoardFocus(GameRuntime runtime)
    {
        this.runtime = runtime;
        cover = new BoardCover(runtime);
    }

    /// <summary>The focused cell, or null while the ring is hidden.</summary>
    public Cell? Current { get; private set; }

    /// <summary>Whether there is a board and the interface leaves it, and the cell the keys would act on, uncovered.</summary>
    public bool TakesKeys()
    {
        if (Grid() is not { Cells.Count: > 0 } board) return false;
        var cell = Current is { } c && c.Exists() ? c : Start(board);
        return cell is not null && ScreenPoint(cell, out var at) && !cover.Over(board, at);
    }

    /// <summary>Whether the ring is drawn: a cell is focused and the board takes the keys.</summary>
    public bool Shown => Current is { } cell && cell.Exists() && TakesKeys();

    /// <summary>Moves the ring to the nearest cell in <paramref name="direction"/> (x right, y up); from none, shows it where play starts.</summary>
    public void Move(Vector2 direction)
    {
        if (Grid() is not { } board) return;
        if (Current is not { } from || !from.Exists())
        {
            Current = Start(board);
            return;
        }
        var origin = Flat(from.Transform.Position);
        Cell? best = null;
        float bestCost = float.MaxValue;
        var cells = board.Cells;
        for (int i = 0; i < cells.Count; i++)
        {
            var delta = Flat(cells[i].Transform.Position) - origin;
            float along = Vector2.Dot(delta, direction);
            if (along <= 0.01f) continue;
            float across = MathF.Abs(delta.X * direction.Y - delta.Y * direction.X);
            if (across > along) continue;
            float cost = along + 2 * across;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = cells[i];
            }
        }
        if (best is not null) Current = best;
    }

    /// <summary>Puts the ring on the next (<paramref name="step"/> 1) or previous (-1) own piece that can move; false when there is none.</summary>
    public bool StepPieces(int step)
    {
        if (Grid() is not { } board) return false;
        CollectMovable(board);
        if (movable.Count == 0) return false;
        int at = Current is null ? -1 : movable.IndexOf(Current);
        int next = at < 0 ? (step >= 0 ? 0 : movable.Count - 1) : ((at + step) % movable.Count + movable.Count) % movable.Count;
        Current = movable[next];
        return true;
    }

    /// <summary>Taps the focused cell (showing the ring first if it was hidden).</summary>
    public void Press()
    {
        if (Current is not { } cell || !cell.Exists())
        {
            Move(Vector2.Zero);
            return;
        }
        if (ScreenPoint(cell, out var at)) runtime.Input.Tap(at);
    }

    /// <summary>Hides the ring (the mouse took over).</summary>
    public void Hide() => Current = null;

    /// <summary>Draws the ring in the game area (pixels, y down), while the board takes the keys.</summary>
    public void Draw(int targetHeight)
    {
        if (!Shown || Current is not { } cell) return;
        if (runtime.FindMainCamera() is not { } camera || !ScreenPoint(cell, out var centre)) return;
        var half = cell.GetCellDimensions() * 0.5f;
        var corner = camera.WorldToScreenPoint(cell.Transform.Position + new Vector3(half.X, half.Y, 0));
        float w = MathF.Abs(corner.X - centre.X) * 2, h = MathF.Abs(corner.Y - centre.Y) * 2;
        if (w < 1 || h < 1) return;
        float thickness = MathF.Max(3f, w * 0.08f);
        float inset = MathF.Max(2f, w * 0.04f) + thickness;
        var box = new Rectangle(centre.X - w / 2 + inset, targetHeight - centre.Y - h / 2 + inset, w - 2 * inset, h - 2 * inset);
        FocusRing.Draw(box, 0, thickness, 0.25f);
    }

    /// <summary>Where the ring first shows: the selected or first movable piece, else the cell nearest the board's middle.</summary>
    private Cell? Start(CellGrid board)
    {
        CollectMovable(board);
        if (movable.Count > 0) return movable[0];
        var cells = board.Cells;
        if (cells.Count == 0) return null;
        var middle = Vector2.Zero;
        for (int i = 0; i < cells.Count; i++) middle += Flat(cells[i].Transform.Position);
        middle /= cells.Count;
        Cell best = cells[0];
        for (int i = 1; i < cells.Count; i++)
            if (Vector2.DistanceSquared(Flat(cells[i].Transform.Position), middle) < Vector2.DistanceSquared(Flat(best.Transform.Position), middle)) best = cells[i];
        return best;
    }

    /// <summary>The cells of the current side's pieces that a person may move now, in reading order.</summary>
    private void CollectMovable(CellGrid board)
    {
        movable.Clear();
        if (board.CurrentPlayer is not HumanPlayer || board.CellGridState is not (CellGridStateWaitingForInput or CellGridStateUnitSelected)) return;
        var units = board.Units;
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (!unit.Exists() || unit.PlayerNumber != board.CurrentPlayerNumber || unit.blockedByTutorial || unit.Cell is not { } cell) continue;
            if (unit.QueryDestinations(board).Count == 0) continue;
            int j = movable.Count;
            movable.Add(cell);
            while (j > 0 && Before(cell, movable[j - 1]))
            {
                movable[j] = movable[j - 1];
                j--;
            }
            movable[j] = cell;
        }
    }

    private static bool Before(Cell a, Cell b)
    {
        var pa = a.Transform.Position;
        var pb = b.Transform.Position;
        return MathF.Abs(pa.Y - pb.Y) > 0.01f ? pa.Y > pb.Y : pa.X < pb.X;
    }

    private CellGrid? Grid()
    {
        if (grid is not null && grid.Exists() && grid.IsActiveAndEnabled) return grid;
        grid = runtime.Scenes.FindObjectOfType<CellGrid>();
        if (Current is not null && (grid is null || !Current.Exists())) Current = null;
        return grid;
    }

    /// <summary>The cell's centre in game screen pixels (y up).</summary>
    private bool ScreenPoint(Cell cell, out Vector2 at)
    {
        at = default;
        if (runtime.FindMainCamera() is not { } camera) return false;
        var s = camera.WorldToScreenPoint(cell.Transform.Position);
        at = new Vector2(s.X, s.Y);
        return true;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
