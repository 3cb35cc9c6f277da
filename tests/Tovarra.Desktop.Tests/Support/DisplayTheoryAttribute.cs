namespace Tovarra.Desktop.Tests.Support;

/// <summary>A table of window tests: reported as skipped, not passed, where there is no display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    private string? skip;

    public override string? Skip
    {
        get => skip ?? Display.SkipReason(needsXTest: false);
        set => skip = value;
    }
}
