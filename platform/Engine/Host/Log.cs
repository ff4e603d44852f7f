
/*
 * Forwards each line to the current runtime's LogBook, looked up afresh on every call, so callers
 * need no reference to either.
 */
namespace Engine;

/// <summary>The running game's logs. Without a runtime, lines go straight to the console.</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string where)
    {
        // The stack trace is kept only through the LogBook; the console fallback prints just type,
        // place and message.
        if (Runtime.CurrentOrNull is { } runtime) runtime.Logs.Exception(e, where);
        else LogBook.WriteToConsole(LogLevel.Error, $"{e.GetType().Name} in {where}: {e.Message}");
    }

    private static void Write(LogLevel level, string message)
    {
        // Lines written while no runtime exists are printed but not stored.
        if (Runtime.CurrentOrNull is { } runtime) runtime.Logs.Add(level, message);
        else LogBook.WriteToConsole(level, message);
    }
}
