/*
 * Runs one program to its end, draining both of its output streams meanwhile, and returns its exit
 * code. One that overruns the limit is killed with its child processes and reported as a
 * TimeoutException.
 */
using System.Diagnostics;

namespace Tovarra.Desktop.Reminders;

/// <summary>Starts programs without a shell (every argument on its own) and waits for them, at most <see cref="Limit"/>.</summary>
public sealed class ProcessRunner : IProcessRunner
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    public int Run(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} could not be started.");
        process.StandardInput.Close();
        // Both reads start before the wait: a program that fills an unread pipe would block on it
        // and run into the limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', arguments)} did not end within {Limit.TotalSeconds:0} s.");
        }
        process.WaitForExit();
        _ = output.Result;
        // Reached when the program ended in time; after a timeout LastError still holds the
        // earlier run's text.
        LastError = error.Result.Trim();
        return process.ExitCode;
    }

    /// <summary>What the last program wrote to its standard error.</summary>
    public string LastError { get; private set; } = "";
}
