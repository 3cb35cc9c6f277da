namespace Tovarra.Kit.Util;

/// <summary>A component told when its pooled object is handed out and when it is given back.</summary>
public interface IPoolable
{
    void OnSpawn();
    void OnDespawn();
}
