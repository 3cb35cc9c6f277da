/*
 * Checks which language the game starts in and what it remembers, by making several runs over one
 * settings store, as on one device. The detected device language and the chosen language are kept
 * under separate keys, and a choice wins over the detection. Each run is disposed before the next
 * starts, because the text table is shared by the whole process and is reset by both.
 */
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Settings;
using Tovarra.Scenes;
using Tovarra.Services.Locale;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.Menu;

public class LanguageTests
{
    private const string Detected = LocalizationSetup.DETECTED_SYSTEM_LANGUAGE;

    /// <summary>
    /// The text table has no Italian, so that device falls back to English, and "en" is what gets
    /// stored as detected.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.German, "de")]
    [InlineData(SystemLanguage.Spanish, "es")]
    [InlineData(SystemLanguage.Russian, "ru")]
    [InlineData(SystemLanguage.Italian, "en")]
    public void The_first_run_selects_the_device_language_and_later_runs_keep_it(SystemLanguage device, string code)
    {
        var settings = new MemorySettings();
        using (var first = new GameRun(settings, device))
        {
            first.StepUntilScene(MainScene.Name);
            Assert.Equal(code, Texts.language);
            Assert.Equal(code, settings.GetString(Detected));
        }

        // The device's language has changed since: the game keeps what the first run found.
        using var later = new GameRun(settings, SystemLanguage.French);
        later.StepUntilScene(MainScene.Name);
        Assert.Equal(code, Texts.language);
        Assert.Equal(code, settings.GetString(Detected));
    }

    [Fact]
    public void A_language_chosen_on_the_command_line_wins_over_the_detection_and_is_remembered()
    {
        var settings = new MemorySettings();
        using (var first = new GameRun(settings, SystemLanguage.German, language: "fr"))
        {
            // The choice already holds before the first scene is reached. It has to hold
            // afterwards too, when the detection has stored "de" under its own key.
            Assert.Equal("fr", Texts.language);
            first.StepUntilScene(MainScene.Name);
            Assert.Equal("fr", Texts.language);
            Assert.Equal("de", settings.GetString(Detected));
        }

        // No language is passed this time, so "fr" can only come from the settings.
        using (var second = new GameRun(settings, SystemLanguage.German))
        {
            second.StepUntilScene(MainScene.Name);
            Assert.Equal("fr", Texts.language);
        }

        using (var third = new GameRun(settings, SystemLanguage.German, language: "es"))
        {
            third.StepUntilScene(MainScene.Name);
            Assert.Equal("es", Texts.language);
        }

        using var fourth = new GameRun(settings, SystemLanguage.German);
        fourth.StepUntilScene(MainScene.Name);
        Assert.Equal("es", Texts.language);
        Assert.Equal("es", settings.GetString("Language"));
    }

    [Fact]
    public void A_chosen_language_after_the_first_run_replaces_the_detected_one()
    {
        var settings = new MemorySettings();
        using (var first = new GameRun(settings, SystemLanguage.Portuguese))
        {
            first.StepUntilScene(MainScene.Name);
        }
        using (var second = new GameRun(settings, SystemLanguage.Portuguese, language: "id"))
        {
            second.StepUntilScene(MainScene.Name);
            Assert.Equal("id", Texts.language);
        }
        using var third = new GameRun(settings, SystemLanguage.Portuguese);
        third.StepUntilScene(MainScene.Name);
        Assert.Equal("id", Texts.language);
        // The choice of "id" leaves the detected value as the first run stored it.
        Assert.Equal("pt", settings.GetString(Detected));
    }

    [Fact]
    public void A_language_the_table_lacks_is_refused_with_a_warning_and_the_detection_goes_on()
    {
        var settings = new MemorySettings();
        using var run = new GameRun(settings, SystemLanguage.German, language: "xx");
        run.StepUntilScene(MainScene.Name);

        // The warning has to name the refused code and list the codes the table offers, in this
        // order; a language added to the table changes the text expected here.
        Assert.Contains(run.Game.Log.Messages(LogLevel.Warning), m => m.Contains("'xx'") && m.Contains("en, fr, de, id, pt, ru, es"));
        Assert.Equal("de", Texts.language);
        Assert.Equal("de", settings.GetString(Detected));
    }
}
