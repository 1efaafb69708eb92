/*
 * Checks how an aspect such as 9:16 is read from text and turned into pixel sizes, either from a
 * height or from the shorter side. The side that is worked out must be even and as close to the
 * true ratio as that allows.
 */
using SortPuzzle.Desktop.Recording;

namespace SortPuzzle.Desktop.Tests.Recording;

public sealed class TakeShapeTests
{
    [Theory]
    [InlineData("16:9", 720, 1280)]
    [InlineData("1:1", 1080, 1080)]
    [InlineData("9:16", 1920, 1080)]
    [InlineData("4:5", 1350, 1080)]
    public void Ad_sizes_come_out_exactly(string aspect, int height, int width) =>
        Assert.Equal((width, height), TakeShape.Parse(aspect)!.Value.Size(height));

    /// <summary>
    /// 9:16 at 240 would be 426.67 high; 426 is nearer than 428. 4:5 at 242 gives 302.5 and so 302.
    /// </summary>
    [Theory]
    [InlineData("9:16", 1080, 1080, 1920)]
    [InlineData("16:9", 1080, 1920, 1080)]
    [InlineData("1:1", 1080, 1080, 1080)]
    [InlineData("4:5", 1080, 1080, 1350)]
    [InlineData("9:16", 240, 240, 426)]
    [InlineData("4:5", 242, 242, 302)]
    [InlineData("16:9", 4320, 7680, 4320)]
    public void The_shorter_side_sets_the_size_and_the_longer_is_even(string aspect, int side, int width, int height) =>
        Assert.Equal((width, height), TakeShape.Parse(aspect)!.Value.SizeWithShorterSide(side));

    /// <summary>
    /// Apart from the last, these heights give no exact even width: 962 × 9 / 16 is 541.125, for
    /// example, which becomes 542.
    /// </summary>
    public static TheoryData<string, int> Odd = new()
    {
        { "9:16", 1000 }, { "9:16", 962 }, { "16:9", 98 }, { "4:5", 66 }, { "16:9", 4320 },
    };

    [Theory]
    [MemberData(nameof(Odd))]
    public void Widths_are_even_and_as_near_the_shape_as_an_even_width_gets(string aspect, int height)
    {
        var shape = TakeShape.Parse(aspect)!.Value;
        var (width, h) = shape.Size(height);
        Assert.Equal(height, h);
        Assert.Equal(0, width % 2);
        // Even numbers lie two apart, so the nearest one is at most one pixel away.
        Assert.True(Math.Abs(width - (double)height * shape.Across / shape.Down) <= 1.0, $"{width} for {aspect} at {height}");
    }

    [Theory]
    [InlineData("9:16")]
    [InlineData(" 16:9 ")]
    [InlineData("1:1")]
    [InlineData("4:5")]
    public void Known_shapes_read_back_by_name(string text) =>
        Assert.Equal(text.Trim(), TakeShape.Parse(text)!.Value.Name);

    /// <summary>
    /// A shape needs exactly two parts around a colon; other text gives null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("3")]
    [InlineData("16/9")]
    [InlineData("9:16:1")]
    [InlineData("")]
    public void Other_texts_are_no_shape(string text) => Assert.Null(TakeShape.Parse(text));
}
