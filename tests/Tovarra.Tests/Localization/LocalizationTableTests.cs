/*
 * Checks LocalizationTable: how it loads texts, chooses a language, answers lookups and tells
 * subscribers. Each test makes a TableFixture with a CSV text, or null for none, plus optional
 * language resources, and reads back its Store, Warnings and Errors. Loading is lazy: the first
 * lookup or language access reads the table and settles on a language, so stored choices and
 * sources must be set before it. Later tests replace the data from bytes or from code, and the
 * last ones cover the order and nesting of notifications.
 */
using Tovarra.Services.Locale;

namespace Tovarra.Tests.Localization;

public class LocalizationTableTests
{
    /// <summary>
    /// Each row after HELLO is a special case: no French text, a row too short, a key alone, no
    /// key, commas inside quotes, a " Mobile" variant, and one cell more than the header has.
    /// </summary>
    private const string TwoLanguages =
        "KEY,en,fr\n" +
        "HELLO,Hello,Bonjour\n" +
        "ONLY_EN,English only,\n" +
        "SHORT,Short\n" +
        "KEY_ONLY\n" +
        ",no key,pas de clé\n" +
        "SCORE,\"{0} points, {1} left\",\"{0} points, {1} restants\"\n" +
        "TAPPED Mobile,Tap,Touche\n" +
        "EXTRA,one,un,ignored\n";

    /// <summary>
    /// In French, ONLY_EN and SHORT fall back to the "en" column. KEY_ONLY has no text in any
    /// column, so it answers with its key, as an unknown key does.
    /// </summary>
    [Theory]
    [InlineData("en", "HELLO", "Hello")]
    [InlineData("fr", "HELLO", "Bonjour")]
    [InlineData("fr", "ONLY_EN", "English only")]
    [InlineData("fr", "SHORT", "Short")]
    [InlineData("fr", "EXTRA", "un")]
    [InlineData("fr", "KEY_ONLY", "KEY_ONLY")]
    [InlineData("fr", "UNKNOWN", "UNKNOWN")]
    [InlineData("fr", "", "")]
    [InlineData("fr", "TAPPED", "TAPPED")]
    public void Get_answers_the_selected_language_then_the_first_column_then_the_key(
        string selected, string key, string expected)
    {
        var fixture = new TableFixture(TwoLanguages);
        fixture.Table.language = selected;

        Assert.Equal(expected, fixture.Table.Get(key));
        // A fallback is silent; missing texts do not warn.
        Assert.Empty(fixture.Warnings);
    }

    /// <summary>
    /// TAPPED exists only through its "TAPPED Mobile" row, although Get("TAPPED") returns just the
    /// key. KEY_ONLY has a row but no text and so does not count.
    /// </summary>
    [Theory]
    [InlineData("HELLO", true)]
    [InlineData("TAPPED", true)]
    [InlineData("TAPPED Mobile", true)]
    [InlineData("KEY_ONLY", false)]
    [InlineData("UNKNOWN", false)]
    [InlineData("", false)]
    public void Exists_also_accepts_the_mobile_variant(string key, bool expected)
    {
        var fixture = new TableFixture(TwoLanguages);

        Assert.Equal(expected, fixture.Table.Exists(key));
    }

    [Fact]
    public void First_use_settles_on_the_stored_language_or_the_first_column()
    {
        var fresh = new TableFixture(TwoLanguages);
        Assert.Equal("Hello", fresh.Table.Get("HELLO"));
        Assert.Equal("en", fresh.Table.language);

        var returning = new TableFixture(TwoLanguages);
        // Must precede the first lookup, which is when the stored choice is read.
        returning.Store.SetString("Language", "fr");
        Assert.Equal("Bonjour", returning.Table.Get("HELLO"));
        Assert.Equal("fr", returning.Table.language);

        Assert.Empty(fresh.Warnings);
        Assert.Empty(returning.Warnings);
    }

    [Fact]
    public void Exists_and_language_on_first_use_without_a_stored_choice_keep_the_texts()
    {
        var byExists = new TableFixture(TwoLanguages);
        // Here Exists is the first access, so it must load the table and settle the language
        // without spoiling the later Get.
        Assert.True(byExists.Table.Exists("HELLO"));
        Assert.Equal("Hello", byExists.Table.Get("HELLO"));

        var byLanguage = new TableFixture(TwoLanguages);
        Assert.Equal("en", byLanguage.Table.language);
        Assert.Equal("Hello", byLanguage.Table.Get("HELLO"));

        Assert.Empty(byExists.Warnings);
        Assert.Empty(byLanguage.Warnings);
    }

