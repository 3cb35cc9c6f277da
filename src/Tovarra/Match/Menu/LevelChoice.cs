using Tovarra.Ai;
using Tovarra.Match.Assist;
using Tovarra.Runtime;
using Tovarra.Runtime.Rendering;
using Tovarra.Runtime.UI;

namespace Tovarra.Match.Menu;

/// <summary>
/// The menu's choice of the computer's level (a button per level, the chosen one lit) and of strict play (no hints
/// and no undo), both stored: "difficulty" ("easy", "normal", "hard") and "strict" (1 or 0).
/// </summary>
public sealed class LevelChoice : Behaviour
{
    public const string StrictKey = AssistRules.StrictKey;

    public static readonly Color Chosen = new(0.33f, 0.75f, 0.36f);
    public static readonly Color NotChosen = new(0.45f, 0.47f, 0.55f);

    /// <summary>One button per level, in the order of <see cref="Difficulty"/>.</summary>
    public List<Button> levelButtons = new();

    public Button? strictButton;

    private readonly List<Action> onLevel = new();
    private Action? onStrict;

    public Difficulty Level => DifficultyNames.FromSetting(Runtime.Settings.GetString(DifficultyNames.SettingKey));

    public bool Strict => Runtime.Settings.GetInt(StrictKey) != 0;

    protected override void OnEnable()
    {
        for (int i = onLevel.Count; i < levelButtons.Count; i++)
        {
            var level = (Difficulty)i;
            onLevel.Add(() => Choose(level));
        }
        for (int i = 0; i < levelButtons.Count; i++) levelButtons[i].OnClick.AddListener(onLevel[i]);
        onStrict ??= ToggleStrict;
        strictButton?.OnClick.AddListener(onStrict);
        Show();
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < levelButtons.Count && i < onLevel.Count; i++) levelButtons[i].OnClick.RemoveListener(onLevel[i]);
        if (onStrict is not null) strictButton?.OnClick.RemoveListener(onStrict);
    }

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
        var level = Level;
        for (int i = 0; i < levelButtons.Count; i++)
            if (levelButtons[i].GetComponent<Image>() is { } face) face.Color = i == (int)level ? Chosen : NotChosen;
        if (strictButton?.GetComponent<Image>() is { } strict) strict.Color = Strict ? Chosen : NotChosen;
    }
}
