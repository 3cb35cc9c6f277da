using System.Numerics;
using Tovarra.Content;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;
using Tovarra.Services.Locale;
using static Tovarra.Match.Ui.UiBuilder;

namespace Tovarra.Match.Menu;

/// <summary>The menu's "LevelButton", which steps through the levels, and its "Strict" button, each placed apart.</summary>
public static class LevelChoiceTemplates
{
    public static readonly Vector2 ButtonSize = new(760, 100);

    /// <summary>The level button at <paramref name="level"/> and the strict button at <paramref name="strict"/>, from the centre of <paramref name="parent"/>.</summary>
    public static LevelChoice Build(GameObject parent, Vector2 level, Vector2 strict)
    {
        var root = Stretch(parent, "LevelChoice").GameObject;
        var choice = root.AddComponent<LevelChoice>();
        choice.levelButton = Button(root, "LevelButton", Center, level, ButtonSize, "", LevelChoice.LevelColor, 48f);
        choice.levelLabel = choice.levelButton.GameObject.FindChild("Text")?.GetComponent<Text>();
        choice.strictButton = Button(root, "Strict", Center, strict, ButtonSize, "", LevelChoice.StrictColor, 44f);
        choice.strictLabel = choice.strictButton.GameObject.FindChild("Text")?.GetComponent<Text>();
        return choice;
    }
}
