/*
 * Checks what is left after a scene is unloaded, by comparing the holders of the clock's freezes,
 * and that a request to release unused assets is complete on return.
 */
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Scenes;

namespace Tovarra.Runtime.Tests;

public class SceneUnloadTests
{
    private sealed class Holder : Behaviour { }

    [Fact]
    public void Unloading_a_scene_lets_go_of_the_freezes_its_objects_held_and_keeps_the_others()
    {
        using var game = new HeadlessGame();
        Holder? inOld = null, inKept = null;
        game.Scenes.Register("Old", _ => inOld = new GameObject("pause").AddComponent<Holder>());
        game.Scenes.Register("Kept", _ => inKept = new GameObject("bubble").AddComponent<Holder>());
        game.Scenes.LoadScene("Old");
        // Additive loading leaves the first scene in place, so after the step both holders exist.
        game.Scenes.LoadScene("Kept", LoadSceneMode.Additive);
        game.Step();
        object plain = "plain";
        game.Clock.Freezes.Hold(inOld!);
        game.Clock.Freezes.Hold(inKept!);
        // A string belongs to no scene, so unloading one must not drop it.
        game.Clock.Freezes.Hold(plain);

        Assert.True(game.Scenes.UnloadScene("Old"));

        // Holders keep the order in which they were added, less the one from the unloaded scene.
        Assert.Equal(new object[] { inKept!, plain }, game.Clock.Freezes.Holders);
        game.Clock.Freezes.Release(inKept!);
        game.Clock.Freezes.Release(plain);
        Assert.Equal(1f, game.Clock.TimeScale);
    }

    [Fact]
    public void Releasing_unused_assets_is_done_at_once()
    {
        using var game = new HeadlessGame();
        var release = Resources.UnloadUnusedAssets();
        // No frame is run first, so the operation must be complete when it is returned.
        Assert.True(release.IsDone);
        Assert.Equal(1f, release.Progress);
    }
}
