using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Templates;

namespace Tovarra.Board;

/// <summary>
/// The board: its direct children are its cells. Owns the lists of cells, units and players, the number of the
/// player whose turn it is and the current input state; starts the game, hands the turn on, forwards taps to the
/// input state, drops destroyed units and ends the game when only one side has units left. It never waits:
/// whoever drives it (the match flow) calls <see cref="EndTurn"/> and then <see cref="EnablePlaying"/>.
/// </summary>
public class CellGrid : Behaviour
{
    public const string InvalidCellObjectError = "Invalid object in cells paretn game object";
    public const string NoUnitGeneratorError = "No IUnitGenerator script attached to cell grid";

    private CellGridState? cellGridState;

    /// <summary>Raised before the board builds itself.</summary>
    public event EventHandler? LevelLoading;

    /// <summary>Raised after the board has built itself.</summary>
    public event EventHandler? LevelLoadingDone;

    public event EventHandler? GameStarted;

    /// <summary>Raised when only one side has units left.</summary>
    public event EventHandler? GameEnded;

    /// <summary>Raised when a turn has been handed on.</summary>
    public event EventHandler? TurnEnded;

    /// <summary>Raised for every unit added to the board.</summary>
    public event EventHandler<UnitCreatedEventArgs>? UnitAdded;

    /// <summary>The capture effect shown where a destroyed unit stood.</summary>
    public Template? teleportTemplate;

    /// <summary>The board's rows of cells, built when the board is authored (<see cref="PopulateCellsLines"/>).</summary>
    public List<CellsLine> cellsLines = new();

