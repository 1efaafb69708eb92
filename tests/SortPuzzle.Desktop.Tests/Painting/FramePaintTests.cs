using Raylib_cs;
using SortPuzzle.Creative;
using SortPuzzle.Desktop.Painting;
using SortPuzzle.Engine;
using SortPuzzle.Scenes;

namespace SortPuzzle.Desktop.Tests.Painting;

/// <summary>Paints frames of the shipped stage into the batch alone (no window) while a script solves it.</summary>
public sealed class FramePaintTests : IDisposable
{
    private const string Solution = "1,4,2,5,2,4,3,1,3,5,3,4,2,3,2,5,1,3,1,5,1,4";
    private readonly GameLoop _loop = new() { FixedStep = 1f / 60f };
    private readonly Batch _batch = new();
    private readonly WorldPainter _world;
    private readonly UiPainter _ui;
    private readonly TapScript _taps = new(Solution.Split(',').Select(int.Parse).ToArray(), 0.6f);

    public FramePaintTests()
    {
        var fonts = new FontBook(Resources.Default.Root);
        var textures = new TextureCache(Resources.Default);
        _world = new WorldPainter(_batch, fonts, textures);
        _ui = new UiPainter(_batch, fonts, textures);
        _loop.Screen.SetSize(540, 960);
        _loop.SceneManager.Register(PlayableSceneBuilder.SinglePick, _ => PlayableSceneBuilder.Build(PlayableSceneBuilder.DefaultFolder));
        _loop.SceneManager.LoadScene(PlayableSceneBuilder.SinglePick);
    }

    public void Dispose() => _loop.Dispose();

    private long Paint()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        _batch.BeginFrame();
        _world.Draw(_loop, Camera.Main!, 960);
        _ui.Draw(_loop, 960);
        _batch.Flush();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private void Step()
    {
        _taps.BeforeFrame(_loop);
        _loop.Step(1f / 60f);
    }

    [Fact]
    public void A_still_frame_is_one_draw_call()
    {
        for (var i = 0; i < 30; i++)
        {
            _loop.Step(1f / 60f);
        }
        Paint();
        var run = Assert.Single(_batch.Runs);
        Assert.Equal((0, _batch.Vertices.Length, BlendMode.Alpha), (run.Start, run.Count, run.Blend));
        Assert.True(run.Count > 0 && run.Count % 6 == 0, $"{run.Count} vertices");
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
            if (frame >= 10)
            {
                allocated += bytes;
            }
            var runs = _batch.Runs;
            for (var i = 1; i < runs.Count; i++)
            {
                Assert.NotEqual(runs[i - 1].Blend, runs[i].Blend);
            }
            var particles = 0;
            foreach (var root in _loop.SceneManager.ActiveScene.RootObjects)
            {
                particles += root.GetComponentsInChildren<ParticleSystem>().Sum(p => p.ParticleCount);
            }
            var additive = runs.Where(r => r.Blend == BlendMode.Additive).Sum(r => r.Count);
            Assert.InRange(additive, 0, 6 * particles);
            Assert.Equal(0, additive % 6);
            sawParticles |= additive > 0;
        }
        Assert.True(sawParticles, "the solution's clears showed no particles");
        Assert.Equal(0L, allocated);
    }
}
