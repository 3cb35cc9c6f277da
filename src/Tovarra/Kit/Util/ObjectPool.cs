using System.Numerics;
using Tovarra.Runtime;
using Tovarra.Runtime.Templates;

namespace Tovarra.Kit.Util;

/// <summary>
/// Reuses objects made from templates: one <see cref="SimpleObjectPool"/> per template, all under one container
/// object of the scene that was active when they were made, so they go with that scene and a later spawn makes
/// new ones. A template is poolable when the root of what it builds carries an <see cref="AbsPoolableGO"/>; that is
/// found out from its first instance.
/// </summary>
public sealed class ObjectPool : StaticInstance<ObjectPool>
{
    private Dictionary<Template, SimpleObjectPool> m_pools = new();
    private readonly HashSet<Template> m_plainTemplates = new();
    private GameObject? m_poolsContainer;

    public static GameObject Spawn(Template template) => Spawn(template, Vector3.Zero, 0f);

    /// <summary>
    /// An instance from the template's pool; a template that is not poolable gives a plain new instance (with a
    /// warning while diagnostics are on).
    /// </summary>
    public static GameObject Spawn(Template template, Vector3 position, float rotation)
    {
        var pools = instance;
        if (pools.HasPool(template)) return pools.GetPool(template).NextObject(position, rotation).GameObject;
        if (!pools.m_plainTemplates.Contains(template))
        {
            var first = template.Instantiate(position);
            first.Transform.Rotation = rotation;
            if (first.GetComponent<AbsPoolableGO>() is { } poolable)
                return pools.GetPool(template).Adopt(poolable, position, rotation).GameObject;
            pools.m_plainTemplates.Add(template);
            WarnPlain(template);
            return first;
        }
        WarnPlain(template);
        var plain = template.Instantiate(position);
        plain.Transform.Rotation = rotation;
        return plain;
    }

    public static T Spawn<T>(Template template) where T : AbsPoolableGO => Spawn<T>(template, Vector3.Zero, 0f);

    /// <summary>An instance from the template's pool, as its <typeparamref name="T"/>.</summary>
    public static T Spawn<T>(Template template, Vector3 position, float rotation) where T : AbsPoolableGO =>
        Spawn(template, position, rotation).GetComponent<T>() ?? throw new ArgumentException(
            $"The template '{template.Name}' builds no {typeof(T).Name} on its root object; spawn it with ObjectPool.Spawn(template) instead.", nameof(template));

    public static void Despawn<T>(T instance) where T : AbsPoolableGO => instance.Despawn();

    /// <summary>Despawns every instance of the template's pool; nothing when it has none.</summary>
    public static void DespawnAll<T>(Template template) where T : AbsPoolableGO => DespawnAll(template);

    /// <summary>Despawns every instance of the template's pool; nothing when it has none.</summary>
    public static void DespawnAll(Template template)
    {
        var pools = instance;
        if (pools.HasPool(template)) pools.GetPool(template).DestroyAll();
    }

    /// <summary>Destroys every pool with its instances, and the container.</summary>
    public static void DestroyPools()
    {
        var pools = instance;
        if (pools.m_pools.Count == 0) return;
        foreach (var pool in pools.m_pools.Values) GameObject.Destroy(pool.GameObject);
        pools.m_pools.Clear();
        GameObject.Destroy(pools.m_poolsContainer);
        pools.m_poolsContainer = null;
    }

    public bool HasPool(Template template) => ContainerAlive() && m_pools.TryGetValue(template, out var pool) && pool.Exists();

    /// <summary>The template's pool, made (with a new container when the old one is gone) on first use.</summary>
    public SimpleObjectPool GetPool(Template template)
    {
        if (!ContainerAlive())
        {
            m_poolsContainer = new GameObject(GameRuntime.Current, "_" + nameof(ObjectPool) + "s");
            m_pools = new Dictionary<Template, SimpleObjectPool>();
        }
        if (m_pools.TryGetValue(template, out var pool) && pool.Exists()) return pool;
        pool = new GameObject(GameRuntime.Current, template.Name, m_poolsContainer).AddComponent<SimpleObjectPool>().Init(template);
        m_pools[template] = pool;
        return pool;
    }

    private bool ContainerAlive() => m_poolsContainer is { } c && c.Exists() && !c.IsDestroying;

    private static void WarnPlain(Template template)
    {
        if (!DebugU.enabled) return;
        DebugU.LogWarning(nameof(ObjectPool) + " is trying to instantiate a non Poolable game object;\n"
            + $"'{template.Name}' builds no {nameof(AbsPoolableGO)}. If a plain instance is what you meant, call Template.Instantiate instead.");
    }
}
