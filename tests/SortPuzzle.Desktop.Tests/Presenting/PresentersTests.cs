/*
 * Pins down which presenter Presenters.Choose returns and the one line it logs about why. A
 * private fake driver supplies the renderer name and decides whether the sub-buffer copy exists,
 * so the table of cases needs no window or graphics card. The last test asks the same question of
 * the plain platform's own driver.
 */
using SortPuzzle.Desktop.Platform;
using SortPuzzle.Desktop.Presenting;
using SortPuzzle.Desktop.Presenting.ChangedRectangle;

namespace SortPuzzle.Desktop.Tests.Presenting;

/// <summary>How the window's presenter is chosen: changed rectangles only on a software renderer that offers the copy, and not with --draw-all.</summary>
public sealed class PresentersTests
{
    /// <summary>
    /// One object plays both the driver and its copy, so SubBufferCopy can hand back the driver
    /// itself. Flush and Copy throw, so a choice that presented anything would fail the test.
    /// </summary>
    private sealed class Driver(string renderer, bool copies) : IGraphicsDriver, ISubBufferCopy
    {
        public string Renderer() => renderer;

        public ISubBufferCopy? SubBufferCopy(out string reason)
        {
            // This text comes back in the brackets of the logged line when the copy is missing.
            reason = copies ? "" : "no GLX_MESA_copy_sub_buffer";
            return copies ? this : null;
        }

        public void Flush() => throw new InvalidOperationException("choosing presents nothing");

        public void Copy(int x, int y, int width, int height) => throw new InvalidOperationException("choosing presents nothing");
    }

    /// <summary>
    /// The third row shows that --draw-all wins even where the copy would work. The AMD row has
    /// "LLVM" in its name and is still plain, so matching on that word would choose wrongly.
    /// </summary>
    [Theory]
    [InlineData(false, "llvmpipe (LLVM 15.0.6, 256 bits)", true, "changed-rectangle", "present: changed rectangles (renderer llvmpipe (LLVM 15.0.6, 256 bits))")]
    [InlineData(false, "Mesa X11 swrast", true, "changed-rectangle", "present: changed rectangles (renderer Mesa X11 swrast)")]
    [InlineData(true, "llvmpipe (LLVM 15.0.6, 256 bits)", true, "plain", "present: plain (--draw-all)")]
    [InlineData(false, "llvmpipe (LLVM 15.0.6, 256 bits)", false, "plain", "present: plain (no GLX_MESA_copy_sub_buffer)")]
    [InlineData(false, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true, "plain", "present: plain (renderer NVIDIA GeForce RTX 3060/PCIe/SSE2)")]
    [InlineData(false, "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", true, "plain", "present: plain (renderer AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49))")]
    [InlineData(false, "", true, "plain", "present: plain (renderer )")]
    public void Only_a_software_renderer_with_the_copy_presents_changed_rectangles(bool drawAll, string renderer, bool copies, string expected, string said)
    {
        var log = new StringWriter();
        using var presenter = Presenters.Choose(drawAll, new Driver(renderer, copies), log);

        Assert.Equal(expected, presenter.Name);
        Assert.IsType(expected == ChangedRectanglePresenter.ChangedRectangle ? typeof(ChangedRectanglePresenter) : typeof(PlainPresenter), presenter);
        // The log ends its line with a newline; dropping empty entries leaves exactly one line to
        // compare.
        Assert.Equal([said], log.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_plain_platform_s_driver_offers_no_copy_so_its_window_presents_plainly()
    {
        using var presenter = Presenters.Choose(false, DesktopPlatform.Plain.Graphics, null);

        Assert.Equal(PlainPresenter.Plain, presenter.Name);
    }
}
