/*
 * Checks that EngineLog.Enabled silences plain levels and exceptions alike, and how an exception
 * is worded. The switch and the sink are static, so each test collects lines through a LogCapture
 * and puts both back when it ends.
 */
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.Logging;

public sealed class EngineLogTests
{
    [Fact]
    public void The_switch_silences_every_level_until_it_is_turned_back_on()
    {
        using var capture = new LogCapture();
        // The old value is kept and restored in the finally block, so a throwing log call cannot
        // leave logging switched off for other tests.
        var was = EngineLog.Enabled;
        try
        {
            EngineLog.Info("one");
            EngineLog.Enabled = false;
            EngineLog.Warning("two");
            EngineLog.Error("three");
            EngineLog.Enabled = true;
            EngineLog.Error("four");
        }
        finally
        {
            EngineLog.Enabled = was;
        }
        // Lines logged while the switch was off are dropped, not held back: "two" and "three" do
        // not appear after it is turned on again.
        Assert.Equal(["Info: one", "Error: four"], capture.Lines);
    }

    [Fact]
    public void An_exception_goes_to_its_own_channel_with_its_type_and_message_and_the_switch_silences_it()
    {
        using var capture = new LogCapture();
        var was = EngineLog.Enabled;
        try
        {
            EngineLog.Exception(new InvalidOperationException("one"));
            EngineLog.Enabled = false;
            EngineLog.Exception(new ArgumentException("two"));
        }
        finally
        {
            EngineLog.Enabled = was;
        }
        Assert.Equal(["Exception: System.InvalidOperationException: one"], capture.Lines);
    }
}
