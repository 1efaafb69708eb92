/*
 * Checks the vertex and run lists that ScenePainter builds for a played stage, without opening a
 * window. ScriptedStage owns the loop and the painter, and the tests keep references to both. Step
 * advances the script and the game, Paint rebuilds the lists, and the assertions then read Runs
 * and Vertices, which describe the latest Paint only. Tests that want a still stage step the loop
 * directly, so that no script tap is played.
 */
using Raylib_cs;
using SortPuzzle.Desktop.Painting;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Tests.Painting;

/// <summary>Paints frames of the shipped stage into the painter's list alone (no window) while a script solves it.</summary>
public sealed class FramePaintTests : IDisposable
{
    private readonly ScriptedStage _stage = new();
    private readonly GameLoop _loop;
    private readonly ScenePainter _painter;

    public FramePaintTests() => (_loop, _painter) = (_stage.Loop, _stage.Painter);

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Returns the bytes this thread allocated while painting. The counter is per thread, so tests
    /// running on other threads do not add to it.
    /// </summary>
    private long Paint()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        _stage.Paint();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private void Step() => _stage.Step();

    [Fact]
    public void A_still_frame_is_one_draw_call()
    {
        // Thirty steps of 1/60 second let half a second of game time pass with no taps.
        for (var i = 0; i < 30; i++)
        {
            _loop.Step(1f / 60f);
        }
        Paint();
        var run = Assert.Single(_painter.Runs.ToArray());
        // The single run has to start at 0 and span the whole vertex list, so no vertex is left
        // outside a draw call.
        Assert.Equal((0, _painter.Vertices.Length, BlendMode.Alpha), (run.Start, run.Count, run.Blend));
        Assert.True(run.Count > 0 && run.Count % 6 == 0, $"{run.Count} vertices");
    }

    [Fact]
    public void Each_frame_lists_the_renderers_as_the_scene_shows_them_then()
    {
        for (var i = 0; i < 30; i++)
        {
            _loop.Step(1f / 60f);
        }
        Paint();
        var still = _painter.Vertices.Length;
        // Painting again with no step between must give the same count, which shows that the list
        // is restarted and not added to.
        Paint();
        Assert.Equal(still, _painter.Vertices.Length);
        _loop.SceneManager.FindFirstObjectByType<BlockRenderer>()!.GameObject.SetActive(false);
        // Nothing stepped in between: the hidden block must still be gone from the next frame's list.
        Paint();
        // One quad is 6 vertices, so hiding the block must remove at least that many, while the
        // lower bound of 1 keeps an empty list from passing.
        Assert.InRange(_painter.Vertices.Length, 1, still - 6);
    }

    [Fact]
    public void Moves_and_clears_paint_in_few_draw_calls_with_one_quad_per_particle_and_allocate_nothing()
    {
        var sawParticles = false;
        var allocated = 0L;
        for (var frame = 0; frame < 900; frame++)
        {
            Step();
            var bytes = Paint();
            // The first 10 frames are left out so that one-time allocations do not count. Stepping
            // and the array copies below lie outside the measured span and may allocate.
            if (frame >= 10)
            {
                allocated += bytes;
            }
            var runs = _painter.Runs.ToArray();
            for (var i = 1; i < runs.Length; i++)
            {
                // Two neighbouring runs with the same blend could have been one draw call, so a
                // run may end only where the blend changes.
                Assert.NotEqual(runs[i - 1].Blend, runs[i].Blend);
            }
            var particles = 0;
            foreach (var root in _loop.SceneManager.ActiveScene.RootObjects)
            {
                particles += root.GetComponentsInChildren<ParticleSystem>().Sum(p => p.ParticleCount);
            }
            var additive = runs.Where(r => r.Blend == BlendMode.Additive).Sum(r => r.Count);
            // At most one quad of 6 vertices per live particle: 10 particles allow up to 60
            // additive vertices. Fewer are accepted, since a particle need not be drawn additively
            // or at all.
            Assert.InRange(additive, 0, 6 * particles);
            Assert.Equal(0, additive % 6);
            sawParticles |= additive > 0;
        }
        Assert.True(sawParticles, "the solution's clears showed no particles");
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void Confetti_is_drawn_over_what_is_under_it_while_the_other_particles_add_their_light()
    {
        int confetti = 0, others = 0;
        // Stops at the first frame that has confetti, within 3000 frames or 50 seconds of game
        // time. Both counts restart on each frame, so afterwards they describe the frame about to
        // be painted.
        for (var frame = 0; frame < 3000 && confetti == 0; frame++)
        {
            Step();
            (confetti, others) = (0, 0);
            foreach (var root in _loop.SceneManager.ActiveScene.RootObjects)
            {
                foreach (var system in root.GetComponentsInChildren<ParticleSystem>())
                {
                    if (system.DrawShape == ParticleDrawShape.Confetti)
                    {
                        confetti += system.ParticleCount;
                    }
                    else
                    {
                        others += system.ParticleCount;
                    }
                }
            }
        }
        Assert.True(confetti > 0, "the celebration showed no confetti");
        Paint();

        var runs = _painter.Runs.ToArray();
        // The bound leaves confetti out, so additive vertices must be covered by the other
        // particles alone.
        Assert.InRange(runs.Where(r => r.Blend == BlendMode.Additive).Sum(r => r.Count), 0, 6 * others);
    }
}
