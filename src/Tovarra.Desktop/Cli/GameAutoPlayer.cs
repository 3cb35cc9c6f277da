/*
 * Runs one match in a loop that steps the game and then lets the auto-player act on the new frame.
 * The loop notes whether a tutorial was being played, builds the outcome when the turn manager
 * reports game over, and returns it only once the menu scene is active again. The time limit and
 * the stop signal are the other ways out.
 */
using Tovarra.Ai;
using Tovarra.Desktop.Hosting;
using Tovarra.Match.Autoplay;
using Tovarra.Match.Flow;
using Tovarra.Runtime.Headless;

namespace Tovarra.Desktop.Cli;

/// <summary>
/// The game's own <see cref="AutoPlayer"/> driven frame by frame until a match has ended and its result has been
/// left through the menu button, back on the menu.
/// </summary>
public sealed class GameAutoPlayer(int seed = 1, Difficulty? level = null) : IAutoPlayer
{
    /// <summary>A match that has not ended after this much game time is reported as stuck.</summary>
    public const double MaximumGameSeconds = 30 * 60;

    private const string MenuScene = "Main";
    private const string LocalPvpKey = "local-pvp";
    private const string TutorialKey = "tutorial-complete";
    private const string TutorialPvpKey = "tutorial-pvp-complete";

    public MatchOutcome? PlayMatch(HeadlessGame game, SimulationMode mode, StopSignal stop)
    {
        var player = new AutoPlayer(game.Runtime, seed)
        {
            MenuChoice = mode == SimulationMode.Cpu ? AutoPlayerMenuChoice.Online : AutoPlayerMenuChoice.Local,
            ResultChoice = AutoPlayerResultChoice.Menu,
            Level = level,
        };
        double start = game.Clock.TimePrecise;
        bool tutorial = false;
        MatchOutcome? outcome = null;
        while (game.Clock.TimePrecise - start < MaximumGameSeconds)
        {
            game.Step();
            player.Update();
            // Sampled only while play goes on and kept once true, so a completion flag set at the
            // end of the match cannot hide the tutorial. With local-pvp at 1, a
            // tutorial-pvp-complete of 0 marks it.
            if (player.TurnManager is { } playing && !playing.IsGameOver)
                tutorial |= game.Settings.GetInt(game.Settings.GetInt(LocalPvpKey) == 1 ? TutorialPvpKey : TutorialKey) == 0;
            // Taken once, at the first frame that shows game over; the 0 for GameSeconds is
            // replaced on return, so the trip back to the menu counts too.
            if (outcome is null && player.TurnManager is { IsGameOver: true } flow)
            {
                var score = flow.scoreManager;
                outcome = new MatchOutcome(flow.Rounds, score?.p1Score ?? 0, score?.p2Score ?? 0, flow.Winner, 0)
                {
                    Played = game.Settings.GetInt(LocalPvpKey) == 1 ? SimulationMode.Local : SimulationMode.Cpu,
                    Tutorial = tutorial,
                };
            }
            if (outcome is { } done && player.PressedResult && game.Scenes.ActiveScene.Name == MenuScene)
                return done with { GameSeconds = game.Clock.TimePrecise - start };
            // Checked after the return above, so a match completed in this same frame is still
            // reported.
            if (stop.Requested) return null;
        }
        throw new StuckMatchException(
            $"did not reach its result within {MaximumGameSeconds / 60:0} minutes of game time (last action: '{player.LastAction}')");
    }
}
