/*
 * Checks the rule of one registered instance per singleton class: the first component to awake
 * takes the static slot, and a later one destroys its own object. The slot empties when its
 * instance is destroyed or a new runtime starts. Warnings about a missing or second instance are
 * written only while KitScope has diagnostics on, but the clean-up happens either way.
 */
using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Services;

namespace Tovarra.Tests.Kit.Util;

public class SingletonTests
{
    public sealed class Solo : Singleton<Solo> { }

    public sealed class KeptSolo : Singleton<KeptSolo>
    {
        /// <summary>
        /// Replaces the default registration with one that keeps the object across scene loads.
        /// Leaving out the call would leave the slot empty.
        /// </summary>
        protected override void Awake() => InitSinglenton(true);
    }

    [Fact]
    public void A_second_instance_warns_and_destroys_its_own_object_and_the_first_stays_registered()
    {
        using var scope = new KitScope();
        var game = scope.Game;
        Solo? first = null, second = null;
        game.Scenes.Register("S", _ =>
        {
            // The order matters: the component added first registers, and the warning names its
            // object.
            first = new GameObject("first").AddComponent<Solo>();
            second = new GameObject("second").AddComponent<Solo>();
        });
        game.Scenes.LoadScene("S");
        game.Step();

        Assert.Contains("[Singleton<Solo>] An instance of Solo already exist as first;", scope.Lines(LogLevel.Warning));
        Assert.False(second!.GameObject.Exists());
        Assert.True(Solo.hasInstance);
        Assert.Same(first, Solo.instance);
    }

    [Fact]
    public void Without_an_instance_the_lookup_warns_and_the_slot_clears_when_the_instance_goes()
    {
        using var scope = new KitScope();
        // The lookup does not create an instance; it warns and returns null.
        Assert.Null(Solo.instance);
        Assert.Contains("[Singleton<Solo>] An instance of Solo is needed in the scene, but there is none.", scope.Lines(LogLevel.Warning));

        var solo = new GameObject("solo").AddComponent<Solo>();
        Assert.True(Solo.hasInstance);
        GameObject.Destroy(solo.GameObject);
        // The slot is checked after a frame, once the destruction has taken effect.
        scope.Game.Step();
        Assert.False(Solo.hasInstance);
    }

    [Fact]
    public void Outside_the_editor_the_lookup_and_the_second_instance_write_nothing()
    {
        using var scope = new KitScope(diagnostics: false);
        Assert.Null(Solo.instance);
        new GameObject("a").AddComponent<Solo>();
        var second = new GameObject("b").AddComponent<Solo>();
        scope.Game.Step();

        Assert.Empty(scope.Lines(LogLevel.Warning));
        // Silence concerns the log only; the surplus object is still removed.
        Assert.False(second.GameObject.Exists());
    }

    [Fact]
    public void Registering_with_keep_across_loads_survives_a_scene_replacement()
    {
        using var scope = new KitScope();
        var game = scope.Game;
        game.Scenes.Register("A", _ => new GameObject("kept").AddComponent<KeptSolo>());
        game.Scenes.Register("B", _ => { });
        game.Scenes.LoadScene("A");
        game.Step();
        game.Scenes.LoadScene("B");
        game.Step();

        // Scene B creates no instance, so this can only be the one built in scene A.
        Assert.True(KeptSolo.hasInstance);
        Assert.Equal("kept", KeptSolo.instance!.Name);
    }

    [Fact]
    public void A_new_runtime_starts_with_an_empty_slot()
    {
        // The scope ends with this statement while its singleton is still alive, so the static
        // slot would hold a dead instance if it were not tied to the runtime.
        using (var scope = new KitScope()) new GameObject("solo").AddComponent<Solo>();
        using var fresh = new KitScope();
        Assert.False(Solo.hasInstance);
    }
}
