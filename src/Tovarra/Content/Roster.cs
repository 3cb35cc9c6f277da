namespace Tovarra.Content;

/// <summary>
/// The match's numbers: the two teams, their eight species with movement and points, start cells, rounds and moves
/// per turn. Positions are (column, line) on the board of six lines of seven cells; line 0 is the top row.
/// </summary>
/// <remarks>
/// A piece's worth follows its reach: the cells it can attack from the open middle of the board. Strong pieces are
/// worth more (capturing them is the main way to win), weak ones are cheap, and both sides hold the same set, so a
/// match is decided by who trades better. Straight and diagonal movers are three each and two move both ways;
/// diagonal movers stay on one colour of the board, so they count a little less than straight movers of equal reach.
/// </remarks>
public static class Roster
{
    /// <summary>Player 1's team (player number 0), at the bottom of the board.</summary>
    public const string Blue = "Blue";

    /// <summary>Player 2's team (player number 1), at the top of the board.</summary>
    public const string Red = "Red";

    /// <summary>
    /// Rounds of a match (toggles of the round indicator). A round takes about half a minute (a player's turn of at
    /// most 20 s, the opponent's two moves in about 11 s and two hand-overs of 3.1 s), so six rounds make a match of
    /// three to four minutes: long enough for both sides to bring their strong pieces into play.
    /// </summary>
    public const int Rounds = 6;

    /// <summary>
    /// Moves per turn (toggles of each move allowance). Two: one move to come forward and one to strike, and the
    /// computer opponent plays at most two moves a turn, so both sides get the same.
    /// </summary>
    public const int MovesPerTurn = 2;

    /// <summary>Every capture destroys: one attack of 1 damage against 1 hit point and no defence.</summary>
    public const int HitPoints = 1;

    public const int AttackFactor = 1;
    public const int DefenceFactor = 0;

    /// <summary>Reach of an attack in cells; captures happen by moving onto the enemy, so one neighbour is enough.</summary>
    public const int AttackRange = 1;

    /// <summary>One action per turn; a piece never spends it (captures refill it).</summary>
    public const float ActionPoints = 1;

    /// <summary>Cells per second a piece walks: a move of three cells takes under a second.</summary>
    public const float MovementAnimationSpeed = 4f;

    /// <summary>The cell over which the opponent's-turn warning floats: the middle of the board.</summary>
    public static readonly (int Column, int Line) MiddleCell = (3, 2);

    /// <summary>The eight species of each team, in team order (piece i of a team is this list's entry i).</summary>
    public static IReadOnlyList<Animal> Animals { get; } =
    [
        // Moves both ways, two cells: up to 16 cells from the middle. The prize of the board.
        new("Lion", IsStraight: true, IsAngled: true, Reach: 2, GivenPoints: 5),
        // Straight, three cells: long lines down the files and along the rows.
        new("Elephant", IsStraight: true, IsAngled: false, Reach: 3, GivenPoints: 4),
        // Both ways, one cell: a short-range guard that can step anywhere.
        new("Bear", IsStraight: true, IsAngled: true, Reach: 1, GivenPoints: 3),
        // Diagonal, three cells: the Elephant's reach on one colour only.
        new("Fox", IsStraight: false, IsAngled: true, Reach: 3, GivenPoints: 3),
        // Diagonal, two cells.
        new("Owl", IsStraight: false, IsAngled: true, Reach: 2, GivenPoints: 2),
        // Straight, two cells.
        new("Rabbit", IsStraight: true, IsAngled: false, Reach: 2, GivenPoints: 2),
        // Straight, one cell: slow and cheap, good for blocking a line.
        new("Turtle", IsStraight: true, IsAngled: false, Reach: 1, GivenPoints: 1),
        // Diagonal, one cell: the cheapest piece.
        new("Frog", IsStraight: false, IsAngled: true, Reach: 1, GivenPoints: 1),
    ];

    /// <summary>
    /// Blue's start cells, entry i for piece i: the back line with the Lion in the middle flanked by the Bear and the
    /// Frog, the Elephant and the Rabbit on the edge files where their lines are open, the Fox and the Owl beside them,
    /// and the Turtle one step ahead of the Frog. Whatever the shuffle, no piece can capture with the first move of
    /// the match: the back lines are five lines apart and the two front cells are on different files and diagonals.
    /// </summary>
    public static IReadOnlyList<(int Column, int Line)> BlueStartCells { get; } =
        [(3, 5), (0, 5), (4, 5), (1, 5), (5, 5), (6, 5), (2, 4), (2, 5)];

    /// <summary>Red's start cells: Blue's turned half round the middle of the board, as two players sit facing each other.</summary>
    public static IReadOnlyList<(int Column, int Line)> RedStartCells { get; } = HalfTurn(BlueStartCells);

    /// <summary>The start cells of a team.</summary>
    public static IReadOnlyList<(int Column, int Line)> StartCells(string team) => team == Blue ? BlueStartCells : RedStartCells;

    /// <summary>The player number of a team.</summary>
    public static int PlayerNumber(string team) => team == Blue ? 0 : 1;

    /// <summary>A piece's object name, three words with the species third: "Piece Blue Fox".</summary>
    public static string PieceName(string team, string species) => "Piece " + team + " " + species;

    /// <summary>The sum of the points of a team, what a side scores by capturing everything.</summary>
    public static int TeamPoints
    {
        get
        {
            int sum = 0;
            for (int i = 0; i < Animals.Count; i++) sum += Animals[i].GivenPoints;
            return sum;
        }
    }

    /// <summary>The board's size: lines and cells per line.</summary>
    public const int Lines = 6;

    public const int Columns = 7;

    private static (int Column, int Line)[] HalfTurn(IReadOnlyList<(int Column, int Line)> cells)
    {
        var turned = new (int Column, int Line)[cells.Count];
        for (int i = 0; i < cells.Count; i++) turned[i] = (Columns - 1 - cells[i].Column, Lines - 1 - cells[i].Line);
        return turned;
    }

    /// <summary>One species of the roster. Nested on purpose: it is the roster's row type and nothing else's.</summary>
    /// <param name="Species">The species' name, the third word of the piece's object name and the base of its sound names.</param>
    /// <param name="IsStraight">Moves along the four straight lines.</param>
    /// <param name="IsAngled">Moves along the four diagonals.</param>
    /// <param name="Reach">Movement points: the number of cells a move may cover.</param>
    /// <param name="GivenPoints">What capturing it scores.</param>
    public sealed record Animal(string Species, bool IsStraight, bool IsAngled, float Reach, int GivenPoints);
}
