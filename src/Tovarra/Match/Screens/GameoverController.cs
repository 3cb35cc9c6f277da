/*
 * Turns clicks on a pop-up's two buttons into static events, so that a listener such as
 * NextGuiController can subscribe without a reference to the pop-up's instance; the clicks are
 * forwarded only between OnEnable and OnDisable.
 */
using Tovarra.Runtime;
using Tovarra.Runtime.Events;
using Tovarra.Runtime.UI;

namespace Tovarra.Match.Screens;

/// <summary>The menu and play-again buttons of a result pop-up.</summary>
public sealed class GameoverController : Behaviour
{
    public static GameEvent OnMenu = new();
    public static GameEvent OnPlayAgain = new();

    public Button? btnMenu;
    public Button? btnPlayAgain;

    /// <summary>
    /// Made on the first enable and kept, so OnDisable passes RemoveListener the very delegate that
    /// AddListener received.
    /// </summary>
    private Action? onMenuClicked;
    private Action? onAgainClicked;

    protected override void OnEnable()
    {
        onMenuClicked ??= OnMenuClicked;
        onAgainClicked ??= OnAgainClicked;
        btnMenu?.OnClick.AddListener(onMenuClicked);
        btnPlayAgain?.OnClick.AddListener(onAgainClicked);
    }

    protected override void OnDisable()
    {
        if (onMenuClicked is not null) btnMenu?.OnClick.RemoveListener(onMenuClicked);
        if (onAgainClicked is not null) btnPlayAgain?.OnClick.RemoveListener(onAgainClicked);
    }

    public void OnMenuClicked() => OnMenu.Raise();

    public void OnAgainClicked() => OnPlayAgain.Raise();
}
