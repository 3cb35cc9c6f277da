namespace Tovarra.Services.Sound;

/// <summary>What <see cref="SoundSettings"/> keeps per runtime beside the stored settings.</summary>
public sealed class SoundChoices
{
    public bool MutedThisRun;

    public int Version;

    /// <summary>Volumes heard but not stored yet (a slider being dragged), or NaN.</summary>
    public float MusicPreview = float.NaN, EffectsPreview = float.NaN;
}
