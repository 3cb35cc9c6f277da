using System.Numerics;
using Tovarra.Content;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;
using Tovarra.Services.Locale;
using static Tovarra.Match.Ui.UiBuilder;

namespace Tovarra.Match.Menu;

/// <summary>The menu's row of level buttons "LevelEasy", "LevelNormal", "LevelHard" and its "Strict" button, each placed apart.</summary>
public static class LevelChoiceTemplates
{
    public static readonly Vector2 LevelButtonSize = new(240, 110);
    public static readonly Vector2 StrictButtonSize = new(760, 90);

    private static readonly string[] Keys = [LocalizationKeys.LEVEL_EASY, LocalizationKeys.LEVEL_NORMAL, LocalizationKeys.LEVEL_HARD];
    private static readonly string[] Names = ["LevelEasy", "LevelNormal", "LevelHard"];

    /// <summary>The level row centred at <paramref name="levels"/> and the strict button at <paramref name="strict"/>, from the centre of <paramref name="parent"/>.</summary>
    public static LevelChoice Build(GameObject parent, Vector2 levels, Vector2 strict)
    {
        var root = Stretch(parent, "LevelChoice").GameObject;
        var choice = root.AddComponent<LevelChoice>();
        for (int i = 0; i < Keys.Length; i++)
            choice.levelButtons.Add(Localized(root, Names[i], levels + new Vector2((i - 1) * 260, 0), LevelButtonSize, Keys[i], 48f));
        choice.strictButton = Localized(root, "Strict", strict, StrictButtonSize, LocalizationKeys.STRICT, 44f);
        return choice;
    }

    private static Button Localized(GameObject parent, string name, Vector2 position, Vector2 size, string key, float fontSize)
    {
        var button = Button(parent, name, Center, position, size, Localization.Get(key), LevelChoice.NotChosen, fontSize);
        if (button.GameObject.FindChild("Text")?.GetComponent<Text>() is { } label) label.GameObject.AddComponent<UGUILocalize>().m_key = key;
        return button;
    }
}
