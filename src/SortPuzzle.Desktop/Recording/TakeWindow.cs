using System.Numerics;
using SortPuzzle.Desktop.CommandLine;

namespace SortPuzzle.Desktop.Recording;

/// <summary>The window around a take: its preview size and how fast the loop runs.</summary>
internal static class TakeWindow
{
    public const int PreviewLongSide = 960;

    /// <summary>The shape scaled so its longer side is <see cref="PreviewLongSide"/> pixels.</summary>
    public static (int Width, int Height) Size(TakeShape shape)
    {
        var scale = (float)PreviewLongSide / Math.Max(shape.Across, shape.Down);
        return ((int)MathF.Round(shape.Across * scale), (int)MathF.Round(shape.Down * scale));
    }

    /// <summary>
    /// 0 (as fast as it goes) for a run that plays itself: a fixed-step run that ends by itself, or a
    /// take driven by taps or --auto or with a length; otherwise the clock's pace (a take a person plays runs at its own rate).
    /// </summary>
    public static int TargetFps(DesktopOptions options)
    {
        if (options.Take is { } take)
        {
            return options.Frames is not null || options.Taps.Count > 0 || options.Auto ? 0 : take.Fps;
        }
        return options.FixedStep && options.Frames is not null ? 0 : 60;
    }

    /// <summary>Where a take sits in a window: centred, as large as fits; the origin is its upper left in window pixels.</summary>
    public static (Vector2 Origin, float Scale) Fit(int takeWidth, int takeHeight, int windowWidth, int windowHeight)
    {
        var scale = Math.Min((float)windowWidth / takeWidth, (float)windowHeight / takeHeight);
        return (new Vector2((windowWidth - takeWidth * scale) * 0.5f, (windowHeight - takeHeight * scale) * 0.5f), scale);
    }

    /// <summary>The take's pixel (y up, as the loop's screen counts) under a window pixel (y down).</summary>
    public static Vector2 ToTake(Vector2 window, int takeWidth, int takeHeight, int windowWidth, int windowHeight)
    {
        var (origin, scale) = Fit(takeWidth, takeHeight, windowWidth, windowHeight);
        return new Vector2((window.X - origin.X) / scale, takeHeight - (window.Y - origin.Y) / scale);
    }
}
