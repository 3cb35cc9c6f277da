using Raylib_cs;
using Tovarra.Runtime.Audio;

namespace Tovarra.Desktop.Audio;

/// <summary>
/// What an audio source plays through: an alias of its clip's sound, or, for a looping source, a music stream over
/// the clip's bytes (music loops without a gap).
/// </summary>
internal sealed class Voice
{
    public Voice(AudioSource source) => Source = source;

    public AudioSource Source { get; }
    public LoadedClip? Clip { get; set; }
    public bool IsMusic { get; set; }
    public Sound Alias { get; set; }
    public Music Music { get; set; }
    public bool Active { get; set; }
    public bool Paused { get; set; }

    /// <summary>The one-shot voices started from this source, so that stopping the source silences them.</summary>
    public List<Sound> OneShots { get; } = new(4);

    /// <summary>The one-shot voices a pause held, to be resumed with the source.</summary>
    public List<Sound> PausedShots { get; } = new(4);
}
