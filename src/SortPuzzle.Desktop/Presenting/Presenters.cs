using SortPuzzle.Desktop.Platform;
using SortPuzzle.Desktop.Presenting.ChangedRectangle;

namespace SortPuzzle.Desktop.Presenting;

/// <summary>Chooses how the window presents: plain, unless a software renderer offers to copy part of a frame to the window.</summary>
internal static class Presenters
{
    /// <summary>The presenter for the open window (call after it opens); <paramref name="drawAll"/> keeps to the plain one.</summary>
    public static IPresenter ForWindow(bool drawAll, int targetFps, IGraphicsDriver driver, TextWriter? log)
    {
        var presenter = Choose(drawAll, driver, log);
        presenter.SetTargetFps(targetFps);
        return presenter;
    }

    internal static IPresenter Choose(bool drawAll, IGraphicsDriver driver, TextWriter? log)
    {
        if (drawAll)
        {
            log?.WriteLine("present: plain (--draw-all)");
            return new PlainPresenter();
        }
        var renderer = driver.Renderer();
        if (!IsSoftware(renderer))
        {
            // A graphics card keeps its own swap, vsync and freedom from tearing.
            log?.WriteLine($"present: plain (renderer {renderer})");
            return new PlainPresenter();
        }
        if (driver.SubBufferCopy(out var reason) is not { } copy)
        {
            log?.WriteLine($"present: plain ({reason})");
            return new PlainPresenter();
        }
        log?.WriteLine($"present: changed rectangles (renderer {renderer})");
        return new ChangedRectanglePresenter(copy);
    }

    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);
}
