/*
 * Checks how a game loop's screen reports its size, orientation and safe area. xUnit builds a new
 * instance per test case, so a case starts from the loop's default screen of 540 by 960 and
 * disposes that loop at the end. The tests change the screen through its setters and read the
 * properties straight back, with no frame stepped in between.
 */
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.Screen;

public sealed class ScreenTests : IDisposable
{
    private readonly GameLoop _loop = new();

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void Defaults_to_a_portrait_540_by_960_screen_that_is_safe_everywhere()
    {
        var screen = _loop.Screen;
        Assert.Equal((540, 960), (screen.Width, screen.Height));
        Assert.Equal(new Rect(0, 0, 540, 960), screen.SafeArea);
        Assert.Equal(ScreenOrientation.Portrait, screen.Orientation);
    }

    [Theory]
    [InlineData(1080, 1920, ScreenOrientation.Portrait)]
    [InlineData(1920, 1080, ScreenOrientation.LandscapeLeft)]
    [InlineData(800, 800, ScreenOrientation.Portrait)]
    public void Orientation_follows_the_shape_until_fixed(int width, int height, ScreenOrientation expected)
    {
        var screen = _loop.Screen;
        screen.SetSize(width, height);
        Assert.Equal(expected, screen.Orientation);

        // A fixed orientation outlives the resize on the next line; passing null further down
        // hands the choice back to the shape.
        screen.SetOrientation(ScreenOrientation.Unknown);
        screen.SetSize(height, width);
        Assert.Equal(ScreenOrientation.Unknown, screen.Orientation);

        screen.SetOrientation(null);
        // The sides are swapped by now, so `height` is the current width: the 1080 x 1920 row
        // reads as landscape, while 800 x 800 stays portrait.
        Assert.Equal(height > width ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait, screen.Orientation);
    }

    [Fact]
    public void Safe_area_follows_a_resize_until_set_and_is_clipped_to_the_screen()
    {
        var screen = _loop.Screen;
        screen.SetSize(1080, 1920);
        Assert.Equal(new Rect(0, 0, 1080, 1920), screen.SafeArea);

        screen.SetSafeArea(new Rect(0, 100, 1080, 1700));
        Assert.Equal(new Rect(0, 100, 1080, 1700), screen.SafeArea);

        // The set area reaches from 100 to 1800, past the new height, so 1600 - 100 = 1500 is left
        // of it.
        screen.SetSize(1080, 1600);
        Assert.Equal(new Rect(0, 100, 1080, 1500), screen.SafeArea);

        screen.ResetSafeArea();
        Assert.Equal(new Rect(0, 0, 1080, 1600), screen.SafeArea);
    }

    [Fact]
    public void Refuses_sizes_and_areas_that_cannot_be_a_screen()
    {
        var screen = _loop.Screen;
        var size = Assert.Throws<ArgumentOutOfRangeException>(() => screen.SetSize(0, 960));
        Assert.Contains("0 x 960", size.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => screen.SetSafeArea(new Rect(0, 0, -1, 10)));
        Assert.Throws<ArgumentOutOfRangeException>(() => screen.SetSafeArea(new Rect(float.NaN, 0, 1, 10)));
        Assert.Throws<ArgumentOutOfRangeException>(() => screen.SetOrientation((ScreenOrientation)7));
        Assert.Throws<ArgumentOutOfRangeException>(() => screen.Dpi = -1f);
        // A refused call must leave the screen as it was.
        Assert.Equal((540, 960), (screen.Width, screen.Height));
    }
}