    [Fact]
    public void Selecting_stores_the_language_and_lists_the_header()
    {
        var fixture = new TableFixture(TwoLanguages);

        // This is also the first use, so the setter loads the table before it selects.
        fixture.Table.language = "fr";

        Assert.Equal("fr", fixture.Store.GetString("Language"));
        Assert.Equal(["en", "fr"], fixture.Table.knownLanguages);
    }

    /// <summary>
    /// Names must match a header cell exactly: "FR" differs in case, and "English" is not a code in
    /// this table.
    /// </summary>
    [Theory]
    [InlineData("it")]
    [InlineData("English")]
    [InlineData("FR")]
    [InlineData("")]
    public void Selecting_an_unlisted_language_keeps_the_tables_and_the_current_language(string unlisted)
    {
        var fixture = new TableFixture(TwoLanguages);
        fixture.Table.language = "fr";
        // Cleared so that Assert.Single below counts only the warning of the refused selection.
        fixture.Warnings.Clear();

        fixture.Table.language = unlisted;

        Assert.Equal("fr", fixture.Table.language);
        Assert.Equal("Bonjour", fixture.Table.Get("HELLO"));
        // The refused name must not reach the store, or the next start would begin with a language
        // the table lacks.
        Assert.Equal("fr", fixture.Store.GetString("Language"));
        string warning = Assert.Single(fixture.Warnings);
        Assert.Contains("'" + unlisted + "'", warning);
        Assert.Contains("en, fr", warning);

        fixture.Table.language = "en";
        Assert.Equal("Hello", fixture.Table.Get("HELLO"));
    }

    [Fact]
    public void An_unlisted_first_selection_settles_on_the_first_column()
    {
        var fixture = new TableFixture(TwoLanguages);

        // No earlier language exists to keep, so the table falls back to "en", with one warning.
        fixture.Table.language = "it";

        Assert.Equal("en", fixture.Table.language);
        Assert.Equal("Hello", fixture.Table.Get("HELLO"));
        Assert.Single(fixture.Warnings);
    }

    [Fact]
    public void A_stored_language_the_table_does_not_list_falls_back_to_the_first_column()
    {
        var fixture = new TableFixture(TwoLanguages);
        fixture.Store.SetString("Language", "it");

        Assert.Equal("Hello", fixture.Table.Get("HELLO"));

        Assert.Equal(["Language not found: it"], fixture.Warnings);
        Assert.Equal("en", fixture.Table.language);
    }

    [Fact]
    public void A_later_row_replaces_an_earlier_one_with_a_warning()
    {
        // Both A rows are read in order and the later text wins; B, between them, is unaffected.
        var fixture = new TableFixture("KEY,en\nA,first\nB,kept\nA,second\n");

        Assert.Equal("second", fixture.Table.Get("A"));
        Assert.Equal("kept", fixture.Table.Get("B"));
        Assert.Equal(["Localization key 'A' is already present"], fixture.Warnings);
    }

    [Fact]
    public void Format_fills_the_pattern_and_survives_a_broken_one()
    {
        // The open brace makes "{0} and {" an invalid format string, on which string.Format
        // throws. Format must catch that, return the raw pattern and name the key in a warning.
        var fixture = new TableFixture(TwoLanguages + "BROKEN,{0} and {\n");
        fixture.Table.language = "fr";

        Assert.Equal("3 points, 5 restants", fixture.Table.Format("SCORE", 3, 5));
        Assert.Equal("{0} and {", fixture.Table.Format("BROKEN", 1));
        Assert.Contains("BROKEN", Assert.Single(fixture.Warnings));
    }

    [Fact]
    public void Overrides_come_first()
    {
        var fixture = new TableFixture(TwoLanguages);
        fixture.Table.Overrides["HELLO"] = "Hi";

        Assert.Equal("Hi", fixture.Table.Get("HELLO"));
    }

