using Tovarra.Match.Ui;
using Tovarra.Runtime;
using Tovarra.Runtime.UI;

namespace Tovarra.Match.Menu;

/// <summary>
/// The menu's options overlay: the computer's level and strict play (<see cref="LevelChoice"/>, the same controls
/// as on the opponent pick) and the sound (<see cref="SoundControls"/>, the same as on the pause pop-up), all stored
/// as they are set. Its back button, or the back key (which the menu passes on), closes it.
/// </summary>
public sealed class OptionsScreen : Behaviour
{
    public LevelChoice? levelChoice;
    public SoundControls? sound;
    public Button? backButton;

    private Action? onBack;

    /// <summary>The overlay is on screen and not closing.</summary>
    public bool IsOpen => GameObject.Exists() && !GameObject.IsDestroying;

    protected override void OnEnable()
    {
        onBack ??= Close;
        backButton?.OnClick.AddListener(onBack);
    }

    protected override void OnDisable()
    {
        if (onBack is not null) backButton?.OnClick.RemoveListener(onBack);
    }

    /// <summary>Closes the overlay; the choices made are already stored.</summary>
    public void Close()
    {
        if (IsOpen) Destroy(GameObject);
    }
}
