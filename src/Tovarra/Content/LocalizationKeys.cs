/*
 * Gives code compile-time names for the texts it looks up, with no logic or state of its own. Each
 * constant's value repeats its identifier, so one search finds a key in code and table alike, and
 * a misspelt constant name stops the build where a misspelt literal would not. Constants are
 * copied into the assemblies that use them, so a changed value needs those rebuilt, and the
 * table's row has to change with it.
 */
namespace Tovarra.Content;

/// <summary>
/// Every key of the localisation table (Content/Localization.csv). Code names texts through these constants.
/// </summary>
public static class LocalizationKeys
{
    // Main menu.
    public const string TITLE = "TITLE";
    /// <summary>
    /// The compiler checks a constant's name but not its string: a copied line whose value was left
    /// unedited still builds and looks up the other text.
    /// </summary>
    public const string PLAY_LOCAL = "PLAY_LOCAL";
    public const string PLAY_ONLINE = "PLAY_ONLINE";
    public const string QUIT = "QUIT";
    public const string QUIT_QUESTION = "QUIT_QUESTION";
    public const string CANCEL = "CANCEL";

    // Opponent pick and loading overlay.
    public const string FINDING_OPPONENT = "FINDING_OPPONENT";
    public const string OPPONENT_FOUND = "OPPONENT_FOUND";
    public const string LOADING = "LOADING";

    // Match pop-ups, turn bars and the opponent's-turn warning.
    public const string START = "START";
    public const string YOUR_TURN = "YOUR_TURN";
    public const string OPPONENTS_TURN = "OPPONENTS_TURN";
    /// <summary>
    /// Players count from 1 here but from 0 in Roster.PlayerNumber: PLAYER_1 is number 0 (Blue) and
    /// PLAYER_2 is number 1 (Red).
    /// </summary>
    public const string PLAYER_1_TURN = "PLAYER_1_TURN";
    public const string PLAYER_2_TURN = "PLAYER_2_TURN";
    /// <summary>
    /// The four _BAR keys pair one for one with the four turn keys above, so a turn text added to
    /// one set needs its partner in the other.
    /// </summary>
    public const string YOUR_TURN_BAR = "YOUR_TURN_BAR";
    public const string OPPONENTS_TURN_BAR = "OPPONENTS_TURN_BAR";
    public const string PLAYER_1_TURN_BAR = "PLAYER_1_TURN_BAR";
    public const string PLAYER_2_TURN_BAR = "PLAYER_2_TURN_BAR";
    public const string ROUND = "ROUND";
    public const string WARNING_OPPONENTS_TURN = "WARNING_OPPONENTS_TURN";
    public const string TIMES_UP = "TIMES_UP";

    // Result pop-ups.
    public const string YOU_WIN = "YOU_WIN";
    public const string YOU_LOSE = "YOU_LOSE";
    public const string DRAW = "DRAW";
    /// <summary>
    /// Results have two wordings, YOU_ from one player's view and PLAYER_n naming the winner; a
    /// draw names no side, so it has a single key.
    /// </summary>
    public const string PLAYER_1_WINS = "PLAYER_1_WINS";
    public const string PLAYER_2_WINS = "PLAYER_2_WINS";
    public const string MENU = "MENU";
    public const string PLAY_AGAIN = "PLAY_AGAIN";

    // Pause pop-up.
    public const string PAUSE = "PAUSE";
    public const string RESUME = "RESUME";
    public const string RESTART = "RESTART";
    public const string QUALITY = "QUALITY";
    public const string QUALITY_LOW = "QUALITY_LOW";
    public const string QUALITY_MEDIUM = "QUALITY_MEDIUM";
    public const string QUALITY_HIGH = "QUALITY_HIGH";
    public const string SOUND = "SOUND";
    public const string MUSIC = "MUSIC";
    public const string EFFECTS = "EFFECTS";
    public const string MUTE = "MUTE";

    // The notice the mute key leaves on screen.
    public const string SOUND_OFF = "SOUND_OFF";
    public const string SOUND_ON = "SOUND_ON";

    // Tutorial: chat button, then one text per step (TUTORIAL_n is step n - 1).
    public const string TUTORIAL_CONTINUE = "TUTORIAL_CONTINUE";
    /// <summary>
    /// Seven texts cover steps 0 to 6. A text inserted in the middle shifts the number of each
    /// later one, here and in the table.
    /// </summary>
    public const string TUTORIAL_1 = "TUTORIAL_1";
    public const string TUTORIAL_2 = "TUTORIAL_2";
    public const string TUTORIAL_3 = "TUTORIAL_3";
    public const string TUTORIAL_4 = "TUTORIAL_4";
    public const string TUTORIAL_5 = "TUTORIAL_5";
    public const string TUTORIAL_6 = "TUTORIAL_6";
    public const string TUTORIAL_7 = "TUTORIAL_7";

