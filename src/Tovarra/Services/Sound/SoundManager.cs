using Tovarra.Runtime;
using Tovarra.Runtime.Audio;
using Tovarra.Runtime.Services;

namespace Tovarra.Services.Sound;

/// <summary>
/// Plays a scene's sounds by name. Every entry of <see cref="soundList"/> gets its own player (a child object
/// "Sound_" + name) when the manager starts, so different names sound at once while a name's music and its
/// one-shots share one player.
/// </summary>
/// <remarks>
/// Requests made before the players exist (between the manager's creation and its start) are kept in order and
/// carried out as soon as the players have been made. A name no entry carries is reported at once. The players
/// follow the player's <see cref="SoundSettings"/>: music entries scaled by the music volume, the others by the
/// effects volume, all silent while muted.
/// </remarks>
public sealed class SoundManager : Behaviour
{
    /// <summary>The manager most recently created, until it is destroyed.</summary>
    public static SoundManager? Instance { get; private set; }

    public List<SoundItem> soundList = new();

    private readonly List<PendingRequest> pending = new();
    private bool playersReady;
    private int appliedVersion = -1;

    /// <summary>Whether the players have been made (the manager has started).</summary>
    public bool PlayersReady => playersReady;

    /// <summary>True when any entry's player is playing: its clip, or a one-shot that is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            for (int i = 0; i < soundList.Count; i++)
                if (soundList[i].Source is { } source && (source.IsPlaying || source.IsPlayingOneShot)) return true;
            return false;
        }
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        for (int i = 0; i < soundList.Count; i++)
        {
            SoundItem item = soundList[i];
            var player = new GameObject("Sound_" + item.name, GameObject);
            item.SetSource(player.AddComponent<AudioSource>());
        }
        playersReady = true;
        ApplyLevels();
        RunPending();
    }

    protected override void Update()
    {
        if (playersReady && appliedVersion != SoundSettings.Version) ApplyLevels();
    }

    /// <summary>Gives every player its entry's volume scaled by the player's music or effects volume, and the mute.</summary>
    public void ApplyLevels()
    {
        appliedVersion = SoundSettings.Version;
        float music = SoundSettings.MusicVolume;
        float effects = SoundSettings.EffectsVolume;
        bool muted = SoundSettings.Muted;
        for (int i = 0; i < soundList.Count; i++)
        {
            SoundItem item = soundList[i];
            if (item.source is not { } source) continue;
            source.Volume = item.volume * (item.music ? music : effects);
            source.Mute = muted;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Play(string name, bool loop)
    {
        if (Find(name, "SoundManager.Play: sound not found with the name ") is not { } item) return;
        if (playersReady) item.Play(loop);
        else pending.Add(new PendingRequest(RequestKind.Play, item, loop));
    }

    public void PlayOneShot(string name)
    {
        if (Find(name, "SoundManager.PlayOneShot: sound not found with the name ") is not { } item) return;
        if (playersReady) item.PlayOneShot();
        else pending.Add(new PendingRequest(RequestKind.OneShot, item, false));
    }

    public void Stop(string name)
    {
        if (Find(name, "SoundManager.Stop: sound not found with the name ") is not { } item) return;
        if (playersReady) item.Stop();
        else pending.Add(new PendingRequest(RequestKind.Stop, item, false));
    }

    public void StopAll()
    {
        if (!playersReady)
        {
            pending.Add(new PendingRequest(RequestKind.StopAll, null, false));
            return;
        }
        for (int i = 0; i < soundList.Count; i++) soundList[i].Stop();
    }

    /// <summary>Pauses every playing sound and resumes every paused one.</summary>
    public void Pause(bool flag)
    {
        if (!playersReady)
        {
            pending.Add(new PendingRequest(RequestKind.Pause, null, flag));
            return;
        }
        for (int i = 0; i < soundList.Count; i++) soundList[i].Pause(flag);
    }

    private SoundItem? Find(string name, string warning)
    {
        for (int i = 0; i < soundList.Count; i++)
            if (soundList[i].name == name) return soundList[i];
        Log.Warning(warning + "\"" + name + "\"");
        return null;
    }

    private void RunPending()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            PendingRequest request = pending[i];
            switch (request.Kind)
            {
                case RequestKind.Play: request.Item!.Play(request.Flag); break;
                case RequestKind.OneShot: request.Item!.PlayOneShot(); break;
                case RequestKind.Stop: request.Item!.Stop(); break;
                case RequestKind.StopAll: StopAll(); break;
                case RequestKind.Pause: Pause(request.Flag); break;
            }
        }
        pending.Clear();
    }

    private enum RequestKind
    {
        Play,
        OneShot,
        Stop,
        StopAll,
        Pause,
    }

    // A deliberate exception to one type per file: the request queue is private to the manager.
    private readonly record struct PendingRequest(RequestKind Kind, SoundItem? Item, bool Flag);
}
