namespace Tovarra.Match.History;

/// <summary>The match the menu asked to continue, handed to the next match scene (one per runtime).</summary>
public sealed class ResumeRequest
{
    public ResumeState? Pending { get; set; }

    /// <summary>The pending match, now no longer pending.</summary>
    public ResumeState? Take()
    {
        var state = Pending;
        Pending = null;
        return state;
    }
}
