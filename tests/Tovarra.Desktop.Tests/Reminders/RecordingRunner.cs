using System.ComponentModel;
using Tovarra.Desktop.Reminders;

namespace Tovarra.Desktop.Tests.Reminders;

/// <summary>Records the commands it would run instead of running them; answers with a chosen exit code.</summary>
internal sealed class RecordingRunner : IProcessRunner
{
    public List<string> Commands { get; } = new();

    public int ExitCode { get; set; }

    public bool Missing { get; set; }

    public int Run(string program, IReadOnlyList<string> arguments)
    {
        if (Missing) throw new Win32Exception(2, "No such file or directory");
        Commands.Add(string.Join(' ', [program, .. arguments]));
        return ExitCode;
    }
}
