namespace Tovarra.Runtime.Scenes;

public enum LoadSceneMode
{
    /// <summary>Unload every loaded scene (kept-across-loads objects stay) and make the new one active.</summary>
    Single,

    /// <summary>Add the scene beside those loaded.</summary>
    Additive,
}
