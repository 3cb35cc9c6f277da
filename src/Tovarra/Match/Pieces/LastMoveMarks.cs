using System.Numerics;
using Tovarra.Board;
using Tovarra.Content;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;

namespace Tovarra.Match.Pieces;

/// <summary>
/// Marks the last move of each side on the board until that side moves again: a footprint ring on the cell it
/// started from, brackets in the corners of the cell it ended on and, when it captured, a crossed badge there. The
/// marks of player 1 and player 2 differ in tint; start, end and capture differ in shape.
/// </summary>
/// <remarks>Built by <see cref="Build"/>: one "From", "To" and "Capture" sprite per side, hidden until that side moves.</remarks>
public sealed class LastMoveMarks : Behaviour
{
    /// <summary>Under the cell overlay and the pieces; the capture badge alone lies over the piece.</summary>
    public const int MarkOrder = 2;
    public const int BadgeOrder = PieceBuilder.PulseOrder + 2;

    public static readonly Color Player1Color = Color.FromHtml("#02D2FF");
    public static readonly Color Player2Color = Color.FromHtml("#FB6351");

    public SpriteRenderer?[] from = new SpriteRenderer?[2];
    public SpriteRenderer?[] to = new SpriteRenderer?[2];
    public SpriteRenderer?[] capture = new SpriteRenderer?[2];

    private readonly Cell?[] fromCells = new Cell?[2];
    private readonly Cell?[] toCells = new Cell?[2];
    private readonly bool[] captured = new bool[2];
    private Action<Unit, MovementEventArgs>? onUnitMoved;

    /// <summary>Where the last move of a side (0 player 1, 1 player 2) started, or null before it has moved.</summary>
    public Cell? FromCell(int side) => fromCells[Side(side)];

    /// <summary>Where the last move of a side ended, or null before it has moved.</summary>
    public Cell? ToCell(int side) => toCells[Side(side)];

    /// <summary>Whether the last move of a side captured.</summary>
    public bool Captured(int side) => captured[Side(side)];

    protected override void OnEnable()
    {
        onUnitMoved ??= OnUnitMoved;
        Unit.UnitMoved.Subscribe(onUnitMoved);
    }

    protected override void OnDisable()
    {
        if (onUnitMoved is not null) Unit.UnitMoved.Unsubscribe(onUnitMoved);
    }

    /// <summary>A piece has finished its move: its side's marks move to that move.</summary>
    public void OnUnitMoved(Unit sender, MovementEventArgs args)
    {
        if (sender is not GenericUnit { LastMoveOrigin: { } origin } piece) return;
        Mark(piece.PlayerNumber, origin, args.DestinationCell, piece.LastMoveCaptured);
    }

    /// <summary>Shows a side's last move from one cell to another.</summary>
    public void Mark(int playerNumber, Cell origin, Cell destination, bool didCapture)
    {
        int side = Side(playerNumber);
        fromCells[side] = origin;
        toCells[side] = destination;
        captured[side] = didCapture;
        Place(from[side], origin, true);
        Place(to[side], destination, true);
        Place(capture[side], destination, didCapture);
    }

    /// <summary>Hides both sides' marks until each moves again (the moves they showed were taken back).</summary>
    public void Forget()
    {
        for (int side = 0; side < 2; side++)
        {
            fromCells[side] = null;
            toCells[side] = null;
            captured[side] = false;
            from[side]?.GameObject.SetActive(false);
            to[side]?.GameObject.SetActive(false);
            capture[side]?.GameObject.SetActive(false);
        }
    }

    private static void Place(SpriteRenderer? mark, Cell cell, bool shown)
    {
        if (mark is null) return;
        var p = cell.Transform.Position;
        mark.Transform.Position = new Vector3(p.X, p.Y, p.Z - 0.05f);
        mark.GameObject.SetActive(shown);
    }

    private static int Side(int playerNumber) => playerNumber == 0 ? 0 : 1;

    /// <summary>The marks' object "LastMoveMarks" with its six hidden sprites, one cell in size.</summary>
    public static LastMoveMarks Build(GameObject? parent = null)
    {
        var root = new GameObject("LastMoveMarks", parent);
        var marks = root.AddComponent<LastMoveMarks>();
        for (int side = 0; side < 2; side++)
        {
            var color = side == 0 ? Player1Color : Player2Color;
            marks.from[side] = MarkSprite(root, "From" + (side + 1), SpriteNames.MoveFrom, color, MarkOrder);
            marks.to[side] = MarkSprite(root, "To" + (side + 1), SpriteNames.MoveTo, color, MarkOrder);
            marks.capture[side] = MarkSprite(root, "Capture" + (side + 1), SpriteNames.MoveCapture, color, BadgeOrder);
        }
        return marks;
    }

    private static SpriteRenderer MarkSprite(GameObject parent, string name, string sprite, Color color, int order)
    {
        var obj = new GameObject(name, parent);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(sprite, 1f, 1f);
        renderer.Color = color;
        renderer.SortingOrder = order;
        obj.SetActive(false);
        return renderer;
    }
}
