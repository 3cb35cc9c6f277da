namespace Tovarra.Desktop.Tests.Support;

/// <summary>Sends faked X input from a thread of its own while the test's thread steps the window.</summary>
public static class XSender
{
    /// <summary>Runs <paramref name="send"/> on a thread of its own (with its own display connection) while <paramref name="run"/> steps the window.</summary>
    public static bool Run(Action<XInput> send, Func<bool> run)
    {
        using var input = XInput.Open() ?? throw new InvalidOperationException("The display does not answer through XTest, so no events can be faked.");
        Exception? failure = null;
        var sender = new Thread(() =>
        {
            try { send(input); }
            catch (Exception e) { failure = e; }
        });
        sender.Start();
        bool result = run();
        sender.Join();
        if (failure is not null) throw new InvalidOperationException("Sending the events failed.", failure);
        return result;
    }

    /// <summary>Waits for the window to take an event; a guard against a lost one, not a timing assumption.</summary>
    public static bool WaitFor(Func<bool> condition)
    {
        for (int i = 0; i < 2000; i++)
        {
            if (condition()) return true;
            Thread.Sleep(1);
        }
        return condition();
    }
}
