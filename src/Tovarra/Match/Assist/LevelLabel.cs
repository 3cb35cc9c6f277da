/*
 * Polls the match each frame and rewrites the label only when the computer's difficulty or the
 * label's visibility is out of step, while a language change triggers the same rewrite through an
 * event.
 */
using Tovarra.Ai;
using Tovarra.Content;
using Tovarra.Match.Flow;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;
using Tovarra.Services.Locale;

namespace Tovarra.Match.Assist;

/// <summary>The computer's level in the match's interface ("Level: Hard"), in the current language; hidden in a local two-player match.</summary>
public sealed class LevelLabel : Behaviour
{
    public TurnManager? turnManager;
    public Text? label;

    private Difficulty? shown;
    private Action? onLocalize;

    /// <summary>
    /// Any value other than Easy or Hard, even an undefined one, gets the Normal key.
    /// </summary>
    public static string KeyOf(Difficulty level) => level switch
    {
        Difficulty.Easy => LocalizationKeys.LEVEL_EASY,
        Difficulty.Hard => LocalizationKeys.LEVEL_HARD,
        _ => LocalizationKeys.LEVEL_NORMAL,
    };

    protected override void OnEnable()
    {
        onLocalize ??= Refresh;
        Localization.onLocalize += onLocalize;
    }

    protected override void OnDisable()
    {
        // Without this, the event would keep a reference to the disabled label and go on calling
        // it.
        if (onLocalize is not null) Localization.onLocalize -= onLocalize;
    }

    protected override void Update()
    {
        if (turnManager?.cpuPlayer is not { } cpu || label is null) return;
        // Visibility is right when it is the opposite of isLocalPvP: active (true) in a local
        // match (true) compares equal, so the refresh runs and hides it.
        if (shown == cpu.difficulty && label.GameObject.ActiveSelf != turnManager.isLocalPvP) return;
        shown = cpu.difficulty;
        Refresh();
    }

    private void Refresh()
    {
        if (label is null || turnManager is null) return;
        label.GameObject.SetActive(!turnManager.isLocalPvP);
        // Until Update has read a difficulty, a language change leaves the text untouched.
        if (shown is { } level) label.Value = Localization.Get(LocalizationKeys.LEVEL) + ": " + Localization.Get(KeyOf(level));
    }
}
