namespace Tovarra.Desktop.Tests.Support;

/// <summary>A test on a private session bus: reported as skipped, not passed, where dbus-daemon is not installed.</summary>
public sealed class BusFactAttribute : FactAttribute
{
    private string? skip;

    public override string? Skip
    {
        get => skip ?? (SessionBus.Program is null ? "dbus-daemon is not installed (Debian package dbus): no private session bus." : null);
        set => skip = value;
    }
}