    /// <summary>The current input state. Setting it exits the old state and enters the new one.</summary>
    [DisallowNull]
    public CellGridState? CellGridState
    {
        get => cellGridState;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            cellGridState?.OnStateExit();
            cellGridState = value;
            value.OnStateEnter();
        }
    }

    /// <summary>Player numbers that take turns; 2 after initialisation.</summary>
    public int NumberOfPlayers { get; set; } = 2;

    /// <summary>The player number whose turn it is.</summary>
    public int CurrentPlayerNumber { get; set; }

    public GameObject? PlayersParent;

    /// <summary>True once only one side has units left.</summary>
    public bool GameFinished { get; set; }

    public List<Player> Players = new();

    /// <summary>The board's cells, in child order.</summary>
    public List<Cell> Cells { get; private set; } = new();

    /// <summary>The units on the board, in the order they were added.</summary>
    public List<Unit> Units { get; private set; } = new();

    /// <summary>The first player whose number is <see cref="CurrentPlayerNumber"/>, or null.</summary>
    public Player? CurrentPlayer
    {
        get
        {
            for (int i = 0; i < Players.Count; i++)
                if (Players[i].PlayerNumber == CurrentPlayerNumber) return Players[i];
            return null;
        }
    }

    protected override void OnEnable() => Unit.UnitMoved.Subscribe(OnUnitMoved);

    protected override void OnDisable() => Unit.UnitMoved.Unsubscribe(OnUnitMoved);

    /// <summary>Builds the board and starts the game for player number 0, with input blocked.</summary>
    public void LateStart()
    {
        LevelLoading?.Invoke(this, EventArgs.Empty);
        Initialize();
        LevelLoadingDone?.Invoke(this, EventArgs.Empty);
        StartGame();
    }

    /// <summary>Collects the cells (the board's children) and lets the unit generator place the units.</summary>
    public void Initialize()
    {
        GameFinished = false;
        NumberOfPlayers = 2;
        CurrentPlayerNumber = 0;

        Cells = new List<Cell>();
        var children = GameObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var cell = children[i].GetComponent<Cell>();
            if (cell is null)
            {
                Log.Error(InvalidCellObjectError);
                continue;
            }
            Cells.Add(cell);
        }
        for (int i = 0; i < Cells.Count; i++)
        {
            var cell = Cells[i];
            cell.CellClicked -= OnCellClicked;
            cell.CellClicked += OnCellClicked;
            cell.CellHighlighted -= OnCellHighlighted;
            cell.CellHighlighted += OnCellHighlighted;
            cell.CellDehighlighted -= OnCellDehighlighted;
            cell.CellDehighlighted += OnCellDehighlighted;
            cell.GetNeighbours(Cells, false);
        }

        Units = new List<Unit>();
        var generator = GameObject.GetComponent<IUnitGenerator>();
        if (generator is null)
        {
            Log.Error(NoUnitGeneratorError);
            return;
        }
        var units = generator.SpawnUnits(Cells);
        for (int i = 0; i < units.Count; i++) AddUnit(units[i].GameObject);
    }

    /// <summary>Registers one unit: listens to its taps and destruction and raises <see cref="UnitAdded"/>.</summary>
    public void AddUnit(GameObject unit)
    {
        var u = unit.GetComponent<Unit>()
            ?? throw new ArgumentException($"'{unit.Name}' carries no Unit and cannot be added to the board.", nameof(unit));
        Units.Add(u);
        u.UnitClicked -= OnUnitClicked;
        u.UnitClicked += OnUnitClicked;
        u.UnitDestroyed -= OnUnitDestroyed;
        u.UnitDestroyed += OnUnitDestroyed;
        UnitAdded?.Invoke(this, new UnitCreatedEventArgs(unit));
    }

    /// <summary>Starts the game for the current player and blocks input (the match flow opens the first turn).</summary>
    public void StartGame()
    {
        GameStarted?.Invoke(this, EventArgs.Empty);
        EnablePlaying();
        CellGridState = new CellGridStateBlockInput(this);
    }

    /// <summary>Starts the current player's turn: its units are refreshed and its player plays.</summary>
    public void EnablePlaying()
    {
        for (int i = 0; i < Units.Count; i++)
            if (Units[i].PlayerNumber == CurrentPlayerNumber) Units[i].OnTurnStart();
        CurrentPlayer?.Play(this);
    }

    /// <summary>
    /// Blocks input and hands the turn to the next player number that has units. When only one side has units the
    /// turn is kept. On a board without units the turn simply goes to the next player number.
    /// </summary>
    public void EndTurn()
    {
        CellGridState = new CellGridStateBlockInput(this);
        if (CountSides() == 1) return;

        for (int i = 0; i < Units.Count; i++)
            if (Units[i].PlayerNumber == CurrentPlayerNumber) Units[i].OnTurnEnd();

        int players = Math.Max(NumberOfPlayers, 1);
        int next = CurrentPlayerNumber;
        bool anyUnits = Units.Count > 0;
        for (int tries = 0; tries < players; tries++)
        {
            next = (next + 1) % players;
            if (!anyUnits || HasUnitsOf(next)) break;
        }
        CurrentPlayerNumber = next;
        TurnEnded?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Shows the capture effect where <paramref name="myUnit"/> stands, sized from its drawn bounds.</summary>
    public void Teleport(Unit myUnit)
    {
        if (teleportTemplate is null) return;
        var unitTransform = myUnit.Transform;
        var renderer = unitTransform.ChildCount > 1
            ? unitTransform.GetChild(1).GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true)
            : null;
        var size = renderer?.Bounds.Size ?? Vector3.Zero;
        var position = unitTransform.Position + new Vector3(0, 0.5f * size.Y, 0);

        var effect = teleportTemplate.Instantiate(position, myUnit.GameObject.Parent);
        effect.Transform.Rotation = 0;
        if (renderer is null) return;
        float scale = MathF.Min(0.6f * (size.X + size.Y + size.Z), 3f);
        var effectTransform = effect.Transform;
        if (effectTransform.ChildCount == 0 || effectTransform.GetChild(0).ChildCount == 0) return;
        effectTransform.GetChild(0).GetChild(0).LocalScale = new Vector3(scale, scale, scale);
    }

    /// <summary>
    /// Authoring command: builds <see cref="cellsLines"/> as six lines of seven cells from the board's first 42
    /// children, in row order, and names each child "AnimalTile-row-column".
    /// </summary>
    public void PopulateCellsLines()
    {
        const int lines = 6, columns = 7;
        cellsLines = new List<CellsLine>();
        var children = GameObject.Children;
        for (int i = 0; i < lines; i++)
        {
            var line = new CellsLine("Line " + i);
            cellsLines.Add(line);
            for (int j = 0; j < columns; j++)
            {
                int index = i * columns + j;
                if (index >= children.Count)
                    throw new InvalidOperationException($"The board '{Name}' has {children.Count} children; it needs {lines * columns} cells in row order to build its lines.");
                var child = children[index];
                var cell = child.GetComponent<Cell>()
                    ?? throw new InvalidOperationException($"Child {index} ('{child.Name}') of the board '{Name}' carries no cell; every one of the first {lines * columns} children must be a cell.");
                child.Name = "AnimalTile-" + i + "-" + j;
                line.cells.Add(cell);
            }
        }
    }

    public void OnCellClicked(object? sender, EventArgs e)
    {
        if (sender is Cell cell) cellGridState?.OnCellClicked(cell);
    }

    public void OnCellHighlighted(object? sender, EventArgs e)
    {
        if (sender is Cell cell) cellGridState?.OnCellSelected(cell);
    }

    public void OnCellDehighlighted(object? sender, EventArgs e)
    {
        if (sender is Cell cell) cellGridState?.OnCellDeselected(cell);
    }

    public void OnUnitClicked(object? sender, EventArgs e)
    {
        if (sender is Unit unit) cellGridState?.OnUnitClicked(unit);
    }

    /// <summary>Shows the capture effect, drops the unit and ends the game when only one side is left.</summary>
    public void OnUnitDestroyed(object? sender, AttackEventArgs e)
    {
        if (sender is not Unit unit) return;
        Teleport(unit);
        Units.Remove(unit);
        if (CountSides() != 1) return;
        CellGridState = new CellGridStateBlockInput(this);
        GameFinished = true;
        GameEnded?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Listens to every unit's finished moves; the board itself does nothing with them.</summary>
    public void OnUnitMoved(Unit sender, MovementEventArgs e) { }

    /// <summary>The number of distinct player numbers among the units, counted up to 2.</summary>
    private int CountSides()
    {
        if (Units.Count == 0) return 0;
        int first = Units[0].PlayerNumber;
        for (int i = 1; i < Units.Count; i++)
            if (Units[i].PlayerNumber != first) return 2;
        return 1;
    }

    private bool HasUnitsOf(int playerNumber)
    {
        for (int i = 0; i < Units.Count; i++)
            if (Units[i].PlayerNumber == playerNumber) return true;
        return false;
    }
}
