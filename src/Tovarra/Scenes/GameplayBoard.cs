using System.Numerics;
using Tovarra.Board;
using Tovarra.Content;
using Tovarra.Match.Flow;
using Tovarra.Match.Pieces;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;

namespace Tovarra.Scenes;

/// <summary>
/// The match's world: the camera, the board of six lines of seven cells centred on the origin (line 0 at the top,
/// one world unit per cell), the two teams on their start cells, the frame and the vegetation around the board.
/// </summary>
public static class GameplayBoard
{
    /// <summary>
    /// Half the camera's view height in world units. The portrait screen then shows 7.9 units across, the board's
    /// seven cells with a margin, and leaves a quarter of the height above and below the board for the interface.
    /// </summary>
    public const float CameraSize = 7f;

    public static readonly Color GrassColor = new(0.36f, 0.6f, 0.3f);

    /// <summary>The world position of a cell's centre.</summary>
    public static Vector3 CellPosition(int column, int line) =>
        new(column - (Roster.Columns - 1) * 0.5f, (Roster.Lines - 1) * 0.5f - line, 0f);

    public static Camera BuildCamera()
    {
        var obj = new GameObject("Main Camera") { Tag = "MainCamera" };
        obj.Transform.Position = new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = GrassColor;
        return camera;
    }

    /// <summary>
    /// "Board": the <see cref="CellGrid"/> with its unit generator and its 42 cells as children in line order, named
    /// "AnimalTile-{line}-{column}" by the board's own authoring command, which also builds its lines.
    /// </summary>
    public static CellGrid BuildBoard(GameObject unitsParent)
    {
        var boardObject = new GameObject("Board");
        var grid = boardObject.AddComponent<CellGrid>();
        for (int line = 0; line < Roster.Lines; line++)
            for (int column = 0; column < Roster.Columns; column++)
                SquareBuilder.Build(boardObject, column, line, CellPosition(column, line), dark: (column + line) % 2 == 1);
        grid.PopulateCellsLines();

        var generator = boardObject.AddComponent<CustomUnitGenerator>();
        generator.UnitsParent = unitsParent;
        generator.CellsParent = boardObject;
        return grid;
    }

    /// <summary>The cell at (column, line) of a board built by <see cref="BuildBoard"/>.</summary>
    public static Cell CellAt(CellGrid grid, int column, int line) => grid.cellsLines[line].cells[column];

    /// <summary>
    /// One team's eight pieces under <paramref name="unitsParent"/>, each on its start cell, and its
    /// <see cref="TeamManager"/> ("Team {team}") whose start positions "Start 0".."Start 7" stand on the start cells.
    /// </summary>
    public static TeamManager BuildTeam(GameObject unitsParent, GameObject startsParent, string team)
    {
        int playerNumber = Roster.PlayerNumber(team);
        var cells = Roster.StartCells(team);
        var teamObject = new GameObject("Team " + team, startsParent);
        var manager = teamObject.AddComponent<TeamManager>();
        for (int i = 0; i < Roster.Animals.Count; i++)
        {
            var animal = Roster.Animals[i];
            var position = CellPosition(cells[i].Column, cells[i].Line);
            var start = new GameObject("Start " + i, teamObject);
            start.Transform.Position = position;
            manager.cellsList.Add(start);
            var piece = PieceBuilder.Build(unitsParent, animal.Species, team, playerNumber, position, p => Configure(p, animal));
            manager.unitsList.Add(piece);
        }
        return manager;
    }

    /// <summary>The wooden frame under the board's cells.</summary>
    public static void BuildFrame()
    {
        var frame = new GameObject("BoardFrame");
        var renderer = frame.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(SpriteNames.BoardFrame, Roster.Columns + 0.36f, Roster.Lines + 0.36f);
        renderer.SortingOrder = -1;
    }

    /// <summary>
    /// Decoration around the board: "Vegetation" always, "VegetationMedium" only above the lowest quality level
    /// (the match screens switch it). Returns the medium group.
    /// </summary>
    public static GameObject BuildVegetation()
    {
        var always = new GameObject("Vegetation");
        float x = Roster.Columns * 0.5f + 0.22f;
        float y = Roster.Lines * 0.5f + 0.12f;
        Plant(always, 0, new Vector3(-x, y, 0), 0.7f);
        Plant(always, 1, new Vector3(x, y, 0), 0.7f);
        Plant(always, 0, new Vector3(x, -y, 0), 0.7f);
        Plant(always, 1, new Vector3(-x, -y, 0), 0.7f);

        var medium = new GameObject("VegetationMedium");
        Plant(medium, 2, new Vector3(-x, 1.6f, 0), 0.5f);
        Plant(medium, 3, new Vector3(x, 1.1f, 0), 0.45f);
        Plant(medium, 4, new Vector3(-x, -0.4f, 0), 0.45f);
        Plant(medium, 5, new Vector3(x, -1.3f, 0), 0.5f);
        Plant(medium, 2, new Vector3(x, -2.3f, 0), 0.45f);
        Plant(medium, 3, new Vector3(-x, -2.1f, 0), 0.5f);
        Plant(medium, 5, new Vector3(-1.6f, y, 0), 0.4f);
        Plant(medium, 4, new Vector3(1.9f, -y, 0), 0.4f);
        return medium;
    }

    /// <summary>The roster's values on a piece, and the colours of its marks.</summary>
    public static void Configure(GenericUnit piece, Roster.Animal animal)
    {
        piece.isStraight = animal.IsStraight;
        piece.isAngled = animal.IsAngled;
        piece.MovementPoints = animal.Reach;
        piece.GivenPoints = animal.GivenPoints;
        piece.HitPoints = Roster.HitPoints;
        piece.AttackFactor = Roster.AttackFactor;
        piece.DefenceFactor = Roster.DefenceFactor;
        piece.AttackRange = Roster.AttackRange;
        piece.ActionPoints = Roster.ActionPoints;
        piece.MovementAnimationSpeed = Roster.MovementAnimationSpeed;
        // The token shows as drawn while unmarked; marks tint it.
        piece.unmarkedColor = Color.White;
        piece.friendlyColor = new Color(0.85f, 1f, 0.85f, 1f);
        piece.reachableEnemyColor = new Color(1f, 0.55f, 0.5f, 1f);
        piece.selectedColor = new Color(1f, 0.85f, 0.3f, 0.9f);
        piece.finishedColor = new Color(0.5f, 0.5f, 0.5f, 1f);
    }

    private static void Plant(GameObject parent, int kind, Vector3 position, float size)
    {
        var plant = new GameObject("Plant " + parent.Children.Count, parent);
        plant.Transform.Position = position;
        var renderer = plant.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(SpriteNames.Vegetation(kind), size, size);
        renderer.SortingOrder = 1;
    }
}
