/*
 * Checks the lists that LinkedSettings keeps in ordinary settings, one entry per key, from K_000
 * to K_009 for a list named K. Tests work through the list calls and also write or read those
 * numbered keys directly, to set up gaps and to see where entries land. Each opens its own
 * KitScope, which supplies the settings and the captured log lines.
 */
using Tovarra.Kit.State;
using Tovarra.Runtime.Services;
using Tovarra.Tests.Kit.Util;

namespace Tovarra.Tests.Kit.State;

public class LinkedSettingsTests
{
    /// <summary>
    /// The exact warning for an empty list named K, which is why tests expecting it use that key.
    /// </summary>
    private const string Empty = "LinkedSettings: key(K) don't have elements;";

    [Fact]
    public void Eleven_adds_keep_the_last_ten_in_order()
    {
        using var scope = new KitScope(diagnostics: false);
        // The eleventh add finds all ten places taken, so "a" is dropped and the rest move down:
        // "b" lands in K_000 and "k" in K_009.
        foreach (var v in "abcdefghijk") LinkedSettings.AddString("K", v.ToString());

        Assert.Equal("bcdefghijk".Select(c => c.ToString()), LinkedSettings.GetString("K"));
        Assert.Equal("b", scope.Game.Settings.GetString("K_000"));
        Assert.Equal("k", scope.Game.Settings.GetString("K_009"));
        Assert.False(scope.Game.Settings.HasKey("K_010"));
        Assert.Empty(scope.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Three_entries_read_back_and_a_list_without_entries_warns_even_with_diagnostics_off()
    {
        using var scope = new KitScope(diagnostics: false);
        foreach (var v in new[] { "x", "y", "z" }) LinkedSettings.AddString("L", v);

        Assert.Equal(new[] { "x", "y", "z" }, LinkedSettings.GetString("L"));
        Assert.Empty(LinkedSettings.GetString("K"));
        Assert.Equal(new[] { Empty }, scope.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// Only a full list ends without a comma, so two entries give "x, y, }". Reading an empty list
    /// as text also logs the warning once.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "LinkedSettings(K) { }")]
    [InlineData(new[] { "x", "y" }, "LinkedSettings(K) { x, y, }")]
    [InlineData(new[] { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" }, "LinkedSettings(K) { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 }")]
    public void The_text_of_a_list_puts_a_comma_after_each_entry_but_a_tenth(string[] entries, string text)
    {
        using var scope = new KitScope(diagnostics: false);
        foreach (var v in entries) LinkedSettings.AddString("K", v);

        Assert.Equal(text, LinkedSettings.ToString("K"));
        Assert.Equal(entries.Length == 0 ? 1 : 0, scope.Game.Log.Count(Empty));
    }

    [Fact]
    public void Deleting_removes_all_ten_places_also_behind_a_gap()
    {
        using var scope = new KitScope(diagnostics: false);
        var settings = scope.Game.Settings;
        // The gaps at 002 and 006 would stop a deletion that ended at the first missing key. K_010
        // lies outside the ten places and must survive.
        foreach (var i in new[] { "000", "001", "005", "009" }) settings.SetString("K_" + i, i);
        settings.SetString("K_010", "not part of the list");

        LinkedSettings.DeleteKey("K");

        for (int i = 0; i < 10; i++) Assert.False(settings.HasKey($"K_{i:000}"));
        Assert.True(settings.HasKey("K_010"));
    }

    [Fact]
    public void Adding_fills_the_first_gap()
    {
        using var scope = new KitScope(diagnostics: false);
        var settings = scope.Game.Settings;
        settings.SetString("K_000", "a");
        settings.SetString("K_002", "c");

        // Place 001 is free, so "b" goes there and "c" stays in 002; nothing is shifted or
        // appended.
        LinkedSettings.AddString("K", "b");

        Assert.Equal(new[] { "a", "b", "c" }, LinkedSettings.GetString("K"));
    }

    [Fact]
    public void Replacing_the_last_of_a_full_list_drops_the_oldest()
    {
        using var scope = new KitScope(diagnostics: false);
        for (int i = 0; i < 10; i++) LinkedSettings.AddString("K", i.ToString());

        // With all ten places taken, the entries move down one and the new text goes last: "0" is
        // lost and "9" stays.
        LinkedSettings.ReplaceLastString("K", "new");

        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6", "7", "8", "9", "new" }, LinkedSettings.GetString("K"));
    }
}
