using Tovarra.Runtime;
using Tovarra.Runtime.UI;

namespace Tovarra.Services.Locale;

/// <summary>
/// A button that steps through the table's languages. It hides itself when it starts: the game does not
/// offer it to the player.
/// </summary>
public sealed class LanguageSwitcher : Behaviour
{
    /// <summary>The label of the switch button.</summary>
    public Text? btnField;

    /// <summary>Index into <see cref="Localization.knownLanguages"/>.</summary>
    public int currentLanguageIndex;

    protected override void Start()
    {
        GameObject.SetActive(false);
        int index = IndexOf(Localization.knownLanguages, Localization.language);
        if (index >= 0)
        {
            currentLanguageIndex = index;
        }
        UpdateButton();
    }

    /// <summary>Selects the next known language, after the last the first; bound to the switch button.</summary>
    public void Switch()
    {
        IReadOnlyList<string> known = Localization.knownLanguages;
        if (known.Count == 0)
        {
            return;
        }
        currentLanguageIndex = currentLanguageIndex >= 0 && currentLanguageIndex < known.Count - 1 ? currentLanguageIndex + 1 : 0;
        Localization.language = known[currentLanguageIndex];
        UpdateButton();
    }

    private void UpdateButton()
    {
        IReadOnlyList<string> known = Localization.knownLanguages;
        if (btnField is not null && currentLanguageIndex >= 0 && currentLanguageIndex < known.Count)
        {
            btnField.Value = "Language:\n" + known[currentLanguageIndex].ToUpperInvariant();
        }
    }

    private static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return i;
            }
        }
        return -1;
    }
}
