using Tovarra.Match.Autoplay;
using Tovarra.Match.Screens;
using Tovarra.Match.Tutorial;
using Tovarra.Runtime;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Settings;
using Tovarra.Scenes;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.Storm;

/// <summary>
/// One seeded run of the game from its first scene under a storm of input (<see cref="StormInput"/>) while the
/// auto-player plays as a person would, with now and then a frame that takes far too long. After every frame it
/// checks that nothing was thrown or logged as an error, that game time stands still exactly while the pause pop-up
/// or a tutorial bubble is on screen, and that the menu and every match get on; the match's own rules are watched by
/// <see cref="MatchWatch"/>. The first fault ends the run with the seed, the frame and the last inputs.
/// </summary>
internal sealed class StormRun : IDisposable
{
    /// <summary>Game seconds a match may take before it counts as stuck: its rounds at their longest, and more.</summary>
    public const double MatchSeconds = 60.0 * Tovarra.Content.Roster.Rounds + 60.0;

    /// <summary>Game seconds outside a match (menu, opponent pick, loading) before the game counts as stuck.</summary>
    public const double OutsideSeconds = 30.0;

    private static readonly float[] FrameTimes = [1f / 60f, 1f / 30f, 1f / 20f];

    private readonly Random random;
    private readonly AutoPlayer player;
    private readonly StormInput input;
    private readonly ErrorLines errors = new();
    private readonly float frameTime;
    private MatchWatch? match;
    private TutorialController? tutorial;
    private double outsideSince;
    private int pauses;
    private long frame;

    public StormRun(int seed, StormSetting setting)
    {
        Seed = seed;
        Setting = setting;
        random = new Random(seed);
        var settings = new MemorySettings();
        if (setting.TutorialComplete) settings.SetInt(TutorialController.TutorialCompleteKey, 1);
        if (setting.PvpTutorialComplete) settings.SetInt(TutorialController.TutorialPvpCompleteKey, 1);
        Game = new HeadlessGame(seed, settings);
        Texts.Reset();
        Game.Log.AddSink(errors);
        GameSetup.Register(Game.Runtime);
        GameSetup.Start(Game.Runtime, null);
        player = new AutoPlayer(Game.Runtime, seed)
        {
            MenuChoice = setting.Menu,
            ResultChoice = random.Next(2) == 0 ? AutoPlayerResultChoice.Menu : AutoPlayerResultChoice.PlayAgain,
        };
        input = new StormInput(Game, random);
        frameTime = FrameTimes[random.Next(FrameTimes.Length)];
    }

    public int Seed { get; }
    public StormSetting Setting { get; }
    public HeadlessGame Game { get; }

    /// <summary>Matches that showed their result.</summary>
    public int FinishedMatches { get; private set; }

    public int BackPresses => input.BackPresses;

    /// <summary>Runs frames until <paramref name="matches"/> matches have shown their result or the frames run out.</summary>
    public void Run(int maxFrames, int matches)
    {
        for (frame = 0; frame < maxFrames && FinishedMatches < matches; frame++)
        {
            input.BeforeFrame(frame, frameTime, pauses > 0, match?.Flow.cellGrid);
            player.Update();

            bool frozenBefore = Game.Clock.TimeScale == 0;
            double before = Game.Clock.TimePrecise;
            // Now and then a frame hitches: a stall of a tenth of a second to a second and a half.
            Game.FrameTime = random.NextDouble() < 0.01 ? 0.1f + (float)random.NextDouble() * 1.4f : frameTime;
            try
            {
                Game.Step();
            }
            catch (Exception e)
            {
                Fail($"{e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
            if (!frozenBefore && Game.Clock.TimePrecise <= before) Fail("game time did not advance although nothing froze it");
            Check();
        }
    }

    private void Check()
    {
        if (errors.First is { } error) Fail("the log has an error line: " + error);

        var flow = AutoPlayer.FindTurnManager(Game.Runtime);
        if (flow is null)
        {
            match = null;
            tutorial = null;
            pauses = 0;
            if (Game.Clock.TimeScale == 0) Fail("game time is frozen outside a match");
            if (Game.Clock.TimePrecise - outsideSince > OutsideSeconds) Fail($"no match began within {OutsideSeconds} s of game time");
            return;
        }
        outsideSince = Game.Clock.TimePrecise;

        if (match?.Flow != flow)
        {
            match = new MatchWatch(flow, Game.Analytics.Events, Game.Clock.TimePrecise);
            tutorial = Game.Scenes.ActiveScene.Find(TutorialBuilder.RootName)?.GetComponent<TutorialController>();
        }

        pauses = PausePopups(flow.nextGuiController!);
        if (pauses > 1) Fail($"{pauses} pause pop-ups are open");
        bool bubble = tutorial is not null && tutorial.IsActiveAndEnabled && tutorial.IsShowingStep && tutorial.content!.ActiveInHierarchy;
        bool frozen = Game.Clock.TimeScale == 0;
        if (frozen && pauses == 0 && !bubble) Fail("game time is frozen with neither the pause pop-up nor a tutorial bubble on screen");
        if (!frozen && (pauses > 0 || bubble)) Fail($"game time runs under {(pauses > 0 ? "the pause pop-up" : "a tutorial bubble")}");

        bool wasFinished = match.Finished;
        if (match.Check() is { } fault) Fail(fault);
        if (match.Finished && !wasFinished) FinishedMatches++;
        if (!match.Finished && Game.Clock.TimePrecise - match.StartTime > MatchSeconds)
            Fail($"the match has not ended after {MatchSeconds} s of game time (round {flow.currentTurn})");
    }

    /// <summary>Open pause pop-ups, in whichever holder of the match canvas the screens put them.</summary>
    private static int PausePopups(NextGuiController gui)
    {
        if (gui.popsHolder?.Parent is not { } canvas) return 0;
        int count = 0;
        var holders = canvas.Children;
        for (int h = 0; h < holders.Count; h++)
        {
            var pops = holders[h].Children;
            for (int i = 0; i < pops.Count; i++)
                if (pops[i].GetComponent<PauseController>() is { IsActiveAndEnabled: true }) count++;
        }
        return count;
    }

    private void Fail(string fault) =>
        throw new Xunit.Sdk.XunitException(
            $"Storm seed {Seed} ({Setting}), frame {frame}, scene '{Game.Scenes.ActiveScene.Name}', match {FinishedMatches + 1}: {fault}.\n" +
            $"Last inputs:\n  {string.Join("\n  ", input.Last)}");

    public void Dispose()
    {
        Game.Dispose();
        Texts.Reset();
    }
}
