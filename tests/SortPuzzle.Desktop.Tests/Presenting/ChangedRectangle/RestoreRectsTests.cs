using System.Globalization;
using SortPuzzle.Desktop.Painting;
using SortPuzzle.Desktop.Presenting;
using SortPuzzle.Desktop.Presenting.ChangedRectangle;

namespace SortPuzzle.Desktop.Tests.Presenting.ChangedRectangle;

/// <summary>Where a frame copies the cached layer back inside its changed rectangle.</summary>
public sealed class RestoreRectsTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>Boxes as "minX minY maxX maxY" separated by ';'.</summary>
    private static QuadBox[] Boxes(string boxes) => boxes.Split(';', StringSplitOptions.RemoveEmptyEntries)
        .Select(b => b.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray())
        .Select(v => new QuadBox(v[0], v[1], v[2], v[3]))
        .ToArray();

    /// <summary>Rectangles as "x y width height" separated by ';'.</summary>
    private static DamageRect[] Rects(string rects) => rects.Split(';', StringSplitOptions.RemoveEmptyEntries)
        .Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray())
        .Select(v => new DamageRect(v[0], v[1], v[2], v[3]))
        .ToArray();

    // A box is grown as the damage is (2.5 pixels) and widened to whole pixels: 100..110 restores 97..113.
    [Theory]
    [InlineData("100 100 110 110", "0 0 540 960", "97 97 16 16")]
    [InlineData("100 100 110 110; 300 500 320 520", "0 0 540 960", "97 97 16 16; 297 497 26 26")]
    // Two that overlap, or a third that joins them, become the one around them.
    [InlineData("100 100 110 110; 105 105 130 120", "0 0 540 960", "97 97 36 26")]
    [InlineData("100 100 110 110; 200 100 210 110; 105 105 205 106", "0 0 540 960", "97 97 116 16")]
    [InlineData("100 100 110 110; 100 100 110 110", "0 0 540 960", "97 97 16 16")]
    // Inside the changed rectangle only, and not at all when none of it is there.
    [InlineData("100 100 110 110; 300 500 320 520", "0 0 200 960", "97 97 16 16")]
    [InlineData("100 100 110 110", "0 0 105 105", "97 97 8 8")]
    [InlineData("100 100 110 110", "300 300 50 50", "")]
    [InlineData("", "300 300 50 50", "")]
    [InlineData("100 100 110 110; 300 100 310 110", "97 97 16 16", "97 97 16 16")]
    [InlineData("-50 -50 600 1000", "0 0 540 960", "0 0 540 960")]
    public void Boxes_restore_the_rectangles_around_them_inside_the_damage_none_overlapping(string boxes, string damage, string expected)
    {
        var restore = new RestoreRects();
        restore.Clear(Width, Height);
        foreach (var box in Boxes(boxes))
        {
            restore.Add(box);
        }

        Assert.Equal(Rects(expected).OrderBy(r => (r.Y, r.X)), restore.Within(Rects(damage)[0]).ToArray().OrderBy(r => (r.Y, r.X)));
    }

    [Fact]
    public void Past_the_most_rectangles_or_when_the_frame_is_not_known_element_by_element_the_whole_damage_is_restored()
    {
        var damage = new DamageRect(0, 0, Width, Height);
        var restore = new RestoreRects();
        restore.Clear(Width, Height);
        for (var i = 0; i <= RestoreRects.Most; i++)
        {
            restore.Add(new QuadBox(i * 20f, 10f, i * 20f + 5f, 15f));
        }
        Assert.Equal([damage], restore.Within(damage).ToArray());

        restore.Clear(Width, Height);
        restore.Add(new QuadBox(100f, 100f, 110f, 110f));
        restore.AddAll();
        Assert.Equal([damage], restore.Within(damage).ToArray());

        // A new frame starts with nothing to restore.
        restore.Clear(Width, Height);
        Assert.True(restore.Within(damage).IsEmpty);
    }
}
