/*
 * Checks the length of the GIF's closing fade and the times written into its filter text.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using SortPuzzle.Desktop.Recording;

namespace SortPuzzle.Desktop.Tests.Recording;

public sealed class GifLoopTests
{
    /// <summary>
    /// 100 frames at 60 fps: half a second is 30, a quarter of the take 25, so 25 wins. Seven
    /// frames would allow one, which counts as no fade.
    /// </summary>
    [Theory]
    [InlineData(48, 24, 12)]
    [InlineData(300, 30, 15)]
    [InlineData(100, 60, 25)]
    [InlineData(9, 30, 2)]
    [InlineData(7, 30, 0)]
    [InlineData(1, 24, 0)]
    public void Half_a_second_fades_back_to_the_opening_but_never_more_than_a_quarter_of_the_take(int frames, int fps, int fading) =>
        Assert.Equal(fading, GifLoop.Frames(frames, fps));

    [Theory]
    [InlineData(48, 24)]
    [InlineData(301, 30)]
    [InlineData(9, 60)]
    public void The_fade_ends_with_the_take_so_the_gif_keeps_its_length(int frames, int fps)
    {
        // For 301 frames at 30 fps the fade is 15 frames: duration 0.5, offset about 9.5333,
        // together 10.0333 seconds.
        var filter = GifLoop.Filter(frames, fps)!;
        var duration = double.Parse(Regex.Match(filter, "duration=([0-9.]+)").Groups[1].Value, CultureInfo.InvariantCulture);
        var offset = double.Parse(Regex.Match(filter, "offset=([0-9.]+)").Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.Equal((double)frames / fps, offset + duration, 5);
        Assert.Equal((double)GifLoop.Frames(frames, fps) / fps, duration, 5);
    }

    [Fact]
    public void A_take_too_short_to_fade_loops_as_it_is() => Assert.Null(GifLoop.Filter(5, 24));
}
