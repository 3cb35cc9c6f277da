/*
 * Drives the sound controls of the pause pop-up with simulated taps and drags, then checks the
 * stored settings and the live volume. Each test makes its own match fixture and opens the pop-up
 * through Open. Sliders are hit at a fraction of their width, which the helpers turn from canvas
 * into screen coordinates. Input takes effect over frames, so a step follows each action before
 * its result is read.
 */
using System.Numerics;
using Tovarra.Match.Screens;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.UI;
using Tovarra.Services.Sound;

namespace Tovarra.Tests.Match;

/// <summary>The sound controls of the pause pop-up.</summary>
public sealed class PauseSoundControlsTests
{
    /// <summary>
    /// The pop-up instance is read only after a step has followed the click, and the controller is
    /// taken from that same object.
    /// </summary>
    private static (PauseController Pause, GameObject Pop) Open(MatchScreensFixture f)
    {
        f.Gui.OnPauseClicked();
        f.Game.Step();
        var pop = f.Gui.pausePopInstance!;
        return (pop.GetComponent<PauseController>()!, pop);
    }

    /// <summary>Taps a slider at a fraction of its width from the left.</summary>
    private static void TapAlong(HeadlessGame game, Slider slider, float fraction)
    {
        var rect = slider.GetComponent<RectTransform>()!;
        var (min, size) = rect.CanvasRect;
        game.TapScreen(rect.Canvas!.CanvasToScreen(min + new Vector2(size.X * fraction, size.Y * 0.5f)));
        game.Step();
    }

    [Fact]
    public void Tapping_along_a_volume_slider_sets_and_stores_that_volume()
    {
        using var f = new MatchScreensFixture();
        var (pause, _) = Open(f);

        TapAlong(f.Game, pause.sound!.effectsSlider!, 0.25f);
        TapAlong(f.Game, pause.sound!.musicSlider!, 0.75f);

        // Both keys are read after both taps, with different values, so sliders that wrote to each
        // other's key would be noticed.
        Assert.Equal(0.25f, f.Game.Settings.GetFloat("effects-volume"), 0.02f);
        Assert.Equal(0.75f, f.Game.Settings.GetFloat("music-volume"), 0.02f);
        Assert.Equal(0.25f, pause.sound!.effectsSlider!.Value, 0.02f);
    }

    /// <summary>
    /// Gives the screen point that TapAlong would tap, without touching it, so that a drag can
    /// press, move and release at separate points.
    /// </summary>
    private static Vector2 Along(Slider slider, float fraction)
    {
        var rect = slider.GetComponent<RectTransform>()!;
        var (min, size) = rect.CanvasRect;
        return rect.Canvas!.CanvasToScreen(min + new Vector2(size.X * fraction, size.Y * 0.5f));
    }

    /// <summary>The volume is heard as the drag moves it; the store is written once, when the drag ends or the pop-up goes mid-drag.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dragged_volume_is_heard_as_it_moves_and_stored_once_the_drag_ends(bool closedMidDrag)
    {
        using var f = new MatchScreensFixture();
        var (pause, _) = Open(f);
        var music = pause.sound!.musicSlider!;
        f.Game.PressScreen(Along(music, 0.9f));
        f.Game.Step();
        foreach (float x in new[] { 0.7f, 0.5f, 0.4f })
        {
            f.Game.MovePointer(Along(music, x));
            f.Game.Step();
            Assert.Equal(x, SoundSettings.MusicVolume, 0.01f);
            Assert.False(f.Game.Settings.HasKey("music-volume"), "A volume was stored in the middle of a drag.");
        }

        // When the pop-up closes mid-drag no release is ever sent, so closing has to store the
        // last volume itself. Both ways end at 0.4, the last point of the drag.
        if (closedMidDrag) pause.OnResume();
        else f.Game.ReleaseScreen(Along(music, 0.4f));
        f.Game.Step();
        Assert.Equal(0.4f, f.Game.Settings.GetFloat("music-volume"), 0.01f);
        Assert.Equal(0.4f, SoundSettings.MusicVolume, 0.01f);
    }

    [Fact]
    public void The_mute_switch_flips_on_a_tap_of_its_caption_and_follows_the_mute_key()
    {
        using var f = new MatchScreensFixture();
        var (pause, pop) = Open(f);
        Assert.False(pause.sound!.muteToggle!.IsOn);

        // The tap lands on the caption's text object, so the caption has to work as part of the
        // switch.
        f.Game.TapElement(pop.Find("Popup/Mute/Text")!);
        f.Game.Step();
        Assert.True(pause.sound!.muteToggle.IsOn);
        Assert.Equal(1, f.Game.Settings.GetInt("muted"));

        // This changes the setting without going through the pop-up; the open switch has to catch
        // up within a step.
        SoundSettings.ToggleMuted(); // the M key
        f.Game.Step();
        Assert.False(pause.sound!.muteToggle.IsOn);
        Assert.Equal(0, f.Game.Settings.GetInt("muted"));
    }

    [Fact]
    public void A_new_pause_pop_up_shows_the_stored_choices()
    {
        using var f = new MatchScreensFixture();
        // Stored before the pop-up opens, since the test is about what a new pop-up reads.
        f.Game.Settings.SetFloat("music-volume", 0.4f);
        f.Game.Settings.SetInt("muted", 1);

        var (pause, _) = Open(f);

        Assert.Equal(0.4f, pause.sound!.musicSlider!.Value);
        // No effects volume was stored, so its slider shows the full volume as the default.
        Assert.Equal(1f, pause.sound!.effectsSlider!.Value);
        Assert.True(pause.sound!.muteToggle!.IsOn);
    }
}
