using Tovarra.Match.Autoplay;

namespace Tovarra.Tests.Storm;

/// <summary>
/// Where a storm run starts: a new device (the tutorial match first) or one that has played the tutorials, and
/// which mode the menu's auto-player then picks.
/// </summary>
internal sealed record StormSetting(string Name, bool TutorialComplete, bool PvpTutorialComplete, AutoPlayerMenuChoice Menu)
{
    public static readonly StormSetting[] All =
    [
        new("new device, then online", false, false, AutoPlayerMenuChoice.Online),
        new("tutorial done, online", true, false, AutoPlayerMenuChoice.Online),
        new("tutorial done, first local match", true, false, AutoPlayerMenuChoice.Local),
        new("both tutorials done, local", true, true, AutoPlayerMenuChoice.Local),
    ];

    public override string ToString() => Name;
}
