/*
 * Forwards to LogChannels as Debug does, but under a separate switch, so either class's lines can
 * be built in without the other's. The symbol counts where the caller is compiled, not here. Only
 * the info channel takes a format string; a formatted warning or error has to be built by the
 * caller and passed to LogWarning or LogError.
 */
using System.Diagnostics;
using SortPuzzle.Engine;

namespace SortPuzzle.App;

/// <summary>The engine log's channels behind the ENGINE_DEBUG_LOG build switch: without it every call, arguments included, is compiled away.</summary>
public static class DebugLog
{
    /// <summary>
    /// LogChannels writes a null message as "Null" and formats numbers with the invariant culture.
    /// </summary>
    [Conditional("ENGINE_DEBUG_LOG")]
    public static void Log(object? message) => LogChannels.Info(message);

    [Conditional("ENGINE_DEBUG_LOG")]
    public static void Log(object? message, EngineObject? context) => LogChannels.Info(message);

    [Conditional("ENGINE_DEBUG_LOG")]
    public static void LogWarning(object? message) => LogChannels.Warning(message);

    [Conditional("ENGINE_DEBUG_LOG")]
    public static void LogWarning(object? message, EngineObject? context) => LogChannels.Warning(message);

    [Conditional("ENGINE_DEBUG_LOG")]
    public static void LogError(object? message) => LogChannels.Error(message);

    [Conditional("ENGINE_DEBUG_LOG")]
    public static void LogError(object? message, EngineObject? context) => LogChannels.Error(message);

    [Conditional("ENGINE_DEBUG_LOG")]
    public static void LogFormat(string format, params object?[] args) => LogChannels.Info(LogChannels.Format(format, args));

    [Conditional("ENGINE_DEBUG_LOG")]
    public static void LogFormat(EngineObject? context, string format, params object?[] args) => LogChannels.Info(LogChannels.Format(format, args));

    /// <summary>
    /// The exception object goes to the engine log whole, without the text conversion that ordinary
    /// messages pass through.
    /// </summary>
    [Conditional("ENGINE_DEBUG_LOG")]
    public static void LogException(Exception exception) => LogChannels.Exception(exception);

    [Conditional("ENGINE_DEBUG_LOG")]
    public static void LogException(Exception exception, EngineObject? context) => LogChannels.Exception(exception);

    // An assertion writes nothing; only its call is switched.
    [Conditional("ENGINE_DEBUG_LOG")]
    public static void Assert(bool condition)
    {
    }

    [Conditional("ENGINE_DEBUG_LOG")]
    public static void Assert(bool condition, object? message)
    {
    }

    [Conditional("ENGINE_DEBUG_LOG")]
    public static void Assert(bool condition, object? message, EngineObject? context)
    {
    }
}
