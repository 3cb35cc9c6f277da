/*
 * Invokes callbacks only when they are non-null, and tests two flag values for a common bit.
 */
namespace Tovarra.Kit.Util;

/// <summary>Null-safe firing of callbacks.</summary>
public static class ActionExtensions
{
    public static void Fire(this Action? callback) => callback?.Invoke();

    /// <summary>
    /// The argument is evaluated by the caller even when the callback is null.
    /// </summary>
    public static void Fire<T>(this Action<T>? callback, T argument) => callback?.Invoke(argument);

    public static void Fire<T1, T2>(this Action<T1, T2>? callback, T1 first, T2 second) => callback?.Invoke(first, second);

    public static void Fire<T1, T2, T3>(this Action<T1, T2, T3>? callback, T1 first, T2 second, T3 third) => callback?.Invoke(first, second, third);

    /// <summary>True when <paramref name="flags"/> and <paramref name="flag"/> share a set bit.</summary>
    public static bool BitwiseComparisson(this int flags, int flag) => (flags & flag) > 0;

    /// <summary>
    /// One shared bit is enough: 65 (StaticManager with Abstract) against 64 gives 64, so true.
    /// Unclassified is 0 and matches nothing, itself included.
    /// </summary>
    public static bool BitwiseComparisson(this GeneralClassType flags, GeneralClassType flag) => ((int)flags & (int)flag) > 0;
}
