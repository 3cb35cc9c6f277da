/*
 * Checks the start-up scene, in which LocalizationSetup picks a language from the device on the
 * first run and then opens the menu. RegisterScenes loads that scene, and the tests then advance
 * time past two separate moments: the detection, and later the change to "Main". The settings
 * carry the outcome over to later runs.
 */
using Tovarra.Runtime;
using Tovarra.Runtime.Services;
using Tovarra.Services.Locale;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.Localization;

public class LocalizationSetupTests
{
    private static void RegisterScenes(RuntimeScope scope)
    {
        scope.Game.Scenes.Register("Setup", _ => new GameObject("setup").AddComponent<LocalizationSetup>());
        // Registered although no test loads it directly, because the setup component opens it by
        // name.
        scope.Game.Scenes.Register("Main", _ => new GameObject("menu"));
        scope.Game.Scenes.LoadScene("Setup");
    }

    /// <summary>
    /// Italian and Unknown have no column in the table and come out as "en".
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.German, "de")]
    [InlineData(SystemLanguage.Indonesian, "id")]
    [InlineData(SystemLanguage.Russian, "ru")]
    [InlineData(SystemLanguage.English, "en")]
    [InlineData(SystemLanguage.Italian, "en")]
    [InlineData(SystemLanguage.Unknown, "en")]
    public void The_first_run_detects_the_device_language_then_opens_the_menu(SystemLanguage device, string code)
    {
        using var scope = new RuntimeScope();
        scope.Game.Device.Language = device;
        RegisterScenes(scope);

        scope.Game.Step();
        // One frame in, nothing has been detected yet, so the language is still the table's first.
        Assert.Equal("en", Texts.language);
        scope.Game.RunSeconds(0.6f);

        Assert.Equal(code, scope.Game.Settings.GetString(LocalizationSetup.DETECTED_SYSTEM_LANGUAGE));
        Assert.Equal(code, scope.Game.Settings.GetString("Language"));
        Assert.Equal(code, Texts.language);
        // After about 0.6 s the language is stored and selected but the menu is not open; it
        // follows within the next half second.
        Assert.Equal("Setup", scope.Game.Scenes.ActiveScene.Name);

        scope.Game.RunSeconds(0.5f);
        Assert.Equal("Main", scope.Game.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_later_run_keeps_the_language_of_the_first_and_detects_nothing()
    {
        using var scope = new RuntimeScope();
        scope.Game.Settings.SetString(LocalizationSetup.DETECTED_SYSTEM_LANGUAGE, "pt");
        scope.Game.Settings.SetString("Language", "pt");
        // The device disagrees with the stored choice, so "pt" at the end proves that the device
        // was not consulted again.
        scope.Game.Device.Language = SystemLanguage.French;
        RegisterScenes(scope);

        scope.Game.Step();
        scope.Game.RunSeconds(1.1f);

        Assert.Equal("pt", Texts.language);
        Assert.Equal("pt", scope.Game.Settings.GetString(LocalizationSetup.DETECTED_SYSTEM_LANGUAGE));
        Assert.Equal("Main", scope.Game.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_detected_code_the_table_lacks_is_stored_but_not_selected()
    {
        using var scope = new RuntimeScope();
        Texts.Table = new LocalizationTable(_ => "KEY,en,fr\nA,a,b\n", new RuntimeLocalizationStore());
        scope.Game.Device.Language = SystemLanguage.German;
        RegisterScenes(scope);

        scope.Game.Step();
        scope.Game.RunSeconds(0.6f);

        // The detected code is kept as found, while the "Language" setting holds what the table
        // really selected. The two may therefore differ.
        Assert.Equal("de", scope.Game.Settings.GetString(LocalizationSetup.DETECTED_SYSTEM_LANGUAGE));
        Assert.Equal("en", Texts.language);
        Assert.Equal("en", scope.Game.Settings.GetString("Language"));
    }
}
