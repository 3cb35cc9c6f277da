using Tovarra.Match.Tutorial;
using Tovarra.Runtime.UI;
using Tovarra.Scenes;
using Tovarra.Tests.Menu;

namespace Tovarra.Tests.Tutorial;

/// <summary>The keyboard's Enter on a tutorial bubble: the bubble's shade keeps the board out of reach and Enter dismisses it.</summary>
public sealed class TutorialKeysTests
{
    [Fact]
    public void Enter_dismisses_the_bubble_before_anything_is_focused()
    {
        using var run = new GameRun();
        run.StepUntilScene(GameplayScene.Name);
        Assert.True(run.Game.StepUntil(() => run.Find<TutorialController>() is { IsShowingStep: true } t && t.chatButton is { IsActiveAndEnabled: true }, 3000), "no tutorial bubble showed");
        run.Game.Step(60);
        var tutorial = run.Find<TutorialController>()!;
        var focus = new FocusNavigator(run.Game.Runtime);

        Assert.True(focus.Press());
        Assert.Same(tutorial.chatButton, focus.Current);
        Assert.True(run.Game.StepUntil(() => !tutorial.IsShowingStep, 120), "Enter did not dismiss the tutorial bubble");
    }
}
