/*
 * Checks the preview geometry of a take by feeding the origin and scale from Fit back through
 * ToTake, so that drawing and clicking agree, and by comparing the window size with the take's
 * shape.
 */
using System.Numerics;
using SortPuzzle.Desktop.Recording;

namespace SortPuzzle.Desktop.Tests.Recording;

public sealed class TakeWindowTests
{
    [Theory]
    [InlineData(1080, 1920, 540, 960)]
    [InlineData(1280, 720, 540, 960)]
    [InlineData(1080, 1080, 1280, 700)]
    [InlineData(1536, 1920, 333, 333)]
    public void The_preview_is_centred_as_large_as_fits_and_clicks_land_on_the_same_spot_of_the_take(int takeWidth, int takeHeight, int windowWidth, int windowHeight)
    {
        var (origin, scale) = TakeWindow.Fit(takeWidth, takeHeight, windowWidth, windowHeight);
        Assert.True(origin.X >= 0 && origin.Y >= 0, "inside the window");
        // For 1280 by 720 in a 540 by 960 window the scale is 540 / 1280 = 0.421875 and the drawn
        // height 303.75, so the origin is (0, 328.125): one coordinate is zero and the other is
        // half the spare space.
        Assert.True(Math.Abs(origin.X) < 0.01f || Math.Abs(origin.Y) < 0.01f, "touching two sides");
        Assert.Equal(windowWidth, 2 * origin.X + takeWidth * scale, 2);
        // Upper left, centre and lower right of the preview, in window pixels, and where they are in the take (y up).
        var cases = new[]
        {
            (origin, new Vector2(0, takeHeight)),
            (new Vector2(windowWidth, windowHeight) * 0.5f, new Vector2(takeWidth, takeHeight) * 0.5f),
            (origin + new Vector2(takeWidth, takeHeight) * scale, new Vector2(takeWidth, 0)),
        };
        foreach (var (window, take) in cases)
        {
            var mapped = TakeWindow.ToTake(window, takeWidth, takeHeight, windowWidth, windowHeight);
            Assert.True(Vector2.Distance(take, mapped) < 0.01f, $"{window} mapped to {mapped}, not {take}");
        }
    }

    /// <summary>
    /// The longer side is 960 in each case; 4:5 then gives a width of 960 * 4 / 5 = 768.
    /// </summary>
    [Theory]
    [InlineData("9:16", 540, 960)]
    [InlineData("16:9", 960, 540)]
    [InlineData("1:1", 960, 960)]
    [InlineData("4:5", 768, 960)]
    public void The_preview_window_has_the_takes_shape(string aspect, int width, int height) =>
        Assert.Equal((width, height), TakeWindow.Size(TakeShape.Parse(aspect)!.Value));
}
