/*
 * Checks that the download and edit addresses are composed from the service address, sheet key and
 * tab id.
 */
using Tovarra.Services.Locale;

namespace Tovarra.Tests.Localization;

public class LocalizationSettingsTests
{
    [Theory]
    [InlineData("https://sheets.example.test")]
    [InlineData("https://sheets.example.test/")]
    public void Addresses_join_the_service_the_sheet_and_the_tab(string service)
    {
        var settings = new LocalizationSettings
        {
            m_serviceAddress = service,
            m_googleSheetKey = "abc",
            m_googleSheetGid = "7",
        };

        // Both service forms must yield a single slash at the join; plain concatenation would
        // double it for the second.
        Assert.Equal("https://sheets.example.test/spreadsheets/d/abc/export?format=csv&gid=7", settings.downloadURL);
        Assert.Equal("https://sheets.example.test/spreadsheets/d/abc/edit#gid=7", settings.sheetURL);
        Assert.False(settings.m_autoDownloadOnPreBuild);
    }
}
