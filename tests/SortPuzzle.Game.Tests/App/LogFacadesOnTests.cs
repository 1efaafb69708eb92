/*
 * Checks that the log facades write to the engine logger when their symbols are defined. Lines
 * pairs an operation with a call and the exact text expected; a theory runs each row alone, and
 * another test replays the rows with the logger switched off. CallEveryFacade has one call per
 * facade and feeds both a counter and a scan of the compiled code. The #define lines must come
 * before the using directives, and they act on the calls in this file alone.
 */
#define DEBUG_ENGINE
#define DB_LOG
#define AD_LOG
#define QV_DEBUG_LOG
#define QV_DEBUG_LOG_WARNING
#define QV_DEBUG_LOG_ERROR
#define DEBUG_DB_LOG
#define DEBUG_Ad_LOG
#define ENGINE_DEBUG_LOG
using System.Reflection;
using SortPuzzle.App;
using SortPuzzle.Game.Tests.Fixtures;
using Debug = SortPuzzle.App.Debug;

namespace SortPuzzle.Game.Tests.App;

/// <summary>Every build switch of the log facades is defined in this file, so its calls are compiled in.</summary>
public sealed class LogFacadesOnTests
{
    /// <summary>
    /// Columns are the operation's name, the call and the expected line, which starts with the
    /// channel. The values overload of QVDebug.Log joins with a comma and a space and turns null
    /// into nothing, so 1, "two", 3.5f, null ends in a comma and a space.
    /// </summary>
    public static TheoryData<string, Action, string> Lines => new()
    {
        { "QVDebug.AdLog", () => QVDebug.AdLog("banner ready"), "Info: <color=olive>[AdService] banner ready</color>" },
        { "QVDebug.Log", () => QVDebug.Log("tip", QVDebug.Color.Lightblue), "Info: <color=lightblue>tip</color>" },
        { "QVDebug.Log dark blue", () => QVDebug.Log("deep", QVDebug.Color.Darkblue), "Info: <color=darkblue>deep</color>" },
        { "QVDebug.LogError", () => QVDebug.LogError("bad"), "Error: <color=red>bad</color>" },
        { "QVDebug.DBLog", () => QVDebug.DBLog("row 3"), "Info: <color=maroon>row 3</color>" },
        { "QVDebug.Log values", () => QVDebug.Log(1, "two", 3.5f, null), "Info: 1, two, 3.5, " },
        { "QVAdvancedDebugLog.Log", () => QVAdvancedDebugLog.Log("plain"), "Info: plain" },
        { "QVAdvancedDebugLog.Log value", () => QVAdvancedDebugLog.Log((object)2.25f), "Info: 2.25" },
        { "QVAdvancedDebugLog.LogWarning", () => QVAdvancedDebugLog.LogWarning("careful", null), "Warning: careful" },
        { "QVAdvancedDebugLog.LogError", () => QVAdvancedDebugLog.LogError((object)404), "Error: 404" },
        { "QVAdvancedDebugLog.DBLog", () => QVAdvancedDebugLog.DBLog("db"), "Info: db" },
        { "QVAdvancedDebugLog.AdLog", () => QVAdvancedDebugLog.AdLog("ad"), "Info: ad" },
        { "Debug.Log", () => Debug.Log("hello"), "Info: hello" },
        { "Debug.LogFormat", () => Debug.LogFormat("{0} of {1}", 3, 5), "Info: 3 of 5" },
        { "Debug.LogWarningFormat", () => Debug.LogWarningFormat("{0}%", 1.5), "Warning: 1.5%" },
        { "Debug.LogErrorFormat", () => Debug.LogErrorFormat(null, "code {0}", 7), "Error: code 7" },
        { "Debug.LogException", () => Debug.LogException(new InvalidOperationException("boom")), "Exception: System.InvalidOperationException: boom" },
        { "DebugLog.LogWarning", () => DebugLog.LogWarning("warm"), "Warning: warm" },
        { "DebugLog.LogFormat", () => DebugLog.LogFormat("{0}-{1}", "a", "b"), "Info: a-b" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void With_its_switch_defined_each_operation_writes_its_line_to_its_channel(string operation, Action call, string line)
    {
        using var log = new EngineLogCapture();

        call();

        // Counting first gives a failure that names the operation; indexing an empty list below
        // would only throw.
        Assert.True(log.Lines.Count == 1, $"{operation} wrote {log.Lines.Count} lines");
        Assert.Equal(line, log.Lines[0]);
    }

    [Fact]
    public void Assertions_write_nothing_even_when_they_fail()
    {
        using var log = new EngineLogCapture();

        // The conditions are false, so a facade that reported failed assertions would leave a line
        // here.
        Debug.Assert(false);
        Debug.Assert(false, "message");
        DebugLog.Assert(false, "message", null);

        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_engine_loggers_switch_still_silences_every_facade()
    {
        using var log = new EngineLogCapture();
        // The calls stay compiled in; this run-time switch alone has to hold back the rows that
        // write one line each in the theory above.
        SortPuzzle.Engine.EngineLog.Enabled = false;

        foreach (var row in Lines)
        {
            ((Action)row[1])();
        }

        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_calls_of_every_facade_stay_in_the_build_and_their_arguments_run()
    {
        using var log = new EngineLogCapture();
        var evaluated = 0;

        CallEveryFacade(() => evaluated++);

        // One call per facade evaluates its argument once: the counter hands out 0, 1, 2 and 3 and
        // ends at 4, with one log line per call.
        Assert.Equal(4, evaluated);
        Assert.Equal(4, log.Lines.Count);
        var scanned = typeof(LogFacadesOnTests).GetMethod(nameof(CallEveryFacade), BindingFlags.NonPublic | BindingFlags.Static)!;
        // Names are expected in alphabetical order, not in the order of the calls or the
        // arguments. Finding all four also shows that the scan can detect such calls, which gives
        // weight to an empty result when the symbols are undefined.
        Assert.Equal(["Debug", "DebugLog", "QVAdvancedDebugLog", "QVDebug"], CallScan.CalledTypes(scanned, typeof(QVDebug), typeof(QVAdvancedDebugLog), typeof(Debug), typeof(DebugLog)));
    }

    private static void CallEveryFacade(Func<int> sideEffect)
    {
        QVDebug.Log("n", sideEffect());
        QVAdvancedDebugLog.Log(sideEffect());
        Debug.Log(sideEffect());
        DebugLog.Log(sideEffect());
    }
}
