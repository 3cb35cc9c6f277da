namespace Tovarra.Runtime;

/// <summary>
/// What a runtime has made so far: game objects, template instances, scenes built and routines started. Always
/// counted (an increment each); tests and benches read the counts around a frame to tell the frames in which something
/// was made from those that only ran.
/// </summary>
public sealed class Creations
{
    /// <summary>Game objects constructed, template instances' objects included.</summary>
    public long Objects { get; private set; }

    /// <summary>Template instances built.</summary>
    public long Instances { get; private set; }

    /// <summary>Scenes built (loaded).</summary>
    public long Scenes { get; private set; }

    /// <summary>Routines started.</summary>
    public long Routines { get; private set; }

    /// <summary>
    /// Told the name of each thing made as a whole: a scene built (its name), a template instance (its template's name),
    /// or an object made on its own outside any scene, template or construction (its name). Objects built as parts of
    /// one are not told apart.
    /// </summary>
    public event Action<string>? Made;

    internal void ObjectMade(GameObject obj, bool partOfWhole)
    {
        Objects++;
        if (!partOfWhole) Made?.Invoke(obj.Name);
    }

    internal void InstanceMade(string template, bool partOfWhole)
    {
        Instances++;
        if (!partOfWhole) Made?.Invoke(template);
    }

    internal void SceneMade(string scene)
    {
        Scenes++;
        Made?.Invoke(scene);
    }

    internal void RoutineStarted() => Routines++;
}
