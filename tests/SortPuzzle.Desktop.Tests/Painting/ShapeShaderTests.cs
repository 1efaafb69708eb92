using SortPuzzle.Desktop.Painting;

namespace SortPuzzle.Desktop.Tests.Painting;

public sealed class ShapeShaderTests
{
    [Theory]
    [InlineData((int)SdfKind.Flat, true)]
    [InlineData((int)SdfKind.Box, true)]
    [InlineData((int)SdfKind.Ellipse, true)]
    [InlineData((int)SdfKind.Cross, true)]
    [InlineData((int)SdfKind.Polygon, false)]
    [InlineData((int)SdfKind.Star, false)]
    [InlineData((int)SdfKind.Heart, false)]
    [InlineData((int)SdfKind.Block, false)]
    [InlineData((int)SdfKind.Tube, false)]
    public void The_lite_program_draws_only_the_kinds_it_keeps(int kind, bool lite) =>
        Assert.Equal(lite, ShapeShader.IsLite(kind));

    [Fact]
    public void The_lite_program_is_the_full_one_with_the_costly_kinds_switched_off_before_anything_else()
    {
        var lines = ShapeShader.LiteFragment.Split('\n');
        Assert.Equal(["#version 330", "#define LITE"], lines[..2]);
        Assert.Equal(ShapeShader.Fragment.Split('\n')[1..], lines[2..]);
        // Each kind the lite program leaves out sits inside a switched-off stretch.
        foreach (var left in new[] { "kind == 7", "kind == 8", "kind == 3", "kind == 4", "heartCurve(p /" })
        {
            var at = Array.FindIndex(lines, l => l.Contains(left, StringComparison.Ordinal));
            var opened = lines[..at].Count(l => l.Trim() == "#ifndef LITE");
            var closed = lines[..at].Count(l => l.Trim() == "#endif");
            Assert.True(opened == closed + 1, $"{left} is drawn by the lite program");
        }
    }
}
