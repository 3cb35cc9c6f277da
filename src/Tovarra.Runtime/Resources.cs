/*
 * Forwards each call to the catalog of whichever runtime is current at that moment; no state is
 * kept here, so results follow a change of runtime.
 */
namespace Tovarra.Runtime;

/// <summary>The current runtime's resources, for game code.</summary>
public static class Resources
{
    public static string? LoadText(string name) => GameRuntime.Current.Resources.LoadText(name);
    public static T? Load<T>(string path) where T : class => GameRuntime.Current.Resources.Load<T>(path);
    public static List<T> LoadAll<T>(string folder) where T : class => GameRuntime.Current.Resources.LoadAll<T>(folder);
    public static AsyncOperation UnloadUnusedAssets() => GameRuntime.Current.Resources.UnloadUnusedAssets();
}
