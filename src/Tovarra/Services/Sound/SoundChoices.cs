namespace Tovarra.Services.Sound;

/// <summary>What <see cref="SoundSettings"/> keeps per runtime beside the stored settings.</summary>
public sealed class SoundChoices
{
    public bool MutedThisRun;

    public int Version;
}
