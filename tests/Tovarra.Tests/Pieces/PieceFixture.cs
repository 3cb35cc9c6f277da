using System.Numerics;
using Tovarra.Board;
using Tovarra.Match.Pieces;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.Templates;
using Tovarra.Tests.Board;

namespace Tovarra.Tests.Pieces;

/// <summary>
/// A match board as the scene builds one: 42 <see cref="MySquare"/> cells from <see cref="SquareBuilder"/> in row
/// order (placed as in <see cref="BoardFixture"/>), pieces from <see cref="PieceBuilder"/> laid out over their
/// cells, a custom unit generator, two players, a capture effect and a main camera, so taps reach cells and pieces.
/// </summary>
public sealed class PieceFixture
{
    public static readonly string[] Teams = ["Blue", "Red"];

    private PieceFixture(CellGrid grid, GameObject unitsParent)
    {
        Grid = grid;
        UnitsParent = unitsParent;
    }

    public CellGrid Grid { get; }
    public GameObject UnitsParent { get; }
    public List<MySquare> Cells { get; } = new();

    /// <summary>The pieces in the order given to <see cref="Create"/>.</summary>
    public List<GenericUnit> Pieces { get; } = new();

    public MySquare CellAt(int column, int line) => Cells[line * BoardFixture.Columns + column];

    public GenericUnit PieceAt(int column, int line) => Pieces.Single(p => p.Cell == CellAt(column, line));

    /// <summary>World position of a cell, where a tap on it (or on the piece standing there) lands.</summary>
    public Vector3 WorldOf(int column, int line) => CellAt(column, line).Transform.Position;

    /// <summary>
    /// Builds the board. Pieces keep the builder's defaults (1 hit point, attack 10, 1 straight movement point,
    /// speed 4) unless <see cref="PieceAt.Setup"/> changes them. <paramref name="players"/> makes the player of a
    /// number on a given object (default <see cref="RecordingPlayer"/>). <paramref name="start"/> calls
    /// <see cref="CellGrid.LateStart"/>.
    /// </summary>
    public static PieceFixture Create(HeadlessGame game, IEnumerable<PieceAt> pieces, bool start = true,
        Func<GameObject, int, Player>? players = null)
    {
        var fixture = game.Runtime.Construct(() =>
        {
            var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
            camera.Transform.Position = new Vector3(3, -2.5f, -10);
            camera.AddComponent<Camera>().OrthographicSize = 8;

            var boardObject = new GameObject("CellGrid");
            var grid = boardObject.AddComponent<CellGrid>();
            var unitsParent = new GameObject("Units");
            var f = new PieceFixture(grid, unitsParent);

            for (int line = 0; line < BoardFixture.Lines; line++)
                for (int column = 0; column < BoardFixture.Columns; column++)
                    f.Cells.Add(SquareBuilder.Build(boardObject, column, line, BoardFixture.PositionOf(column, line), (column + line) % 2 == 1));
            grid.PopulateCellsLines();

            var generator = boardObject.AddComponent<CustomUnitGenerator>();
            generator.UnitsParent = unitsParent;
            generator.CellsParent = boardObject;
            grid.teleportTemplate = new Template("Teleport", parent =>
            {
                var root = new GameObject("Teleport", parent);
                new GameObject("Burst", new GameObject("Effect", root));
                return root;
            });

            foreach (var p in pieces)
                f.Pieces.Add(PieceBuilder.Build(unitsParent, p.Species, Teams[p.Player], p.Player, BoardFixture.PositionOf(p.Column, p.Line), p.Setup));

            for (int number = 0; number < 2; number++)
            {
                var playerObject = new GameObject($"Player {number + 1}");
                var player = players?.Invoke(playerObject, number) ?? playerObject.AddComponent<RecordingPlayer>();
                player.PlayerNumber = number;
                grid.Players.Add(player);
            }
            return f;
        });
        if (start) fixture.Grid.LateStart();
        return fixture;
    }

    /// <summary>Ends the current turn and starts the next, as the match flow's hand-over does.</summary>
    public void HandOver()
    {
        Grid.EndTurn();
        Grid.EnablePlaying();
    }
}
