using System.Reflection;

namespace Tovarra.Runtime;

/// <summary>
/// Text resources embedded in registered assemblies (by logical name) and data assets registered by path
/// ("GameData/Shop"), looked up by the game at run time.
/// </summary>
public sealed class ResourceCatalog
{
    private readonly List<Assembly> assemblies = new();
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);

    public void AddAssembly(Assembly assembly)
    {
        if (!assemblies.Contains(assembly)) assemblies.Add(assembly);
    }

    /// <summary>The text of an embedded resource, or null when no registered assembly has one of that name.</summary>
    public string? LoadText(string name)
    {
        foreach (var a in assemblies)
        {
            using var stream = a.GetManifestResourceStream(name);
            if (stream is null) continue;
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        return null;
    }

    public void AddAsset(string path, object asset) => assets[path] = asset;

    public T? Load<T>(string path) where T : class => assets.TryGetValue(path, out var a) ? a as T : null;

    /// <summary>Every asset of the type whose path lies in the folder, in path order.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = folder.EndsWith('/') ? folder : folder + "/";
        return assets.Where(kv => kv.Key.StartsWith(prefix, StringComparison.Ordinal) && kv.Value is T)
            .OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => (T)kv.Value).ToList();
    }

    /// <summary>
    /// Releases resources that nothing uses any more. Everything here is owned by the objects that hold it, so there
    /// is nothing to wait for: the operation is done when it is returned.
    /// </summary>
    public AsyncOperation UnloadUnusedAssets() => AsyncOperation.Finished();
}
