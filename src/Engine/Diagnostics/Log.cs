/*
 * Looks up the current runtime on each call and forwards to its logger, keeping no state here.
 */
namespace Engine;

/// <summary>The current runtime's log. Lines logged with no runtime go to standard error.</summary>
public static class Log
{
    public static bool InfoEnabled
    {
        get => Runtime.TryGetCurrent()?.Logger.InfoEnabled ?? true;
        // With no current runtime the value is discarded, so set it once one is running.
        set { if (Runtime.TryGetCurrent() is { } r) r.Logger.InfoEnabled = value; }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string? context = null) =>
        Write(LogLevel.Error, context is null ? e.ToString() : $"{context}: {e}");

    static void Write(LogLevel level, string message)
    {
        var r = Runtime.TryGetCurrent();
        if (r is not null) r.Logger.Write(level, message);
        else if (level != LogLevel.Info) Console.Error.WriteLine($"{level}: {message}");
    }
}
