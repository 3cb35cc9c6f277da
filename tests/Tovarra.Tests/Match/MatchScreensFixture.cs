using Tovarra.Match.Screens;
using Tovarra.Match.Turn;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.UI;
using Tovarra.Services.Ads;
using Tovarra.Services.Sound;

namespace Tovarra.Tests.Match;

/// <summary>
/// A match screen as the gameplay scene has it: the pop-up controller with the game's templates, its advertising
/// slot, a pause button, medium vegetation and a sound manager with the game's sounds. Scenes "Main" and
/// "Gameplay" are registered; the fixture starts in "Gameplay".
/// </summary>
internal sealed class MatchScreensFixture : IDisposable
{
    public MatchScreensFixture(int currentPlay = 1, bool localPvp = false)
    {
        Scope = new MatchScope();
        Scope.Game.Settings.SetInt(NextGuiController.CurrentPlayKey, currentPlay);
        Scope.Game.Settings.SetInt(NextGuiController.LocalPvpKey, localPvp ? 1 : 0);
        Scope.Game.Scenes.Register(NextGuiController.MenuScene, _ => new GameObject("Menu"));
        Scope.Game.Scenes.Register(NextGuiController.GameplayScene, _ => Build(new GameObject("Canvas").AddComponent<Canvas>()));
        Scope.Game.Scenes.LoadScene(NextGuiController.GameplayScene);
        Scope.Game.Step();
    }

    public MatchScope Scope { get; }

    public NextGuiController Gui { get; private set; } = null!;

    public HeadlessGame Game => Scope.Game;

    public QXAdvertisement Ads => Gui.GetComponent<QXAdvertisement>()!;

    public void Dispose() => Scope.Dispose();

    private NextGuiController Build(Canvas canvas)
    {
        var sounds = new GameObject("Sounds").AddComponent<SoundManager>();
        sounds.soundList = SoundItems.FromLibrary();

        var vegetation = new GameObject("VegetationMedium");
        var holder = ScreenTemplates.BuildPopsHolder(canvas.GameObject);
        var pause = ScreenTemplates.BuildPauseButton(canvas.GameObject);

        var obj = new GameObject("Gui");
        obj.AddComponent<QXAdvertisement>();
        var gui = obj.AddComponent<NextGuiController>();
        gui.popsHolder = holder;
        ScreenTemplates.AssignTemplates(gui);
        gui.pauseButton = pause;
        gui.vegetationMedium = vegetation;
        gui.gameplayInfo = GameplayInfo.CreateDefault();
        Gui = gui;
        return gui;
    }
}
