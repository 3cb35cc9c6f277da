using System.Globalization;
using Tovarra.Services.Locale;

namespace Tovarra.Match.History;

/// <summary>Dates and numbers as the selected language writes them; the invariant culture where the system lacks it.</summary>
public static class SelectedCulture
{
    public static CultureInfo Get()
    {
        try
        {
            return CultureInfo.GetCultureInfo(Localization.language);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }
}
