/*
 * Checks which Probe a type search returns, and in what order, with two scenes loaded and one
 * object kept across loads. The test destroys the current first match again and again, and the
 * next in order must take its place.
 */
using Tovarra.Runtime.Headless;

namespace Tovarra.Runtime.Tests;

public class FindObjectTests
{
    [Fact]
    public void The_first_active_component_is_found_depth_first_across_loaded_scenes_then_kept_objects()
    {
        using var game = new HeadlessGame();
        Probe? inactive = null, disabled = null, nested = null, second = null;
        game.Scenes.Register("A", _ =>
        {
            var off = new GameObject("off");
            off.SetActive(false);
            inactive = off.AddComponent(new Probe { Label = "inactive" });
            disabled = new GameObject("disabled").AddComponent(new Probe { Label = "disabled", Enabled = false });
            nested = new GameObject("child", new GameObject("root")).AddComponent(new Probe { Label = "nested" });
        });
        game.Scenes.Register("B", _ => second = new GameObject("b").AddComponent(new Probe { Label = "second" }));
        // Made before either scene is loaded, yet expected last, so the order follows the place of
        // an object and not its age.
        var kept = new GameObject("kept");
        GameObject.DontDestroyOnLoad(kept);
        var persistent = kept.AddComponent(new Probe { Label = "kept" });
        game.Scenes.LoadScene("A");
        game.Scenes.LoadScene("B", Scenes.LoadSceneMode.Additive);
        game.Step();

        Assert.Same(nested, game.Scenes.FindObjectOfType<Probe>());
        var all = new List<Probe>();
        game.Scenes.FindObjectsOfType(all);
        Assert.Equal(new[] { nested, second, persistent }, all);

        GameObject.Destroy(nested!.GameObject);
        // No Step lies between Destroy and the search: a destroyed object drops out of the results
        // at once, not only at the end of the frame.
        Assert.Same(second, game.Scenes.FindObjectOfType<Probe>());
        GameObject.Destroy(second!);
        Assert.Same(persistent, game.Scenes.FindObjectOfType<Probe>());
        Assert.Null(game.Scenes.FindObjectOfType<NeverPlaced>());
    }

    private sealed class NeverPlaced : Behaviour { }
}
