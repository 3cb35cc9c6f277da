namespace Tovarra.Runtime;

/// <summary>Work the runtime does in the background, polled once a frame: its progress from 0 to 1 and whether it is done.</summary>
public class AsyncOperation
{
    internal AsyncOperation() { }

    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>An operation that finished as it was asked for.</summary>
    internal static AsyncOperation Finished() => new() { Progress = 1f, IsDone = true };
}
