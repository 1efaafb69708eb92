/*
 * Pins down in which frame tweens start, advance, complete and die. Frames runs the loop by a
 * fixed Step of 0.05 s, callbacks write entries such as "start@2" to the shared Log, and the
 * asserts compare that log, the elapsed time or the target's value. The tests also cover delay,
 * time scale, pausing, the order of tweens within a frame, and tweens built from different places
 * in the loop.
 */
using System.Collections;
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Tween.Tests.Core;

public sealed class TimingTests : TweenTestBase
{
    /// <summary>
    /// The start comes in the frame whose time reaches the delay, even if no time is left over to
    /// play. With delay 0.25 and duration 0.3 that is frame 5, and completion at 0.55 s is frame
    /// 11. A zero duration starts and completes in one frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1, 10)]
    [InlineData(0.5f, 0.1f, 2, 12)]
    [InlineData(0.15f, 0f, 1, 3)] // three float steps fall just short of 0.15f in doubles
    [InlineData(0.3f, 0.25f, 5, 11)]
    [InlineData(0f, 0f, 1, 1)]
    [InlineData(0f, 0.1f, 2, 2)]
    public void Starts_after_its_delay_and_completes_in_the_frame_its_time_is_reached(float duration, float delay, int startFrame, int completeFrame)
    {
        var t = NewTransform();
        t.MoveTo(Vector3.UnitX, duration).SetDelay(delay)
            .OnStart(Record("start")).OnComplete(Record("complete")).OnKill(Record("kill"));
        // The two frames past the end show that completion also kills the tween in that frame and
        // that nothing is logged afterwards.
        Frames(completeFrame + 2);
        Assert.Equal([$"start@{startFrame}", $"complete@{completeFrame}", $"kill@{completeFrame}"], Log);
        Assert.Equal(Vector3.UnitX, t.Position);
    }

    [Theory]
    [InlineData(Ease.Linear, 4, 0.4f)]
    [InlineData(Ease.Linear, 9, 0.9f)]
    [InlineData(Ease.InQuad, 5, 0.25f)]
    [InlineData(Ease.OutCubic, 5, 0.875f)]
    public void Value_follows_the_eased_progress(Ease ease, int frames, float expected)
    {
        var t = NewTransform();
        t.MoveTo(new Vector3(10, 0, 0), 0.5f).SetEase(ease);
        Frames(frames);
        // The move lasts 10 frames, so the frame count over 10 is the raw progress. OutCubic after
        // 5 frames gives 1 - 0.5³ = 0.875, which puts X at 8.75.
        Near(10 * expected, t.Position.X, 1e-4f);
    }

    [Fact]
    public void Elapsed_time_is_exactly_the_frames_times_the_step_and_excludes_the_delay()
    {
        var tween = Tweens.Delay(100f);
        var delayed = Tweens.Delay(100f).SetDelay(0.5f);
        Frames(1237);
        // No tolerance is given here, so time summed up in float would round on the way and fail.
        Assert.Equal(1237 * (double)Step, tween.Elapsed());
        // The delay is taken off the elapsed time: 1237 steps are about 61.85 s, of which about
        // 61.35 s count as played.
        Assert.Equal(1237 * (double)Step - 0.5, delayed.Elapsed(), 9);
        Assert.Equal(0.5, delayed.ElapsedDelay(), 9);
    }

    [Fact]
    public void Delta_time_follows_the_time_scale()
    {
        var t = NewTransform();
        t.MoveTo(Vector3.UnitX, 1f).SetEase(Ease.Linear);
        Loop.Time.TimeScale = 0.5f;
        Frames(4);
        // Four frames of 0.05 s at half speed make 0.1 s of a 1 s move.
        Near(0.1f, t.Position.X);
    }

