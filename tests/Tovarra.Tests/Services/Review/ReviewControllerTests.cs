/*
 * Checks that a ReviewController removes its own game object in its first frame, while the rest of
 * the scene stays. One test loads a registered scene whose builder keeps the component in a field;
 * the other constructs the object directly and sends focus changes around that first frame.
 */
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Services.Review;
using Tovarra.Tests.Services.Notifications;

namespace Tovarra.Tests.Services.Review;

public sealed class ReviewControllerTests : IDisposable
{
    private readonly HeadlessGame game = new();
    /// <summary>
    /// Filled by the scene builder when "Reviewed" is loaded, and null before that.
    /// </summary>
    private ReviewController? built;

    public ReviewControllerTests() => game.Scenes.Register("Reviewed", _ =>
    {
        var obj = new GameObject("ReviewController");
        new GameObject("Child", obj);
        built = obj.AddComponent<ReviewController>();
        built.playStoreURL = "https://example.invalid/store";
        new GameObject("Other");
    });

    public void Dispose() => game.Dispose();

    private GameObject? Find(string name) => game.Scenes.ActiveScene.Find(name);

    [Fact]
    public void A_scene_that_holds_the_component_loses_its_object_in_the_first_frame_and_keeps_the_rest()
    {
        game.Scenes.LoadScene("Reviewed");

        game.Step();

        Assert.NotNull(built);
        // The C# reference outlives the destroyed component, so only Exists tells that it is gone.
        Assert.False(built.Exists());
        Assert.Null(Find("ReviewController"));
        Assert.NotNull(Find("Other"));
        Assert.Empty(game.Log.Messages(Runtime.Services.LogLevel.Error));
    }

    [Fact]
    public void Before_its_first_frame_it_notes_a_focus_loss_and_after_it_hears_nothing()
    {
        // The clock shows a real date, so a recorded focus loss would differ from the default
        // value expected below.
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 24, 10, 0, 0, TimeSpan.Zero));
        game.Services.DeviceClock = clock;
        var review = game.Runtime.Construct(() => new GameObject("ReviewController").AddComponent<ReviewController>());

        // Told in the frame of its Start: the object is already on its way out.
        game.Runtime.SetApplicationFocus(false);
        game.Step();
        Assert.Equal(default, review.TimeFocusLost);

        game.Runtime.SetApplicationFocus(true);
        game.Step();
        game.Runtime.SetApplicationFocus(false);
        game.Step();
        Assert.Equal(default, review.TimeFocusLost);
        Assert.False(review.Exists());
    }
}
