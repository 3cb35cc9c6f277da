/*
 * Tests GameDataManager, which loads the assets under GameData/ once, keeps them by type and
 * overwrites their fields from JSON. Assets are put into the resources of a HeadlessGame before
 * the first load, because a later Load does not read them again. A request without a load triggers
 * one and logs a warning, so the tests that check for warnings depend on whether Load was called.
 * The nested asset types at the end supply the default values that the assertions compare with.
 */
using System.Text.Json;
using Tovarra.Kit.State;
using Tovarra.Kit.Util;
using Tovarra.Runtime.Headless;
using Tovarra.Runtime.Services;

namespace Tovarra.Tests.Kit.State;

public sealed class GameDataManagerTests : IDisposable
{
    private readonly HeadlessGame game = new();

    /// <summary>
    /// Runs after the game field is set, so the switch applies to this game. It makes the manager
    /// write the messages that the first test reads.
    /// </summary>
    public GameDataManagerTests() => DebugU.enabled = true;

    public void Dispose() => game.Dispose();

    private Prices AddPrices(string path = "GameData/Prices")
    {
        var prices = new Prices();
        game.Runtime.Resources.AddAsset(path, prices);
        return prices;
    }

    /// <summary>
    /// Leaves out the line that switching DebugU on writes itself, so that the assertions see the
    /// manager's messages.
    /// </summary>
    private IEnumerable<string> Lines(LogLevel level) =>
        game.Log.Entries.Where(e => e.Level == level && !e.Message.EndsWith(" DebugU enabled;", StringComparison.Ordinal)).Select(e => e.Message);

    [Fact]
    public void The_first_request_without_a_load_warns_loads_everything_and_returns_the_asset()
    {
        var prices = AddPrices();
        var levels = new Levels();
        game.Runtime.Resources.AddAsset("GameData/Levels", levels);
        // Lies outside GameData/, so the load passes it by and the request for its type fails at
        // the end.
        game.Runtime.Resources.AddAsset("Elsewhere/Other", new Other());

        Assert.Same(prices, GameDataManager.GetDataBase<Prices>());
        Assert.Equal(["[GameDataManager] isn't initialized yet, a pre load is advised;"], Lines(LogLevel.Warning));
        // Both levels are joined, so the assertions do not depend on which of them a message uses.
        var info = Lines(LogLevel.Info).Concat(Lines(LogLevel.Debug)).ToList();
        Assert.Contains("[GameDataManager] loading data...", info);
        Assert.Contains("[GameDataManager<Prices>] OnLoaded();", info);
        Assert.Contains("[GameDataManager<Levels>] OnLoaded();", info);
        // The measured time differs between runs, so only the text around it is compared.
        Assert.Contains(info, line => line.StartsWith("[GameDataManager] loading data finished, took ", StringComparison.Ordinal) && line.EndsWith(" ms;", StringComparison.Ordinal));

        Assert.Same(levels, GameDataManager.GetDataBase<Levels>());
        Assert.Single(Lines(LogLevel.Warning));
        Assert.Throws<KeyNotFoundException>(() => GameDataManager.GetDataBase<Other>());
    }

    [Fact]
    public void A_type_without_an_asset_fails_with_the_message_that_names_it()
    {
        // Loading with no assets succeeds, and doing it first keeps the warning about a missing
        // load out of the log.
        GameDataManager.Load();
        var error = Assert.Throws<KeyNotFoundException>(() => GameDataManager.OverwriteDataFromJson<Prices>("{}"));
        Assert.Equal("[GameDataManager] GameDataManager: data base of the given type[Prices] don't exist;", error.Message);
        Assert.Empty(Lines(LogLevel.Warning));
    }

    [Fact]
    public void An_overwrite_changes_only_the_fields_the_text_names()
    {
        var prices = AddPrices();
        GameDataManager.Load();
        // The unknown key is ignored, and title and tiers, which the text does not name, keep
        // their values.
        GameDataManager.OverwriteDataFromJson<Prices>("""{"coins": 250, "unknown": 1}""");
        Assert.Equal((250, "Shop"), (prices.coins, prices.title));
        Assert.Equal([1, 2], prices.tiers);

        // An array is replaced as a whole, so two tiers become one. The coins stay at 250 from the
        // overwrite before.
        GameDataManager.OverwriteDataFromJson<Prices>("""{"tiers": [7], "Discount": 0.5}""");
        Assert.Equal((250, 0.5f), (prices.coins, prices.Discount));
        Assert.Equal([7], prices.tiers);
    }

    /// <summary>
    /// A text that breaks off, a value of the wrong type and a root that is no object. The first
    /// two name coins before the error, so coins still at 100 shows that nothing is applied
    /// halfway.
    /// </summary>
    [Theory]
    [InlineData("""{"coins": 9, "title": """)]
    [InlineData("""{"coins": 9, "title": 12}""")]
    [InlineData("""[1, 2]""")]
    public void A_bad_text_fails_naming_the_asset_and_leaves_it_as_it_was(string json)
    {
        var prices = AddPrices();
        var error = Assert.Throws<JsonException>(() => GameDataManager.OverwriteDataFromJson<Prices>(json));
        Assert.Contains("Prices", error.Message);
        Assert.Equal((100, "Shop"), (prices.coins, prices.title));
    }

    [Fact]
    public void An_asset_writes_itself_as_json_that_reads_back()
    {
        var prices = AddPrices();
        prices.coins = 42;
        prices.Discount = 0.25f;
        // Starts with values that differ from the source in every member, so a match can come only
        // from the text.
        var copy = new Prices { coins = 0, title = "", tiers = [] };
        copy.FromJson(prices.ToJson(prettyPrint: true));
        Assert.Equal((42, "Shop", 0.25f), (copy.coins, copy.title, copy.Discount));
        Assert.Equal([1, 2], copy.tiers);
        Assert.DoesNotContain('\n', prices.ToJson(prettyPrint: false));
    }

    [Fact]
    public void A_second_asset_of_one_type_stops_loading_and_loading_is_not_tried_again()
    {
        // The order matters: A is kept, B repeats its type and stops the load, and C is never
        // reached.
        var first = AddPrices("GameData/A");
        AddPrices("GameData/B");
        game.Runtime.Resources.AddAsset("GameData/C", new Levels());

        Assert.ThrowsAny<ArgumentException>(GameDataManager.Load);
        // Does not throw, because the failed attempt already counts as the load. A stays available
        // and the type of C stays missing.
        GameDataManager.Load();
        Assert.Same(first, GameDataManager.GetDataBase<Prices>());
        Assert.Throws<KeyNotFoundException>(() => GameDataManager.GetDataBase<Levels>());
    }

    /// <summary>
    /// Mixes public fields with a property, so the JSON tests cover both kinds of member.
    /// </summary>
    public sealed class Prices : AbsGameData
    {
        public int coins = 100;
        public string title = "Shop";
        public int[] tiers = [1, 2];
        public float Discount { get; set; }
    }

    public sealed class Levels : AbsGameData
    {
        public int count = 3;
    }

    public sealed class Other : AbsGameData
    {
    }
}
