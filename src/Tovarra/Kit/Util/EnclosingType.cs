namespace Tovarra.Kit.Util;

/// <summary>What a class log prefix is enclosed in.</summary>
public enum EnclosingType
{
    None = 0,
    Brackets = 1,
    Parentheses = 2,
    Braces = 3,
    AngleBrackets = 4,
}
