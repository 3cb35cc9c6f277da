namespace Tovarra.Runtime.Services;

/// <summary>A device whose language is set by hand (tests, headless runs).</summary>
public sealed class FixedDevice(SystemLanguage language = SystemLanguage.English) : IDevice
{
    public SystemLanguage Language { get; set; } = language;
}
