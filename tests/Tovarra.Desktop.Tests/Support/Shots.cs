namespace Tovarra.Desktop.Tests.Support;

/// <summary>Where a test's screenshots go: TOVARRA_SHOTS_DIR when set (to look at them), else the test's own folder.</summary>
public static class Shots
{
    public static string PathFor(TempFolder fallback, string name)
    {
        if (Environment.GetEnvironmentVariable("TOVARRA_SHOTS_DIR") is { Length: > 0 } dir)
        {
            Directory.CreateDirectory(dir);
            return System.IO.Path.Combine(dir, name);
        }
        return fallback.File(name);
    }
}
