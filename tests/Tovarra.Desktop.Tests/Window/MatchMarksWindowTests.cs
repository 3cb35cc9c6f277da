using System.Numerics;
using Tovarra.Board;
using Tovarra.Desktop.Rendering;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Match.Autoplay;
using Tovarra.Match.Flow;
using Tovarra.Match.Pieces;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;
using Tovarra.Scenes;
using RColor = Raylib_cs.Color;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>
/// What a player sees of the match's additions, in a real window: the last moves of both sides by shape, the
/// selected piece's ring, the turn bar's warning colour and the final score on the result card.
/// </summary>
public sealed class MatchMarksWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    [DisplayFact]
    public void The_last_moves_the_selection_the_warning_and_the_final_score_are_drawn()
    {
        using var data = new TempFolder();
        using var game = new WindowHarness(Width, Height);
        var rt = game.Runtime;
        rt.MakeCurrent();
        rt.Settings.SetInt("tutorial-complete", 1);
        rt.Settings.SetInt("tutorial-pvp-complete", 1);
        GameSetup.Register(rt);
        rt.Scenes.LoadScene(GameplayScene.Name);
        game.Step(2);
        var flow = AutoPlayer.FindTurnManager(rt)!;
        Assert.True(game.StepUntil(() => flow.SideToPlay == 0 && !flow.IsHandingOver && flow.currentTurn > 0, 400), "player 1's turn never began");
        var grid = flow.cellGrid!;
        Cell At(int column, int line) => GameplayBoard.CellAt(grid, column, line);
        var marks = rt.Scenes.ActiveScene.Find("LastMoveMarks")!.GetComponent<LastMoveMarks>()!;

        // Lines 2 and 3 are empty at the start whatever the shuffle: each side's last move goes there.
        marks.Mark(0, At(1, 3), At(1, 2), didCapture: false);
        marks.Mark(1, At(5, 2), At(5, 3), didCapture: true);
        var piece = grid.Units.First(u => u.PlayerNumber == 0 && u.Transform.Position.Y < -1f);
        rt.Input.Tap(Screen(rt, piece.Transform.Position));
        game.Step(40);
        Assert.IsType<CellGridStateUnitSelected>(grid.CellGridState);

        var bar = flow.movementManager1!.timerSlider!;
        var calm = game.Capture(Shots.PathFor(data, "marks-calm.png"));
        flow.movementManager1.currentTime = 15.2f;
        game.Step(2);
        Assert.True(flow.movementManager1.IsWarning);
        var warned = game.Capture(Shots.PathFor(data, "marks-warning.png"));

        var box = game.Window.Box;
        int Blueish(PngPixels p, Cell cell) => CountInCell(p, rt, box, cell, IsPlayer1);
        // Start of player 1's move: a ring in the empty cell; end: brackets in its corners, the middle left as it was.
        Assert.True(Blueish(warned, At(1, 3)) > 60, "player 1's start mark is missing");
        Assert.True(Blueish(warned, At(1, 2)) > 60, "player 1's end mark is missing");
        Assert.True(CountAt(warned, rt, box, At(1, 3), 0f, 0f, 0.08f, IsPlayer1) > 0, "the start mark is not a ring with a dot");
        Assert.Equal(0, CountAt(warned, rt, box, At(1, 2), 0f, 0f, 0.25f, IsPlayer1));
        Assert.True(CountAt(warned, rt, box, At(1, 2), -0.42f, 0.42f, 0.08f, IsPlayer1) > 0, "the end mark has no corner bracket");
        Assert.Equal(0, Blueish(warned, At(3, 2)));
        // Player 2's capture: red brackets and a red badge with a white cross in the lower right corner.
        Assert.True(CountInCell(warned, rt, box, At(5, 3), IsPlayer2) > 60, "player 2's end mark is missing");
        Assert.True(CountAt(warned, rt, box, At(5, 3), 0.3f, -0.3f, 0.06f, IsWhite) > 0, "the capture badge is missing");
        Assert.Equal(0, CountAt(warned, rt, box, At(1, 2), 0.3f, -0.3f, 0.06f, IsWhite));
        // The selected piece wears a bold gold ring.
        Assert.True(CountInCell(warned, rt, box, piece.Cell!, IsGold) > 80, "the selected piece's ring is faint");

        var (barX, barY, barW, barH) = CanvasRect(bar.GetComponent<RectTransform>()!, box);
        Assert.True(calm.Count(barX, barY, barW, barH, IsAmber) < barW * barH / 20, "the bar warns before its last five seconds");
        Assert.True(warned.Count(barX, barY, barW, barH, IsAmber) > barW * barH / 10, "the bar does not warn in its last five seconds");

        // An enemy put where the selected piece can go: pointing at it shows what it would score.
        var destination = piece.GetAvailableDestinations(grid.Cells, null, grid).First(c => !c.IsTaken && c != At(1, 2) && c != At(5, 3));
        var enemy = grid.Units.First(u => u.PlayerNumber == 1);
        Teleport(enemy, destination);
        grid.CellGridState = new CellGridStateUnitSelected(grid, piece);
        game.Step(2);
        Assert.Contains(enemy, ((CellGridStateUnitSelected)grid.CellGridState!).UnitsInRange);
        rt.Scenes.FindObjectOfType<BoardHover>()!.HoveredCell = destination;
        game.Step(2);
        var previewed = game.Capture(Shots.PathFor(data, "marks-preview.png"));
        Assert.True(CountAt(previewed, rt, box, destination, 0f, 0.1f, 0.25f, IsGold) > 30, "the points of the capture are not shown over the enemy");
        Assert.True(CountAt(previewed, rt, box, destination, 0f, 0f, 0.4f, IsDark) > 300, "the preview card is not over the enemy");

        flow.Enabled = false;
        flow.nextGuiController!.HideTurnPop();
        flow.scoreManager!.AddScore(7, 0);
        flow.scoreManager.AddScore(4, 1);
        flow.nextGuiController.ShowResult(0);
        game.Step(60);
        var result = game.Capture(Shots.PathFor(data, "marks-result.png"));
        var scores = flow.nextGuiController.ResultInstance!.Find("Popup/Scores")!;
        var (x1, y1, w1, h1) = CanvasRect(scores.FindChild("P1Score")!.GetComponent<RectTransform>()!, box);
        var (x2, y2, w2, h2) = CanvasRect(scores.FindChild("P2Score")!.GetComponent<RectTransform>()!, box);
        Assert.Equal("7", scores.FindChild("P1Score")!.GetComponent<Text>()!.Value);
        Assert.True(result.Count(x1, y1, w1, h1, IsPlayer1) > 100, "player 1's final score is not drawn");
        Assert.True(result.Count(x2, y2, w2, h2, IsPlayer2) > 100, "player 2's final score is not drawn");
    }

    /// <summary>Puts a piece on another cell, as if it had moved there.</summary>
    private static void Teleport(Unit piece, Cell to)
    {
        piece.Cell!.IsTaken = false;
        piece.Cell.CurrentUnit = null;
        piece.Cell = to;
        to.IsTaken = true;
        to.CurrentUnit = piece;
        piece.Transform.Position = to.Transform.Position + new Vector3(0, 0, piece.Transform.Position.Z);
    }

    private static Vector2 Screen(GameRuntime rt, Vector3 world)
    {
        var s = rt.FindMainCamera()!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The window pixel over a world point.</summary>
    private static Vector2 Pixel(GameRuntime rt, Letterbox box, Vector3 world)
    {
        var s = Screen(rt, world);
        return new Vector2(box.X + s.X / box.TargetWidth * box.Width, box.Y + (1 - s.Y / box.TargetHeight) * box.Height);
    }

    private static float CellPixels(Letterbox box, GameRuntime rt) =>
        (Pixel(rt, box, new Vector3(1, 0, 0)) - Pixel(rt, box, Vector3.Zero)).X;

    private static int CountInCell(PngPixels p, GameRuntime rt, Letterbox box, Cell cell, Func<RColor, bool> test) =>
        CountAt(p, rt, box, cell, 0f, 0f, 0.5f, test);

    /// <summary>Pixels passing a test in a square of half side <paramref name="half"/> cells at an offset (cells, y up) from a cell's centre.</summary>
    private static int CountAt(PngPixels p, GameRuntime rt, Letterbox box, Cell cell, float dx, float dy, float half, Func<RColor, bool> test)
    {
        float size = CellPixels(box, rt);
        var c = Pixel(rt, box, cell.Transform.Position + new Vector3(dx, dy, 0));
        int h = (int)(half * size);
        return p.Count((int)c.X - h, (int)c.Y - h, 2 * h, 2 * h, test);
    }

    /// <summary>An interface rectangle in window pixels: left, top, width, height.</summary>
    private static (int X, int Y, int W, int H) CanvasRect(RectTransform rect, Letterbox box)
    {
        var (min, size) = rect.CanvasRect;
        float kx = box.Width / 1080f, ky = box.Height / 1920f;
        return ((int)(box.X + min.X * kx), (int)(box.Y + (1920 - min.Y - size.Y) * ky), (int)(size.X * kx), (int)(size.Y * ky));
    }

    private static bool IsPlayer1(RColor c) => c.B > 200 && c.G > 150 && c.R < 110;
    private static bool IsPlayer2(RColor c) => c.R > 200 && c.G < 140 && c.B < 120 && c.G > 60;
    private static bool IsWhite(RColor c) => c.R > 235 && c.G > 235 && c.B > 235;
    private static bool IsGold(RColor c) => c.R > 220 && c.G > 170 && c.B < 130;
    private static bool IsDark(RColor c) => c.R < 60 && c.G < 60 && c.B < 60;
    private static bool IsAmber(RColor c) => c.R > 220 && c.G > 130 && c.G < 215 && c.B < 110;
}
