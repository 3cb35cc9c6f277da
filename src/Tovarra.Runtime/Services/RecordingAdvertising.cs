namespace Tovarra.Runtime.Services;

/// <summary>Records the placements asked about and answers with <see cref="Ready"/>.</summary>
public sealed class RecordingAdvertising : IAdvertising
{
    public bool Ready { get; set; }
    public List<string> Requests { get; } = new();

    public bool IsReady(string placement)
    {
        Requests.Add(placement);
        return Ready;
    }
}
