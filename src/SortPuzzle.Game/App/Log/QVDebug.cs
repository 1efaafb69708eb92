using System.Diagnostics;
using System.Globalization;

namespace SortPuzzle.App;

/// <summary>
/// Coloured debug lines. Each operation is compiled only where its build switch is defined, so without
/// it a call and the evaluation of its arguments vanish from the calling code.
/// </summary>
public static class QVDebug
{
    public enum Color
    {
        Black = 0,
        Blue = 1,
        Brown = 2,
        Cyan = 3,
        Darkblue = 4,
        Green = 5,
        Grey = 6,
        Lightblue = 7,
        Lime = 8,
        Magenta = 9,
        Maroon = 10,
        Navy = 11,
        Olive = 12,
        Orange = 13,
        Purple = 14,
        Red = 15,
        Teal = 16,
        Yellow = 17,
    }

    [Conditional("DEBUG_ENGINE")]
    public static void Log(string msg, Color col) => LogChannels.Info(ColorText(msg, col));

    [Conditional("DEBUG_ENGINE")]
    public static void LogError(string msg) => LogChannels.Error(ColorText(msg, Color.Red));

    [Conditional("DB_LOG")]
    public static void DBLog(string msg) => LogChannels.Info(ColorText(msg, Color.Maroon));

    [Conditional("AD_LOG")]
    public static void AdLog(string msg) => LogChannels.Info(ColorText("[AdService] " + msg, Color.Olive));

    [Conditional("DEBUG_ENGINE")]
    public static void Log(params object?[] args) => LogChannels.Info(string.Join(", ", args));

    private static string ColorText(string msg, Color col) =>
        string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>", col.ToString().ToLowerInvariant(), msg);
}
