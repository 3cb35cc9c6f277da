namespace Tovarra.Runtime.Scenes;

/// <summary>A loaded scene: its root objects in creation order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The scene's build index, or -1 for scenes that are not registered (the kept-across-loads scene).</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject obj) => roots.Add(obj);
    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);
    internal int IndexOfRoot(GameObject obj) => roots.IndexOf(obj);

    /// <summary>The first object of this name among the roots and their descendants.</summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].Name == name) return roots[i];
            if (roots[i].Find(name) is { } found) return found;
        }
        return null;
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
