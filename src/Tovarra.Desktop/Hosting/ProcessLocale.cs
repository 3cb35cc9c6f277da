using System.Globalization;

namespace Tovarra.Desktop.Hosting;

/// <summary>
/// Settles the process's culture from the locale variables before anything formats or looks up a text. .NET's own
/// lookup of a name it cannot use (LANG=x) reports the failure through a resource lookup, which asks for the same
/// culture again and ends the process; here a bad name falls back to the invariant culture, and the game to English.
/// </summary>
public static class ProcessLocale
{
    /// <summary>Sets the current and default cultures; returns the one warning to show when the locale was not usable.</summary>
    public static string? Apply()
    {
        // Nothing below may reach the user's default culture before these are set.
        Use(CultureInfo.InvariantCulture);
        if (LocaleVariable() is not { } locale) return null;
        var name = CultureName(locale.Value);
        if (name is null) return null;
        try
        {
            Use(CultureInfo.GetCultureInfo(name));
            return null;
        }
        catch (CultureNotFoundException)
        {
            return $"tovarra: the locale '{locale.Value}' ({locale.Name}) is not one this system knows; texts are shown in English. "
                + "Set it to an installed locale such as en_US.UTF-8 (see 'locale -a').";
        }
    }

    /// <summary>The variable that names the locale, as the system's locale library reads it: the first of LC_ALL, LC_MESSAGES and LANG that is set.</summary>
    public static (string Name, string Value)? LocaleVariable()
    {
        foreach (var name in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrEmpty(value)) return (name, value);
        }
        return null;
    }

    /// <summary>
    /// The culture name of a locale value: "fr_FR.UTF-8@euro" gives "fr-FR"; C and POSIX give null (the invariant
    /// culture, as .NET itself maps them).
    /// </summary>
    public static string? CultureName(string value)
    {
        int end = value.IndexOfAny(['.', '@']);
        var name = (end >= 0 ? value[..end] : value).Replace('_', '-');
        return name is "" or "C" or "POSIX" ? null : name;
    }

    private static void Use(CultureInfo culture)
    {
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
    }
}
