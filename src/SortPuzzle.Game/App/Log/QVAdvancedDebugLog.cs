/*
 * Splits logging over five independent symbols, tested where the caller is compiled: defining
 * QV_DEBUG_LOG alone brings in neither warnings nor errors. The calls end in LogChannels, with
 * database and ad lines sharing the info channel. QVResourceCommon reports a missing sprite set
 * through LogError, so that report depends on QV_DEBUG_LOG_ERROR.
 */
using System.Diagnostics;
using SortPuzzle.Engine;

namespace SortPuzzle.App;

/// <summary>Debug lines by channel, each channel behind its own build switch.</summary>
public static class QVAdvancedDebugLog
{
    [Conditional("QV_DEBUG_LOG")]
    public static void Log(string message) => LogChannels.Info(message);

    /// <summary>
    /// A string argument binds to the string overload instead; both write the same text.
    /// </summary>
    [Conditional("QV_DEBUG_LOG")]
    public static void Log(object? message) => LogChannels.Info(message);

    [Conditional("QV_DEBUG_LOG")]
    public static void Log(object? message, EngineObject? context) => LogChannels.Info(message);

    [Conditional("QV_DEBUG_LOG_WARNING")]
    public static void LogWarning(string message) => LogChannels.Warning(message);

    [Conditional("QV_DEBUG_LOG_WARNING")]
    public static void LogWarning(object? message) => LogChannels.Warning(message);

    [Conditional("QV_DEBUG_LOG_WARNING")]
    public static void LogWarning(object? message, EngineObject? context) => LogChannels.Warning(message);

    [Conditional("QV_DEBUG_LOG_ERROR")]
    public static void LogError(string message) => LogChannels.Error(message);

    [Conditional("QV_DEBUG_LOG_ERROR")]
    public static void LogError(object? message) => LogChannels.Error(message);

    [Conditional("QV_DEBUG_LOG_ERROR")]
    public static void LogError(object? message, EngineObject? context) => LogChannels.Error(message);

    [Conditional("DEBUG_DB_LOG")]
    public static void DBLog(string message) => LogChannels.Info(message);

    /// <summary>
    /// Symbols are case-sensitive, so the build must define this one with its lower-case "d".
    /// </summary>
    [Conditional("DEBUG_Ad_LOG")]
    public static void AdLog(string message) => LogChannels.Info(message);
}
