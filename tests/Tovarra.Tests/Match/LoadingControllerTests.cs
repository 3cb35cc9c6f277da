/*
 * Drives the loading overlay through a scene load and checks its label, slider and removal. The
 * constructor registers a scene named "Next" and instantiates the overlay on the canvas of a
 * MatchScope, so each test starts with an idle overlay, and Dispose ends the headless game and
 * resets the text table. Progress is followed by stepping frames until the load operation reaches
 * a chosen value.
 */
using Tovarra.Match.Screens;
using Tovarra.Runtime;
using Tovarra.Runtime.Services;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.Match;

public sealed class LoadingControllerTests : IDisposable
{
    private readonly MatchScope scope = new();
    private readonly LoadingController loading;

    public LoadingControllerTests()
    {
        scope.Game.Scenes.Register("Next", _ => new GameObject("NextRoot"));
        loading = ScreenTemplates.LoadingOverlay().Instantiate(scope.Canvas.GameObject).GetComponent<LoadingController>()!;
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void Progress_climbs_frame_by_frame_and_reads_fifty_percent_at_045()
    {
        loading.MyLoad("Next");
        Assert.Equal(Texts.Get("LOADING") + "... 0%", loading.percentField!.Value);
        Assert.Equal(["MyLoadAsync", "asyncOperation.isDone: False"], scope.Game.Log.Messages(LogLevel.Debug));

        // The small tolerance absorbs float error from adding up progress frame by frame.
        scope.Game.StepUntil(() => loading.Operation!.Progress >= 0.45f - 1e-6f);
        // Progress is shown as a share of 0.9, so 0.45 / 0.9 reads as 50%, and 0.9 already reads
        // as 100%.
        Assert.Equal(Texts.Get("LOADING") + "... 50%", loading.percentField.Value);
        Assert.Equal(0.5f, loading.slider!.Value, 1e-5f);

        scope.Game.StepUntil(() => loading.Operation!.Progress >= 0.9f);
        Assert.Equal(Texts.Get("LOADING") + "... 100%", loading.percentField.Value);
        Assert.Equal(1f, loading.slider.Value, 1e-5f);

        scope.Game.Step(2);
        Assert.Equal("Next", scope.Game.Scenes.ActiveScene.Name);
        // The overlay belongs to the scene that was replaced, so it is gone once "Next" is active.
        Assert.False(loading.Exists());
    }

    /// <summary>
    /// The third row fixes the rounding direction: 0.501 is 50.1 percent and must read 51.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 50)]
    [InlineData(0.501f, 51)]
    [InlineData(1f, 100)]
    public void Percent_rounds_up_to_a_whole_number(float progress, int percent) =>
        Assert.Equal(percent, LoadingController.Percent(progress));

    [Fact]
    public void The_label_follows_the_selected_language()
    {
        Texts.language = "de";
        loading.ShowProgress(0.45f / 0.9f);
        Assert.Equal("Laden... 50%", loading.percentField!.Value);
    }
}
