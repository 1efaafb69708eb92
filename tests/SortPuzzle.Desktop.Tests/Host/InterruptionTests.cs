/*
 * Checks how Interruption turns a signal into a request to stop. While a scope from Defer is open,
 * the first signal is cancelled and recorded with its reason and exit code; otherwise the system's
 * own handling ends the process. The tests pass hand-made PosixSignalContext objects to Handle, so
 * no real signal is sent.
 */
using System.Runtime.InteropServices;
using SortPuzzle.Desktop.Host;

namespace SortPuzzle.Desktop.Tests.Host;

public sealed class InterruptionTests
{
    /// <summary>
    /// The codes follow the shell convention of 128 plus the signal number: 128 + 2 = 130 and 128 +
    /// 15 = 143.
    /// </summary>
    [Theory]
    [InlineData(PosixSignal.SIGINT, "SIGINT", 130)]
    [InlineData(PosixSignal.SIGTERM, "SIGTERM", 143)]
    public void A_signal_during_deferring_work_is_a_request_to_stop_with_its_exit_code(PosixSignal signal, string reason, int code)
    {
        var interruption = new Interruption();
        using (interruption.Defer())
        {
            var context = new PosixSignalContext(signal);
            interruption.Handle(context);
            // Cancel set to true tells the runtime not to end the process, which lets the
            // deferring work finish in order.
            Assert.True(context.Cancel);
        }
        Assert.Equal((reason, code, true), (interruption.Reason, interruption.ExitCode, interruption.Token.IsCancellationRequested));
    }

    [Fact]
    public void Outside_deferring_work_and_for_a_second_signal_the_system_ends_the_process()
    {
        var interruption = new Interruption();
        var outside = new PosixSignalContext(PosixSignal.SIGINT);
        interruption.Handle(outside);
        Assert.False(outside.Cancel);
        Assert.False(interruption.Requested);

        using (interruption.Defer())
        {
            interruption.Handle(new PosixSignalContext(PosixSignal.SIGINT));
            var second = new PosixSignalContext(PosixSignal.SIGTERM);
            interruption.Handle(second);
            // A second signal goes through even inside the scope, so a user can still end work
            // that does not stop.
            Assert.False(second.Cancel);
        }
        Assert.Equal(("SIGINT", 130), (interruption.Reason, interruption.ExitCode));
    }

    [Fact]
    public void The_first_reason_stands_and_an_ended_scope_defers_no_more()
    {
        var interruption = new Interruption();
        var scope = interruption.Defer();
        scope.Dispose();
        // Disposing twice must be harmless and must leave deferring switched off.
        scope.Dispose();
        var context = new PosixSignalContext(PosixSignal.SIGINT);
        interruption.Handle(context);
        Assert.False(context.Cancel);

        interruption.Request("the window was closed");
        interruption.Request("SIGTERM", Interruption.TerminatedExitCode);
        // The code 130 belongs to the first request, which gave none, so the later SIGTERM changes
        // neither reason nor code.
        Assert.Equal(("the window was closed", 130), (interruption.Reason, interruption.ExitCode));
    }
}
