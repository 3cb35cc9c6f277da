/*
 * Checks that the assist controls never cover the pop-ups or the tutorial. DrawPlace turns an
 * object into a pair of numbers, canvas first and then place within that canvas, with Walk doing
 * the counting, and DrawsUnder compares two such pairs. The test opens the pop-ups together in one
 * match and compares every control with every cover.
 */
using Tovarra.Match.Assist;
using Tovarra.Match.Tutorial;
using Tovarra.Runtime;
using Tovarra.Tests.Flow;

namespace Tovarra.Tests.Assist;

public sealed class AssistLayeringTests
{
    /// <summary>
    /// Where an interface object is drawn: its canvas's place among the canvases, then its place in that canvas's
    /// hierarchy walked a parent before its children, an earlier sibling before a later one (the later draws over).
    /// </summary>
    private static (int Canvas, int Node) DrawPlace(GameRuntime runtime, GameObject target)
    {
        var canvases = runtime.Taps.ActiveCanvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            // Counting restarts for each canvas, since the canvas index already decides between
            // objects on different canvases.
            int node = 0;
            if (Walk(canvases[c].GameObject, target, ref node)) return (c, node);
        }
        throw new InvalidOperationException($"'{target.Name}' is on no active canvas.");
    }

    /// <summary>
    /// Adds one for each object passed before the target, so on success node is the target's place:
    /// the root is 0, its first child 1, that child's own child 2, and the root's next child 3.
    /// </summary>
    private static bool Walk(GameObject obj, GameObject target, ref int node)
    {
        if (obj == target) return true;
        node++;
        foreach (var child in obj.Children)
            if (Walk(child, target, ref node)) return true;
        return false;
    }

    /// <summary>
    /// Tuples compare by canvas first, then by node: (0, 9) lies under (1, 0), and (0, 3) under (0,
    /// 7).
    /// </summary>
    private static bool DrawsUnder(GameRuntime runtime, GameObject lower, GameObject upper) =>
        DrawPlace(runtime, lower).CompareTo(DrawPlace(runtime, upper)) < 0;

    [Fact]
    public void Hint_undo_and_level_label_are_drawn_under_the_result_turn_and_pause_pop_ups_and_the_tutorial()
    {
        using var match = new MatchFixture(withTutorial: true);
        var runtime = match.Game.Runtime;
        var root = match.Game.Scenes.ActiveScene.Find("Assist")!;
        var controls = new[]
        {
            root.GetComponent<HintController>()!.hintButton!.GameObject,
            root.GetComponent<UndoController>()!.undoButton!.GameObject,
            root.GetComponent<LevelLabel>()!.label!.GameObject,
        };
        match.WaitForTurnOf(0);
        match.Game.Step();
        Assert.All(controls, c => Assert.True(c.ActiveInHierarchy, c.Name));

        match.Gui.ShowTurnPopup(0, false, 1);
        var turnPop = match.Gui.turnPopInstance!;
        match.Gui.OnPauseClicked();
        var pausePop = match.Gui.pausePopInstance!;
        match.Gui.ShowResult(1);
        var resultPop = match.Gui.ResultInstance!;
        var tutorial = match.Game.Scenes.ActiveScene.Find("Canvas")!.FindChild(TutorialBuilder.RootName)!;
        match.Game.Step();

        foreach (var control in controls)
            foreach (var cover in new[] { resultPop, turnPop, pausePop, tutorial })
                Assert.True(DrawsUnder(runtime, control, cover), $"'{control.Name}' is drawn over '{cover.Name}'.");
    }
}
