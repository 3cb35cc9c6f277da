namespace Tovarra.Kit.Util;

/// <summary>A log colour: red, green and blue from 0 to 255.</summary>
public readonly record struct LogColor(byte r, byte g, byte b)
{
    /// <summary>Six upper-case hexadecimal digits, red, green, blue (no alpha).</summary>
    public string ToHex() => $"{r:X2}{g:X2}{b:X2}";
}
