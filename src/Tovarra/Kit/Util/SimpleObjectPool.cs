using System.Numerics;
using Tovarra.Runtime;
using Tovarra.Runtime.Templates;

namespace Tovarra.Kit.Util;

/// <summary>
/// The instances of one template, handed out round-robin. The cursor only looks at the instance under it: when
/// that one is still in use the pool grows, even if others are free.
/// </summary>
public sealed class SimpleObjectPool : Behaviour
{
    private Template? m_template;
    private int m_len;
    private int m_index;
    private readonly List<AbsPoolableGO> m_pool = new();

    public Template template => m_template ?? throw new InvalidOperationException($"The pool '{Name}' has no template; call Init first.");

    /// <summary>The number of instances made.</summary>
    public int count => m_len;

    public IReadOnlyList<AbsPoolableGO> instances => m_pool;

    public SimpleObjectPool Init(Template template)
    {
        m_template = template;
        return this;
    }

    /// <summary>The instance under the cursor if it is free, else a new one; moved to the place and spawned.</summary>
    public AbsPoolableGO NextObject(Vector3 position, float rotation)
    {
        AbsPoolableGO? taken = null;
        if (m_len > 0 && !m_pool[m_index].activeSelf)
        {
            taken = m_pool[m_index];
            taken.Transform.Position = position;
            taken.Transform.Rotation = rotation;
        }
        Advance();
        taken ??= CreateInstance(position, rotation);
        taken.Spawn();
        return taken;
    }

    /// <summary>A new instance of the template at the place, a child of this pool.</summary>
    public AbsPoolableGO CreateInstance(Vector3 position, float rotation)
    {
        var obj = template.Instantiate(position, GameObject);
        obj.Transform.Rotation = rotation;
        var poolable = obj.GetComponent<AbsPoolableGO>() ?? throw new InvalidOperationException(
            $"The template '{template.Name}' builds no {nameof(AbsPoolableGO)} on its root object; pool only templates whose root carries one.");
        Append(poolable);
        return poolable;
    }

    /// <summary>Despawns every instance in use, in creation order; the instances are kept.</summary>
    public void DestroyAll()
    {
        for (int i = 0; i < m_len; i++)
            if (m_pool[i].Exists() && m_pool[i].activeSelf) m_pool[i].Despawn();
    }

    /// <summary>Takes in a first instance that was made outside the pool, as if <see cref="NextObject"/> had made it.</summary>
    internal AbsPoolableGO Adopt(AbsPoolableGO instance, Vector3 position, float rotation)
    {
        Advance();
        instance.GameObject.SetParent(GameObject);
        instance.Transform.Position = position;
        instance.Transform.Rotation = rotation;
        Append(instance);
        instance.Spawn();
        return instance;
    }

    private void Advance() => m_index = m_index + 1 < m_len ? m_index + 1 : 0;

    private void Append(AbsPoolableGO instance)
    {
        m_pool.Add(instance);
        m_len++;
    }
}
