using System.Diagnostics;

namespace Tovarra.Desktop.Tests.Support;

/// <summary>Runs the built game program (Tovarra.Desktop.dll beside the tests) as a separate process.</summary>
public static class ProgramProcess
{
    /// <summary>A guard against a hung process, not a timing assumption: runs normally end in a few seconds.</summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output, string Error);

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static Result Run(IReadOnlyList<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var process = Process.Start(StartInfo(args, environment)) ?? throw new InvalidOperationException("dotnet could not be started.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not end within {Limit.TotalMinutes} minutes: {string.Join(' ', args)}");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>How to start the program with these arguments.</summary>
    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    /// <param name="defaultInterrupt">
    /// Start it with SIGINT at its default action even where the tests were started with it ignored (as a background
    /// job is), which the program, like any other, would keep: through coreutils' env, which then runs dotnet in its place.
    /// </param>
    public static ProcessStartInfo StartInfo(IReadOnlyList<string> args, IReadOnlyDictionary<string, string?>? environment = null, bool defaultInterrupt = false)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Tovarra.Desktop.dll");
        var info = new ProcessStartInfo(defaultInterrupt ? "env" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (defaultInterrupt)
        {
            info.ArgumentList.Add("--default-signal=INT");
            info.ArgumentList.Add("dotnet");
        }
        info.ArgumentList.Add(program);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        // The game never reaches the tester's own session bus or systemd (its reminders would become real timers).
        info.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        info.Environment.Remove("XDG_RUNTIME_DIR");
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(Path.GetTempPath(), "tovarra-test-config");
        if (environment is not null)
            foreach (var (key, value) in environment)
            {
                if (value is null) info.Environment.Remove(key);
                else info.Environment[key] = value;
            }
        return info;
    }
}
