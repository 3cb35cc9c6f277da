using Tovarra.Runtime;
using Tovarra.Runtime.Services;

namespace Tovarra.Kit.Util;

/// <summary>
/// The kit's diagnostics switch: the kit writes its optional log lines only while <see cref="enabled"/> holds.
/// <see cref="m_enabled"/> decides (false at start), unless the runtime counts as the development editor: the
/// desktop game's Debug build does, runtimes made by tests do not. <c>--debug-log</c> or TOVARRA_DEBUG=1 turns it
/// on. The switch belongs to the current runtime, so each runtime starts with it off.
/// </summary>
public static class DebugU
{
    private static readonly State Detached = new();

    /// <summary>The stored switch, false at start.</summary>
    public static bool m_enabled
    {
        get => Current.m_enabled;
        private set => Current.m_enabled = value;
    }

    /// <summary>Whether the current runtime counts as the development editor (it reads enabled, and classified log prefixes may be coloured); set by the desktop game's Debug build, false elsewhere.</summary>
    internal static bool inEditor
    {
        get => Current.inEditor;
        set => Current.inEditor = value;
    }

    public static bool enabled
    {
        get => inEditor || m_enabled;
        set
        {
            LogWarning(typeof(DebugU).GetClassLogPrefix(EnclosingType.Brackets) + " DebugU " + (value ? "enabled;" : "disabled;"));
            m_enabled = value;
        }
    }

    public static void Log(string message, object? context = null) => Write(LogLevel.Info, message);

    public static void LogWarning(string message, object? context = null) => Write(LogLevel.Warning, message);

    public static void LogError(string message, object? context = null) => Write(LogLevel.Error, message);

    // The platform log has no place for a context object; the message is written as it stands.
    private static void Write(LogLevel level, string message)
    {
        if (GameRuntime.CurrentOrNull is { } runtime) runtime.Log.Write(level, message);
        else Console.Error.WriteLine($"[{level}] {message}");
    }

    private static State Current => GameRuntime.CurrentOrNull?.Statics.Get<State>() ?? Detached;

    // The per-runtime holder of the switch; private to this class.
    private sealed class State
    {
        public bool m_enabled;
        public bool inEditor;
    }
}
