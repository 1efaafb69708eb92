/*
 * Passes each message with its level to one replaceable sink shared by the whole process. Info,
 * Warning and Error go through Write, which checks Enabled on every call, while Exception makes
 * that check itself. The sink runs inside the logging call, so whatever it throws reaches the
 * caller.
 */
namespace SortPuzzle.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>The engine's logger. <see cref="Enabled"/> switches every message off; the sink defaults to stderr.</summary>
public static class EngineLog
{
    private static Action<LogLevel, string> _sink = DefaultSink;

    public static bool Enabled { get; set; } = true;

    /// <summary>Replaces where messages go (null restores stderr); returns the previous sink.</summary>
    public static Action<LogLevel, string> SetSink(Action<LogLevel, string>? sink)
    {
        var previous = _sink;
        _sink = sink ?? DefaultSink;
        return previous;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        // Tested before ToString so that a switched-off logger does not build the exception text.
        if (Enabled)
        {
            _sink(LogLevel.Exception, exception.ToString());
        }
    }

    public static void Write(LogLevel level, string message)
    {
        if (Enabled)
        {
            _sink(level, message);
        }
    }

    /// <summary>
    /// Info is printed bare; Write(LogLevel.Error, "x") prints "Error: x".
    /// </summary>
    private static void DefaultSink(LogLevel level, string message) =>
        Console.Error.WriteLine(level == LogLevel.Info ? message : $"{level}: {message}");
}
