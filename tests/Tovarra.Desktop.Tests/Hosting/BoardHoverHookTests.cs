/*
 * Loads the gameplay scene in a headless game, hands one board cell to GameHost.HoverBoardCell as
 * keyboard focus does, and checks that BoardHover takes it up and lets it go when the pointer
 * moves.
 */
using Tovarra.Desktop.Hosting;
using Tovarra.Match.Autoplay;
using Tovarra.Match.Pieces;
using Tovarra.Runtime.Headless;
using Tovarra.Scenes;

namespace Tovarra.Desktop.Tests.Hosting;

/// <summary>The keyboard's ring on the board is the board's hover, as the pointer is.</summary>
public sealed class BoardHoverHookTests
{
    [Fact]
    public void A_cell_the_keyboard_focuses_becomes_the_hovered_cell_until_the_pointer_moves()
    {
        using var game = new HeadlessGame();
        // Both tutorials are marked complete before the game is registered and the scene loaded.
        game.Settings.SetInt("tutorial-complete", 1);
        game.Settings.SetInt("tutorial-pvp-complete", 1);
        GameSetup.Register(game.Runtime);
        game.Scenes.LoadScene(GameplayScene.Name);
        game.Step(2);
        var grid = AutoPlayer.FindTurnManager(game.Runtime)!.cellGrid!;
        var hover = game.Scenes.FindObjectOfType<BoardHover>()!;
        var cell = GameplayBoard.CellAt(grid, 3, 2);

        GameHost.HoverBoardCell(game.Runtime, cell);
        // Several frames pass with the pointer still, so the hover has to last and not only
        // appear.
        game.Step(3);
        Assert.Same(cell, hover.HoveredCell);

        game.Runtime.Input.PointerPosition = new System.Numerics.Vector2(1, 1);
        game.Step();
        Assert.Null(hover.HoveredCell);
    }
}
