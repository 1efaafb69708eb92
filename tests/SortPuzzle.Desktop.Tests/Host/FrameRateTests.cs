/*
 * Checks which frame rate WindowFrames.FrameRateToSet asks for, with null meaning that the window
 * is left as it is.
 */
using SortPuzzle.Desktop.Host;

namespace SortPuzzle.Desktop.Tests.Host;

public sealed class FrameRateTests
{
    /// <summary>
    /// A wanted rate of -1 gives 60 even with 60 applied, while 60 over 60 gives null.
    /// </summary>
    [Theory]
    [InlineData(60, -1, false, 60)]
    [InlineData(30, 60, false, 30)]
    [InlineData(-1, 60, false, 60)]
    [InlineData(60, 60, false, null)]
    [InlineData(60, -1, true, null)]
    [InlineData(30, 60, true, null)]
    public void The_window_follows_a_changed_request_unless_the_run_is_a_script(int wanted, int applied, bool script, int? set) =>
        Assert.Equal(set, WindowFrames.FrameRateToSet(wanted, applied, script));
}
