/*
 * Spawn and despawn calls on both parts end up in one ordered list, because the template hands the
 * bullet's Journal to the Trail on the same object.
 */
using Tovarra.Kit.Util;
using Tovarra.Runtime;
using Tovarra.Runtime.Templates;

namespace Tovarra.Tests.Kit.Util;

/// <summary>A poolable object that counts its spawns, with a second poolable part beside it.</summary>
public sealed class Bullet : AbsPoolableGO
{
    public List<string> Journal { get; } = new();

    public override void OnSpawn() => Journal.Add("bullet.spawn");

    public override void OnDespawn() => Journal.Add("bullet.despawn");

    /// <summary>
    /// The delegate builds a new object under the given parent whenever it runs, so two copies do
    /// not share a journal.
    /// </summary>
    public static Template Template(string name = "Bullet") => new(name, parent =>
    {
        var obj = new GameObject(name, parent);
        var bullet = obj.AddComponent<Bullet>();
        obj.AddComponent(new Trail { Journal = bullet.Journal });
        return obj;
    });

    public sealed class Trail : Behaviour, IPoolable
    {
        public List<string> Journal { get; set; } = new();
        public void OnSpawn() => Journal.Add("trail.spawn");
        public void OnDespawn() => Journal.Add("trail.despawn");
    }
}
