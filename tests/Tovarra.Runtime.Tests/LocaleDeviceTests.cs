/*
 * Checks that LocaleDevice.FromCode goes by the whole run of letters before the first separator,
 * ignoring case: "RU_ru" gives Russian, while "frr_DE.UTF-8" gives Unknown because "frr" merely
 * starts like "fr".
 */
using Tovarra.Runtime.Services;

namespace Tovarra.Runtime.Tests;

public sealed class LocaleDeviceTests
{
    [Theory]
    [InlineData("fr_FR.UTF-8", SystemLanguage.French)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("de", SystemLanguage.German)]
    [InlineData("RU_ru", SystemLanguage.Russian)]
    [InlineData("es@latin", SystemLanguage.Spanish)]
    [InlineData("in_ID", SystemLanguage.Indonesian)]
    [InlineData("frr_DE.UTF-8", SystemLanguage.Unknown)]
    [InlineData("esu_US", SystemLanguage.Unknown)]
    [InlineData("x", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void ALocaleCodeMapsByItsLanguageLetters(string code, SystemLanguage expected) => Assert.Equal(expected, LocaleDevice.FromCode(code));
}
