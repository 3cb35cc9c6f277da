/*
 * Exercises pooling at two levels: the pool of one template, reached through GetPool, and the
 * static Spawn and Despawn calls that find or make that pool. A pool hands out instances by a
 * cursor that moves on with each request, and freed instances stay in it for reuse. The pools hang
 * under a container object in the active scene, so they end with that scene. The journal of a
 * Bullet records the order of its spawn and despawn calls.
 */
using System.Numerics;
using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Templates;

namespace Tovarra.Tests.Kit.Util;

public class ObjectPoolTests
{
    [Fact]
    public void A_pool_of_three_free_instances_hands_them_out_in_creation_order_and_starts_again_at_the_first()
    {
        using var scope = new KitScope();
        var pool = ObjectPool.instance.GetPool(Bullet.Template());
        var made = Enumerable.Range(0, 3).Select(_ => pool.CreateInstance(Vector3.Zero, 0f)).ToArray();
        // Despite its name this only frees the instances: the same three are handed out below and
        // the count stays 3.
        pool.DestroyAll();

        var handed = new List<AbsPoolableGO>();
        for (int i = 0; i < 4; i++)
        {
            var next = pool.NextObject(new Vector3(i, 0, 0), 0f);
            handed.Add(next);
            // Each instance is freed at once, so the first is available again when the cursor
            // wraps on the fourth request.
            next.Despawn();
        }

        Assert.Equal(new[] { made[0], made[1], made[2], made[0] }, handed);
        Assert.Equal(3, pool.count);
        // The fourth request, with i = 3, placed the first instance last.
        Assert.Equal(new Vector3(3, 0, 0), made[0].Transform.Position);
    }

    [Fact]
    public void With_the_instance_under_the_cursor_in_use_the_pool_grows_although_others_are_free()
    {
        using var scope = new KitScope();
        var pool = ObjectPool.instance.GetPool(Bullet.Template());
        var made = Enumerable.Range(0, 3).Select(_ => pool.CreateInstance(Vector3.Zero, 0f)).ToArray();
        pool.DestroyAll();
        // This one stays in use, while the next two are handed out and freed. The cursor then
        // wraps back to it.
        var first = pool.NextObject(Vector3.Zero, 0f);
        pool.NextObject(Vector3.Zero, 0f).Despawn();
        pool.NextObject(Vector3.Zero, 0f).Despawn();

        // The pool looks only at the instance under the cursor. That is made[0], still in use, so
        // a fourth is created although made[1] and made[2] are free.
        var fourth = pool.NextObject(Vector3.Zero, 0f);

        Assert.Same(made[0], first);
        Assert.DoesNotContain(fourth, made);
        Assert.Equal(4, pool.count);
        Assert.Same(pool.GameObject, fourth.GameObject.Parent);
    }

    [Fact]
    public void Spawning_makes_one_pool_per_template_under_the_container_and_despawning_frees_the_instance()
    {
        using var scope = new KitScope();
        var template = Bullet.Template();
        var a = ObjectPool.Spawn<Bullet>(template, new Vector3(1, 2, 0), 90f);
        ObjectPool.Despawn(a);
        // Without a place given, the reused instance must lose the position and angle of its first
        // use.
        var b = ObjectPool.Spawn<Bullet>(template);

        Assert.Same(a, b);
        Assert.Equal(Vector3.Zero, b.Transform.Position);
        Assert.Equal(0f, b.Transform.Rotation);
        // The bullet is told before its trail, both when spawning and when despawning.
        Assert.Equal(new[] { "bullet.spawn", "trail.spawn", "bullet.despawn", "trail.despawn", "bullet.spawn", "trail.spawn" }, b.Journal);
        var container = scope.Game.Scenes.ActiveScene.Find("_ObjectPools")!;
        Assert.Equal(new[] { "Bullet" }, container.Children.Select(c => c.Name));
        Assert.True(ObjectPool.instance.HasPool(template));
        Assert.Equal(new[] { "[StaticInstance<ObjectPool>] Instantiated" }, scope.Lines(LogLevel.Info));
    }

