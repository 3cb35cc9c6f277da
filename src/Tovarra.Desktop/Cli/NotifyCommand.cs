using Tovarra.Desktop.Hosting;
using Tovarra.Desktop.Reminders;

namespace Tovarra.Desktop.Cli;

/// <summary><c>tovarra notify</c>: shows one reminder on the session bus's notification service (the game's timers run it).</summary>
public static class NotifyCommand
{
    public static int Run(string title, string text, TextWriter error)
    {
        try
        {
            using var bus = FreedesktopNotifier.Connect();
            bus.Notify(title, text);
            return ExitCodes.Ok;
        }
        catch (Exception e)
        {
            error.WriteLine($"tovarra: the reminder could not be shown ({e.GetType().Name}: {e.Message}); check that a notification service runs on the session bus.");
            return ExitCodes.Failure;
        }
    }
}
