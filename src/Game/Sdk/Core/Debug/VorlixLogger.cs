/*
 * Formats the SDK's messages and passes them to the engine log. Array overloads build one line
 * through Join, and object overloads turn null into empty text, so callers need no null check of
 * their own. The method chosen decides both the level and whether the prefix is added.
 */
using System.Text;
using Engine;

namespace VorlixSDK.Runtime.VorlixDebug;

/// <summary>
/// The SDK's lines in the engine log. Info and warning lines carry <see cref="Prefix"/>; error lines and the plain
/// <c>Log</c> forms do not. Colours are accepted for callers' convenience and never rendered.
/// </summary>
public static class VorlixLogger
{
    public const string Prefix = "VORLIX SDK: ";

    public static void LogColor(Color color, string message) => LogInfo(message);

    public static void LogColor(string color, string message) => LogInfo(message);

    public static void LogColor(Color color, object?[] objects) => LogInfo(Join(objects));

    public static void LogColor(string color, object?[] objects) => LogInfo(Join(objects));

    public static void LogInfo(string message) => Engine.Log.Info(Prefix + message);

    /// <summary>
    /// Written at info level, so debug lines appear wherever info lines do.
    /// </summary>
    public static void LogDebug(string message) => Engine.Log.Info(Prefix + message);

    public static void LogInfo(object? data) => Engine.Log.Info(Prefix + (data?.ToString() ?? ""));

    public static void Log(object? message) => Engine.Log.Info(message?.ToString() ?? "");

    public static void Log(LogLevel level, object? message)
    {
        var text = message?.ToString() ?? "";
        switch (level)
        {
            case LogLevel.Warning: Engine.Log.Warning(text); break;
            case LogLevel.Error: Engine.Log.Error(text); break;
            // Every level other than Warning and Error is written as info.
            default: Engine.Log.Info(text); break;
        }
    }

    public static void Log(object?[] objects) => Engine.Log.Info(Join(objects));

    public static void LogWarning(string message) => Engine.Log.Warning(Prefix + message);

    public static void LogWarning(object?[] objects) => Engine.Log.Warning(Prefix + Join(objects));

    public static void LogError(string message) => Engine.Log.Error(message);

    public static void LogError(object?[] objects) => Engine.Log.Error(Join(objects));

    /// <summary>
    /// Returns the message unchanged, so the result holds no colour markup.
    /// </summary>
    public static string GetColorString(Color color, string message) => message;

    public static string GetColorString(string color, string message) => message;

    /// <summary>
    /// Separates items with one space. A null item adds no text but keeps its separator: "a", null,
    /// 3 gives "a", two spaces, then "3". A null or empty array gives an empty string.
    /// </summary>
    static string Join(object?[]? objects)
    {
        if (objects is null || objects.Length == 0) return "";
        var sb = new StringBuilder();
        for (int i = 0; i < objects.Length; i++)
        {
            if (i > 0) sb.Append(' ');
            sb.Append(objects[i]?.ToString());
        }
        return sb.ToString();
    }
}
