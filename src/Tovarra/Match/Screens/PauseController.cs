using Tovarra.Runtime;
using Tovarra.Runtime.Events;
using Tovarra.Runtime.UI;
using Tovarra.Match.Ui;

namespace Tovarra.Match.Screens;

/// <summary>
/// The pause pop-up: it holds game time still while it is enabled and lets go when it goes away (a tutorial
/// bubble's own freeze stays). Offers resume, restart, quit, the rendering quality, and the music and effects
/// volumes with a mute switch (<see cref="SoundControls"/>, kept in the player's sound settings).
/// </summary>
public sealed class PauseController : Behaviour
{
    /// <summary>Told the quality level chosen on a pause pop-up.</summary>
    public static GameEvent<int> OnQualityChanged = new();

    /// <summary>The scene "quit" leads to.</summary>
    public const string MenuScene = "Main";

    /// <summary>The player starts the match over through the pause pop-up: the match under way is given up.</summary>
    public static GameEvent Restarting = new();

    public Button? resumeButton;
    public Button? restartButton;
    public Button? quitButton;

    /// <summary>Colour of a quality button that is not the current level.</summary>
    public Color resetColor = new(0.55f, 0.57f, 0.62f, 1f);

    /// <summary>One image per quality level, index = level.</summary>
    public List<Image> qualityButtons = new();

    /// <summary>The volumes and the mute switch, on the pop-up's panel.</summary>
    public SoundControls? sound;

    private Action? onResume;
    private Action? onRestart;
    private Action? onQuit;

    protected override void OnEnable()
    {
        onResume ??= OnResume;
        onRestart ??= OnRestart;
        onQuit ??= OnQuit;
        resumeButton?.OnClick.AddListener(onResume);
        restartButton?.OnClick.AddListener(onRestart);
        quitButton?.OnClick.AddListener(onQuit);
        TimescaleManager.Pause(this);
    }

    protected override void OnDisable()
    {
        if (onResume is not null) resumeButton?.OnClick.RemoveListener(onResume);
        if (onRestart is not null) restartButton?.OnClick.RemoveListener(onRestart);
        if (onQuit is not null) quitButton?.OnClick.RemoveListener(onQuit);
        TimescaleManager.Play(this);
    }

    protected override void Start() => SetQuality(Runtime.Screen.QualityLevel);

    /// <summary>Marks the button of <paramref name="index"/>, sets that quality level and tells the listeners.</summary>
    public void SetQuality(int index)
    {
        for (int i = 0; i < qualityButtons.Count; i++) qualityButtons[i].Color = resetColor;
        Runtime.Screen.QualityLevel = index;
        if (index >= 0 && index < qualityButtons.Count) qualityButtons[index].Color = Color.White;
        OnQualityChanged.Raise(index);
    }

    /// <summary>Whether the pop-up is going away (it is removed at the end of the frame).</summary>
    public bool IsClosing => GameObject.IsDestroying;

    /// <summary>Closes the pop-up, which releases its freeze of game time.</summary>
    public void OnResume() => Destroy(GameObject);

    /// <summary>Loads the current scene again, directly; <see cref="Restarting"/> tells the listeners first.</summary>
    public void OnRestart()
    {
        Restarting.Raise();
        Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveScene.Name);
    }

    /// <summary>Leaves the match for the menu, directly (the match stays saved, to be continued there).</summary>
    public void OnQuit() => Runtime.Scenes.LoadScene(MenuScene);
}
