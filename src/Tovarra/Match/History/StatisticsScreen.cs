using System.Globalization;
using System.Text;
using Tovarra.Content;
using Tovarra.Runtime;
using Tovarra.Runtime.Records;
using Tovarra.Runtime.UI;
using Tovarra.Services.Locale;

namespace Tovarra.Match.History;

/// <summary>
/// The statistics overlay of the menu: results per mode and level, streaks, average score, captures by species,
/// a chart of the last results (one bar each: tall green a win, middle grey a draw, short red a loss) and the last
/// matches, each a button that replays it on the board. It reads the record when it starts; the back button closes it.
/// </summary>
public sealed class StatisticsScreen : Behaviour
{
    /// <summary>How many of the last matches are listed.</summary>
    public const int ListedMatches = 6;

    public static readonly Color WinColor = new(0.33f, 0.75f, 0.36f);
    public static readonly Color DrawColor = new(0.75f, 0.75f, 0.75f);
    public static readonly Color LossColor = new(0.9f, 0.36f, 0.32f);

    /// <summary>The match scene, which replays the match asked for.</summary>
    public const string ReplayScene = "Gameplay";

    public Text? summary;

    /// <summary>The caption over the chart, shown when there is a result.</summary>
    public Text? chartTitle;

    /// <summary>The caption over the last matches, shown when there is one.</summary>
    public Text? historyTitle;

    /// <summary>One button per listed match, newest first, each with its caption as child "Text".</summary>
    public List<Button> matchButtons = new();

    /// <summary>The chart's bars, oldest first; a bar without a result is hidden.</summary>
    public List<Image> bars = new();

    /// <summary>Full height of a bar (a win); a draw is half of it and a loss a quarter.</summary>
    public float barHeight = 160f;

    public Button? backButton;

    private Action? onBack;
    private readonly List<Action> replays = new();

    public MatchStatistics? Shown { get; private set; }

    protected override void OnEnable()
    {
        onBack ??= Close;
        backButton?.OnClick.AddListener(onBack);
    }

    protected override void OnDisable()
    {
        if (onBack is not null) backButton?.OnClick.RemoveListener(onBack);
        for (int i = 0; i < replays.Count && i < matchButtons.Count; i++) matchButtons[i].OnClick.RemoveListener(replays[i]);
        replays.Clear();
    }

