using System.Reflection;

namespace Tovarra.Kit.Util;

/// <summary>The class log prefix that starts every kit log line: the class's simple name, optionally enclosed.</summary>
public static class LogPrefixU
{
    /// <summary>
    /// Wraps classified names in colour tags, as the development editor's console shows them. Off: our log sinks write
    /// plain text, where the tags would only be noise.
    /// </summary>
    internal static bool colorTags { get; set; }

    /// <summary>
    /// The runtime's simple name of the class (a one-parameter generic class is its name followed by "`1"), coloured
    /// when <see cref="colorTags"/> holds inside the development editor and the class carries
    /// <see cref="CorvixClassAttribute"/>, then enclosed.
    /// </summary>
    public static string GetClassLogPrefix(this Type type, EnclosingType enclosing = EnclosingType.None)
    {
        string name = type.Name;
        if (colorTags && DebugU.inEditor && type.GetCustomAttribute<CorvixClassAttribute>(false) is { type: not GeneralClassType.Unclassified } corvix
            && (corvix.customColor ?? CorvixClassAttribute.defaultLogColor(corvix.type)) is { } color)
            name = "<color=#" + color.ToHex() + ">" + name + "</color>";
        return Enclose(name, enclosing);
    }

    /// <summary><see cref="GetClassLogPrefix"/> of the object's class.</summary>
    public static string GetObjectClassLogPrefix(this object obj, EnclosingType enclosing = EnclosingType.None) =>
        obj.GetType().GetClassLogPrefix(enclosing);

    private static string Enclose(string name, EnclosingType enclosing) => enclosing switch
    {
        EnclosingType.Brackets => "[" + name + "]",
        EnclosingType.Parentheses => "(" + name + ")",
        EnclosingType.Braces => "{" + name + "}",
        EnclosingType.AngleBrackets => "<" + name + ">",
        _ => name,
    };
}
