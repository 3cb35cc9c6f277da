/*
 * Checks the shipped translation table against the constants in LocalizationKeys, in both
 * directions. The CSV text comes from the assembly resource; some tests read its raw rows through
 * LocalizationCsv, others load it into a table through TableFixture. Raw rows are used where the
 * table's fallback would hide a gap. Adding a key or a language means changing the resource and
 * the constants or Languages together.
 */
using System.Reflection;
using Tovarra.Content;
using Tovarra.Services.Locale;
using Texts = Tovarra.Services.Locale.Localization;

namespace Tovarra.Tests.Localization;

/// <summary>The game's own table, read from the assembly resource "Localization".</summary>
public class GameTableTests
{
    /// <summary>
    /// The order is that of the header's columns: it is compared as a sequence and used to name the
    /// column of a missing text.
    /// </summary>
    private static readonly string[] Languages = ["en", "fr", "de", "id", "pt", "ru", "es"];

    private static string GameCsv()
    {
        string? csv = EmbeddedText.Read(typeof(LocalizationKeys).Assembly, "Localization");
        Assert.NotNull(csv);
        return csv;
    }

    public static TheoryData<string> Keys() => new(KeyNames());

    private static List<string> KeyNames()
    {
        var keys = new List<string>();
        foreach (FieldInfo field in typeof(LocalizationKeys).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // IsLiteral picks const fields only, so a static readonly string would not be treated
            // as a key.
            if (field.IsLiteral && field.GetRawConstantValue() is string key)
            {
                Assert.Equal(field.Name, key);
                keys.Add(key);
            }
        }
        return keys;
    }

    [Fact]
    public void The_header_names_the_seven_detected_codes_and_no_row_is_doubled()
    {
        var fixture = new TableFixture(GameCsv());

        Assert.Equal(Languages, fixture.Table.knownLanguages);
        Assert.Equal("en", fixture.Table.language);
        // A doubled key makes the table warn while it loads, and the reads above have loaded it;
        // an empty list therefore means no doubles.
        Assert.Empty(fixture.Warnings);
        Assert.Empty(fixture.Errors);
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_key_has_a_text_in_every_language(string key)
    {
        // Table.Get would answer a missing translation with the first column's text, so the row
        // itself is examined.
        string[]? row = LocalizationCsv.ReadRows(GameCsv()).Find(r => r[0] == key);

        Assert.NotNull(row);
        // One cell more than the languages, for the key. The reader drops an empty last cell, so a
        // missing final text shows up here as a short row.
        Assert.Equal(Languages.Length + 1, row.Length);
        for (int i = 1; i < row.Length; i++)
        {
            Assert.False(string.IsNullOrWhiteSpace(row[i]), $"'{key}' has no {Languages[i - 1]} text");
        }
    }

    [Fact]
    public void Every_row_of_the_table_has_a_constant()
    {
        var constants = KeyNames().ToHashSet();

        string[] rowsWithoutConstant = LocalizationCsv.ReadRows(GameCsv())
            .Skip(1)
            .Select(r => r[0])
            .Where(k => !constants.Contains(k))
            .ToArray();

        Assert.Empty(rowsWithoutConstant);
    }

    [Fact]
    public void Back_previous_move_and_undo_read_differently_in_every_language()
    {
        var fixture = new TableFixture(GameCsv());
        foreach (string language in Languages)
        {
            fixture.Table.language = language;
            string[] texts = [fixture.Table.Get(LocalizationKeys.BACK), fixture.Table.Get(LocalizationKeys.REPLAY_PREVIOUS), fixture.Table.Get(LocalizationKeys.UNDO)];
            Assert.True(texts.Distinct().Count() == 3, $"{language}: {string.Join(" / ", texts)}");
        }
    }

    [Theory]
    [InlineData("en", "Loading... 50%")]
    [InlineData("de", "Laden... 50%")]
    [InlineData("ru", "Загрузка... 50%")]
    public void The_loading_label_reads_in_each_language(string language, string expected)
    {
        var fixture = new TableFixture(GameCsv());
        fixture.Table.language = language;

        Assert.Equal(expected, string.Format("{0}... {1}%", fixture.Table.Get(LocalizationKeys.LOADING), 50));
    }

    [Fact]
    public void The_process_wide_table_reads_the_game_resource()
    {
        // The table is static and shared with other tests, so it is put back in the finally block
        // even when an assertion fails.
        LocalizationTable previous = Texts.Table;
        try
        {
            Texts.Table = Texts.CreateDefault();

            Texts.language = "fr";

            Assert.Equal("Manche", Texts.Get(LocalizationKeys.ROUND));
            Assert.True(Texts.Exists(LocalizationKeys.ROUND));
        }
        finally
        {
            Texts.Table = previous;
        }
    }
}
