using Tovarra.Ai;
using Tovarra.Content;
using Tovarra.Match.Assist;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.UI;
using Tovarra.Services.Locale;

namespace Tovarra.Match.Menu;

/// <summary>
/// The choice of the computer's level (one button that steps Easy, Normal, Hard and shows the chosen one) and of
/// strict play (one button that switches hints and undo off and on and says which), both stored: "difficulty"
/// ("easy", "normal", "hard") and "strict" (1: no hints and no undo).
/// </summary>
public sealed class LevelChoice : Behaviour
{
    public const string StrictKey = AssistRules.StrictKey;

    public static readonly Color LevelColor = new(0.33f, 0.75f, 0.36f);
    public static readonly Color StrictColor = new(0.45f, 0.47f, 0.55f);

    public Button? levelButton;
    public Text? levelLabel;
    public Button? strictButton;
    public Text? strictLabel;

    private Action? onLevel;
    private Action? onStrict;
    private Action? onLocalize;

    public Difficulty Level => DifficultyNames.FromSetting(Runtime.Settings.GetString(DifficultyNames.SettingKey));

    public bool Strict => Runtime.Settings.GetInt(StrictKey) != 0;

    protected override void OnEnable()
    {
        onLevel ??= NextLevel;
        onStrict ??= ToggleStrict;
        onLocalize ??= Show;
        levelButton?.OnClick.AddListener(onLevel);
        strictButton?.OnClick.AddListener(onStrict);
        Localization.onLocalize += onLocalize;
        Show();
    }

    protected override void OnDisable()
    {
        if (onLevel is not null) levelButton?.OnClick.RemoveListener(onLevel);
        if (onStrict is not null) strictButton?.OnClick.RemoveListener(onStrict);
        if (onLocalize is not null) Localization.onLocalize -= onLocalize;
    }

    /// <summary>Easy, Normal, Hard, Easy...</summary>
    public void NextLevel() => Choose((Difficulty)(((int)Level + 1) % DifficultyNames.All.Count));

    public void Choose(Difficulty level)
    {
        Runtime.Settings.SetString(DifficultyNames.SettingKey, DifficultyNames.Name(level));
        Show();
    }

    public void ToggleStrict()
    {
        Runtime.Settings.SetInt(StrictKey, Strict ? 0 : 1);
        Show();
    }

    private void Show()
    {
        if (levelLabel is not null) levelLabel.Value = Localization.Get(LocalizationKeys.LEVEL) + ": " + Localization.Get(LevelLabel.KeyOf(Level));
        if (strictLabel is not null) strictLabel.Value = Localization.Get(Strict ? LocalizationKeys.HELP_OFF : LocalizationKeys.HELP_ON);
    }
}
