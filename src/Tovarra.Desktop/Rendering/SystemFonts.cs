using System.Diagnostics;

namespace Tovarra.Desktop.Rendering;

/// <summary>Finds the system's font files through fontconfig (<c>fc-match</c>), with the usual Debian paths as fallback.</summary>
internal static class SystemFonts
{
    public const string RegularFallback = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldFallback = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    public static string? Regular() => Find("DejaVu Sans", RegularFallback);

    public static string? Bold() => Find("DejaVu Sans:bold", BoldFallback);

    /// <summary>The file fontconfig picks for a pattern, if it exists, else the fallback if that exists, else null.</summary>
    public static string? Find(string pattern, string fallback)
    {
        var matched = FcMatch(pattern);
        if (matched is not null && File.Exists(matched)) return matched;
        return File.Exists(fallback) ? fallback : null;
    }

    private static string? FcMatch(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null) return null;
            string output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) return null;
            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
