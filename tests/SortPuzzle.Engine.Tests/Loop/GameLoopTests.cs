/*
 * Checks what one GameLoop.Step does: how it advances time, in what order it runs systems,
 * components and routines, and that it refuses to be called from within itself. The small nested
 * types are probes that write to a shared log or call back into the loop. Components reach the
 * loop without being handed it, so _loop has to exist before a test creates objects.
 */
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.Loop;

public sealed class GameLoopTests : IDisposable
{
    private readonly GameLoop _loop = new();

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// A fixed step replaces the given time, here 0.05 for 0.02. Otherwise the given time is
    /// limited to the range from 0 to 1/3 second, so 5 becomes 1/3 and -1 becomes 0. The scale
    /// applies after that and to DeltaTime only: 0.02 at scale 0.5 gives 0.01 scaled and 0.02
    /// unscaled.
    /// </summary>
    [Theory]
    [InlineData(null, 1f, 0.02f, 0.02f, 0.02f)]
    [InlineData(null, 0.5f, 0.02f, 0.01f, 0.02f)]
    [InlineData(null, 0f, 0.02f, 0f, 0.02f)]
    [InlineData(0.05f, 1f, 0.02f, 0.05f, 0.05f)]
    [InlineData(null, 1f, 5f, 1f / 3f, 1f / 3f)]
    [InlineData(null, 1f, -1f, 0f, 0f)]
    public void A_step_advances_scaled_and_unscaled_time(float? fixedStep, float scale, float given, float delta, float unscaled)
    {
        _loop.FixedStep = fixedStep;
        _loop.Time.TimeScale = scale;
        _loop.Step(given);
        _loop.Step(given);
        Assert.Equal((2, delta, unscaled), (_loop.Time.FrameCount, _loop.Time.DeltaTime, _loop.Time.UnscaledDeltaTime));
        Assert.Equal(2.0 * delta, _loop.Time.Elapsed, 6);
        Assert.Equal(2.0 * unscaled, _loop.Time.UnscaledElapsed, 6);
    }

    [Fact]
    public void A_negative_time_scale_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => _loop.Time.TimeScale = -1f);

    [Fact]
    public void Systems_run_in_their_phase_between_the_hooks()
    {
        var log = new List<string>();
        var go = new GameObject("probe");
        // AddComponent returns before the probe's Start runs, so the log can still be swapped in
        // here.
        go.AddComponent<Probe>().Log = log;
        _loop.AddSystem(LoopPhase.PreUpdate, new Named("ui", log));
        _loop.AddSystem(LoopPhase.Tweens, new Named("tweens", log));
        _loop.AddSystem(LoopPhase.PostLateUpdate, new Named("effects", log));
        _loop.StartRoutine(Routine(log));
        // Leaves only what the step itself writes.
        log.Clear();

        _loop.Step(0.1f);

        Assert.Equal(["ui", "start", "update", "routine", "tweens", "late", "effects"], log);
    }

    [Fact]
    public void Stepping_from_inside_a_frame_is_refused()
    {
        var go = new GameObject("reentrant");
        go.AddComponent<Reentrant>();
        // The inner call throws inside the component's Update, and the exception must come out of
        // the outer Step for this to pass.
        Assert.Throws<InvalidOperationException>(() => _loop.Step(0.1f));
    }

    private static System.Collections.IEnumerator Routine(List<string> log)
    {
        while (true)
        {
            // Yielding before the first entry means the routine logs only when a frame resumes it.
            // The single "routine" expected from one step therefore needs StartRoutine itself to
            // have run up to this point.
            yield return null;
            log.Add("routine");
        }
    }

    private sealed class Named(string name, List<string> log) : ILoopSystem
    {
        public void Update(GameLoop loop) => log.Add(name);
    }

    private sealed class Probe : Component
    {
        public List<string> Log { get; set; } = new();

        protected internal override void Start() => Log.Add("start");

        protected internal override void Update() => Log.Add("update");

        protected internal override void LateUpdate() => Log.Add("late");
    }

    private sealed class Reentrant : Component
    {
        protected internal override void Update() => Loop.Step(0.1f);
    }
}