    /// <summary>
    /// No text, an empty text, a header without languages and a first row whose quote never closes
    /// all count as no table, so the resource named after the language is read instead.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("KEY\nA,a\n")]
    [InlineData("\"never closes")]
    public void Without_a_valid_table_the_language_resource_serves(string? csv)
    {
        // The lines cover the key = value format. A line splits at its first equals sign, so EQ
        // gives "a = b"; both sides are trimmed, and a written \n becomes a line break. Comment
        // lines are skipped, and a later HELLO replaces the earlier one.
        const string english =
            "// comment = ignored\n" +
            "HELLO = Hello there \n" +
            "LINES=one\\ntwo\n" +
            "EMPTY =\n" +
            "= no key\n" +
            "no equals\n" +
            "EQ = a = b\n" +
            "HELLO = Hello again\n";
        var fixture = new TableFixture(csv, ("English", english));

        Assert.Equal("Hello again", fixture.Table.Get("HELLO"));
        Assert.Equal("one\ntwo", fixture.Table.Get("LINES"));
        Assert.Equal("a = b", fixture.Table.Get("EQ"));
        // An empty text counts as missing, so the key comes back.
        Assert.Equal("EMPTY", fixture.Table.Get("EMPTY"));
        Assert.False(fixture.Table.Exists("// comment"));
        // The resource's name becomes the only language, and it is stored like one chosen from a
        // table.
        Assert.Equal(["English"], fixture.Table.knownLanguages);
        Assert.Equal("English", fixture.Table.language);
        Assert.Equal("English", fixture.Store.GetString("Language"));
    }

    [Theory]
    [InlineData("", "fr", "Bonjour")]
    [InlineData("en", "en", "Hello")]
    public void A_table_loaded_from_bytes_takes_the_place_of_the_resource(string stored, string select, string expected)
    {
        var fixture = new TableFixture("KEY,xx\nHELLO,from the resource\n");
        // An empty stored name counts as no choice, so the first case settles on "en", the first
        // column.
        fixture.Store.SetString("Language", stored);
        var heard = 0;
        fixture.Table.onLocalize += () => heard++;

        Assert.True(fixture.Table.LoadCSV(System.Text.Encoding.UTF8.GetBytes(TwoLanguages)));
        Assert.Equal(stored.Length > 0 ? stored : "en", fixture.Table.language);
        fixture.Table.language = select;

        Assert.Equal(expected, fixture.Table.Get("HELLO"));
        Assert.Equal(["en", "fr"], fixture.Table.knownLanguages);
        // Loading announces itself once. Choosing "fr" adds a second notice, while choosing "en"
        // again adds none because it is already selected.
        Assert.Equal(select == "en" ? 1 : 2, heard);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("KEY\nHELLO\n")]
    public void Bytes_without_a_header_of_languages_load_nothing(string? csv)
    {
        var fixture = new TableFixture(TwoLanguages);
        fixture.Table.language = "fr";

        // Null, empty and language-less bytes return false and leave the loaded French table in
        // place.
        Assert.False(fixture.Table.LoadCSV(csv is null ? null : System.Text.Encoding.UTF8.GetBytes(csv)));
        Assert.Equal("Bonjour", fixture.Table.Get("HELLO"));
    }

    [Fact]
    public void A_one_language_table_set_from_code_is_the_only_language_and_keeps_its_own_copy()
    {
        var fixture = new TableFixture(TwoLanguages);
        var entries = new Dictionary<string, string> { ["HELLO"] = "Hallo" };

        fixture.Table.Set("de", entries);
        // Set copied the entries, so this change to the caller's dictionary must not show in the
        // table.
        entries["HELLO"] = "changed by the caller";

        Assert.Equal("Hallo", fixture.Table.Get("HELLO"));
        // Set replaces the whole table: the two CSV languages are gone and "de" is selected and
        // stored.
        Assert.Equal(["de"], fixture.Table.knownLanguages);
        Assert.Equal("de", fixture.Table.language);
        Assert.Equal("de", fixture.Store.GetString("Language"));
        Assert.Equal("UNKNOWN", fixture.Table.Get("UNKNOWN"));
    }

    [Fact]
    public void Without_any_table_get_reports_and_returns_no_text()
    {
        var fixture = new TableFixture(null);

        // With no data at all the answer is an empty text and an error, unlike an unknown key in a
        // loaded table, which answers with the key.
        Assert.Equal("", fixture.Table.Get("HELLO"));
        Assert.False(fixture.Table.Exists("HELLO"));
        Assert.Empty(fixture.Table.knownLanguages);
        Assert.Contains("No localization data present", fixture.Errors);
    }

