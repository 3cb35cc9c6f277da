using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Tovarra.Desktop.Tests.Support;

/// <summary>
/// The built game program running as a child process, for tests that act on it while it runs (a signal, a second
/// instance). Its output is collected as it comes. The waits below are guards against a hung program, not timing
/// assumptions: the conditions they wait for come within seconds.
/// </summary>
public sealed partial class RunningProgram : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder error = new();

    private RunningProgram(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (error) error.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static RunningProgram Start(IReadOnlyList<string> args, IReadOnlyDictionary<string, string?>? environment = null) =>
        new(Process.Start(ProgramProcess.StartInfo(args, environment, defaultInterrupt: true)) ?? throw new InvalidOperationException("dotnet could not be started."));

    public string Output { get { lock (output) return output.ToString(); } }

    /// <summary>Waits until the condition holds; false when the program ended first or the guard ran out.</summary>
    public bool WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Limit)
        {
            if (condition()) return true;
            if (process.HasExited) return condition();
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>Sends a signal (2 is SIGINT, 15 SIGTERM) to the program.</summary>
    public void Signal(int signal)
    {
        if (kill(process.Id, signal) != 0) throw new InvalidOperationException($"kill({process.Id}, {signal}) failed: errno {Marshal.GetLastPInvokeError()}.");
    }

    /// <summary>Waits for the program to end and gives what it printed.</summary>
    public ProgramProcess.Result Finish()
    {
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not end within {Limit.TotalMinutes} minutes.");
        }
        process.WaitForExit();
        return new ProgramProcess.Result(process.ExitCode, Output, error.ToString());
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(Limit);
        }
        process.Dispose();
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
