/*
 * Forwards log calls to LogChannels, which turns each message into text and hands it to EngineLog.
 * The switch is read where the calling code is compiled, so an assembly built without DEBUG_ENGINE
 * drops its calls even if this class was built with it. Arguments then never run, so they must
 * carry no side effect the game needs. QVDebug's general lines share this switch, while DebugLog
 * has its own.
 */
using System.Diagnostics;
using SortPuzzle.Engine;

namespace SortPuzzle.App;

/// <summary>The engine log's channels behind the DEBUG_ENGINE build switch: without it every call, arguments included, is compiled away.</summary>
public static class Debug
{
    [Conditional("DEBUG_ENGINE")]
    public static void Log(object? message) => LogChannels.Info(message);

    /// <summary>
    /// The context is dropped here, so the line written matches that of the overload without it.
    /// </summary>
    [Conditional("DEBUG_ENGINE")]
    public static void Log(object? message, EngineObject? context) => LogChannels.Info(message);

    [Conditional("DEBUG_ENGINE")]
    public static void LogWarning(object? message) => LogChannels.Warning(message);

    [Conditional("DEBUG_ENGINE")]
    public static void LogWarning(object? message, EngineObject? context) => LogChannels.Warning(message);

    [Conditional("DEBUG_ENGINE")]
    public static void LogError(object? message) => LogChannels.Error(message);

    [Conditional("DEBUG_ENGINE")]
    public static void LogError(object? message, EngineObject? context) => LogChannels.Error(message);

    /// <summary>
    /// Arguments are formatted with the invariant culture, so "{0} s" with 1.5 gives "1.5 s" on
    /// every locale. A format that names an argument not passed throws FormatException into the
    /// caller, but only where the switch is defined.
    /// </summary>
    [Conditional("DEBUG_ENGINE")]
    public static void LogFormat(string format, params object?[] args) => LogChannels.Info(LogChannels.Format(format, args));

    [Conditional("DEBUG_ENGINE")]
    public static void LogFormat(EngineObject? context, string format, params object?[] args) => LogChannels.Info(LogChannels.Format(format, args));

    [Conditional("DEBUG_ENGINE")]
    public static void LogWarningFormat(string format, params object?[] args) => LogChannels.Warning(LogChannels.Format(format, args));

    [Conditional("DEBUG_ENGINE")]
    public static void LogWarningFormat(EngineObject? context, string format, params object?[] args) => LogChannels.Warning(LogChannels.Format(format, args));

    [Conditional("DEBUG_ENGINE")]
    public static void LogErrorFormat(string format, params object?[] args) => LogChannels.Error(LogChannels.Format(format, args));

    [Conditional("DEBUG_ENGINE")]
    public static void LogErrorFormat(EngineObject? context, string format, params object?[] args) => LogChannels.Error(LogChannels.Format(format, args));

    [Conditional("DEBUG_ENGINE")]
    public static void LogException(Exception exception) => LogChannels.Exception(exception);

    [Conditional("DEBUG_ENGINE")]
    public static void LogException(Exception exception, EngineObject? context) => LogChannels.Exception(exception);

    // An assertion writes nothing; only its call is switched.
    [Conditional("DEBUG_ENGINE")]
    public static void Assert(bool condition)
    {
    }

    /// <summary>
    /// A false condition does not stop the caller, so code after the call cannot rely on it as a
    /// guard.
    /// </summary>
    [Conditional("DEBUG_ENGINE")]
    public static void Assert(bool condition, object? message)
    {
    }

    [Conditional("DEBUG_ENGINE")]
    public static void Assert(bool condition, object? message, EngineObject? context)
    {
    }
}
