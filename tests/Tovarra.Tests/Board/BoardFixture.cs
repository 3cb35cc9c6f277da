using System.Numerics;
using Tovarra.Board;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Physics;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.Templates;

namespace Tovarra.Tests.Board;

/// <summary>
/// A board built the way a scene builds one: a board object with 42 square cells as children in row order
/// (cell (column, line) at local (column, −line)), its lines populated, a custom unit generator on the board
/// object, units under a units parent at the same placement, two players, a capture-effect template and a main
/// camera over the board, so that <see cref="HeadlessGame.TapWorld"/> reaches cells and units.
/// </summary>
public sealed class BoardFixture
{
    public const int Columns = 7;
    public const int Lines = 6;

    private BoardFixture(CellGrid grid, GameObject unitsParent)
    {
        Grid = grid;
        UnitsParent = unitsParent;
    }

    public CellGrid Grid { get; }
    public GameObject UnitsParent { get; }
    public CustomUnitGenerator Generator => Grid.GetComponent<CustomUnitGenerator>()!;
    public List<TestSquare> Cells { get; } = new();

    /// <summary>The units in the order given to <see cref="Create"/>.</summary>
    public List<TestUnit> Units { get; } = new();

    public List<Player> Players => Grid.Players;

    /// <summary>Capture effects created so far (the children of the units parent named "Teleport").</summary>
    public IEnumerable<GameObject> Effects => UnitsParent.Children.Where(c => c.Name == TeleportName);

    public const string TeleportName = "Teleport";

    /// <summary>Local position of a cell, and of a unit laid out over it.</summary>
    public static Vector3 PositionOf(int column, int line) => new(column, -line, 0);

    public TestSquare CellAt(int column, int line) => Cells[line * Columns + column];

    /// <summary>The path a move along a line takes, destination first, as the destination query returns it.</summary>
    public List<Cell> Path(params (int Column, int Line)[] destinationFirst) =>
        destinationFirst.Select(p => (Cell)CellAt(p.Column, p.Line)).ToList();

    /// <summary>
    /// Builds the board. Unit defaults: 1 hit point, attack 1 at range 1, defence 0, 2 movement points,
    /// 1 action point, speed 4, straight moves; <paramref name="start"/> calls <see cref="CellGrid.LateStart"/>.
    /// <paramref name="players"/> makes the player of a number on a given object (default <see cref="RecordingPlayer"/>).
    /// </summary>
    public static BoardFixture Create(HeadlessGame game, IEnumerable<UnitAt>? units = null, bool start = true,
        Func<GameObject, int, Player>? players = null, Vector2? modelSize = null)
    {
        var fixture = game.Runtime.Construct(() =>
        {
            var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
            camera.Transform.Position = new Vector3(3, -2.5f, -10);
            camera.AddComponent<Camera>().OrthographicSize = 8;

            var boardObject = new GameObject("CellGrid");
            var grid = boardObject.AddComponent<CellGrid>();
            var unitsParent = new GameObject("Units");
            var f = new BoardFixture(grid, unitsParent);

            for (int line = 0; line < Lines; line++)
            {
                for (int column = 0; column < Columns; column++)
                {
                    var cellObject = new GameObject($"Cell {column},{line}", boardObject);
                    cellObject.Transform.LocalPosition = PositionOf(column, line);
                    cellObject.AddComponent<BoxCollider2D>();
                    cellObject.AddComponent(new SpriteRenderer { Sprite = new Sprite("cell", 1, 1) });
                    var cell = cellObject.AddComponent<TestSquare>();
                    cell.OffsetCoord = new Vector2(column, line);
                    f.Cells.Add(cell);
                }
            }
            grid.PopulateCellsLines();

            var generator = boardObject.AddComponent<CustomUnitGenerator>();
            generator.UnitsParent = unitsParent;
            generator.CellsParent = boardObject;

            grid.teleportTemplate = new Template(TeleportName, parent =>
            {
                var root = new GameObject(TeleportName, parent);
                var effect = new GameObject("Effect", root);
                new GameObject("Burst", effect);
                return root;
            });

            var size = modelSize ?? Vector2.One;
            int index = 0;
            foreach (var u in units ?? [])
            {
                var unitObject = new GameObject($"Unit {index++} p{u.Player}", unitsParent);
                unitObject.Transform.LocalPosition = PositionOf(u.Column, u.Line);
                unitObject.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
                unitObject.AddComponent(new SpriteRenderer { Sprite = new Sprite("unit", 0.8f, 0.8f), SortingOrder = 1 });
                new GameObject("Marker", unitObject);
                var model = new GameObject("Model", unitObject);
                model.AddComponent(new SpriteRenderer { Sprite = new Sprite("model", size.X, size.Y) });
                var unit = unitObject.AddComponent<TestUnit>();
                unit.PlayerNumber = u.Player;
                unit.HitPoints = 1;
                unit.AttackFactor = 1;
                unit.AttackRange = 1;
                unit.MovementPoints = 2;
                unit.ActionPoints = 1;
                unit.MovementAnimationSpeed = 4;
                unit.isStraight = true;
                u.Setup?.Invoke(unit);
                f.Units.Add(unit);
            }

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
}
