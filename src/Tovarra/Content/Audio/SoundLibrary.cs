namespace Tovarra.Content.Audio;

/// <summary>
/// Every named sound the game plays, synthesised on first use. Animal sounds are named after the species in lower
/// case, a blank and "walk" or "attack" ("fox walk").
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = 22050;

    public const string MenuMusic = "background-menu";
    public const string GameplayMusic = "background-gameplay";
    public const string Win = "gameplay-win";
    public const string Lose = "gameplay-lose";
    public const string UiClick = "ui-click";
    public const string Walk = "walk";
    public const string Attack = "attack";

    private static readonly SoundEntry[] entries =
    [
        Music(MenuMusic, MusicTracks.MenuBeats, MusicTracks.MenuTempo, MusicTracks.Menu),
        Music(GameplayMusic, MusicTracks.GameplayBeats, MusicTracks.GameplayTempo, MusicTracks.Gameplay),
        Jingle(Win, MusicTracks.WinBeats, MusicTracks.WinTempo, MusicTracks.Win),
        Jingle(Lose, MusicTracks.LoseBeats, MusicTracks.LoseTempo, MusicTracks.Lose),
        Effect("lion walk", 0.5f, 0.6f, 0.08f, AnimalSounds.LionWalk),
        Effect("lion attack", 0.8f, 0.95f, 0.05f, AnimalSounds.LionAttack),
        Effect("elephant walk", 0.75f, 0.7f, 0.06f, AnimalSounds.ElephantWalk),
        Effect("elephant attack", 0.8f, 0.9f, 0.04f, AnimalSounds.ElephantAttack),
        Effect("bear walk", 0.55f, 0.6f, 0.08f, AnimalSounds.BearWalk),
        Effect("bear attack", 0.7f, 0.95f, 0.05f, AnimalSounds.BearAttack),
        Effect("fox walk", 0.35f, 0.55f, 0.1f, AnimalSounds.FoxWalk),
        Effect("fox attack", 0.4f, 0.85f, 0.06f, AnimalSounds.FoxAttack),
        Effect("owl walk", 0.45f, 0.55f, 0.1f, AnimalSounds.OwlWalk),
        Effect("owl attack", 0.75f, 0.85f, 0.04f, AnimalSounds.OwlAttack),
        Effect("rabbit walk", 0.4f, 0.6f, 0.1f, AnimalSounds.RabbitWalk),
        Effect("rabbit attack", 0.35f, 0.85f, 0.06f, AnimalSounds.RabbitAttack),
        Effect("turtle walk", 0.8f, 0.65f, 0.05f, AnimalSounds.TurtleWalk),
        Effect("turtle attack", 0.45f, 0.85f, 0.05f, AnimalSounds.TurtleAttack),
        Effect("frog walk", 0.3f, 0.6f, 0.1f, AnimalSounds.FrogWalk),
        Effect("frog attack", 0.5f, 0.85f, 0.06f, AnimalSounds.FrogAttack),
        Effect(UiClick, 0.07f, 0.5f, 0.04f, AnimalSounds.UiClick),
    ];

    private static readonly Dictionary<string, SoundEntry> byName = entries.ToDictionary(e => e.Name, StringComparer.Ordinal);

    /// <summary>The species of the roster, in lower case as they appear in sound names.</summary>
    public static IReadOnlyList<string> Species { get; } = ["lion", "elephant", "bear", "fox", "owl", "rabbit", "turtle", "frog"];

    /// <summary>All sounds, music first.</summary>
    public static IReadOnlyList<SoundEntry> All => entries;

    /// <summary>The sound of a name (compared exactly), or null.</summary>
    public static SoundEntry? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>The sound of a name; an unknown name is an error that lists what exists.</summary>
    public static SoundEntry Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException(
            $"No sound named \"{name}\". Known sounds: {string.Join(", ", entries.Select(e => e.Name))}.");

    /// <summary>Name of a species' sound: "fox" and "walk" give "fox walk".</summary>
    public static string AnimalSoundName(string species, string action) => species.ToLowerInvariant() + " " + action;

    /// <summary>The level the loudest moment of the mix is meant to reach: -3 dBFS, leaving headroom.</summary>
    public static readonly float HeadroomPeak = MathF.Pow(10f, -3f / 20f);

    /// <summary>
    /// The gain of the whole output. The loudest moment of play is the louder music at its volume with the loudest
    /// effect on top (a one-shot sounds at its entry's volume twice: the player's and the shot's); at this gain that
    /// sum peaks at <see cref="HeadroomPeak"/> with both volume settings full.
    /// </summary>
    public static float OutputGain { get; } = HeadroomPeak / LoudestMoment();

    /// <summary>The peak of music and the loudest effect sounding together, before <see cref="OutputGain"/>.</summary>
    public static float LoudestMoment()
    {
        float music = 0f, effect = 0f;
        foreach (var e in entries)
        {
            if (e.Loop) music = MathF.Max(music, e.Peak * e.Volume);
            else effect = MathF.Max(effect, e.Peak * e.Volume * e.Volume);
        }
        return music + effect;
    }

    /// <summary>
    /// Renders every sound that is not cached yet, on several threads (each sound is independent, so the result is
    /// the same as rendering one by one). The desktop game calls this at start.
    /// </summary>
    public static void RenderAll() => Parallel.ForEach(entries, entry => entry.GetWav());

    private static SoundEntry Music(string name, float beats, float tempo, Action<SampleBuffer> recipe) =>
        new(name, Sequencer.SamplesFor(beats, tempo, SampleRate), loop: true, volume: 0.5f, randomPitch: 0f, recipe, isMusic: true);

    private static SoundEntry Jingle(string name, float beats, float tempo, Action<SampleBuffer> recipe) =>
        new(name, Sequencer.SamplesFor(beats, tempo, SampleRate), loop: false, volume: 0.85f, randomPitch: 0f, recipe, isMusic: true);

    private static SoundEntry Effect(string name, float seconds, float volume, float randomPitch, Action<SampleBuffer> recipe) =>
        new(name, (int)Math.Round(seconds * SampleRate), loop: false, volume, randomPitch, recipe);
}
