using Tovarra.Content.Audio;
using Tovarra.Runtime.Audio;

namespace Tovarra.Services.Sound;

/// <summary>Sound lists for a scene's <see cref="SoundManager"/>, made from the synthesised sound library.</summary>
public static class SoundItems
{
    /// <summary>Every sound of the library, in library order, with the library's volume and pitch spread.</summary>
    public static List<SoundItem> FromLibrary()
    {
        var items = new List<SoundItem>(SoundLibrary.All.Count);
        foreach (SoundEntry entry in SoundLibrary.All) items.Add(From(entry));
        return items;
    }

    /// <summary>The named sounds of the library, in the order given; an unknown name is an error.</summary>
    public static List<SoundItem> FromLibrary(params string[] names)
    {
        var items = new List<SoundItem>(names.Length);
        foreach (string name in names) items.Add(From(SoundLibrary.Get(name)));
        return items;
    }

    /// <summary>A sound entry for one library sound; the clip carries the sound's name, by which the backend finds its samples.</summary>
    public static SoundItem From(SoundEntry entry) =>
        new(entry.Name, new AudioClip(entry.Name, entry.Length), entry.Volume, entry.RandomPitch, entry.IsMusic);
}
