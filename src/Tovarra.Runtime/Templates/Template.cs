using System.Numerics;

namespace Tovarra.Runtime.Templates;

/// <summary>
/// A named factory of an object tree, like a prefab. An instance is built whole, with its fields set, before any of
/// its behaviours is awoken.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject?, GameObject> build;

    /// <param name="name">The template's name; instances are named after it unless the builder names them.</param>
    /// <param name="build">Creates the tree under the given parent (or as a root) and returns its root.</param>
    public Template(string name, Func<GameObject?, GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>An instance under the parent, where the builder placed it.</summary>
    public GameObject Instantiate(GameObject? parent = null)
    {
        var runtime = parent?.Runtime ?? GameRuntime.Current;
        runtime.Creations.InstanceMade(Name, partOfWhole: runtime.Life.Constructing);
        runtime.Life.BeginConstruction();
        try { return build(parent); }
        finally { runtime.Life.EndConstruction(); }
    }

    /// <summary>An instance under the parent at a world position.</summary>
    public GameObject Instantiate(Vector3 position, GameObject? parent = null)
    {
        var runtime = parent?.Runtime ?? GameRuntime.Current;
        runtime.Creations.InstanceMade(Name, partOfWhole: runtime.Life.Constructing);
        runtime.Life.BeginConstruction();
        try
        {
            var obj = build(parent);
            obj.Transform.Position = position;
            return obj;
        }
        finally { runtime.Life.EndConstruction(); }
    }

    /// <summary>An instance under the parent at a world position.</summary>
    public GameObject Instantiate(GameObject? parent, Vector3 position) => Instantiate(position, parent);

    public override string ToString() => $"Template {Name}";
}