    [Fact]
    public void The_start_value_is_captured_when_the_tween_starts_not_when_it_is_built()
    {
        var t = NewTransform();
        t.MoveTo(new Vector3(2, 0, 0), 0.5f).SetEase(Ease.Linear).SetDelay(0.1f);
        Frames(1);
        // Moved while the delay still runs, so the tween must start from 1. Halfway from 1 to 2 is
        // 1.5; a start captured at build time would give 1.
        t.Position = new Vector3(1, 0, 0);
        Frames(6); // 0.25 s played of 0.5
        Near(new Vector3(1.5f, 0, 0), t.Position);
    }

    public static TheoryData<string> BuildPlaces() => new() { "outside a frame", "update", "routine", "late update", "tween callback" };

    [Theory]
    [MemberData(nameof(BuildPlaces))]
    public void A_tween_built_in_frame_n_is_first_advanced_in_frame_n_plus_1(string place)
    {
        ValueTweener<float>? built = null;
        var value = 0f;
        // The hooks may call Build more than once, and ??= keeps the first tween so that the
        // asserts follow a single one.
        void Build() => built ??= Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        var host = new GameObject("host").AddComponent<Hooks>();
        Frames(1);
        switch (place)
        {
            case "outside a frame":
                Build();
                break;
            case "update":
                host.OnUpdate = Build;
                break;
            case "late update":
                host.OnLateUpdate = Build;
                break;
            case "routine":
                host.StartRoutine(BuildNextFrame(Build));
                break;
            case "tween callback":
                // A zero-length delay completes in the next frame, so Build runs while the tweens
                // are being advanced.
                Tweens.Delay(0f).OnComplete(Build);
                break;
        }
        // The case built outside a frame skips this loop. The others run frame by frame until
        // their hook has built the tween, which makes the current frame the n of the test name.
        while (built is null)
        {
            Frames(1);
        }
        var builtIn = Frame;
        host.OnUpdate = host.OnLateUpdate = null;
        Frames(1);
        if (place == "outside a frame")
        {
            Assert.Equal((double)Step, built.Elapsed());
            return;
        }
        Assert.Equal(builtIn + 1, Frame);
        // Exactly one step: had the tween also been advanced in the frame that built it, two steps
        // would show here.
        Assert.Equal((double)Step, built.Elapsed());
        Frames(3);
        Assert.Equal(4 * (double)Step, built.Elapsed());
        Near(0.2f, value);
    }

    [Fact]
    public void Tweens_advance_in_the_order_they_were_built()
    {
        var value = 0f;
        var first = Tweens.To(() => value, v => value = v, 1f, 1f).OnUpdate(Record("first"));
        Tweens.To(() => value, v => value = v, -1f, 1f).OnUpdate(Record("second"));
        // Pausing the first tween keeps it out of frame 1. Once played again it must run ahead of
        // the other two, in its build order, and not at the end as if newly added.
        first.Pause();
        Tweens.To(() => value, v => value = v, 5f, 1f).OnUpdate(Record("third"));
        Frames(1);
        first.Play();
        Frames(1);
        Assert.Equal(["second@1", "third@1", "first@2", "second@2", "third@2"], Log);
    }

    [Fact]
    public void A_paused_tween_keeps_its_place_in_time()
    {
        var tween = Tweens.Delay(1f);
        Frames(3);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        Frames(5);
        tween.Play();
        Frames(1);
        // Three steps before the pause and one after it make four; the five paused frames add
        // nothing.
        Assert.Equal(4 * (double)Step, tween.Elapsed());
    }

    private static IEnumerator BuildNextFrame(Action build)
    {
        // This yield moves the build into a later routine pass, so it does not happen inside the
        // StartRoutine call.
        yield return null;
        build();
    }

    private sealed class Hooks : Component
    {
        public Action? OnUpdate { get; set; }

        public Action? OnLateUpdate { get; set; }

        protected override void Update() => OnUpdate?.Invoke();

        protected override void LateUpdate() => OnLateUpdate?.Invoke();
    }
}
