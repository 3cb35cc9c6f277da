using System.Runtime.InteropServices;
using Raylib_cs;
using Tovarra.Content.Audio;

namespace Tovarra.Desktop.Audio;

/// <summary>
/// A named sound loaded into raylib: the sound for one-shots and aliases, and its WAV bytes pinned for music streams,
/// which keep reading from them while they play.
/// </summary>
internal sealed class LoadedClip : IDisposable
{
    public const int MaximumOneShots = 6;

    private GCHandle pin;
    private int reused;

    public LoadedClip(SoundEntry entry)
    {
        Entry = entry;
        var wav = entry.GetWav();
        pin = GCHandle.Alloc(wav, GCHandleType.Pinned);
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        Sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
    }

    public SoundEntry Entry { get; }
    public Sound Sound { get; }

    /// <summary>Aliases of <see cref="Sound"/> for one-shots that overlap.</summary>
    public List<Sound> OneShots { get; } = new(MaximumOneShots);

    public IntPtr Bytes => pin.AddrOfPinnedObject();
    public int Length => Entry.GetWav().Length;

    /// <summary>A one-shot voice that is free, else a new one while there are fewer than the maximum, else the oldest.</summary>
    public Sound OneShotVoice()
    {
        for (int i = 0; i < OneShots.Count; i++)
            if (!Raylib.IsSoundPlaying(OneShots[i])) return OneShots[i];
        if (OneShots.Count < MaximumOneShots)
        {
            var alias = Raylib.LoadSoundAlias(Sound);
            OneShots.Add(alias);
            return alias;
        }
        reused = (reused + 1) % OneShots.Count;
        return OneShots[reused];
    }

    public void Dispose()
    {
        foreach (var alias in OneShots) Raylib.UnloadSoundAlias(alias);
        OneShots.Clear();
        Raylib.UnloadSound(Sound);
        if (pin.IsAllocated) pin.Free();
    }
}
