/*
 * Follows an AutoSingleton through its life: created on first use or taken from the scene,
 * disposed, and created again. The instance and hasInstance are static to the class, so each test
 * opens a KitScope for a game of its own and looks at the scenes and log lines of that game.
 */
using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Services;

namespace Tovarra.Tests.Kit.Util;

public class AutoSingletonTests
{
    /// <summary>
    /// A concrete singleton that counts its wake-ups and destructions, so the tests can tell one
    /// creation from two.
    /// </summary>
    public sealed class ShakeTransform : AutoSingleton<ShakeTransform>
    {
        public int Awakened;
        public int Destroyed;
        protected override void Awake() => Awakened++;

        protected override void OnDestroy()
        {
            Destroyed++;
            base.OnDestroy();
        }
    }

    [Fact]
    public void The_first_use_creates_an_object_named_after_the_class_kept_across_loads()
    {
        using var scope = new KitScope();
        // Asking whether there is an instance must not create one.
        Assert.False(ShakeTransform.hasInstance);
        var made = ShakeTransform.instance;

        Assert.Equal("_ShakeTransform", made.Name);
        Assert.Same(scope.Game.Scenes.PersistentScene, made.GameObject.Scene);
        Assert.Equal(1, made.Awakened);
        Assert.Same(made, ShakeTransform.instance);
        Assert.Contains("[AutoSingleton<ShakeTransform>] An instance of ShakeTransform has been instantiated as _ShakeTransform;", scope.Lines(LogLevel.Info));
    }

    [Fact]
    public void An_instance_already_in_the_scene_is_used()
    {
        using var scope = new KitScope();
        var placed = new GameObject("placed").AddComponent<ShakeTransform>();
        Assert.Same(placed, ShakeTransform.instance);
        // No second object may appear beside the placed one.
        Assert.Null(scope.Game.Scenes.PersistentScene.Find("_ShakeTransform"));
    }

    [Fact]
    public void Dispose_removes_the_component_at_the_end_of_the_frame_and_its_object_stays()
    {
        using var scope = new KitScope();
        var made = ShakeTransform.instance;
        var obj = made.GameObject;
        ShakeTransform.Dispose();

        // Dispose logs at once, but the component lives until the frame ends, so the step below is
        // needed before it is gone.
        Assert.True(ShakeTransform.hasInstance);
        Assert.Contains("[AutoSingleton<ShakeTransform>] An instance of ShakeTransform has been disposed;", scope.Lines(LogLevel.Warning));
        scope.Game.Step();

        Assert.Equal(1, made.Destroyed);
        Assert.False(ShakeTransform.hasInstance);
        Assert.True(obj.Exists());
        Assert.Null(obj.GetComponent<ShakeTransform>());

        // With no instance left this does nothing: the log still holds a single warning, and the
        // next use makes a new instance.
        ShakeTransform.Dispose();
        Assert.Single(scope.Lines(LogLevel.Warning));
        Assert.NotSame(made, ShakeTransform.instance);
    }
}
