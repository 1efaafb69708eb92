using System.Globalization;
using SortPuzzle.Engine;

namespace SortPuzzle.App;

/// <summary>The engine log's channels as the facades write to them; a context object only ties a line to an object in an editor, so it adds nothing here.</summary>
internal static class LogChannels
{
    public static void Info(object? message) => EngineLog.Info(Text(message));

    public static void Warning(object? message) => EngineLog.Warning(Text(message));

    public static void Error(object? message) => EngineLog.Error(Text(message));

    public static void Exception(Exception exception) => EngineLog.Exception(exception);

    public static string Format(string format, object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private static string Text(object? message) => message switch
    {
        null => "Null",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => message.ToString() ?? "",
    };
}