    protected override void Start()
    {
        var matches = Runtime.Services.Records.Matches();
        var stats = MatchStatistics.From(matches);
        Shown = stats;
        if (summary is not null) summary.Value = Summary(stats);
        chartTitle?.GameObject.SetActive(stats.Matches > 0);
        if (chartTitle is not null) chartTitle.Value = Localization.Get(LocalizationKeys.STATS_LAST);
        var last = matches.OrderByDescending(m => m.Time).ThenByDescending(m => m.Id).Take(Math.Min(ListedMatches, matchButtons.Count)).ToArray();
        historyTitle?.GameObject.SetActive(last.Length > 0);
        if (historyTitle is not null) historyTitle.Value = Localization.Get(LocalizationKeys.STATS_HISTORY);
        for (int i = 0; i < matchButtons.Count; i++)
        {
            var button = matchButtons[i];
            button.GameObject.SetActive(i < last.Length);
            if (i >= last.Length) continue;
            var match = last[i];
            if (button.GameObject.FindChild("Text")?.GetComponent<Text>() is { } caption) caption.Value = RowText(match);
            Action replay = () => Replay(match);
            replays.Add(replay);
            button.OnClick.AddListener(replay);
        }
        for (int i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            bool shown = i < stats.LastResults.Count;
            bar.GameObject.SetActive(shown);
            if (!shown) continue;
            var result = stats.LastResults[i];
            bar.Color = result switch { MatchResult.Win => WinColor, MatchResult.Draw => DrawColor, _ => LossColor };
            if (bar.GetComponent<RectTransform>() is { } rect)
                rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, result switch { MatchResult.Win => barHeight, MatchResult.Draw => barHeight / 2, _ => barHeight / 4 });
        }
    }

    public void Close() => Destroy(GameObject);

    /// <summary>Replays a recorded match in the replay scene.</summary>
    public void Replay(MatchRecord match)
    {
        if (GameObject.IsDestroying) return;
        Runtime.Statics.Get<ReplayRequest>().Match = match;
        Runtime.Scenes.LoadScene(ReplayScene);
    }

    /// <summary>Species on a line of the summary's captures; the next ones go on a line of their own, indented.</summary>
    public const int CapturesPerLine = 4;

    private const string CapturesIndent = "    ";

    /// <summary>The figures in the current language.</summary>
    public static string Summary(MatchStatistics stats)
    {
        var c = SelectedCulture.Get();
        if (stats.Matches == 0) return Localization.Get(LocalizationKeys.STATS_NONE);
        var s = new StringBuilder();
        foreach (var g in stats.ByMode)
        {
            s.Append(g.Mode == MatchRecord.LocalMode ? Localization.Get(LocalizationKeys.PLAY_LOCAL) : Localization.Get(LocalizationKeys.STATS_COMPUTER) + " (" + LevelName(g.Level) + ")");
            s.Append(" — ").AppendLine(string.Format(c, Localization.Get(LocalizationKeys.STATS_RECORD), g.Wins, g.Losses, g.Draws));
        }
        s.AppendLine(string.Format(c, Localization.Get(LocalizationKeys.STATS_STREAK), stats.CurrentStreak, stats.BestStreak));
        s.AppendLine(string.Format(c, Localization.Get(LocalizationKeys.STATS_AVERAGE), stats.AverageScore.ToString("0.0", c)));
        if (stats.CapturesBySpecies.Count > 0)
        {
            // A few species a line: all eight on one would be the widest line by far, and the block shrinks to fit it.
            s.Append(Localization.Get(LocalizationKeys.STATS_CAPTURES)).Append(": ");
            int n = 0;
            foreach (var p in stats.CapturesBySpecies)
            {
                if (n > 0) s.Append(n % CapturesPerLine == 0 ? "\n" + CapturesIndent : "  ");
                s.Append(SpeciesName(p.Key)).Append(' ').Append(p.Value.ToString(c));
                n++;
            }
        }
        return s.ToString().TrimEnd();
    }

    /// <summary>A listed match: date, mode or level, and the score.</summary>
    public static string RowText(MatchRecord m)
    {
        var c = SelectedCulture.Get();
        string mode = m.Mode == MatchRecord.LocalMode ? Localization.Get(LocalizationKeys.PLAY_LOCAL) : LevelName(m.Level);
        return m.Time.ToLocalTime().ToString("d", c) + "   " + mode + "   " + m.Score1.ToString(c) + " : " + m.Score2.ToString(c);
    }

    /// <summary>A species in the current language ("Fox" is "Лиса" in Russian); one the table does not know, as it is.</summary>
    public static string SpeciesName(string species) => species switch
    {
        "Lion" => Localization.Get(LocalizationKeys.ANIMAL_LION),
        "Elephant" => Localization.Get(LocalizationKeys.ANIMAL_ELEPHANT),
        "Bear" => Localization.Get(LocalizationKeys.ANIMAL_BEAR),
        "Fox" => Localization.Get(LocalizationKeys.ANIMAL_FOX),
        "Owl" => Localization.Get(LocalizationKeys.ANIMAL_OWL),
        "Rabbit" => Localization.Get(LocalizationKeys.ANIMAL_RABBIT),
        "Turtle" => Localization.Get(LocalizationKeys.ANIMAL_TURTLE),
        "Frog" => Localization.Get(LocalizationKeys.ANIMAL_FROG),
        _ => species,
    };

    private static string LevelName(string? level) => level switch
    {
        "easy" => Localization.Get(LocalizationKeys.LEVEL_EASY),
        "hard" => Localization.Get(LocalizationKeys.LEVEL_HARD),
        "normal" or null => Localization.Get(LocalizationKeys.LEVEL_NORMAL),
        _ => level,
    };
}
