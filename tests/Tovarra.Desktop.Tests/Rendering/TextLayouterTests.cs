/*
 * Checks how TextLayouter breaks, aligns and colours text, using a font in which each glyph is 10
 * wide so that positions can be worked out by hand. Layout runs a text through a new layouter, and
 * Line reads back the letters of one line by their height. Spaces take up width but give no
 * glyphs, so the expected lines are written without them.
 */
using Tovarra.Desktop.Rendering;
using Tovarra.Runtime.UI;

namespace Tovarra.Desktop.Tests.Rendering;

public sealed class TextLayouterTests
{
    /// <summary>Every glyph 10 pixels wide at size 10; the glyph index is the code point.</summary>
    private sealed class Monospace : IGlyphMetrics
    {
        public int BaseSize => 10;
        /// <summary>
        /// Index and code point are the same, so the tests can turn a glyph back into its
        /// character.
        /// </summary>
        public int IndexOf(int codepoint) => codepoint;
        public float Advance(int index) => 10;
    }

    private static TextLayout Layout(string text, float width, TextAlignment alignment = TextAlignment.TopLeft, bool wrap = true, bool rich = true) =>
        new TextLayouter().Layout(new Monospace(), text, 10, width, alignment, wrap, rich, bold: false);

    private static string Line(TextLayout layout, int line)
    {
        float y = line * 10 * TextLayouter.LineSpacing;
        // Glyphs carry no line number, so a line is found by its y, with a small tolerance for
        // float rounding.
        return string.Concat(layout.Glyphs.Where(g => Math.Abs(g.Y - y) < 0.01f).Select(g => char.ConvertFromUtf32(g.Index)));
    }

    /// <summary>
    /// "one two" is 7 * 10 = 70 wide and fits in 80, while all three words need 130. A word wider
    /// than the box is cut: at 40, four letters go on a line. Spaces at a break are dropped, even
    /// two in a row.
    /// </summary>
    [Theory]
    [InlineData("one two three", 80, new[] { "onetwo", "three" })]
    [InlineData("one two three", 130, new[] { "onetwothree" })]
    [InlineData("one\ntwo", 1000, new[] { "one", "two" })]
    [InlineData("abcdefghij", 40, new[] { "abcd", "efgh", "ij" })]
    [InlineData("a  b", 20, new[] { "a", "b" })]
    public void BreaksAtSpacesToFitTheWidth(string text, float width, string[] lines)
    {
        var layout = Layout(text, width);

        Assert.Equal(lines.Length, layout.Lines);
        for (int i = 0; i < lines.Length; i++) Assert.Equal(lines[i], Line(layout, i));
    }

    [Fact]
    public void WithoutWrappingALongLineStaysWhole()
    {
        var layout = Layout("one two three", 30, wrap: false);

        Assert.Equal(1, layout.Lines);
        // Thirteen characters of 10 each: the spaces between the words count towards the width.
        Assert.Equal(130, layout.Width);
    }

    /// <summary>
    /// The text is 30 wide in a box of 100, so 70 is left over: none, half or all of it goes before
    /// the first letter.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 0)]
    [InlineData(TextAlignment.Center, 35)]
    [InlineData(TextAlignment.BottomRight, 70)]
    public void AlignsEachLineInTheBox(TextAlignment alignment, float firstX)
    {
        var layout = Layout("abc", 100, alignment);

        Assert.Equal(firstX, layout.Glyphs[0].X);
    }

    [Fact]
    public void TrailingSpacesDoNotShiftACentredLine()
    {
        var layout = Layout("ab   ", 100, TextAlignment.Center);

        // Only "ab" counts: (100 - 20) / 2 = 40. With the three spaces included it would be 25.
        Assert.Equal(40, layout.Glyphs[0].X);
    }

    [Fact]
    public void ColourTagsColourWhatTheyEncloseAndAreNotShown()
    {
        var layout = Layout("a<color=#FF8000>bc</color>d", 1000);

        Assert.Equal("abcd", string.Concat(layout.Glyphs.Select(g => (char)g.Index)));
        Assert.Equal([false, true, true, false], layout.Glyphs.Select(g => g.HasOwnColor));
        Assert.Equal((255, 128, 0, 255), (layout.Glyphs[1].Color.R, layout.Glyphs[1].Color.G, layout.Glyphs[1].Color.B, layout.Glyphs[1].Color.A));
    }

    [Fact]
    public void NestedTagsStackAndBoldTagsAreDropped()
    {
        var layout = Layout("<color=#FF0000>a<color=#00FF00>b</color>c</color><b>d</b>", 1000);

        Assert.Equal("abcd", string.Concat(layout.Glyphs.Select(g => (char)g.Index)));
        // The red parts show the stack: "a" is red, "b" green, and "c" is red again once the inner
        // tag closes.
        Assert.Equal([255, 0, 255], layout.Glyphs.Take(3).Select(g => (int)g.Color.R));
        Assert.False(layout.Glyphs[3].HasOwnColor);
    }

    [Theory]
    [InlineData("<color=red>x</color>")]
    [InlineData("<wave>x")]
    [InlineData("a < b")]
    public void AnythingElseThatLooksLikeATagIsShownAsWritten(string text)
    {
        var layout = Layout(text, 10_000, rich: true);

        // Spaces give no glyphs, and a closing colour tag is left out even when its opening tag is
        // shown as text. The first case has 20 characters, so 20 - 8 = 12 glyphs remain; "a < b"
        // gives 3.
        int shown = text.Count(c => c != ' ') - (text.Contains("</color>") ? "</color>".Length : 0);
        Assert.Equal(shown, layout.Glyphs.Length);
    }

    [Fact]
    public void WithoutRichTextTagsAreShown()
    {
        var layout = Layout("<color=#FF0000>a</color>", 10_000, rich: false);

        Assert.Equal("<color=#FF0000>a</color>".Length, layout.Glyphs.Length);
    }

    [Fact]
    public void CodePointsBeyondTheBasicPlaneAreOneGlyph()
    {
        // The emoji takes two chars in a C# string, so reading char by char would give four glyphs
        // instead of three.
        var layout = Layout("a\U0001F600b", 1000);

        Assert.Equal([(int)'a', 0x1F600, (int)'b'], layout.Glyphs.Select(g => g.Index));
    }

    [Fact]
    public void AnEmptyTextIsOneEmptyLine()
    {
        var layout = Layout("", 100);

        Assert.Empty(layout.Glyphs);
        Assert.Equal(1, layout.Lines);
    }
}
