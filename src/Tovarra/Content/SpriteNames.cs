namespace Tovarra.Content;

/// <summary>
/// The names of the pictures scenes ask for. The desktop backend draws each from shapes; a name it does not know
/// is drawn as a plain rounded rectangle in the renderer's colour.
/// </summary>
public static class SpriteNames
{
    /// <summary>An animal of a team: "animal/Fox/Blue".</summary>
    public static string Animal(string species, string team) => $"animal/{species}/{team}";

    /// <summary>The token under a piece (tinted by the piece's marks): "token/Blue".</summary>
    public static string Token(string team) => $"token/{team}";

    /// <summary>The alternative look of a piece (a flat badge with the species' initial): "badge/Fox/Blue".</summary>
    public static string Badge(string species, string team) => $"badge/{species}/{team}";

    /// <summary>On the board, the selected piece's ring (drawn bold over the token); in the interface a plain ring.</summary>
    public const string Marker = "marker";

    /// <summary>Where a side's last move started: a hollow footprint ring.</summary>
    public const string MoveFrom = "mark/0";

    /// <summary>Where a side's last move ended: brackets in the cell's corners.</summary>
    public const string MoveTo = "mark/1";

    /// <summary>A side's last move captured: a crossed badge in the end cell's corner.</summary>
    public const string MoveCapture = "mark/2";
    public const string Pulse = "pulse";
    public const string Particle = "particle";
    public const string CellLight = "cell/light";
    public const string CellDark = "cell/dark";
    public const string CellHighlight = "cell/highlight";
    public const string BoardFrame = "board/frame";
    public const string CaptureBurst = "capture/burst";

    /// <summary>Decoration around the board: "vegetation/0" .. "vegetation/5" (bushes, flowers, grass, stones).</summary>
    public static string Vegetation(int kind) => $"vegetation/{kind}";

    /// <summary>A player's picture: "avatar/0" .. "avatar/7".</summary>
    public static string Avatar(int index) => $"avatar/{index}";

    public const int AvatarCount = 8;

    public const string Panel = "ui/panel";
    public const string Button = "ui/button";
    public const string Bubble = "ui/bubble";
    public const string Shield = "ui/shield";
    public const string Frame = "ui/frame";
    public const string ToggleOn = "ui/toggle/on";
    public const string ToggleOff = "ui/toggle/off";
    public const string Logo = "ui/logo";
    public const string PauseIcon = "ui/pause";
    public const string Roulette = "ui/roulette";
    public const string Background = "ui/background";
}
