/*
 * Checks how TextLayout breaks text into lines and scales it to fit a rectangle. Sizes are in ems,
 * and Measure stands in for a font by giving each character half an em, so the expected results
 * can be worked out by counting characters. Fit makes a layout, and ServesHeight tells whether a
 * kept one can be used again for another height. The layout's line widths, Width and Height are
 * those before Scale is applied.
 */
using SortPuzzle.Desktop.Painting;

namespace SortPuzzle.Desktop.Tests.Painting;

public sealed class TextLayoutTests
{
    /// <summary>Every character half an em wide.</summary>
    private static float Measure(string line) => line.Length * 0.5f;

    private static string Lines(TextLayout layout) => string.Join('|', layout.Lines.Select(l => l.Text));

    [Theory]
    // 10 ems hold 20 characters a line.
    [InlineData("Sort the colours", 10f, "Sort the colours")]
    // The fewest lines that fit, made as even as that count allows.
    [InlineData("Only one in a hundred players can sort these", 10f, "Only one in a|hundred players|can sort these")]
    [InlineData("Can you sort them all?", 10f, "Can you sort|them all?")]
    [InlineData("Two\nlines  apart", 10f, "Two|lines apart")]
    [InlineData("Unbreakablewordlongerthanitsroom fits", 10f, "Unbreakablewordlongerthanitsroom|fits")]
    [InlineData("", 10f, "")]
    public void Wrapping_breaks_between_words_to_fit_the_width(string content, float width, string expected)
    {
        // The height of 100 and shrinking turned off leave the width as the only limit. The
        // 32-letter word needs 16 ems and overflows its 10, yet it stays whole on its own line. A
        // double space comes out as a single one.
        var layout = TextLayout.Fit(content, width, 100f, wrap: true, shrink: false, Measure);
        Assert.Equal((expected, 1f), (Lines(layout), layout.Scale));
        Assert.All(layout.Lines, l => Assert.Equal(Measure(l.Text), l.Width));
    }

    [Fact]
    public void Without_wrapping_only_line_breaks_split_and_shrinking_fits_the_widest_line()
    {
        var layout = TextLayout.Fit("Twenty characters!!\nshort", 5f, 10f, wrap: false, shrink: true, Measure);
        Assert.Equal("Twenty characters!!|short", Lines(layout));
        // The longer line has 19 characters, so 9.5 ems, and has to come down to 5, a scale of
        // about 0.526.
        Assert.Equal(5f / 9.5f, layout.Scale, 4);
        // With shrinking off the same line keeps full size although it is wider than its room.
        Assert.Equal(1f, TextLayout.Fit("Twenty characters!!", 5f, 10f, wrap: false, shrink: false, Measure).Scale);
    }

    [Theory]
    // Each row: the text, its room in ems, and whether it must come down.
    [InlineData("Only one in a hundred players can sort these", 10f, 2.2f, true)]
    [InlineData("Only one in a hundred", 10f, 2.2f, false)]
    [InlineData("Word", 10f, 0.5f, true)]
    public void A_shrinking_text_comes_down_until_its_lines_fit_the_rectangle(string content, float width, float height, bool shrinks)
    {
        // The first text has 44 characters, 22 ems, so it needs three lines at full size, too high
        // for 2.2. The second has 21 characters, 10.5 ems, and its two lines fit. "Word" is narrow
        // enough but higher than 0.5.
        var layout = TextLayout.Fit(content, width, height, wrap: true, shrink: true, Measure);
        Assert.Equal(shrinks, layout.Scale < 1f);
        Assert.InRange(layout.Scale, TextLayout.SmallestScale, 1f);
        // A text that has reached the smallest scale may still overflow, so the fit is required
        // only above it.
        if (layout.Scale > TextLayout.SmallestScale)
        {
            // The small allowance absorbs float rounding when the scale was chosen to fit exactly.
            Assert.True(layout.Width * layout.Scale <= width + 1e-4f, $"{layout.Width} ems at {layout.Scale}");
            Assert.True(layout.Height * layout.Scale <= height + 1e-4f, $"{layout.Height} ems high at {layout.Scale}");
        }
    }

    [Theory]
    // Each row: the text, its width, the height it was laid out for, a new height, whether it shrinks, and whether the layout still serves.
    [InlineData("Only one in a hundred players can sort these", 10f, 100f, 3.4f, true, true)]
    [InlineData("Only one in a hundred players can sort these", 10f, 3.5f, 100f, true, true)]
    [InlineData("Only one in a hundred players can sort these", 10f, 100f, 3.3f, true, false)]
    [InlineData("Only one in a hundred players can sort these", 10f, 2.2f, 2.3f, true, false)]
    [InlineData("Only one in a hundred players can sort these", 10f, 100f, 1f, false, true)]
    public void A_layout_serves_another_height_only_where_it_would_be_made_the_same(
        string content, float width, float madeFor, float height, bool shrink, bool serves)
    {
        var kept = TextLayout.Fit(content, width, madeFor, wrap: true, shrink, Measure);

        // The three lines at full size fit a height of 3.4 but not 3.3, so an unshrunk layout
        // serves the first and not the second. One shrunk for 2.2 does not serve 2.3, where a
        // larger scale may fit. With shrinking off the height plays no part.
        Assert.Equal(serves, kept.ServesHeight(height, shrink));
        if (serves)
        {
            // A yes is checked by making the layout anew for the other height: it must have the
            // same lines and scale as the kept one.
            var made = TextLayout.Fit(content, width, height, wrap: true, shrink, Measure);
            Assert.Equal((Lines(made), made.Scale), (Lines(kept), kept.Scale));
        }
    }

    [Fact]
    public void A_text_that_cannot_fit_stops_at_the_smallest_size()
    {
        // The 120 words cannot fit 4 by 1 ems at a readable size, so shrinking has to end at its
        // limit instead of going on.
        var layout = TextLayout.Fit(string.Join(' ', Enumerable.Repeat("many words", 60)), 4f, 1f, wrap: true, shrink: true, Measure);
        // The result may stop short of the limit by a factor of 1 / 0.94, about 6 percent, but
        // never go below it.
        Assert.InRange(layout.Scale, TextLayout.SmallestScale, TextLayout.SmallestScale / 0.94f);
    }
}
