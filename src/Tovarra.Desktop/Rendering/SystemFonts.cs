using System.Diagnostics;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// Finds the system's font files: first where the common distributions install DejaVu Sans, and only when none of
/// those exists through fontconfig (<c>fc-match</c>), which is given a few seconds and then stopped.
/// </summary>
internal static class SystemFonts
{
    public const string RegularFallback = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldFallback = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>How long fontconfig may take; its first run on a machine builds a cache, later runs take milliseconds.</summary>
    public static readonly TimeSpan FcMatchTimeLimit = TimeSpan.FromSeconds(3);

    /// <summary>The folders DejaVu Sans is installed in: Debian and Ubuntu, Fedora, Arch, openSUSE, then a user's or an admin's own.</summary>
    private static readonly string[] KnownFolders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/truetype",
        "/usr/local/share/fonts",
    ];

    public static string? Regular() => Find("DejaVu Sans", Known("DejaVuSans.ttf"));

    public static string? Bold() => Find("DejaVu Sans:bold", Known("DejaVuSans-Bold.ttf"));

    /// <summary>The first of the known paths that exists, else the file fontconfig picks for the pattern if it exists, else null.</summary>
    public static string? Find(string pattern, IEnumerable<string> knownPaths, string command = "fc-match", TimeSpan? timeLimit = null)
    {
        foreach (var path in knownPaths)
            if (File.Exists(path)) return path;
        var matched = FcMatch(command, pattern, timeLimit ?? FcMatchTimeLimit);
        return matched is not null && File.Exists(matched) ? matched : null;
    }

    private static IEnumerable<string> Known(string file) => KnownFolders.Select(folder => Path.Combine(folder, file));

    /// <summary>The file fontconfig names for a pattern; null when it fails, says nothing or does not answer in time (it is then stopped).</summary>
    private static string? FcMatch(string command, string pattern, TimeSpan timeLimit)
    {
        try
        {
            var info = new ProcessStartInfo(command)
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
            // Read while waiting: a full pipe would stall it, and a read to the end would wait as long as it runs.
            var output = process.StandardOutput.ReadToEndAsync();
            process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeLimit))
            {
                Stop(process);
                return null;
            }
            if (!output.Wait(timeLimit)) return null;
            string file = output.Result.Trim();
            return process.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static void Stop(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // It ended by itself meanwhile.
        }
    }
}
