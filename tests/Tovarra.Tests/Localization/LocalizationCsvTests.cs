/*
 * Checks LocalizationCsv on whole texts through ReadRows, and on malformed input by calling
 * ReadRow until it reports the end.
 */
using Tovarra.Services.Locale;

namespace Tovarra.Tests.Localization;

public class LocalizationCsvTests
{
    /// <summary>
    /// The cases fix the reader's own rules. Empty lines are skipped, and an empty last cell is
    /// dropped, so "a,," gives "a" and one empty cell. A backslash followed by n becomes a line
    /// break, and a CRLF inside quotes becomes two. Text between a closing quote and the next comma
    /// is lost, and a row whose quote stays open is discarded.
    /// </summary>
    public static TheoryData<string, string[][]> Tables => new()
    {
        { "", [] },
        { "\r\n\n\t ", [[" "]] },
        { "a,b,c", [["a", "b", "c"]] },
        { "a,b\nc,d", [["a", "b"], ["c", "d"]] },
        { "a,b\r\n\r\n\n c,d", [["a", "b"], [" c", "d"]] },
        { "a\rb", [["a"], ["b"]] },
        { "a,b,\nc", [["a", "b"], ["c"]] },
        { "a,,\n", [["a", ""]] },
        { "a,,b", [["a", "", "b"]] },
        { "key, spaced text ", [["key", " spaced text "]] },
        { "k,\"one, two\",x", [["k", "one, two", "x"]] },
        { "k,\"say \"\"hi\"\"\"", [["k", "say \"hi\""]] },
        { "k,\"\",x", [["k", "", "x"]] },
        { "k,\"\"\"\"", [["k", "\""]] },
        { "k,\"two\nlines\",x\nnext,row", [["k", "two\nlines", "x"], ["next", "row"]] },
        { "k,\"two\r\nlines\"", [["k", "two\n\nlines"]] },
        { "k,a\\nb,\"c\\nd\"", [["k", "a\nb", "c\nd"]] },
        { "k,\"closed\"junk,x", [["k", "closed", "x"]] },
        { "k,mid\"quote,x", [["k", "mid\"quote", "x"]] },
        { "k,\"closed\",\n", [["k", "closed"]] },
        { "a,b\nk,\"never closes\nmore", [["a", "b"]] },
        { "a,b\nk,\"\"\"", [["a", "b"]] },
        { "\uFEFFKEY,en", [["\uFEFFKEY", "en"]] },
        { "k,back\\slash\\", [["k", "back\\slash\\"]] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Reads_rows_of_tricky_text(string text, string[][] expected)
    {
        List<string[]> rows = LocalizationCsv.ReadRows(text);

        Assert.Equal(expected, rows.ToArray());
    }

    [Theory]
    [InlineData("\"")]
    [InlineData(",")]
    [InlineData(",,,\n,,")]
    [InlineData("\"\"\"\"\"")]
    [InlineData("\\")]
    [InlineData("k,\\")]
    [InlineData("\"a\"\"")]
    [InlineData("\u0000\u0001\u001f")]
    public void Malformed_text_never_throws(string text)
    {
        var cells = new List<string>();
        int position = 0;
        int rows = 0;
        while (LocalizationCsv.ReadRow(text, ref position, cells))
        {
            rows++;
            // Each successful call must consume at least one character; without this bound a stuck
            // reader would loop for good instead of failing.
            Assert.True(rows <= text.Length, "the reader must advance");
        }
        Assert.Equal(text.Length, position);
    }
}
