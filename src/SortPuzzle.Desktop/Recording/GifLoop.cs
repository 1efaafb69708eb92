using System.Globalization;

namespace SortPuzzle.Desktop.Recording;

/// <summary>
/// Where a GIF's loop meets itself. A GIF plays again from its first frame at once, so a take that ends
/// elsewhere than it began would jump; instead its last <see cref="Frames"/> frames cross-fade into its
/// first frame, so the end returns to the opening picture and the loop goes on from there. The GIF keeps
/// the take's length.
/// </summary>
internal static class GifLoop
{
    /// <summary>How long the cross-fade lasts.</summary>
    public const double Seconds = 0.5;

    /// <summary>Frames of a take of <paramref name="takeFrames"/> that fade into its first; 0 for a take too short to fade.</summary>
    public static int Frames(int takeFrames, int fps)
    {
        var frames = Math.Min((int)Math.Round(Seconds * fps), takeFrames / 4);
        return frames >= 2 ? frames : 0;
    }

    /// <summary>The filter that makes a take of <paramref name="takeFrames"/> loop, or null when it is too short to.</summary>
    public static string? Filter(int takeFrames, int fps)
    {
        var fading = Frames(takeFrames, fps);
        if (fading == 0)
        {
            return null;
        }
        var fade = Number((double)fading / fps);
        var from = Number((double)(takeFrames - fading) / fps);
        // The first frame held as long as the fade, laid over the take's end.
        return $"[0:v]split[take][opening];[opening]trim=end_frame=1,loop=loop={fading - 1}:size=1,setpts=N/{fps}/TB[first];"
            + $"[take][first]xfade=transition=fade:duration={fade}:offset={from}";
    }

    private static string Number(double value) => value.ToString("0.######", CultureInfo.InvariantCulture);
}
