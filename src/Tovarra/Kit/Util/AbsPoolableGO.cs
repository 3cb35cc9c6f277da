using Tovarra.Runtime;

namespace Tovarra.Kit.Util;

/// <summary>
/// The root component of an object that a pool reuses. Spawning activates the object and tells every
/// <see cref="IPoolable"/> on it, this one included, in component order; despawning deactivates it and tells them
/// again. A subclass that overrides <see cref="Awake"/> calls <c>base.Awake()</c>.
/// </summary>
public abstract class AbsPoolableGO : Behaviour, IPoolable
{
    protected IPoolable[] m_components = Array.Empty<IPoolable>();
    protected int m_componentsLen;

    public bool activeSelf => GameObject.ActiveSelf;

    public abstract void OnSpawn();

    public abstract void OnDespawn();

    /// <summary>Collects the <see cref="IPoolable"/> components of the object.</summary>
    protected override void Awake()
    {
        var found = new List<IPoolable>(2);
        GameObject.GetComponents(found);
        m_components = found.ToArray();
        m_componentsLen = m_components.Length;
    }

    public void Spawn()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        for (int i = 0; i < m_componentsLen; i++) m_components[i].OnSpawn();
    }

    public void Despawn()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
        for (int i = 0; i < m_componentsLen; i++) m_components[i].OnDespawn();
    }
}
