using Raylib_cs;
using Tovarra.Content.Audio;
using Tovarra.Runtime.Audio;
using Tovarra.Runtime.Services;

namespace Tovarra.Desktop.Audio;

/// <summary>
/// Plays the runtime's audio sources through raylib. Every clip name is looked up in the synthesised
/// <see cref="SoundLibrary"/> and loaded on first use; the whole output plays at the library's output gain, which
/// leaves headroom. Without an audio device it plays nothing and says so once in the log (muting is the game's:
/// the device stays open so that sound can be switched back on). <see cref="Update"/> runs once a frame: it follows each source's volume, pitch and mute,
/// feeds music streams and lets go of the voices of destroyed sources.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    private static readonly sbyte[] WavType = [(sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0];

    private readonly GameLog log;
    private readonly Dictionary<string, LoadedClip?> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> voiceOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> voices = new();
    private readonly string? silentReason;
    private bool deviceOpen;
    private bool toldSilent;

    private RaylibAudio(GameLog log, bool mute)
    {
        this.log = log;
        if (mute)
        {
            silentReason = "Sound is off: no audio device was opened for this run.";
            return;
        }
        // The audio library tries every output it knows (PulseAudio, ALSA, JACK, ...): its answer, not a guess from
        // the files of a few of them, says whether there is sound.
        // A machine without sound is no fault: the log says so once, the terminal is spared the library's warning.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        deviceOpen = Raylib.IsAudioDeviceReady();
        if (!deviceOpen) silentReason = "No audio device could be opened; the game runs without sound.";
        else
        {
            Raylib.SetMasterVolume(SoundLibrary.OutputGain);
            _ = Task.Run(SoundLibrary.RenderAll);
        }
    }

    /// <summary>
    /// Opens the audio device, unless <paramref name="mute"/> asks for none at all (tests, benchmarks). Never fails:
    /// without a device the game is silent. (The command line's --mute does not come here: it mutes the game, which
    /// the player can undo with M.)
    /// </summary>
    public static RaylibAudio Open(GameLog log, bool mute = false)
    {
        var audio = new RaylibAudio(log, mute);
        if (audio.silentReason is not null) audio.TellSilent();
        return audio;
    }

    public bool IsReady => deviceOpen;

    public int VoiceCount => voices.Count;

    public void Play(AudioSource source)
    {
        if (!deviceOpen || source.Clip is null) return;
        var clip = Load(source.Clip.Name);
        if (clip is null) return;
        var voice = VoiceFor(source);
        bool music = source.Loop;
        if (voice.Clip != clip || voice.IsMusic != music)
        {
            Release(voice);
            voice.Clip = clip;
            voice.IsMusic = music;
            if (music)
            {
                fixed (sbyte* type = WavType)
                {
                    var stream = Raylib.LoadMusicStreamFromMemory(type, (byte*)clip.Bytes, clip.Length);
                    stream.Looping = true;
                    voice.Music = stream;
                }
            }
            else voice.Alias = Raylib.LoadSoundAlias(clip.Sound);
        }
        Apply(voice);
        if (voice.IsMusic)
        {
            Raylib.StopMusicStream(voice.Music);
            Raylib.PlayMusicStream(voice.Music);
        }
        else
        {
            Raylib.StopSound(voice.Alias);
            Raylib.PlaySound(voice.Alias);
        }
        voice.Active = true;
        voice.Paused = false;
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (!deviceOpen) return;
        var loaded = Load(clip.Name);
        if (loaded is null) return;
        var sound = loaded.OneShotVoice();
        Raylib.SetSoundVolume(sound, Math.Clamp(source.Mute ? 0 : source.Volume * volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, Math.Max(0.05f, source.Pitch));
        Raylib.PlaySound(sound);
        var voice = VoiceFor(source);
        // A clip's one-shot voices are shared: the source that played one last owns it, so stopping or pausing
        // another source leaves it sounding.
        for (int i = 0; i < voices.Count; i++)
        {
            if (voices[i] == voice) continue;
            voices[i].OneShots.Remove(sound);
            voices[i].PausedShots.Remove(sound);
        }
        if (!voice.OneShots.Contains(sound)) voice.OneShots.Add(sound);
    }

    public void Pause(AudioSource source)
    {
        if (!voiceOf.TryGetValue(source, out var voice)) return;
        for (int i = 0; i < voice.OneShots.Count; i++)
        {
            var shot = voice.OneShots[i];
            if (!Raylib.IsSoundPlaying(shot)) continue;
            Raylib.PauseSound(shot);
            voice.PausedShots.Add(shot);
        }
        if (!voice.Active) return;
        if (voice.IsMusic) Raylib.PauseMusicStream(voice.Music);
        else Raylib.PauseSound(voice.Alias);
        voice.Paused = true;
    }

    public void Resume(AudioSource source)
    {
        if (!voiceOf.TryGetValue(source, out var voice)) return;
        for (int i = 0; i < voice.PausedShots.Count; i++) Raylib.ResumeSound(voice.PausedShots[i]);
        voice.PausedShots.Clear();
        if (!voice.Active || !voice.Paused) return;
        if (voice.IsMusic) Raylib.ResumeMusicStream(voice.Music);
        else Raylib.ResumeSound(voice.Alias);
        voice.Paused = false;
    }

    public void Stop(AudioSource source)
    {
        if (!voiceOf.TryGetValue(source, out var voice)) return;
        StopVoice(voice);
    }

    /// <summary>Once a frame, after the runtime's step.</summary>
    public void Update()
    {
        if (!deviceOpen) return;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (!voice.Source.Exists())
            {
                StopVoice(voice);
                Release(voice);
                voiceOf.Remove(voice.Source);
                voices.RemoveAt(i);
                continue;
            }
            // A mute reaches one-shots already sounding (a jingle would play on to its end otherwise).
            if (voice.Source.Mute)
                for (int s = 0; s < voice.OneShots.Count; s++) Raylib.SetSoundVolume(voice.OneShots[s], 0f);
            if (!voice.Active || voice.Paused) continue;
            Apply(voice);
            if (voice.IsMusic) Raylib.UpdateMusicStream(voice.Music);
            else if (!Raylib.IsSoundPlaying(voice.Alias))
            {
                if (voice.Source.Loop && voice.Source.IsPlaying) Raylib.PlaySound(voice.Alias);
                else voice.Active = false;
            }
        }
    }

    private void Apply(Voice voice)
    {
        var source = voice.Source;
        float volume = Math.Clamp(source.Mute ? 0 : source.Volume, 0f, 1f);
        float pitch = Math.Max(0.05f, source.Pitch);
        if (voice.IsMusic)
        {
            Raylib.SetMusicVolume(voice.Music, volume);
            Raylib.SetMusicPitch(voice.Music, pitch);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Alias, volume);
            Raylib.SetSoundPitch(voice.Alias, pitch);
        }
    }

    private Voice VoiceFor(AudioSource source)
    {
        if (!voiceOf.TryGetValue(source, out var voice))
        {
            voice = new Voice(source);
            voiceOf.Add(source, voice);
            voices.Add(voice);
        }
        return voice;
    }

    private static void StopVoice(Voice voice)
    {
        if (voice.Clip is not null && voice.Active)
        {
            if (voice.IsMusic) Raylib.StopMusicStream(voice.Music);
            else Raylib.StopSound(voice.Alias);
        }
        foreach (var shot in voice.OneShots) Raylib.StopSound(shot);
        voice.OneShots.Clear();
        voice.PausedShots.Clear();
        voice.Active = false;
        voice.Paused = false;
    }

    private static void Release(Voice voice)
    {
        if (voice.Clip is null) return;
        if (voice.IsMusic) Raylib.UnloadMusicStream(voice.Music);
        else Raylib.UnloadSoundAlias(voice.Alias);
        voice.Clip = null;
    }

    private LoadedClip? Load(string name)
    {
        if (clips.TryGetValue(name, out var clip)) return clip;
        var entry = SoundLibrary.Find(name);
        if (entry is null) log.Write(LogLevel.Warning, $"No sound is named \"{name}\"; it stays silent. The names are listed in SoundLibrary.");
        else
        {
            clip = new LoadedClip(entry);
            if (!Raylib.IsSoundValid(clip.Sound))
            {
                log.Write(LogLevel.Warning, $"The sound \"{name}\" could not be loaded; it stays silent.");
                clip.Dispose();
                clip = null;
            }
        }
        clips.Add(name, clip);
        return clip;
    }

    private void TellSilent()
    {
        if (toldSilent) return;
        toldSilent = true;
        log.Write(LogLevel.Info, silentReason!);
    }

    public void Dispose()
    {
        if (!deviceOpen) return;
        foreach (var voice in voices)
        {
            StopVoice(voice);
            Release(voice);
        }
        voices.Clear();
        voiceOf.Clear();
        foreach (var clip in clips.Values) clip?.Dispose();
        clips.Clear();
        Raylib.CloseAudioDevice();
        deviceOpen = false;
    }
}