    [Fact]
    public void DespawnAll_frees_every_instance_and_does_nothing_for_a_template_without_a_pool()
    {
        using var scope = new KitScope();
        var template = Bullet.Template();
        // Asking to free a template that was never spawned must not create a pool as a side
        // effect.
        ObjectPool.DespawnAll(template);
        Assert.False(ObjectPool.instance.HasPool(template));

        var a = ObjectPool.Spawn<Bullet>(template);
        var b = ObjectPool.Spawn<Bullet>(template);
        ObjectPool.DespawnAll(template);

        Assert.False(a.activeSelf);
        Assert.False(b.activeSelf);
        Assert.Equal(2, ObjectPool.instance.GetPool(template).count);
    }

    [Fact]
    public void DespawnAll_of_the_poolable_class_frees_the_template_pool_and_a_later_spawn_reuses_the_first()
    {
        using var scope = new KitScope();
        var template = Bullet.Template();
        ObjectPool.DespawnAll<Bullet>(template);

        var a = ObjectPool.Spawn<Bullet>(template);
        var b = ObjectPool.Spawn<Bullet>(template);
        ObjectPool.DespawnAll<Bullet>(template);

        Assert.False(a.activeSelf);
        Assert.False(b.activeSelf);
        // The second spawn found the first instance in use and grew the pool to two, so the cursor
        // now wraps to the first.
        Assert.Same(a, ObjectPool.Spawn<Bullet>(template));
    }

    [Fact]
    public void A_scene_change_takes_the_pools_away_and_a_later_spawn_makes_new_ones()
    {
        using var scope = new KitScope();
        var game = scope.Game;
        game.Scenes.Register("A", _ => { });
        game.Scenes.Register("B", _ => { });
        game.Scenes.LoadScene("A");
        // The scene change is requested first and checked after a Step.
        game.Step();
        var template = Bullet.Template();
        var old = ObjectPool.Spawn<Bullet>(template);
        game.Scenes.LoadScene("B");
        game.Step();

        Assert.False(old.Exists());
        // The old pool went with scene A, and the lookup must not answer with the dead one.
        Assert.False(ObjectPool.instance.HasPool(template));
        var fresh = ObjectPool.Spawn<Bullet>(template);
        Assert.Equal("B", fresh.GameObject.Scene.Name);
    }

    [Fact]
    public void DestroyPools_destroys_pools_instances_and_container()
    {
        using var scope = new KitScope();
        // Calling it before there is any pool has to be harmless.
        ObjectPool.DestroyPools();
        var template = Bullet.Template();
        var a = ObjectPool.Spawn<Bullet>(template);
        ObjectPool.Spawn<Bullet>(Bullet.Template("Shell"));
        ObjectPool.DestroyPools();
        // Gives the destruction a frame to take effect before the checks.
        scope.Game.Step();

        Assert.False(a.Exists());
        Assert.Null(scope.Game.Scenes.ActiveScene.Find("_ObjectPools"));
        Assert.False(ObjectPool.instance.HasPool(template));
    }

    [Fact]
    public void A_template_without_a_poolable_root_gives_plain_instances_with_a_warning()
    {
        using var scope = new KitScope();
        // The root built here has no poolable component, so Spawn falls back to a fresh,
        // parentless object for each call, with one warning each and no pool.
        var rock = new Template("Rock", parent => new GameObject("Rock", parent));
        var first = ObjectPool.Spawn(rock, new Vector3(4, 0, 0), 0f);
        var second = ObjectPool.Spawn(rock);

        Assert.NotSame(first, second);
        Assert.Equal(new Vector3(4, 0, 0), first.Transform.Position);
        Assert.Null(first.Parent);
        Assert.False(ObjectPool.instance.HasPool(rock));
        var warnings = scope.Lines(LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.StartsWith("ObjectPool is trying to instantiate a non Poolable game object;\n", warnings[0]);
        // The typed form cannot fall back, since it has to return a Bullet.
        Assert.Throws<ArgumentException>(() => ObjectPool.Spawn<Bullet>(rock));
    }
}
