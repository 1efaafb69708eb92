/*
 * Guards the split of the one fragment shader into variants. A variant's text is the shared source
 * with a single #define put in after the version line, and VariantOf picks the variant for a kind.
 * The tests compare that text line by line and never compile it, so they depend on the exact
 * wording of some shader lines.
 */
using SortPuzzle.Desktop.Painting;

namespace SortPuzzle.Desktop.Tests.Painting;

public sealed class ShapeShaderTests
{
    /// <summary>
    /// The four lite kinds share one program, so they can share a call; each of the others has its
    /// own.
    /// </summary>
    [Theory]
    [InlineData((int)SdfKind.Flat, (int)ShapeVariant.Lite)]
    [InlineData((int)SdfKind.Box, (int)ShapeVariant.Lite)]
    [InlineData((int)SdfKind.Ellipse, (int)ShapeVariant.Lite)]
    [InlineData((int)SdfKind.Cross, (int)ShapeVariant.Lite)]
    [InlineData((int)SdfKind.Polygon, (int)ShapeVariant.Polygon)]
    [InlineData((int)SdfKind.Star, (int)ShapeVariant.Star)]
    [InlineData((int)SdfKind.Heart, (int)ShapeVariant.Heart)]
    [InlineData((int)SdfKind.Block, (int)ShapeVariant.Block)]
    [InlineData((int)SdfKind.Tube, (int)ShapeVariant.Tube)]
    public void Each_kind_is_drawn_by_the_variant_that_keeps_it(int kind, int variant) =>
        Assert.Equal((ShapeVariant)variant, ShapeShader.VariantOf(kind));

    [Fact]
    public void Every_variant_is_the_one_program_with_a_single_switch_before_anything_else()
    {
        var source = ShapeShader.Fragment.Split('\n');
        foreach (var variant in Enum.GetValues<ShapeVariant>())
        {
            var lines = ShapeShader.FragmentOf(variant).Split('\n');
            Assert.Equal("#version 330", lines[0]);
            Assert.StartsWith("#define ", lines[1], StringComparison.Ordinal);
            // The source's first line is replaced by two, the version and the switch, so the rest
            // lines up one line further down.
            Assert.Equal(source[1..], lines[2..]);
        }
        // A variant that fixes the kind fixes the one the program tests for.
        Assert.Equal($"#define ONE_KIND {(int)SdfKind.Block}", ShapeShader.FragmentOf(ShapeVariant.Block).Split('\n')[1]);
        Assert.Contains("const int kind = ONE_KIND;", ShapeShader.Fragment, StringComparison.Ordinal);
    }

    [Fact]
    public void The_lite_variant_switches_every_costly_kind_off()
    {
        var lines = ShapeShader.FragmentOf(ShapeVariant.Lite).Split('\n');
        Assert.Equal("#define LITE", lines[1]);
        // Each kind the lite program leaves out sits inside a switched-off stretch.
        foreach (var left in new[] { "kind == 7", "kind == 8", "kind == 3", "kind == 4", "heartCurve(p /" })
        {
            var at = Array.FindIndex(lines, l => l.Contains(left, StringComparison.Ordinal));
            Assert.True(at > 0, left);
            Assert.True(OpenAt(lines, at).Contains("#ifndef LITE"), $"{left} is drawn by the lite program");
        }
    }

    /// <summary>The conditional stretches open at line <paramref name="at"/>.</summary>
    private static Stack<string> OpenAt(string[] lines, int at)
    {
        var open = new Stack<string>();
        foreach (var line in lines[..at].Select(l => l.Trim()))
        {
            // Matches #ifdef and #ifndef as well as #if, since each needs its own #endif.
            if (line.StartsWith("#if", StringComparison.Ordinal))
            {
                open.Push(line);
            }
            else if (line == "#endif")
            {
                // Closes the innermost stretch, so one that ended before the line no longer
                // counts. An #endif without an opening would throw here and fail the test.
                open.Pop();
            }
        }
        return open;
    }
}
