using Raylib_cs;
using Tovarra.Desktop.Audio;
using Tovarra.Runtime;
using Tovarra.Runtime.Audio;
using Tovarra.Runtime.Headless;

namespace Tovarra.Desktop.Tests.Hosting;

/// <summary>Sound switched off: every request is taken and nothing plays; the log says why, once.</summary>
public sealed class SilentAudioTests
{
    [Fact]
    public void ASilentBackendSaysSoOnceAndIgnoresEveryRequest()
    {
        using var game = new HeadlessGame();
        using var audio = RaylibAudio.Open(game.Log, mute: true);
        var source = new GameObject("Music").AddComponent<AudioSource>();
        source.Clip = new AudioClip("background-menu", 4f);
        source.Loop = true;

        audio.Play(source);
        audio.PlayOneShot(source, new AudioClip("ui-click", 0.1f), 1f);
        audio.Pause(source);
        audio.Resume(source);
        audio.Stop(source);
        audio.Update();

        Assert.False(audio.IsReady);
        Assert.Equal(0, audio.VoiceCount);
        Assert.Equal(1, game.Log.Count("Sound is off: no audio device was opened for this run."));
    }

    /// <summary>
    /// The device is asked for wherever the game runs, with or without a sound card or server the game knows of; the
    /// audio library's answer decides, and a refusal is said once.
    /// </summary>
    [Fact]
    public void TheAudioLibraryDecidesWhetherThereIsSound()
    {
        using var game = new HeadlessGame();
        using var audio = RaylibAudio.Open(game.Log);

        Assert.Equal((bool)Raylib.IsAudioDeviceReady(), audio.IsReady);
        Assert.Equal(audio.IsReady ? 0 : 1, game.Log.Count("No audio device could be opened; the game runs without sound."));
    }
}
