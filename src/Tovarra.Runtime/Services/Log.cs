namespace Tovarra.Runtime.Services;

/// <summary>The current runtime's debug log, for game code.</summary>
public static class Log
{
    /// <summary>Whether debug lines are kept or written anywhere; test it before building a line with names in it.</summary>
    public static bool DebugWanted => GameRuntime.Current.Log.Wants(LogLevel.Debug);

    public static void Debug(string message) => GameRuntime.Current.Log.Write(LogLevel.Debug, message);
    public static void Info(string message) => GameRuntime.Current.Log.Write(LogLevel.Info, message);
    public static void Warning(string message) => GameRuntime.Current.Log.Write(LogLevel.Warning, message);
    public static void Error(string message) => GameRuntime.Current.Log.Write(LogLevel.Error, message);
}
