/*
 * Checks that calls to the four log facades vanish at compile time, arguments included, when their
 * symbols are undefined. The #undef lines must stay above the using directives, as C# requires,
 * and they override symbols set by the project. CallEveryFacade hands a counting delegate to its
 * calls; the test then checks the counter, the captured log and the compiled body of that method.
 */
#undef DEBUG_ENGINE
#undef DB_LOG
#undef AD_LOG
#undef QV_DEBUG_LOG
#undef QV_DEBUG_LOG_WARNING
#undef QV_DEBUG_LOG_ERROR
#undef DEBUG_DB_LOG
#undef DEBUG_Ad_LOG
#undef ENGINE_DEBUG_LOG
using System.Reflection;
using SortPuzzle.App;
using SortPuzzle.Game.Tests.Fixtures;
using Debug = SortPuzzle.App.Debug;

namespace SortPuzzle.Game.Tests.App;

/// <summary>No build switch of the log facades is defined in this file, whatever the project defines.</summary>
public sealed class LogFacadesOffTests
{
    [Fact]
    public void Without_their_switches_the_facade_calls_leave_no_trace_in_the_build_and_their_arguments_do_not_run()
    {
        using var log = new EngineLogCapture();
        var evaluated = 0;

        CallEveryFacade(() => evaluated++);

        Assert.Equal(0, evaluated);
        Assert.Empty(log.Lines);
        // The method is private and static, and reflection finds it only when both flags are
        // given.
        var scanned = typeof(LogFacadesOffTests).GetMethod(nameof(CallEveryFacade), BindingFlags.NonPublic | BindingFlags.Static)!;
        // Looks in the compiled body for calls into the four types, which shows that the calls are
        // gone and not just silent.
        Assert.Empty(CallScan.CalledTypes(scanned, typeof(QVDebug), typeof(QVAdvancedDebugLog), typeof(Debug), typeof(DebugLog)));
    }

    /// <summary>
    /// Each call carries the delegate in an argument, so a single one left in would raise the
    /// counter above zero.
    /// </summary>
    private static void CallEveryFacade(Func<int> sideEffect)
    {
        QVDebug.Log("n", sideEffect());
        QVDebug.Log($"{sideEffect()}", QVDebug.Color.Red);
        QVDebug.LogError($"{sideEffect()}");
        QVDebug.DBLog($"{sideEffect()}");
        QVDebug.AdLog($"{sideEffect()}");
        QVAdvancedDebugLog.Log(sideEffect());
        QVAdvancedDebugLog.LogWarning($"{sideEffect()}");
        QVAdvancedDebugLog.LogError(sideEffect(), null);
        QVAdvancedDebugLog.DBLog($"{sideEffect()}");
        QVAdvancedDebugLog.AdLog($"{sideEffect()}");
        Debug.Log(sideEffect());
        Debug.LogWarning(sideEffect());
        Debug.LogError(sideEffect(), null);
        Debug.LogFormat("{0}", sideEffect());
        Debug.LogWarningFormat("{0}", sideEffect());
        Debug.LogErrorFormat("{0}", sideEffect());
        Debug.LogException(new InvalidOperationException($"{sideEffect()}"));
        Debug.Assert(sideEffect() > 0);
        DebugLog.Log(sideEffect());
        DebugLog.LogFormat(null, "{0}", sideEffect());
        DebugLog.LogException(new InvalidOperationException($"{sideEffect()}"), null);
        DebugLog.Assert(sideEffect() > 0, "x");
    }
}
