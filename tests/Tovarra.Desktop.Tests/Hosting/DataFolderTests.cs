using Tovarra.Desktop.Hosting;

namespace Tovarra.Desktop.Tests.Hosting;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/tovarra")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/tovarra")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/tovarra")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/tovarra")]
    public void TheDefaultFollowsXdgDataHomeElseTheHomeFolder(string? xdg, string home, string expected)
    {
        var saved = (Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetEnvironmentVariable("HOME"));
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Environment.SetEnvironmentVariable("HOME", home);
            Assert.Equal(expected, DataFolder.DefaultPath());
            Assert.Equal(expected, DataFolder.Resolve(null).Path);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved.Item1);
            Environment.SetEnvironmentVariable("HOME", saved.Item2);
        }
    }

    [Fact]
    public void TheFilesAreNamedAsThePlayerFindsThem()
    {
        var folder = DataFolder.Resolve("/tmp/somewhere");

        Assert.Equal("/tmp/somewhere/settings.db", folder.SettingsPath);
        Assert.Equal("/tmp/somewhere/analytics.jsonl", folder.AnalyticsPath);
        Assert.Equal("/tmp/somewhere/notifications.json", folder.NotificationsPath);
        Assert.Equal("/tmp/somewhere/tovarra.log", folder.LogPath);
    }
}
