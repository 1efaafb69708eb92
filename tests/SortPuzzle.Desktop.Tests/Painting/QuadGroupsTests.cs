/*
 * Checks how QuadGroups reorders a list of quads so that those of one shader program share a draw
 * call. Each test builds quads with Quad, joins them with Flatten, calls Plan, and reads Groups
 * and Ordered. AssertKeepsOverlapOrder then verifies the rules a plan must keep: nothing lost or
 * repeated, one variant per group, and overlapping quads in their given order.
 */
using System.Numerics;
using Raylib_cs;
using SortPuzzle.Desktop.Painting;
using SortPuzzle.Desktop.Presenting.ChangedRectangle;

namespace SortPuzzle.Desktop.Tests.Painting;

public sealed class QuadGroupsTests
{
    private const int Q = LayerPlan.QuadVertices;
    /// <summary>
    /// One instance plans all 200 random rounds, so each Plan has to replace the result of the one
    /// before.
    /// </summary>
    private readonly QuadGroups _groups = new(16);

    [Fact]
    public void Blocks_and_their_marks_in_separate_cells_take_one_call_per_program()
    {
        // A column of three blocks, each with its mark on top: polygon, heart, polygon.
        var quads = new List<ShapeVertex[]>();
        for (var i = 0; i < 3; i++)
        {
            quads.Add(Quad(SdfKind.Block, 0, i * 100, 80, 80));
            quads.Add(Quad(i == 1 ? SdfKind.Heart : SdfKind.Polygon, 24, i * 100 + 24, 32, 32));
        }
        // The blocks cover y 0 to 80, 100 to 180 and 200 to 280, so they do not touch, and each
        // mark lies inside its own block. The later blocks can therefore move ahead of the earlier
        // marks, turning six alternating quads into calls of 3, 2 and 1.
        _groups.Plan(Flatten(quads), BlendMode.Alpha, default);

        Assert.Equal([ShapeVariant.Block, ShapeVariant.Polygon, ShapeVariant.Heart], _groups.Groups.ToArray().Select(g => g.Variant));
        Assert.Equal([3, 2, 1], _groups.Groups.ToArray().Select(g => g.Count));
        AssertKeepsOverlapOrder(quads);
    }

    [Fact]
    public void A_quad_never_moves_past_one_it_overlaps_nor_into_another_blend()
    {
        var quads = new List<ShapeVertex[]>
        {
            Quad(SdfKind.Box, 0, 0, 50, 50),
            Quad(SdfKind.Block, 40, 0, 50, 50),
            // Would join the first call, but the block between overlaps it.
            Quad(SdfKind.Box, 80, 0, 50, 50),
            Quad(SdfKind.Box, 500, 0, 10, 10),
        };
        // In x the quads span 0 to 50, 40 to 90, 80 to 130 and 500 to 510. The third overlaps the
        // second and must stay behind it. The fourth is clear of them all and a Box like the
        // third, but its additive blend keeps it in a call of its own.
        _groups.Plan(Flatten(quads), BlendMode.Alpha, [BlendMode.Alpha, BlendMode.Alpha, BlendMode.Alpha, BlendMode.Additive]);

        Assert.Equal(4, _groups.Groups.Length);
        AssertKeepsOverlapOrder(quads);
    }

    [Fact]
    public void Random_stretches_keep_every_overlapping_pair_in_order_and_every_quad_once()
    {
        // The fixed seed gives the same rounds on each run with the same random generator, so a
        // failure can be repeated.
        var random = new Random(7);
        var kinds = new[] { SdfKind.Flat, SdfKind.Box, SdfKind.Polygon, SdfKind.Heart, SdfKind.Block, SdfKind.Tube };
        for (var round = 0; round < 200; round++)
        {
            var quads = Enumerable.Range(0, random.Next(1, 60))
                .Select(_ => Quad(kinds[random.Next(kinds.Length)], random.Next(0, 400), random.Next(0, 400), random.Next(5, 120), random.Next(5, 120)))
                .ToList();
            _groups.Plan(Flatten(quads), BlendMode.Alpha, default);
            AssertKeepsOverlapOrder(quads);
        }
    }

    /// <summary>The plan lays out each quad once, each call holds one program's quads, and overlapping quads keep their order.</summary>
    private void AssertKeepsOverlapOrder(List<ShapeVertex[]> quads)
    {
        var ordered = _groups.Ordered.ToArray();
        Assert.Equal(quads.Count * Q, ordered.Length);
        // Quads are told apart by their position, which every test makes unique per quad with its index.
        var position = quads.Select(q => Array.FindIndex(Enumerable.Range(0, quads.Count).ToArray(), k => ordered[k * Q].Local == q[0].Local)).ToArray();
        // A quad missing from the plan gets position -1, and one quad found in another's place
        // leaves a gap. The sorted positions equal 0 to n - 1 only when each quad has exactly one
        // place.
        Assert.Equal(Enumerable.Range(0, quads.Count), position.Order());
        foreach (var g in _groups.Groups)
        {
            // A group's Start and Count are in quads, so they are multiplied by Q to reach a
            // vertex. Style.X is where Quad stored the kind.
            Assert.All(Enumerable.Range(g.Start, g.Count), k => Assert.Equal(g.Variant, ShapeShader.VariantOf(ordered[k * Q].Style.X)));
        }
        for (var i = 0; i < quads.Count; i++)
        {
            for (var j = i + 1; j < quads.Count; j++)
            {
                // Here i comes before j in the given list, so when they overlap i must also come
                // first in the plan. Pairs that do not overlap may be swapped freely.
                if (QuadBox.Of(quads[i]).Overlaps(QuadBox.Of(quads[j])))
                {
                    Assert.True(position[i] < position[j], $"quad {j} is drawn before quad {i}, which it overlaps");
                }
            }
        }
    }

    /// <summary>
    /// Keeps counting across tests and rounds, so no tag repeats. At most 59 quads in each of 200
    /// rounds stays far below 16,777,216, up to which a float holds each whole number exactly.
    /// </summary>
    private static int _serial;

    private static ShapeVertex[] Quad(SdfKind kind, float x, float y, float w, float h)
    {
        // Local coordinates carry a serial number, so each quad can be found again after the plan.
        var tag = new Vector2(++_serial, 0f);
        // Two triangles that share the diagonal from (x, y) to (x + w, y + h), six vertices in
        // all, matching the quad size the plan works in.
        var corners = new[] { new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y), new Vector2(x + w, y + h), new Vector2(x, y + h) };
        return corners.Select(c => new ShapeVertex { Position = c, Local = tag, Style = new Vector4((float)kind, 0f, 0f, 0f) }).ToArray();
    }

    private static ShapeVertex[] Flatten(List<ShapeVertex[]> quads) => quads.SelectMany(q => q).ToArray();
}
