/*
 * Feeds frames of dots to a LayerPlan and checks which dots it puts in the cached layer, which are
 * drawn over it, and when the layer is saved again. The plan remembers earlier frames, so the
 * result of a Decide call depends on the calls before it, and most tests first repeat a list until
 * its dots are layered. Frame builds a list in the shared batch and returns the plan's step, while
 * RestXs and SavedXs turn the plan's quads back into dot positions. The last test runs random
 * frames and checks that layer and rest together still make the same picture.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SortPuzzle.Desktop.Painting;
using SortPuzzle.Desktop.Presenting.ChangedRectangle;
using EColor = SortPuzzle.Engine.Color;

namespace SortPuzzle.Desktop.Tests.Presenting.ChangedRectangle;

/// <summary>The cached layer's decisions on frames of dots: what it keeps, what a frame draws over it, and that the order of what overlaps never changes.</summary>
public sealed class LayerPlanTests
{
    private static readonly LayerKey Key = new(540, 960, 0xFF202020);
    private readonly LayerPlan _plan = new();
    private readonly ShapeBatch _batch = new();

    /// <summary>Frame contents: dots 8 pixels wide at these x positions (y 100), the additive ones after a bar.</summary>
    private LayerStep Frame(LayerKey key, params float[] xs) => Frame(key, xs, []);

    /// <summary>
    /// Additive dots come after the plain ones in the list. The background mark is left out, as the
    /// plan takes quads and runs only and gets the background through the key.
    /// </summary>
    private LayerStep Frame(LayerKey key, float[] xs, float[] additive)
    {
        _batch.BeginFrame();
        var map = new Affine2(Vector2.Zero, Vector2.UnitX, Vector2.UnitY);
        foreach (var x in xs)
        {
            _batch.Fill(SdfShape.Ellipse(new Vector2(8f), new Vector2(x, 100f)), map, EColor.White);
        }
        _batch.Blend(BlendMode.Additive);
        foreach (var x in additive)
        {
            _batch.Fill(SdfShape.Ellipse(new Vector2(8f), new Vector2(x, 100f)), map, EColor.White);
        }
        _batch.EndFrame();
        return _plan.Decide(key, _batch.Vertices, _batch.RunSpan);
    }

    private float[] RestXs() => Xs(_plan.Rest);

    private float[] SavedXs() => Xs(_plan.Saved);

    /// <summary>
    /// A dot's quad is symmetrical about its centre, so the middle of its box gives back the x it
    /// was drawn at.
    /// </summary>
    private static float[] Xs(ReadOnlySpan<ShapeVertex> quads)
    {
        var xs = new float[quads.Length / LayerPlan.QuadVertices];
        for (var i = 0; i < xs.Length; i++)
        {
            var box = QuadBox.Of(quads.Slice(i * LayerPlan.QuadVertices, LayerPlan.QuadVertices));
            xs[i] = (box.MinX + box.MaxX) / 2f;
        }
        return xs;
    }

    [Fact]
    public void An_unchanged_list_is_kept_once_it_has_held_for_two_frames_and_then_only_copied()
    {
        float[] dots = [10, 40, 70];
        // A step reads as reuse, save, dots in the layer, dots drawn over it. The first frame
        // saves a layer of background alone, the second reuses it, and the third, having seen the
        // dots unchanged twice, saves all three into it.
        Assert.Equal(new LayerStep(false, true, 0, 3), Frame(Key, dots));
        Assert.Equal(new LayerStep(true, false, 0, 3), Frame(Key, dots));
        Assert.Equal(new LayerStep(false, true, 3, 0), Frame(Key, dots));
        Assert.Equal(dots, SavedXs());
        Assert.Equal(new LayerStep(true, false, 3, 0), Frame(Key, dots));
        Assert.Equal(new LayerStep(true, false, 3, 0), Frame(Key, dots));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(8)]
    public void After_frames_of_standing_still_a_change_is_still_seen(int still)
    {
        var dots = new float[] { 10, 40, 70 };
        Frame(Key, dots);
        // Leaving the third dot out restarts its count, while the first two go on standing still.
        Frame(Key, [10, 40]);
        for (var frame = 0; frame < still; frame++)
        {
            Frame(Key, dots);
        }
        // With still at 2, the first of these frames is the third one showing the dot at 70, so it
        // saves. With 3 or 8 that has already happened and it only reuses. The move to 75 then
        // takes the dot out of the layer, and the move to 80 finds it out already.
        var steps = new[] { Frame(Key, dots), Frame(Key, 10, 40, 75), Frame(Key, 10, 40, 80) };
        // The third dot joins the layer on the third frame it stands still; a step after that only copies the layer.
        Assert.Equal(still >= 3 ? new LayerStep(true, false, 3, 0) : new LayerStep(false, true, 3, 0), steps[0]);
        Assert.Equal(new LayerStep(false, true, 2, 1), steps[1]);
        Assert.Equal(new LayerStep(true, false, 2, 1), steps[2]);
        Assert.Equal([80f], RestXs());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_dot_that_moves_every_frame_is_all_a_frame_draws_over_the_layer(int moving)
    {
        var dots = new float[] { 10, 40, 70, 100 };
        for (var frame = 0; frame < 3; frame++)
        {
            // Three equal frames put all four dots in the layer, so the first move below has to
            // take one out.
            Frame(Key, dots);
        }
        var steps = new List<LayerStep>();
        for (var frame = 0; frame < 6; frame++)
        {
            dots[moving] = 200f + frame;
            steps.Add(Frame(Key, dots));
        }
        // The layer still shows the dot where it stood: the first move redraws all but the others, once.
        Assert.Equal(new LayerStep(false, true, 3, 1), steps[0]);
        Assert.All(steps.Skip(1), s => Assert.Equal(new LayerStep(true, false, 3, 1), s));
        Assert.Equal([205f], RestXs());
    }

    [Fact]
    public void A_changing_dot_keeps_every_later_dot_it_overlaps_out_of_the_layer_so_they_stay_on_top_of_it()
    {
        var dots = new float[] { 10, 40, 44, 90 };
        for (var frame = 0; frame < 3; frame++)
        {
            Frame(Key, dots);
        }
        for (var frame = 0; frame < 4; frame++)
        {
            // The dot takes 38, 39, 40 and 41 and never holds still. The dot at 44 does, but being
            // 8 wide it overlaps the moving one and comes later in the list. Inside the layer it
            // would end up underneath, so it stays among the rest.
            dots[1] = 38f + frame;
            Frame(Key, dots);
        }
        // The layer is sorted before comparing because this test is about which dots it holds, not
        // their order.
        Assert.Equal([10f, 90f], SavedXs().Order());
        Assert.Equal([41f, 44f], RestXs());
    }

    [Fact]
    public void A_dot_that_changes_back_and_forth_does_not_make_every_frame_save()
    {
        var dots = new float[] { 10, 40, 70 };
        for (var frame = 0; frame < 3; frame++)
        {
            Frame(Key, dots);
        }
        var saves = 0;
        for (var frame = 0; frame < 10; frame++)
        {
            // The first pass repeats 70 and reuses the layer. The second moves the dot to 72 and
            // saves a layer without it. From then on it differs from the frame before each time,
            // so it never holds long enough to go back in.
            dots[2] = frame % 2 == 0 ? 70f : 72f;
            saves += Frame(Key, dots).Save ? 1 : 0;
        }
        Assert.Equal(1, saves);
    }

    /// <summary>
    /// Each case changes one part of the key: the width, the height, or the background by a single
    /// step.
    /// </summary>
    [Theory]
    [InlineData(720, 960, 0xFF202020u)]
    [InlineData(540, 961, 0xFF202020u)]
    [InlineData(540, 960, 0xFF202021u)]
    public void Another_target_size_or_background_starts_the_layer_again_from_the_background(int width, int height, uint background)
    {
        for (var frame = 0; frame < 4; frame++)
        {
            Frame(Key, 10, 40);
        }
        var other = new LayerKey(width, height, background);
        // Both dots were already layered under the old key, yet they need three frames again, so
        // their history starts over along with the layer.
        Assert.Equal(new LayerStep(false, true, 0, 2), Frame(other, 10, 40));
        Assert.Equal(new LayerStep(true, false, 0, 2), Frame(other, 10, 40));
        Assert.Equal(new LayerStep(false, true, 2, 0), Frame(other, 10, 40));
    }

    [Fact]
    public void The_same_dot_under_another_blend_mode_is_another_dot()
    {
        for (var frame = 0; frame < 4; frame++)
        {
            Frame(Key, [10, 40], []);
        }
        // The dot at 40 has the same vertices as before and only its run's mode differs. The layer
        // still shows it in the old mode, so it cannot be reused.
        var step = Frame(Key, [10], [40]);
        Assert.False(step.Reuse);
        Assert.Equal([40f], RestXs());
        Assert.Equal([BlendMode.Additive], _plan.RestBlends.ToArray());
    }

    [Fact]
    public void Planning_a_reserved_size_of_list_allocates_nothing()
    {
        // Room for 64 is set aside for a list of 40, so the plan has no reason to grow while it is
        // measured.
        _plan.Reserve(64);
        var dots = new float[40];
        var allocated = 0L;
        for (var frame = 0; frame < 30; frame++)
        {
            for (var i = 0; i < dots.Length; i++)
            {
                // Frames of movement, then frames of standing still.
                dots[i] = i * 12f + (i % 5 == frame % 5 && frame < 15 ? frame : 0f);
            }
            _batch.BeginFrame();
            var map = new Affine2(Vector2.Zero, Vector2.UnitX, Vector2.UnitY);
            foreach (var x in dots)
            {
                _batch.Fill(SdfShape.Ellipse(new Vector2(8f), new Vector2(x, 100f)), map, EColor.White);
            }
            _batch.EndFrame();
            // Only Decide lies between the two readings, so whatever the batch allocates is not
            // counted.
            var before = GC.GetAllocatedBytesForCurrentThread();
            _plan.Decide(Key, _batch.Vertices, _batch.RunSpan);
            // The first two frames may be the process's first sorts and searches of hashes, which set up once.
            allocated += frame < 2 ? 0 : GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void A_list_that_is_not_whole_quads_is_drawn_directly_and_forgets_the_layer()
    {
        for (var frame = 0; frame < 4; frame++)
        {
            Frame(Key, 10, 40);
        }
        var odd = new ShapeVertex[9];
        var step = _plan.Decide(Key, odd, [new ShapeRun(0, 9, BlendMode.Alpha)]);
        Assert.True(step.Direct);
        // The count of -1 tells a forgotten layer from one that holds no dots.
        Assert.Equal(-1, _plan.Layered);
    }

    /// <summary>
    /// Random frames of dots that appear, vanish, move or change mode: whatever the plan decides, the
    /// layer's dots are in the list in order, and the list is the layer's dots and the drawn-over ones,
    /// where no drawn-over dot touches a layer dot that comes after it (so drawing them later changes no pixel).
    /// </summary>
    [Fact]
    public void Whatever_the_frames_the_layer_and_the_dots_drawn_over_it_make_the_list_in_an_order_that_changes_no_pixel()
    {
        // The fixed seed gives the same frames on each run, so a failing frame number can be
        // reproduced.
        var random = new Random(7);
        var dots = new List<(float X, bool Add)>();
        for (var i = 0; i < 12; i++)
        {
            dots.Add((random.Next(0, 300), false));
        }
        // The test's own copy of what the layer shows. It is replaced only when a step saves,
        // because a reusing frame draws over the layer saved earlier.
        var layer = Array.Empty<ShapeVertex>();
        var layerBlends = Array.Empty<BlendMode>();
        var reused = 0;
        for (var frame = 0; frame < 400; frame++)
        {
            var change = random.Next(0, 5);
            for (var c = 0; c < change; c++)
            {
                var i = random.Next(dots.Count);
                // Shifts a dot by up to 6, inserts one, removes one, or flips its mode. Removal is
                // guarded so that the list never becomes empty; with one dot left that draw falls
                // through to the flip.
                switch (random.Next(4))
                {
                    case 0: dots[i] = (dots[i].X + random.Next(-6, 7), dots[i].Add); break;
                    case 1: dots.Insert(i, (random.Next(0, 300), false)); break;
                    case 2 when dots.Count > 1: dots.RemoveAt(i); break;
                    default: dots[i] = (dots[i].X, !dots[i].Add); break;
                }
            }
            _batch.BeginFrame();
            var map = new Affine2(Vector2.Zero, Vector2.UnitX, Vector2.UnitY);
            foreach (var (x, add) in dots)
            {
                _batch.Blend(add ? BlendMode.Additive : BlendMode.Alpha);
                _batch.Fill(SdfShape.Ellipse(new Vector2(8f), new Vector2(x, 100f)), map, EColor.White);
            }
            _batch.EndFrame();
            var step = _plan.Decide(Key, _batch.Vertices, _batch.RunSpan);
            if (step.Save)
            {
                layer = _plan.Saved.ToArray();
                layerBlends = _plan.SavedBlends.ToArray();
            }
            // Each of these lists is made of whole quads, so a frame must do exactly one of the
            // two, never draw directly.
            Assert.True(step.Reuse != step.Save, $"frame {frame}");
            reused += step.Reuse ? 1 : 0;
            var blends = dots.Select(d => d.Add ? BlendMode.Additive : BlendMode.Alpha).ToArray();
            AssertSamePicture(_batch.Vertices, blends, layer, layerBlends, _plan.Rest, _plan.RestBlends.ToArray(), frame);
        }
        // Guards against a plan that saves every frame, which would satisfy the picture check
        // without the layer being of any use.
        Assert.True(reused >= 100, $"only {reused} frames used the layer");
    }

    /// <summary>
    /// Walks the list once with a cursor into the layer and one into the rest. A dot equal to the
    /// next layer dot counts as the layer's; any other must be the next of the rest. For a list A,
    /// B, C with A and C layered, B is drawn after C, which changes no pixel only if their boxes do
    /// not overlap.
    /// </summary>
    private static void AssertSamePicture(ReadOnlySpan<ShapeVertex> list, BlendMode[] blends, ShapeVertex[] layer, BlendMode[] layerBlends,
        ReadOnlySpan<ShapeVertex> rest, BlendMode[] restBlends, int frame)
    {
        const int q = LayerPlan.QuadVertices;
        var quads = list.Length / q;
        var next = 0;
        var restNext = 0;
        var over = new List<QuadBox>();
        for (var i = 0; i < quads; i++)
        {
            var quad = list.Slice(i * q, q);
            var inLayer = next * q < layer.Length && blends[i] == layerBlends[next] && Same(quad, layer.AsSpan(next * q, q));
            if (inLayer)
            {
                var box = QuadBox.Of(quad);
                Assert.False(over.Any(o => o.Overlaps(box)), $"frame {frame}: a dot drawn over the layer touches a later layer dot");
                next++;
            }
            else
            {
                Assert.True(restNext * q < rest.Length && blends[i] == restBlends[restNext] && Same(quad, rest.Slice(restNext * q, q)),
                    $"frame {frame}: dot {i} is drawn neither way");
                over.Add(QuadBox.Of(quad));
                restNext++;
            }
        }
        // Both cursors must reach the end, or the layer or the rest would hold a dot that the list
        // does not have at that place.
        Assert.Equal((layer.Length, rest.Length), (next * q, restNext * q));
    }

    /// <summary>
    /// Compares raw bytes, so two dots are the same only when every field of every vertex matches
    /// exactly, with no tolerance.
    /// </summary>
    private static bool Same(ReadOnlySpan<ShapeVertex> a, ReadOnlySpan<ShapeVertex> b) =>
        MemoryMarshal.AsBytes(a).SequenceEqual(MemoryMarshal.AsBytes(b));
}
