/*
 * Checks the static GameValues and GameAchievements registries: how counters start, reset and add
 * up, how properties compare a counter with a target, and which messages failures give. xUnit
 * builds a new instance of the class for each test, so the runtime is created, the test runs
 * against the static registries, and Dispose then ends that runtime. The tests never pass the
 * runtime to the kit; they reach it only through those statics, and read the log from it. Defining
 * must come first, since reading or writing an unknown id throws.
 */
using System.Globalization;
using Tovarra.Kit.State;
using Tovarra.Kit.Util;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Services;

namespace Tovarra.Tests.Kit.State;

/// <summary>Counters, properties and their messages, each test on a fresh runtime (so fresh registries).</summary>
public sealed class GameValuesTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the runtime already exists when the
    /// constructor turns the editor flag off.
    /// </summary>
    private readonly HeadlessGame game = new();

    // Outside the development editor the kit's optional lines are off until switched on.
    public GameValuesTests() => DebugU.inEditor = false;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_counter_reads_0_until_a_reset_gives_it_its_initial_value_and_resets_follow_the_group()
    {
        // The arguments are the id, the initial value and the group tag. Defining alone does not
        // apply the 10: the counter reads 0 until a reset.
        GameValues.DefineCounter("coins", 10, 1);
        GameValues.DefineCounter("gems", 3, 2);
        Assert.Equal(0, GameValues.GetValue("coins"));

        // Only gems carries tag 2, so it takes its 3 while coins, tagged 1, still reads 0.
        GameValues.ResetValues((ushort)2);
        Assert.Equal((0, 3), (GameValues.GetValue("coins"), GameValues.GetValue("gems")));

        // Neither counter is tagged 0, yet coins goes to 10: group 0 means every group, not a tag
        // to match.
        GameValues.ResetValues((ushort)0);
        Assert.Equal((10, 3), (GameValues.GetValue("coins"), GameValues.GetValue("gems")));

        GameValues.SetValue("coins", 4);
        GameValues.SetValue("gems", 9);
        // Resetting by id ignores groups: gems goes from 9 back to 3 and coins keeps its 4.
        GameValues.ResetValues(["gems"]);
        Assert.Equal((4, 3), (GameValues.GetValue("coins"), GameValues.GetValue("gems")));
        GameValues.ResetAllValues();
        Assert.Equal(10, GameValues.GetValue("coins"));
    }

    /// <summary>
    /// Progress is value divided by target, held within 0 and 1, whatever the operation: 4 of 5
    /// gives 0.8, 7 of 5 gives 1 and -2 of 4 gives 0. It is therefore no sign of success:
    /// GreaterThan with 5 and 5 has progress 1 but is not achieved, while LesserThan 3 with value 0
    /// is achieved at progress 0. The operation cast from 9 is not achieved even with equal
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData(GVOperationType.GreaterOrEqual, 5, 4, false, 0.8f)]
    [InlineData(GVOperationType.GreaterOrEqual, 5, 5, true, 1f)]
    [InlineData(GVOperationType.GreaterOrEqual, 5, 7, true, 1f)]
    [InlineData(GVOperationType.GreaterThan, 5, 5, false, 1f)]
    [InlineData(GVOperationType.LesserThan, 3, 0, true, 0f)]
    [InlineData(GVOperationType.LesserOrEqual, 3, 3, true, 1f)]
    [InlineData(GVOperationType.EqualsTo, 4, 4, true, 1f)]
    [InlineData(GVOperationType.EqualsTo, 4, -2, false, 0f)]
    [InlineData((GVOperationType)9, 1, 1, false, 1f)]
    public void A_property_compares_its_counter_with_the_target_and_its_progress_stays_within_0_and_1(
        GVOperationType operation, int target, int value, bool achieved, float progress)
    {
        // Defining the property also defines its counter "c"; without that the SetValue below
        // would throw for an unknown id.
        var property = GameValues.DefineProperty("p", "c", 0, operation, target, 0);
        GameValues.SetValue("c", value);
        Assert.Equal(achieved, property.achieved);
        Assert.Equal(progress, property.progress, 5);
    }

    /// <summary>
    /// The ids are handled in order with no rollback: "a" has its 1 when "missing" throws, and "b"
    /// is never reached. A caller that catches the error must expect a partly applied change.
    /// </summary>
    [Fact]
    public void AddValue_changes_the_counters_before_a_missing_id_and_then_fails_naming_it()
    {
        GameValues.DefineCounter("a", 0, 0);
        GameValues.DefineCounter("b", 0, 0);
        var error = Assert.Throws<KeyNotFoundException>(() => GameValues.AddValue(1, ["a", "missing", "b"]));
        Assert.Equal("GValues key[missing] was not found;", error.Message);
        Assert.Equal((1, 0), (GameValues.GetValue("a"), GameValues.GetValue("b")));
    }

    /// <summary>
    /// The prefix depends on the path taken: properties say GProperty, reading a counter says
    /// GValue, and writing or resetting counters says GValues. The lookups are wrapped in lambdas
    /// so that they run inside the test, against its own registries, and not while the data is
    /// being listed.
    /// </summary>
    public static TheoryData<string, Action> MissingKeys => new()
    {
        { "GProperty key[x] was not found;", () => GameValues.GetPropertie("x") },
        { "GProperty key[x] was not found;", () => GameValues.GetProperties(["x"]) },
        { "GProperty key[x] was not found;", () => GameAchievements.DefineAchievement("ach", "Name", "", 0, ["x"]) },
        { "GValue key[x] was not found;", () => GameValues.GetValue("x") },
        { "GValues key[x] was not found;", () => GameValues.SetValue("x", 1) },
        { "GValues key[x] was not found;", () => GameValues.SetData([new GVValueData("x", 1)]) },
        { "GValues key[x] was not found;", () => GameValues.ResetValues(["x"]) },
    };

    [Theory]
    [MemberData(nameof(MissingKeys))]
    public void An_unknown_id_fails_with_its_fixed_message(string message, Action lookup)
    {
        var error = Assert.Throws<KeyNotFoundException>(lookup);
        Assert.Equal(message, error.Message);
        // Matters for the DefineAchievement case: the unknown property must stop it before the
        // achievement is registered.
        Assert.Empty(GameAchievements.GetAchievements());
    }

    [Fact]
    public void A_second_counter_definition_only_warns_and_only_while_the_kit_logs()
    {
        GameValues.DefineCounter("c", 1, 1);
        // The first definition wins. The 5 and the tag 2 are dropped, and with logging off nothing
        // tells the caller.
        GameValues.DefineCounter("c", 5, 2);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Warning);

        DebugU.enabled = true;
        // Naming an existing counter in a property takes the same path as defining it twice: it
        // warns, ignores the 7 and the tag 3, and links the property to the existing counter.
        var property = GameValues.DefineProperty("p", "c", 7, GVOperationType.EqualsTo, 1, 3);
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Unecessary DefineCounter called: Counter[c] is already defines");

        GameValues.ResetAllValues();
        // The value after a reset is 1, from the first definition, and not 5 or 7 from the later
        // ones.
        Assert.Equal(1, GameValues.GetValue("c"));
        Assert.Equal(1, property.counter.groupTag);
    }

    [Fact]
    public void A_second_property_id_fails_and_changes_nothing()
    {
        GameValues.DefineProperty("p", "c", 0, GVOperationType.GreaterThan, 1, 0);
        // The duplicate id has to be noticed without leaving the counter "other" behind, as the
        // next check shows.
        Assert.ThrowsAny<ArgumentException>(() => GameValues.DefineProperty("p", "other", 0, GVOperationType.LesserThan, 1, 0));
        Assert.False(GameValues.ContainsCounter("other"));
        Assert.Equal(GVOperationType.GreaterThan, GameValues.GetPropertie("p").operation);
    }

    [Fact]
    public void Export_records_restore_the_counters_in_definition_order_and_an_absent_array_does_nothing()
    {
        // The ids are out of alphabetical order on purpose, so a sorted export would not pass for
        // one in definition order.
        foreach (var id in new[] { "z", "a", "m" }) GameValues.DefineCounter(id, 0, 0);
        GameValues.SetValue("a", 2);
        GameValues.SetValue("m", -4);
        var saved = GameValues.GetData();
        Assert.Equal(["z", "a", "m"], saved.Select(d => d.counterId));

        GameValues.ResetAllValues();
        // Null is accepted and leaves the counters at the 0 the reset gave them.
        GameValues.SetData(null);
        Assert.Equal(0, GameValues.GetValue("a"));
        GameValues.SetData(saved);
        Assert.Equal(new[] { 0, 2, -4 }, saved.Select(d => GameValues.GetValue(d.i)));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void The_texts_read_the_same_in_every_culture(string culture)
    {
        // The culture outlives the method if left changed, so the finally block puts it back even
        // when an assertion fails.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            GameValues.DefineProperty("wins", "won", 0, GVOperationType.GreaterOrEqual, 5, 2);
            GameValues.DefineProperty("rich", "coins", 0, GVOperationType.GreaterOrEqual, 100, 0);
            GameValues.SetValue("won", 4);
            GameValues.SetValue("coins", -1234);
            // Properties and counters are listed in definition order. In each counter, v is the
            // current value and g the group tag.
            Assert.Equal("properties:[wins, rich]\ncounters:[counter(won) [v:4g:2], counter(coins) [v:-1234g:0]]", GameValues.instance.ToString());

            var achievement = GameAchievements.DefineAchievement("veteran", "gp-7", "Veteran", "Win five", 1, ["wins"]);
            // The achievement takes its progress from the property: 4 of 5 wins is 80.00 %. German
            // formatting would write a comma here, which is what the de-DE run would catch.
            Assert.Equal("(Veteran[id:veteran gp-7 a:False p:80.00 %])", achievement.ToString());
            Assert.Equal("achievements:[(Veteran[id:veteran gp-7 a:False p:80.00 %])]", GameAchievements.instance.ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_second_registry_changes_nothing()
    {
        var first = GameValues.instance;
        // The two registries answer a second Init differently: GameValues returns null, while
        // GameAchievements below returns the instance already in use and logs a warning.
        Assert.Null(new GameValues().Init());
        Assert.Same(first, GameValues.instance);

        var achievements = GameAchievements.instance;
        DebugU.enabled = true;
        Assert.Same(achievements, new GameAchievements().Init());
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "GameAchievements instance already initialized;");
    }

    [Fact]
    public void Each_runtime_starts_with_empty_registries()
    {
        GameValues.DefineCounter("c", 0, 0);
        GameAchievements.DefineAchievement("a", "A", "", 0, []);
        // The first runtime is still alive here. Building another is enough to make the static
        // lookups see empty registries.
        using var next = new HeadlessGame();
        Assert.False(GameValues.ContainsCounter("c"));
        Assert.Empty(GameAchievements.GetAchievements());
    }
}
