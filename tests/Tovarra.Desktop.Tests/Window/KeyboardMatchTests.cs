using System.Numerics;
using Tovarra.Board;
using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Match.Menu;
using Tovarra.Match.Screens;
using Tovarra.Runtime.UI;
using Tovarra.Scenes;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Desktop.Tests.Window;

/// <summary>
/// A whole match against the computer played with key events only, in the real window: Enter starts a quick match
/// from the menu, Tab picks a piece that can move, Enter selects it, the arrows bring the ring to a destination and
/// Enter moves there; at the result Tab brings the focus to the menu button and Enter goes back to the menu.
/// The test reads the game's state to choose its keys, as a player reads the screen.
/// </summary>
public sealed class KeyboardMatchTests
{
    private const uint Return = 0xFF0D, Tab = 0xFF09, Left = 0xFF51, Up = 0xFF52, Right = 0xFF53, Down = 0xFF54;

    [DisplayFact(NeedsXTest = true)]
    public void AMatchAgainstTheComputerCanBePlayedWithTheKeysAlone()
    {
        using var input = XInput.Open() ?? throw new InvalidOperationException("The display does not answer through XTest, so no events can be faked.");
        using var game = new WindowHarness(360, 640);
        Texts.Reset();
        var runtime = game.Runtime;
        runtime.Settings.SetInt(MainController.TutorialCompleteKey, 1);
        GameHost.RegisterGame(runtime);
        GameHost.StartGame(runtime);
        var keyboard = game.Frame.Keyboard;
        using var shots = new TempFolder();
        try
        {
            Assert.True(game.StepUntil(() => runtime.Scenes.FindObjectOfType<MainController>() is { pvpOnlineBtn.IsActiveAndEnabled: true }, 600), "the menu never showed");
            game.Step(30);
            Press(input, Return);
            Assert.True(game.StepUntil(() => runtime.Scenes.ActiveScene.Name == GameplayScene.Name, 1200), "Enter in the menu did not start a quick match");

            int movesByKeys = 0;
            GameoverController? result = null;
            for (int frame = 0; frame < 20_000 && result is null; frame++)
            {
                result = runtime.Scenes.FindObjectOfType<GameoverController>();
                if (result is null && OwnTurnWaiting(runtime) is { } grid && keyboard.Board.TakesKeys() && MoveByKeys(game, input, grid, movesByKeys == 0 ? Shots.PathFor(shots, "keyboard-board.png") : null))
                    movesByKeys++;
                else game.Step();
            }
            Assert.NotNull(result);
            Assert.True(movesByKeys >= 6, $"only {movesByKeys} moves were made by keys");

            // The result's buttons: Tab until the menu button has the focus, then Enter.
            Assert.True(game.StepUntil(() => result!.btnMenu is { IsActiveAndEnabled: true, IsInteractable: true }, 600));
            for (int i = 0; i < 6 && keyboard.Buttons.Current != result!.btnMenu; i++)
            {
                var before = keyboard.Buttons.Current;
                Press(input, Tab);
                game.StepUntil(() => keyboard.Buttons.Current != before, 30);
            }
            Assert.Same(result!.btnMenu, keyboard.Buttons.Current);
            game.Step(120);
            game.Capture(Shots.PathFor(shots, "keyboard-result.png"));
            Press(input, Return);
            Assert.True(game.StepUntil(() => runtime.Scenes.ActiveScene.Name == MainScene.Name, 1200), "Enter on the result's menu button did not lead to the menu");
        }
        finally
        {
            Texts.Reset();
        }
    }

    /// <summary>The board while the player's side waits for a move, or null.</summary>
    private static CellGrid? OwnTurnWaiting(Tovarra.Runtime.GameRuntime runtime) =>
        runtime.Scenes.FindObjectOfType<CellGrid>() is { CurrentPlayer: HumanPlayer, CellGridState: CellGridStateWaitingForInput or CellGridStateUnitSelected } grid ? grid : null;

    /// <summary>
    /// Unless the flow kept a piece selected for the turn's next move: Tab to a piece that can move and Enter. Then the
    /// arrows to one of its destinations (a capture first) and Enter.
    /// </summary>
    private static bool MoveByKeys(WindowHarness game, XInput input, CellGrid grid, string? shot)
    {
        var board = game.Frame.Keyboard.Board;
        var piece = grid.CellGridState is CellGridStateUnitSelected ? grid.Units.FirstOrDefault(u => u.Exists() && u.UnitState is UnitStateMarkedAsSelected) : null;
        if (piece is null || piece.GetAvailableDestinations(grid.Cells, null, grid).Count == 0)
        {
            Press(input, Tab);
            if (!game.StepUntil(() => board.Current?.CurrentUnit is not null, 30)) return false;
            piece = board.Current!.CurrentUnit!;
            Press(input, Return);
            if (!game.StepUntil(() => grid.CellGridState is CellGridStateUnitSelected && piece.UnitState is UnitStateMarkedAsSelected, 30)) return false;
        }
        if (board.Current is null) Press(input, Left);
        game.StepUntil(() => board.Current is not null, 30);

        var destinations = piece.GetAvailableDestinations(grid.Cells, null, grid);
        Cell? target = null;
        foreach (var cell in destinations)
        {
            if (cell.CurrentUnit is { } enemy && enemy.PlayerNumber != piece.PlayerNumber) { target = cell; break; }
            target ??= cell;
        }
        if (target is null) return false;
        for (int i = 0; i < 20 && board.Current != target; i++)
        {
            var from = board.Current!;
            var delta = target.Transform.Position - from.Transform.Position;
            uint key = MathF.Abs(delta.X) >= MathF.Abs(delta.Y) ? (delta.X > 0 ? Right : Left) : (delta.Y > 0 ? Up : Down);
            Press(input, key);
            game.StepUntil(() => board.Current != from, 30);
        }
        Assert.Same(target, board.Current);
        if (shot is not null) game.Capture(shot);
        var before = piece.Cell;
        Press(input, Return);
        return game.StepUntil(() => piece.Cell != before || !piece.Exists(), 120);
    }

    private static void Press(XInput input, uint keysym)
    {
        input.Key(keysym, true);
        input.Key(keysym, false);
    }
}
