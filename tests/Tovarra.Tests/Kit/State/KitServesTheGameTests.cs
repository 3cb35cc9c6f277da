/*
 * Plays three real matches with an automatic player and checks that counters and achievements
 * driven from game events end up right. Two handlers connect the game to the kit: each raises a
 * counter, then asks for newly completed achievements and notes how many matches had been left by
 * then. The handlers sit on static events, so they are removed again in a finally block.
 */
using Tovarra.Board;
using Tovarra.Kit.State;
using Tovarra.Match.Autoplay;
using Tovarra.Match.Screens;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Settings;
using Tovarra.Scenes;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.Kit.State;

/// <summary>The kit's counters and achievements kept by test code around real matches played headless.</summary>
public class KitServesTheGameTests
{
    [Fact]
    public void A_counter_of_matches_played_and_a_first_capture_achievement_follow_real_matches()
    {
        var settings = new MemorySettings();
        // Stored before the runtime is built, because the runtime receives these settings in its
        // constructor.
        settings.SetInt("tutorial-complete", 1);
        using var game = new HeadlessGame(seed: 5, settings);
        Texts.Reset();
        GameValues.DefineProperty("three-matches", "matches-played", 0, GVOperationType.GreaterOrEqual, 3, 1);
        GameValues.DefineProperty("one-capture", "captures", 0, GVOperationType.GreaterOrEqual, 1, 1);
        GameAchievements.DefineAchievement("first-capture", "First capture", "Take an enemy piece", 1, ["one-capture"]);
        GameAchievements.DefineAchievement("regular", "Regular", "Play three matches", 1, ["three-matches"]);
        var completedAtMatch = new Dictionary<string, int>();

        void OnCapture(Unit attacker, Unit victim)
        {
            // Captures by the opponent also raise this event; only those of player number 0 count.
            if (attacker.PlayerNumber != 0) return;
            GameValues.AddValue(1, ["captures"]);
            GameAchievements.CheckCompleteAchievements(1, a => completedAtMatch[a.id] = GameValues.GetValue("matches-played"));
        }

        void OnMatchLeft()
        {
            // The counter must rise before the check, or the third match would complete "regular"
            // only at a later check.
            GameValues.AddValue(1, ["matches-played"]);
            GameAchievements.CheckCompleteAchievements(1, a => completedAtMatch[a.id] = GameValues.GetValue("matches-played"));
        }

        Unit.OnActionAttack.Subscribe(OnCapture);
        GameoverController.OnPlayAgain.Subscribe(OnMatchLeft);
        try
        {
            GameSetup.Register(game.Runtime);
            GameSetup.Start(game.Runtime, null);
            var player = new AutoPlayer(game.Runtime, seed: 5) { MenuChoice = AutoPlayerMenuChoice.Online, ResultChoice = AutoPlayerResultChoice.PlayAgain };
            // The 72,000 frames, twenty minutes at 60 a second, only bound the loop if the player
            // gets stuck; normally the third pressed result ends it.
            for (int frame = 0; frame < 60 * 60 * 20 && player.ResultsPressed < 3; frame++)
            {
                player.Update();
                game.Step();
            }
        }
        finally
        {
            Unit.OnActionAttack.Unsubscribe(OnCapture);
            GameoverController.OnPlayAgain.Unsubscribe(OnMatchLeft);
            Texts.Reset();
        }

        Assert.Equal(3, GameValues.GetValue("matches-played"));
        Assert.True(GameValues.GetValue("captures") > 0, "The player captured nothing in three matches.");
        // A match is counted only when it is left, so 0 means the capture came during the first
        // match.
        Assert.Equal(0, completedAtMatch["first-capture"]);
        Assert.Equal(3, completedAtMatch["regular"]);
        Assert.All(GameAchievements.GetAchievements(), a => Assert.True(a.achieved));
        // Achievements already completed are not reported a second time.
        Assert.Empty(GameAchievements.CheckCompleteAchievements());
    }
}
