namespace Tovarra.Desktop.Tests.Support;

/// <summary>A test that opens a window: reported as skipped, not passed, where there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    private string? skip;

    /// <summary>The test also fakes mouse and key events, which needs the XTest library.</summary>
    public bool NeedsXTest { get; set; }

    public override string? Skip
    {
        get => skip ?? Display.SkipReason(NeedsXTest);
        set => skip = value;
    }
}
