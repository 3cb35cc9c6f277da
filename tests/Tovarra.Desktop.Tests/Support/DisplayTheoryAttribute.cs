namespace Tovarra.Desktop.Tests.Support;

/// <summary>A table of window tests: reported as skipped, not passed, where there is no display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    private string? skip;

    /// <summary>The tests also fake mouse and key events, which needs the XTest library.</summary>
    public bool NeedsXTest { get; set; }

    public override string? Skip
    {
        get => skip ?? Display.SkipReason(NeedsXTest);
        set => skip = value;
    }
}
