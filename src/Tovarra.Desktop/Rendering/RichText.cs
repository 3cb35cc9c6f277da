using System.Globalization;
using Raylib_cs;

namespace Tovarra.Desktop.Rendering;

/// <summary>
/// Reads the tags of rich text: &lt;color=#RRGGBB&gt; or #RRGGBBAA ... &lt;/color&gt; colour what they enclose (nested
/// tags stack); &lt;b&gt;, &lt;i&gt; and &lt;size=...&gt; and their closing tags are dropped. Anything else that looks like a
/// tag is shown as written.
/// </summary>
internal static class RichText
{
    public enum TagKind
    {
        None,
        ColorOpen,
        ColorClose,
        Ignored,
    }

    /// <summary>Reads a tag starting at <paramref name="start"/> (a '&lt;'); the tag's length and, for a colour, the colour.</summary>
    public static TagKind ReadTag(string text, int start, out int length, out Color color)
    {
        length = 0;
        color = default;
        int end = text.IndexOf('>', start + 1);
        if (end < 0) return TagKind.None;
        var tag = text.AsSpan(start + 1, end - start - 1);
        length = end - start + 1;
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim('"');
            if (TryParseHex(value, out color)) return TagKind.ColorOpen;
            length = 0;
            return TagKind.None;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) return TagKind.ColorClose;
        if (tag is "b" or "/b" or "i" or "/i" or "/size" || tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase)) return TagKind.Ignored;
        length = 0;
        return TagKind.None;
    }

    public static bool TryParseHex(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length is not (7 or 9) || value[0] != '#') return false;
        if (!uint.TryParse(value[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        if (value.Length == 7) v = (v << 8) | 0xFF;
        color = new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
