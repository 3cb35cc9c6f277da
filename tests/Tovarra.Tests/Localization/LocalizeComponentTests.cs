/*
 * Checks that localised labels show the text of their key and keep up with language changes. Each
 * test opens a RuntimeScope first, because the text table is shared by the whole process and must
 * start fresh, and then builds labels through the Label helper. After that it assigns
 * Texts.language and reads the Text component beside the localize component, which is where the
 * result appears.
 */
using Tovarra.Content;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;
using Tovarra.Services.Locale;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.Localization;

public class LocalizeComponentTests
{
    /// <summary>
    /// The Text is attached before the localize component, and the key is set in the initializer,
    /// because the label is filled as soon as the component is added.
    /// </summary>
    private static (GameObject Label, Text Text, T Localize) Label<T>(string key, bool register = true, string scene = "scene text")
        where T : LocalizeComponent, new()
    {
        var label = new GameObject("label");
        var text = label.AddComponent(new Text { Value = scene });
        var localize = label.AddComponent(new T { m_key = key, m_registerEvent = register });
        return (label, text, localize);
    }

    [Fact]
    public void Labels_fill_at_creation_and_follow_every_language_change()
    {
        using var scope = new RuntimeScope();
        var (_, ugui, _) = Label<UGUILocalize>(LocalizationKeys.RESUME);
        var (_, mesh, _) = Label<TextMeshLocalize>(LocalizationKeys.RESUME);
        var (_, tmpro, _) = Label<TMProLocalize>(LocalizationKeys.RESUME);
        Assert.Equal(["Resume", "Resume", "Resume"], new[] { ugui.Value, mesh.Value, tmpro.Value });

        Texts.language = "de";

        Assert.Equal(["Weiter", "Weiter", "Weiter"], new[] { ugui.Value, mesh.Value, tmpro.Value });
    }

    [Fact]
    public void An_unknown_key_keeps_the_scene_text()
    {
        using var scope = new RuntimeScope();
        var (_, text, _) = Label<UGUILocalize>("NO_SUCH_KEY");

        Texts.language = "fr";

        Assert.Equal("scene text", text.Value);
    }

    [Fact]
    public void Without_registering_a_label_is_filled_once()
    {
        using var scope = new RuntimeScope();
        var (_, text, _) = Label<UGUILocalize>(LocalizationKeys.MENU, register: false);

        Texts.language = "ru";

        // The English word stays although the language is now Russian, which shows that the first
        // fill happened without registration.
        Assert.Equal("Menu", text.Value);
    }

    [Fact]
    public void A_destroyed_label_stops_listening()
    {
        using var scope = new RuntimeScope();
        var (label, text, _) = Label<UGUILocalize>(LocalizationKeys.MENU);

        GameObject.Destroy(label);
        // A frame runs between the destruction and the language change, so listening need not stop
        // within the call to Destroy.
        scope.Game.Step();
        Texts.language = "ru";

        Assert.Equal("Menu", text.Value);
    }

    [Fact]
    public void A_tmpro_label_catches_up_when_enabled_again()
    {
        using var scope = new RuntimeScope();
        var (label, text, _) = Label<TMProLocalize>(LocalizationKeys.SOUND);

        label.SetActive(false);
        Texts.language = "es";
        // While inactive the label keeps its old text; SetActive(true) alone refreshes it, with no
        // frame stepped.
        Assert.Equal("Sound", text.Value);

        label.SetActive(true);
        Assert.Equal("Sonido", text.Value);
    }
}
