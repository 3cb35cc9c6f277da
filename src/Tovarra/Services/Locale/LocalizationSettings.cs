using System.Globalization;

namespace Tovarra.Services.Locale;

/// <summary>
/// Where the localisation table is edited: a sheet of a spreadsheet service. Kept with the project for a
/// table download tool; the game itself never reads it, and nothing here is fetched.
/// </summary>
public sealed record LocalizationSettings
{
    /// <summary>Address of the spreadsheet service, without a trailing path; a setting, empty by default.</summary>
    public string m_serviceAddress { get; init; } = "";

    /// <summary>The spreadsheet's identifier on the service.</summary>
    public string m_googleSheetKey { get; init; } = "";

    /// <summary>The sheet tab.</summary>
    public string m_googleSheetGid { get; init; } = "";

    /// <summary>Fetch the table before every build.</summary>
    public bool m_autoDownloadOnPreBuild { get; init; }

    /// <summary>The CSV export of the sheet.</summary>
    public string downloadURL => Address("/spreadsheets/d/{0}/export?format=csv&gid={1}");

    /// <summary>The sheet in a browser.</summary>
    public string sheetURL => Address("/spreadsheets/d/{0}/edit#gid={1}");

    private string Address(string pathFormat) =>
        m_serviceAddress.TrimEnd('/')
        + string.Format(CultureInfo.InvariantCulture, pathFormat, m_googleSheetKey, m_googleSheetGid);
}
