/*
 * Checks how locale variables become a culture name, and how the program starts with usable and
 * unusable ones. CultureName is called directly, while the start-up tests run a separate process,
 * because the runtime reads these variables as the process starts. The language the game settled
 * on is then read from its settings database.
 */
using Tovarra.Desktop.Cli;
using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Tests.Support;
using Tovarra.Runtime.Services;
using Tovarra.Runtime.Settings;

namespace Tovarra.Desktop.Tests.Hosting;

/// <summary>The locale variables: a name the system cannot use falls back to English instead of ending the process.</summary>
public sealed class ProcessLocaleTests
{
    /// <summary>
    /// The encoding after the dot and the variant after the @ are cut off and the underscore
    /// becomes a hyphen. C, POSIX and an empty name give null. "x" passes through, as this step
    /// does not ask whether the system knows the culture.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", "fr-FR")]
    [InlineData("de_DE@euro", "de-DE")]
    [InlineData("pt_BR.utf8@variant", "pt-BR")]
    [InlineData("ru", "ru")]
    [InlineData("x", "x")]
    [InlineData("C", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData(".UTF-8", null)]
    public void ALocaleValueNamesACulture(string value, string? expected) => Assert.Equal(expected, ProcessLocale.CultureName(value));

    [Theory]
    [InlineData("LANG", "x")]
    [InlineData("LANG", "x.UTF-8")]
    [InlineData("LC_ALL", "q")]
    [InlineData("LC_MESSAGES", "y_")]
    public void AnUnusableLocaleGivesOneWarningAndAnEnglishGame(string variable, string value)
    {
        using var data = new TempFolder();
        // LANG starts as usable French, so in the LC_ALL and LC_MESSAGES rows the bad value has to
        // win over it: the game must be English, not French.
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = null, ["LC_MESSAGES"] = null, ["LANG"] = "fr_FR.UTF-8" };
        environment[variable] = value;

        var run = ProgramProcess.Run(["--data-dir", data.Path, "--headless", "--frames", "90"], environment);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        // One line only, naming both the value and the variable it came from.
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"'{value}' ({variable})", line);
        Assert.Contains("English", line);
        using var settings = new SqliteSettings(data.File("settings.db"), new GameLog());
        Assert.Equal("en", settings.GetString("detected-system-language"));
    }

    [Fact]
    public void AUsableLocaleIsTakenWithoutAWord()
    {
        using var data = new TempFolder();

        var run = ProgramProcess.Run(["--data-dir", data.Path, "--headless", "--frames", "90"],
            new Dictionary<string, string?> { ["LC_ALL"] = null, ["LC_MESSAGES"] = null, ["LANG"] = "de_DE.UTF-8" });

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        // The whole error stream has to be empty, not merely free of locale warnings.
        Assert.Equal("", run.Error);
        using var settings = new SqliteSettings(data.File("settings.db"), new GameLog());
        Assert.Equal("de", settings.GetString("detected-system-language"));
    }
}
