namespace Tovarra.Kit.Util;

/// <summary>The head of the single-instance templates' log lines: "[Template&lt;T&gt;] An instance of T".</summary>
internal static class SingleInstanceLog
{
    public static string Head(string template, Type type) => "[" + template + "<" + type.Name + ">] An instance of " + type.Name;
}
