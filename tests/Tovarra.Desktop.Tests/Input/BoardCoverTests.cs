using Raylib_cs;
using Tovarra.Board;
using Tovarra.Desktop.Input;
using Tovarra.Match.Autoplay;
using Tovarra.Match.Flow;
using Tovarra.Match.Tutorial;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Scenes;

namespace Tovarra.Desktop.Tests.Input;

/// <summary>
/// While a pop-up or a shade lies over the match, the keyboard's ring on the board is hidden and the keys leave the
/// board alone: the arrows do not move the ring, Enter does not tap the cell under it, Tab goes to the pop-up's buttons.
/// </summary>
public sealed class BoardCoverTests
{
    [Fact]
    public void Pop_ups_and_shades_over_the_match_hide_the_board_ring_and_take_the_keys()
    {
        using var game = new HeadlessGame();
        game.Settings.SetInt(TutorialController.TutorialCompleteKey, 1);
        game.Settings.SetInt(TutorialController.TutorialPvpCompleteKey, 1);
        GameSetup.Register(game.Runtime);
        game.Scenes.LoadScene(GameplayScene.Name);
        game.Step(2);
        var keys = new KeyboardPlay(game.Runtime);
        var flow = AutoPlayer.FindTurnManager(game.Runtime)!;
        var screens = flow.nextGuiController!;
        var grid = flow.cellGrid!;

        // The start pop-up lets taps through to the board, yet it covers the match: no ring shows, an arrow moves none.
        Assert.True(game.StepUntil(() => screens.turnPopInstance is not null, 600), "the start pop-up never showed");
        Press(game, keys, KeyboardKey.Right);
        Assert.Null(keys.Board.Current);
        Assert.False(keys.Board.TakesKeys());

        Assert.True(game.StepUntil(() => flow.SideToPlay == 0 && !flow.IsHandingOver && flow.currentTurn > 0 && screens.turnPopInstance is null, 2000), "player 1's turn never began");
        Press(game, keys, KeyboardKey.Tab);
        var ringed = keys.Board.Current;
        Assert.NotNull(ringed?.CurrentUnit);
        Assert.True(keys.Board.Shown);
        Press(game, keys, KeyboardKey.Right);
        Assert.NotSame(ringed, keys.Board.Current);
        ringed = keys.Board.Current!;

        // The round pop-up over the player's turn: the ring goes, and neither arrows nor Enter reach the board.
        screens.ShowTurnPopup(0, false, 2);
        game.Step();
        Assert.False(keys.Board.Shown);
        Press(game, keys, KeyboardKey.Left);
        Press(game, keys, KeyboardKey.Enter);
        Assert.False(keys.Board.Shown);
        Assert.True(keys.Board.Current is null || keys.Board.Current == ringed, "an arrow moved the ring under the pop-up");
        Assert.IsType<CellGridStateWaitingForInput>(grid.CellGridState);
        screens.HideTurnPop();
        game.Step();
        Press(game, keys, KeyboardKey.Tab);
        Assert.True(keys.Board.Shown, "the ring did not come back once the pop-up had gone");

        // Pop-ups with buttons: Tab goes to them.
        screens.OnPauseClicked();
        game.Step(2);
        AssertCoveredWithFocusIn(game, keys, screens.pausePopInstance!);
        GameObject.Destroy(screens.pausePopInstance!);
        game.Step(2);

        var tutorial = game.Scenes.FindObjectOfType<TutorialController>()!;
        tutorial.curretList = tutorial.contentList;
        tutorial.CommonTutorial(0);
        game.Step(2);
        AssertCoveredWithFocusIn(game, keys, tutorial.content!);
        tutorial.Dismiss();
        game.Step(2);

        flow.Enabled = false;
        screens.HideTurnPop();
        screens.ShowResult(0);
        game.Step(60);
        AssertCoveredWithFocusIn(game, keys, screens.ResultInstance!);
    }

    private static void AssertCoveredWithFocusIn(HeadlessGame game, KeyboardPlay keys, GameObject popup)
    {
        Press(game, keys, KeyboardKey.Up);
        Assert.False(keys.Board.Shown);
        Assert.Null(keys.Board.Current);
        Press(game, keys, KeyboardKey.Tab);
        Assert.False(keys.Board.Shown);
        var focused = keys.Buttons.Current;
        Assert.NotNull(focused);
        Assert.True(Within(focused.GameObject, popup), $"Tab focused {focused.Name}, outside {popup.Name}");
    }

    private static bool Within(GameObject? obj, GameObject root)
    {
        for (; obj is not null; obj = obj.Parent)
            if (ReferenceEquals(obj, root)) return true;
        return false;
    }

    private static void Press(HeadlessGame game, KeyboardPlay keys, KeyboardKey key)
    {
        keys.Refresh();
        Assert.True(keys.Handle(new KeyPress(key, Shift: false)));
        game.Step();
    }
}
