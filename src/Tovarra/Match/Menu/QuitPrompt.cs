using Tovarra.Runtime;
using Tovarra.Runtime.UI;

namespace Tovarra.Match.Menu;

/// <summary>
/// The menu's question whether to quit the game: its quit button ends the game at the end of the frame, cancel (or
/// the back key, which the menu passes on) closes the question.
/// </summary>
public sealed class QuitPrompt : Behaviour
{
    public Button? quitButton;
    public Button? cancelButton;

    private Action? onQuit;
    private Action? onCancel;

    /// <summary>The question is on screen and not closing.</summary>
    public bool IsOpen => GameObject.Exists() && !GameObject.IsDestroying;

    protected override void OnEnable()
    {
        onQuit ??= Confirm;
        onCancel ??= Cancel;
        quitButton?.OnClick.AddListener(onQuit);
        cancelButton?.OnClick.AddListener(onCancel);
    }

    protected override void OnDisable()
    {
        if (onQuit is not null) quitButton?.OnClick.RemoveListener(onQuit);
        if (onCancel is not null) cancelButton?.OnClick.RemoveListener(onCancel);
    }

    /// <summary>Ends the game.</summary>
    public void Confirm() => MainController.QuitGame(Runtime);

    /// <summary>Closes the question; the menu is as it was.</summary>
    public void Cancel()
    {
        if (IsOpen) Destroy(GameObject);
    }
}
