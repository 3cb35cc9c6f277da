/*
 * Checks that LanguageSwitcher hides its object on the first frame, shows the current language in
 * capitals and moves through the table's languages in order.
 */
using Tovarra.Runtime;
using Tovarra.Runtime.UI;
using Tovarra.Services.Locale;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.Localization;

public class LanguageSwitcherTests
{
    [Fact]
    public void The_switcher_hides_itself_and_steps_through_the_languages()
    {
        using var scope = new RuntimeScope();
        Texts.language = "ru";
        var label = new Text();
        var holder = new GameObject("switcher");
        holder.AddComponent(label);
        var switcher = holder.AddComponent(new LanguageSwitcher { btnField = label });

        scope.Game.Step();

        Assert.False(holder.ActiveSelf);
        // "ru" is the sixth of the seven languages, hence index 5.
        Assert.Equal(5, switcher.currentLanguageIndex);
        Assert.Equal("Language:\nRU", label.Value);

        switcher.Switch();
        Assert.Equal("es", Texts.language);
        Assert.Equal("Language:\nES", label.Value);

        // "es" is the last language, so this switch wraps round to index 0.
        switcher.Switch();
        Assert.Equal("en", Texts.language);
        Assert.Equal(0, switcher.currentLanguageIndex);
    }
}
