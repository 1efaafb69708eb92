/*
 * Checks what XDisplayCheck reports when no X display can be reached. The environment is passed in
 * as a function, so the tests do not depend on the variables of the machine they run on.
 */
using SortPuzzle.Desktop.Platform.Linux;
using SortPuzzle.Tests.Shared;

namespace SortPuzzle.Desktop.Tests.Platform.Linux;

public sealed class XDisplayCheckTests
{
    /// <summary>
    /// Answers for the two display variables and gives null, meaning not set, for any other name.
    /// </summary>
    private static Func<string, string?> Environment(string? display, string? wayland) =>
        name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };

    [LinuxTheory(Library = "libX11.so.6")]
    [InlineData(null, null, "no display: DISPLAY is not set; run under xvfb-run")]
    [InlineData("", "wayland-0", "WAYLAND_DISPLAY alone is not enough")]
    [InlineData(":4242", null, "no display: cannot open the X display \":4242\"")]
    public void A_missing_display_is_named_before_the_window_opens(string? display, string? wayland, string expected)
    {
        // The lookup given to the constructor finds no function, yet the display problem must
        // still be described. Each message also has to tell the user to set DISPLAY.
        var error = new XDisplayCheck(_ => null).Problem(Environment(display, wayland));

        Assert.NotNull(error);
        Assert.Contains(expected, error);
        Assert.Contains("set DISPLAY", error);
    }

    [Fact]
    public void Without_the_window_library_s_own_start_there_is_nothing_to_start_ahead_of_raylib() =>
        Assert.Null(new XDisplayCheck(_ => null).StartWindowSystem(Environment(":0", null)));
}
