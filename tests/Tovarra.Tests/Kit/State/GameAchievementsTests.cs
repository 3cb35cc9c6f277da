/*
 * Tests GameAchievements on top of GameValues: properties compare a counter with a target, an
 * achievement joins properties by id, and a check returns the achievements that have newly become
 * complete. The tests define properties first, then achievements, then change counters and check.
 * Both classes are static and take their state from the running HeadlessGame, so ids need to be
 * unique within one game only. The last test compares the reports with a small model over random
 * sequences.
 */
using CsCheck;
using Tovarra.Kit.State;
using Tovarra.Runtime.Headless;

namespace Tovarra.Tests.Kit.State;

public sealed class GameAchievementsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one starts with its own game
    /// and no definitions.
    /// </summary>
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_complete_achievement_is_reported_by_the_first_check_only()
    {
        GameValues.DefineProperty("three-wins", "wins", 0, GVOperationType.GreaterOrEqual, 3, 0);
        var achievement = GameAchievements.DefineAchievement("champion", "Champion", "Win three matches", 0, ["three-wins"]);

        GameValues.AddValue(2, ["wins"]);
        Assert.Empty(GameAchievements.CheckCompleteAchievements());
        // The counter stands at 2 of 3, and progress is that fraction, though the check above
        // reported nothing.
        Assert.Equal(2f / 3f, achievement.GetProgress(), 5);

        GameValues.AddValue(1, ["wins"]);
        Assert.Equal([achievement], GameAchievements.CheckCompleteAchievements());
        Assert.Empty(GameAchievements.CheckCompleteAchievements());
        Assert.True(achievement.achieved);
    }

    [Fact]
    public void A_check_of_one_group_leaves_the_other_groups_as_they_are()
    {
        // The counter starts at 0 and the target is 0, so the property holds at once and both
        // achievements are ready for a check.
        GameValues.DefineProperty("always", "c", 0, GVOperationType.GreaterOrEqual, 0, 0);
        var one = GameAchievements.DefineAchievement("one", "One", "", 1, ["always"]);
        var two = GameAchievements.DefineAchievement("two", "Two", "", 2, ["always"]);
        var reported = new List<GAAchievement>();

        Assert.Equal([two], GameAchievements.CheckCompleteAchievements(2, reported.Add));
        Assert.Equal([two], reported);
        Assert.False(one.achieved);
        // Group 0 takes in the other groups: it finds the achievement of group 1, while that of
        // group 2 was reported before and does not come back.
        Assert.Equal([one], GameAchievements.CheckCompleteAchievements(0));
    }

    [Fact]
    public void All_properties_must_hold_and_evaluation_stops_at_the_first_that_does_not()
    {
        GameValues.DefineProperty("a", "x", 0, GVOperationType.GreaterOrEqual, 1, 0);
        GameValues.DefineProperty("b", "y", 0, GVOperationType.GreaterOrEqual, 1, 0);
        var both = GameAchievements.DefineAchievement("both", "Both", "", 0, ["a", "b"]);
        GameValues.SetValue("x", 1);
        Assert.Empty(GameAchievements.CheckCompleteAchievements());
        // The first counter has met its target and the second is still 0, so the progress is one
        // of two properties, 0.5.
        Assert.Equal(0.5f, both.GetProgress());
        GameValues.SetValue("y", 1);
        Assert.Equal([both], GameAchievements.CheckCompleteAchievements());
    }

    [Fact]
    public void An_achievement_without_properties_completes_at_its_first_check_and_its_progress_is_not_a_number()
    {
        var empty = GameAchievements.DefineAchievement("empty", "alt", "Empty", "", 0, []);
        // With no properties there is no count to divide by, so the progress is NaN, which has to
        // be tested with IsNaN. The check still counts the achievement as complete, since no
        // property speaks against it.
        Assert.True(float.IsNaN(empty.GetProgress()));
        Assert.Equal([empty], GameAchievements.CheckCompleteAchievements());
        Assert.Equal("alt", empty.otherId);
        Assert.Equal("", GameAchievements.DefineAchievement("plain", "Plain", "", 0, []).otherId);
    }

    [Fact]
    public void Export_records_restore_the_flags_and_an_unknown_id_fails()
    {
        GameAchievements.DefineAchievement("a", "A", "", 0, []);
        GameAchievements.DefineAchievement("b", "B", "", 0, []);
        GameAchievements.CheckCompleteAchievements();
        var saved = GameAchievements.GetData();
        Assert.Equal([("a", true), ("b", true)], saved.Select(d => (d.achievementId, d.achievementAchieved)));

        GameAchievements.ResetAchievements();
        // Null is accepted and changes nothing, so the flags stay as the reset left them.
        GameAchievements.SetData(null);
        Assert.DoesNotContain(GameAchievements.GetAchievements(), a => a.achieved);
        // The saved record sets the second achievement again, while the hand-made one with 2
        // leaves the first unachieved.
        GameAchievements.SetData([saved[1], new GAAchievementData { i = "a", a = 2 }]);
        Assert.Equal([false, true], GameAchievements.GetAchievements().Select(a => a.achieved));

        Assert.Throws<KeyNotFoundException>(() => GameAchievements.SetData([new GAAchievementData("missing", true)]));
        // A repeated id throws before it replaces anything, so the first definition keeps its
        // name.
        Assert.ThrowsAny<ArgumentException>(() => GameAchievements.DefineAchievement("a", "Again", "", 0, []));
        Assert.Equal("A", GameAchievements.GetAchievements()[0].name);
    }

    [Fact]
    public void Over_any_sequence_of_adds_an_achievement_is_reported_once_exactly_when_its_target_is_first_reached()
    {
        // Adds may be negative, so a counter can pass the target and fall back again. Samples run
        // on one thread because the game state is static.
        Gen.Int[-3, 4].Array[0, 30].Select(Gen.Int[-5, 10]).Sample((adds, target) =>
        {
            // A game for each sample, as the ids below would otherwise be taken from the second
            // sample on.
            using var run = new HeadlessGame();
            GameValues.DefineProperty("p", "c", 0, GVOperationType.GreaterOrEqual, target, 0);
            var achievement = GameAchievements.DefineAchievement("goal", "Goal", "", 0, ["p"]);
            int value = 0, reports = 0;
            // Holds the index of the add that first reaches the target, null while it is not
            // reached, and -1 when the starting value 0 is already enough. With adds 2, -1, 3 and
            // target 3 the values are 2, 1, 4, so it becomes 2.
            int? expectedAt = 0 >= target ? -1 : null;
            if (GameAchievements.CheckCompleteAchievements().Length > 0) reports++;
            for (int i = 0; i < adds.Length; i++)
            {
                value += adds[i];
                GameValues.AddValue(adds[i], ["c"]);
                if (expectedAt is null && value >= target) expectedAt = i;
                int found = GameAchievements.CheckCompleteAchievements().Length;
                reports += found;
                // A report at another index fails the sample; with -1 a report inside the loop is
                // wrong at whatever index.
                if (found > 0 && expectedAt != i) return false;
            }
            // The pattern binds tighter than the comparison, so the flag is compared with whether
            // the target was reached at all.
            return reports == (expectedAt is null ? 0 : 1) && achievement.achieved == expectedAt is not null;
        }, threads: 1);
    }
}
