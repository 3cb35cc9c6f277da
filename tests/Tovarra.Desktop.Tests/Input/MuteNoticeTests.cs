/*
 * Drives the mute key's action through GameHost.ToggleMute in a headless game and reads the notice
 * back, both from the MuteNotice object and from the labels drawn. Time is advanced with
 * RunRealSeconds, in steps derived from the notice's own hold and fade lengths. The language
 * setting is static and outlives a game, so each test resets it before it starts and again in a
 * finally block.
 */
using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Input;
using Tovarra.Runtime.Headless;
using Tovarra.Services.Sound;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Desktop.Tests.Input;

/// <summary>The mute key's notice: what it says, how long it shows in real time, and that it is made only by the key.</summary>
public sealed class MuteNoticeTests
{
    private static int Labels(HeadlessGame game, string text) => game.Runtime.Gui.Labels.Count(l => l.Text == text);

    [Fact]
    public void The_key_says_sound_off_then_on_and_the_notice_fades_by_itself_in_real_time_while_game_time_stands_still()
    {
        using var game = new HeadlessGame();
        Texts.Reset();
        try
        {
            game.Step();
            Assert.Null(MuteNotice.Find(game.Runtime));
            // With game time stopped, only real time can carry the notice through its hold and
            // fade.
            game.Clock.TimeScale = 0f;

            GameHost.ToggleMute(game.Runtime);
            Assert.True(SoundSettings.Muted);
            game.Step();
            var notice = MuteNotice.Find(game.Runtime)!;
            Assert.Equal("Sound off", notice.Text);
            Assert.Equal(1, Labels(game, "Sound off"));

            game.RunRealSeconds(MuteNotice.HoldSeconds - 0.05f);
            Assert.Equal(1f, notice.Opacity);
            // This lands 0.05 s short of the middle of the fade, so the opacity is near a half;
            // the wide range leaves room for frame steps.
            game.RunRealSeconds(MuteNotice.FadeSeconds * 0.5f);
            Assert.InRange(notice.Opacity, 0.3f, 0.7f);
            Assert.InRange(game.Runtime.Gui.Labels.Single(l => l.Text == "Sound off").Style.TextColor.A, 0.3f, 0.7f);
            // The three waits add up to hold + fade + 0.05 s, just past the end.
            game.RunRealSeconds(MuteNotice.FadeSeconds * 0.5f + 0.1f);
            Assert.Equal(0, Labels(game, "Sound off"));
            Assert.False(notice.GameObject.ActiveSelf);

            // Again, halfway through its fade: the new state, at full strength, for the whole time again.
            GameHost.ToggleMute(game.Runtime);
            game.RunRealSeconds(MuteNotice.HoldSeconds + 0.25f);
            // Two toggles within one frame: muted, then on again. The last state must win, in the
            // same notice object and with its hold time restarted.
            GameHost.ToggleMute(game.Runtime);
            GameHost.ToggleMute(game.Runtime);
            Assert.False(SoundSettings.Muted);
            game.Step();
            Assert.Same(notice, MuteNotice.Find(game.Runtime));
            Assert.Equal(1, Labels(game, "Sound on"));
            Assert.Equal(0, Labels(game, "Sound off"));
            game.RunRealSeconds(MuteNotice.HoldSeconds - 0.05f);
            Assert.Equal(1f, notice.Opacity);
        }
        finally
        {
            Texts.Reset();
        }
    }

    [Theory]
    [InlineData("fr", "Son coupé", "Son activé")]
    [InlineData("de", "Ton aus", "Ton an")]
    [InlineData("ru", "Звук выключен", "Звук включён")]
    public void The_notice_speaks_the_players_language(string language, string off, string on)
    {
        using var game = new HeadlessGame();
        Texts.Reset();
        try
        {
            Texts.language = language;
            GameHost.ToggleMute(game.Runtime);
            // No frame is stepped here: the text is already set when ToggleMute returns.
            Assert.Equal(off, MuteNotice.Find(game.Runtime)!.Text);
            GameHost.ToggleMute(game.Runtime);
            Assert.Equal(on, MuteNotice.Find(game.Runtime)!.Text);
        }
        finally
        {
            Texts.Reset();
        }
    }
}
