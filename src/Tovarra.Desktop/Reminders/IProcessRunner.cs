namespace Tovarra.Desktop.Reminders;

/// <summary>Runs a program with its arguments, each passed as is (no shell); returns the exit code.</summary>
public interface IProcessRunner
{
    /// <exception cref="System.ComponentModel.Win32Exception">The program is not installed.</exception>
    int Run(string program, IReadOnlyList<string> arguments);
}