    [Fact]
    public void The_table_resource_is_looked_up_once()
    {
        int lookups = 0;
        var fixture = new TableFixture(null);
        // Assigned before the first access, since the source is asked only once and its answer is
        // kept.
        fixture.Table.CustomSource = () =>
        {
            lookups++;
            return TwoLanguages;
        };

        fixture.Table.Get("HELLO");
        fixture.Table.language = "fr";
        fixture.Table.Get("HELLO");
        _ = fixture.Table.knownLanguages;

        // Two lookups, a selection and a header read all work from that single call.
        Assert.Equal(1, lookups);
    }

    [Fact]
    public void The_loading_steps_are_callable_one_by_one()
    {
        var fixture = new TableFixture(TwoLanguages);
        var table = fixture.Table;
        int heard = 0;
        table.onLocalize += () => heard++;

        Assert.False(table.SelectLanguage("fr")); // nothing loaded yet
        // Loading fills the table and notifies subscribers but leaves the choice to
        // SelectLanguage, which stores the name and notifies again. That makes two notices.
        Assert.True(table.LoadDictionary("fr"));
        Assert.Equal(1, heard);
        Assert.True(table.SelectLanguage("fr"));
        Assert.Equal("fr", fixture.Store.GetString(LocalizationTable.LanguageKey));
        Assert.Equal(2, heard);
        Assert.Equal("Bonjour", table.Get("HELLO"));

        Assert.False(table.LoadDictionary("it")); // the table resource is read once, and there is no "it" resource
        // The failed load of "it" left the earlier data intact, so "en" can still be selected.
        Assert.True(table.LoadAndSelect("en"));
        Assert.Equal("Hello", table.Get("HELLO"));
    }

    [Fact]
    public void Subscribers_hear_the_load_and_every_selection()
    {
        var fixture = new TableFixture(TwoLanguages);
        var heard = new List<string>();
        // The handler looks up a text itself, so each entry shows that the new language was in
        // place before the notice went out.
        fixture.Table.onLocalize += () => heard.Add(fixture.Table.Get("HELLO"));

        fixture.Table.Get("HELLO");
        fixture.Table.language = "fr";
        // Selecting the current language again sends no notice, which is why "Bonjour" appears
        // once below.
        fixture.Table.language = "fr";
        fixture.Table.language = "en";

        Assert.Equal(["Hello", "Bonjour", "Hello"], heard);
    }

    [Fact]
    public void A_handler_may_unsubscribe_itself_or_others_during_a_delivery()
    {
        var fixture = new TableFixture(TwoLanguages);
        // Loads the table before anyone subscribes, so that the load's own notice is not among the
        // recorded calls.
        fixture.Table.Get("HELLO");
        var calls = new List<string>();
        Action? second = null;
        Action first = null!;
        // Declared before it is assigned because the lambda refers to itself in order to
        // unsubscribe.
        first = () =>
        {
            calls.Add("first");
            fixture.Table.onLocalize -= first;
            fixture.Table.onLocalize -= second!;
        };
        second = () => calls.Add("second");
        Action third = () => calls.Add("third");
        fixture.Table.onLocalize += first;
        fixture.Table.onLocalize += second;
        fixture.Table.onLocalize += third;

        fixture.Table.language = "fr";
        fixture.Table.language = "en";

        // In the first delivery "first" removes "second" before its turn, so it must be skipped.
        // Invoking a plain multicast delegate would still call it, since the list is fixed when
        // the call starts. "third" hears both selections.
        Assert.Equal(["first", "third", "third"], calls);
    }

    [Fact]
    public void A_selection_made_while_a_delivery_runs_is_delivered_too()
    {
        var fixture = new TableFixture(TwoLanguages);
        var heard = new List<string>();
        fixture.Table.onLocalize += () =>
        {
            heard.Add(fixture.Table.language);
            // The condition ends the recursion: the nested selection of "fr" notifies this handler
            // again, and that call selects nothing.
            if (fixture.Table.language == "en")
            {
                fixture.Table.language = "fr";
            }
        };

        fixture.Table.Get("HELLO");

        // The notice for "fr" must arrive although it was raised while the one for "en" was still
        // being delivered.
        Assert.Equal(["en", "fr"], heard);
        Assert.Equal("Bonjour", fixture.Table.Get("HELLO"));
    }
}
