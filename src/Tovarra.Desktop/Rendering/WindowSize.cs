using System.Globalization;

namespace Tovarra.Desktop.Rendering;

/// <summary>A window size in pixels, written "WxH" on the command line ("540x960").</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int Minimum = 64;
    public const int Maximum = 16384;

    /// <summary>Parses "WxH" (an 'x' or 'X' between two whole numbers of 64 to 16384); false for anything else.</summary>
    public static bool TryParse(string? text, out WindowSize size)
    {
        size = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var span = text.AsSpan().Trim();
        int x = span.IndexOfAny('x', 'X');
        if (x <= 0 || x == span.Length - 1) return false;
        if (!int.TryParse(span[..x], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(span[(x + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        if (w is < Minimum or > Maximum || h is < Minimum or > Maximum) return false;
        size = new WindowSize(w, h);
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}