    // Two-player tutorial, one text per step (TUTORIAL_PVP_n is step n - 1).
    public const string TUTORIAL_PVP_1 = "TUTORIAL_PVP_1";
    /// <summary>
    /// This sequence starts again at 1, so it can grow without renumbering the main tutorial.
    /// </summary>
    public const string TUTORIAL_PVP_2 = "TUTORIAL_PVP_2";

    // Reminder notifications.
    public const string NOTIFICATION_QUICK_MATCH_TITLE = "NOTIFICATION_QUICK_MATCH_TITLE";
    /// <summary>
    /// Notification keys come in _TITLE and _DESC pairs; a new reminder needs both.
    /// </summary>
    public const string NOTIFICATION_QUICK_MATCH_DESC = "NOTIFICATION_QUICK_MATCH_DESC";
    public const string NOTIFICATION_FAMILY_FRIENDS_TITLE = "NOTIFICATION_FAMILY_FRIENDS_TITLE";
    public const string NOTIFICATION_FAMILY_FRIENDS_DESC = "NOTIFICATION_FAMILY_FRIENDS_DESC";

    // Statistics, match history and replay, and continuing a match.
    public const string CONTINUE_MATCH = "CONTINUE_MATCH";
    public const string STATISTICS = "STATISTICS";
    public const string BACK = "BACK";
    public const string STATS_NONE = "STATS_NONE";
    public const string STATS_COMPUTER = "STATS_COMPUTER";
    public const string STATS_RECORD = "STATS_RECORD";
    public const string STATS_STREAK = "STATS_STREAK";
    public const string STATS_AVERAGE = "STATS_AVERAGE";
    public const string STATS_CAPTURES = "STATS_CAPTURES";
    public const string STATS_LAST = "STATS_LAST";
    public const string STATS_HISTORY = "STATS_HISTORY";

    // The species, as the statistics name their captures.
    public const string ANIMAL_LION = "ANIMAL_LION";
    /// <summary>
    /// Each species key is ANIMAL_ plus the name from Roster.Animals in upper case, in the same
    /// order: entry 1, "Elephant", is ANIMAL_ELEPHANT. Nothing here ties the two lists together, so
    /// a species added or renamed there needs its key changed by hand.
    /// </summary>
    public const string ANIMAL_ELEPHANT = "ANIMAL_ELEPHANT";
    public const string ANIMAL_BEAR = "ANIMAL_BEAR";
    public const string ANIMAL_FOX = "ANIMAL_FOX";
    public const string ANIMAL_OWL = "ANIMAL_OWL";
    public const string ANIMAL_RABBIT = "ANIMAL_RABBIT";
    public const string ANIMAL_TURTLE = "ANIMAL_TURTLE";
    public const string ANIMAL_FROG = "ANIMAL_FROG";

    /// <summary>
    /// The species end above; these three name individual levels, while the bare LEVEL further down
    /// is a separate entry.
    /// </summary>
    public const string LEVEL_EASY = "LEVEL_EASY";
    public const string LEVEL_NORMAL = "LEVEL_NORMAL";
    public const string LEVEL_HARD = "LEVEL_HARD";
    public const string REPLAY_NEXT = "REPLAY_NEXT";
    public const string REPLAY_PREVIOUS = "REPLAY_PREVIOUS";
    public const string REPLAY_PLAY = "REPLAY_PLAY";
    public const string REPLAY_MOVE = "REPLAY_MOVE";
    public const string REPLAY_TITLE = "REPLAY_TITLE";
    public const string REPLAY_STOP = "REPLAY_STOP";

    // Levels of the computer, and the help against it.
    public const string LEVEL = "LEVEL";
    public const string HELP_ON = "HELP_ON";
    /// <summary>
    /// On and off are two whole texts, so each can be worded freely in the table instead of being
    /// joined from parts.
    /// </summary>
    public const string HELP_OFF = "HELP_OFF";
    public const string HINT = "HINT";
    public const string UNDO = "UNDO";

    // The menu's options overlay.
    public const string OPTIONS = "OPTIONS";
    public const string OPTIONS_COMPUTER = "OPTIONS_COMPUTER";
}
