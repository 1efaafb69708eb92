/*
 * Checks when routines resume, what ends them and when their objects are reused. The loop has a
 * fixed step of 0.1 s, and At stamps log entries with the frame count, so an expected list reads
 * as a timeline. A routine's body runs up to its first yield inside the call that starts it, then
 * goes on during later steps. Further tests measure allocation, after a warm-up or with routines
 * reserved beforehand.
 */
using System.Collections;
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly GameLoop _loop = new() { FixedStep = 0.1f };
    private readonly List<string> _log = new();
    private readonly Host _host;

    public RoutineTests()
    {
        _host = new GameObject("host").AddComponent<Host>();
    }

    public void Dispose() => _loop.Dispose();

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            _loop.Step(0f);
        }
    }

    private string At(string what) => $"{what}@{_loop.Time.FrameCount}";

    [Fact]
    public void First_step_runs_at_once_and_every_wait_resumes_in_a_later_frame()
    {
        // Times to expect: 0.25 s takes three steps of 0.1, from frame 1 to 4. A wait of 0 s still
        // costs a frame, and so does a WaitWhile whose condition is already false. The flag is set
        // after frame 5, so the WaitUntil ends in frame 6.
        var flag = false;
        IEnumerator Body()
        {
            _log.Add(At("start"));
            yield return null;
            _log.Add(At("after null"));
            yield return new WaitForSeconds(0.25f);
            _log.Add(At("after 0.25s"));
            yield return new WaitForSeconds(0f);
            _log.Add(At("after 0s"));
            yield return new WaitUntil(() => flag);
            _log.Add(At("after until"));
            yield return new WaitWhile(() => false);
            _log.Add(At("after while"));
        }

        _host.StartRoutine(Body());
        Assert.Equal(["start@0"], _log);
        Frames(5);
        flag = true;
        Frames(3);
        Assert.Equal(["start@0", "after null@1", "after 0.25s@4", "after 0s@5", "after until@6", "after while@7"], _log);
    }

    /// <summary>
    /// Adding up float steps can land just under the wanted time, for example ten steps of 0.01 for
    /// 0.1. The wait must tolerate that rounding and not run one frame long.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0.1f, 10)]
    [InlineData(0.05f, 0.15f, 3)]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(1f / 60f, 0.5f, 30)]
    public void A_wait_of_a_whole_number_of_steps_ends_in_the_frame_that_completes_it(float step, float seconds, int frames)
    {
        using var loop = new GameLoop { FixedStep = step };
        // Made after the local loop, the host belongs to that loop and not to the shared one,
        // which is not stepped here.
        var host = new GameObject("timed host").AddComponent<Host>();
        var resumedAt = -1;
        IEnumerator Body()
        {
            yield return new WaitForSeconds(seconds);
            resumedAt = loop.Time.FrameCount;
        }

        host.StartRoutine(Body());
        // Two spare frames let a late resume show its frame number instead of leaving -1.
        for (var i = 0; i < frames + 2; i++)
        {
            loop.Step(step);
        }

        Assert.Equal(frames, resumedAt);
    }

    [Fact]
    public void Nested_routine_runs_its_first_step_inline_and_the_outer_goes_on_when_it_ends()
    {
        IEnumerator Inner(string name, int frames)
        {
            _log.Add(At(name + " begins"));
            for (var i = 0; i < frames; i++)
            {
                yield return null;
            }
            _log.Add(At(name + " ends"));
        }

        IEnumerator Outer()
        {
            // The nested body ends in frame 0 without yielding, yet the outer one goes on only in
            // frame 1, since a yield costs at least a frame.
            yield return Inner("a", 0);
            _log.Add(At("after a"));
            yield return Inner("b", 2);
            _log.Add(At("after b"));
            // A routine started on its own and then waited for ends in frame 4, but the outer one
            // goes on in frame 5. A directly nested one, like b, lets it go on in the same frame.
            yield return _host.StartRoutine(Inner("c", 1));
            _log.Add(At("after c"));
        }

        _host.StartRoutine(Outer());
        Frames(6);
        Assert.Equal(
            ["a begins@0", "a ends@0", "after a@1", "b begins@1", "b ends@3", "after b@3", "c begins@3", "c ends@4", "after c@5"],
            _log);
    }

    [Fact]
    public void Deactivating_or_destroying_the_owner_stops_its_routines()
    {
        IEnumerator Forever()
        {
            while (true)
            {
                _log.Add(At("tick"));
                yield return null;
            }
        }

        var r = _host.StartRoutine(Forever());
        Frames(1);
        _host.GameObject.SetActive(false);
        Frames(2);
        Assert.True(r.IsDone);
        // Activating the owner again does not revive the stopped routine; the later ticks come
        // from r2.
        _host.GameObject.SetActive(true);
        var r2 = _host.StartRoutine(Forever());
        // Destruction waits for the coming step, so r2 still ticks in frame 4 before it stops.
        EngineObject.Destroy(_host.GameObject);
        Frames(2);
        Assert.True(r2.IsDone);
        Assert.Equal(["tick@0", "tick@1", "tick@3", "tick@4"], _log);
    }

    [Fact]
    public void Starting_on_an_inactive_object_returns_a_finished_routine()
    {
        _host.GameObject.SetActive(false);
        var r = _host.StartRoutine(Enumerable.Empty<object>().GetEnumerator());
        // The caller gets a finished routine and not null, so it can check or wait on it as usual.
        Assert.True(r.IsDone);
    }

    [Fact]
    public void Time_waits_follow_the_time_scale()
    {
        IEnumerator Body()
        {
            yield return new WaitForSeconds(0.2f);
            _log.Add(At("done"));
        }

        // Each frame now adds 0.05 s of scaled time, so 0.2 s takes four frames.
        _loop.Time.TimeScale = 0.5f;
        _host.StartRoutine(Body());
        Frames(4);
        Assert.Equal(["done@4"], _log);
    }

    [Fact]
    public void A_routine_started_while_its_owner_is_being_destroyed_does_not_run()
    {
        // The capture must be in place before the owner is destroyed, or the warning is missed.
        using var warnings = new LogCapture();
        var owner = new GameObject("dying").AddComponent<StartsInOnDestroy>();
        owner.Log = _log;
        EngineObject.Destroy(owner.GameObject);
        // Had the routine been started, its ticks would show in the log during these frames.
        Frames(3);

        Assert.Equal(["started: done"], _log);
        Assert.Equal(["Warning: Routine not started: \"dying\" is inactive or destroyed"], warnings.Lines);
    }

    [Fact]
    public void Resuming_routines_allocates_nothing_per_frame()
    {
        var resumed = 0;
        // The wait objects are made once and yielded again and again, as a new one per yield would
        // itself allocate.
        var shortWait = new WaitForSeconds(0.2f);
        var everyOther = new WaitUntil(() => _loop.Time.FrameCount % 2 == 0);
        IEnumerator Body()
        {
            while (true)
            {
                yield return null;
                resumed++;
                yield return shortWait;
                resumed++;
                yield return everyOther;
                resumed++;
            }
        }

        var waited = _host.StartRoutine(Body());
        IEnumerator Waiter()
        {
            // The awaited routine has no end, so this wait stays pending and its cost per frame is
            // measured too.
            yield return waited;
        }

        _host.StartRoutine(Waiter());
        Frames(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(500);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a pass in which nothing ran: the body makes three resumes every four
        // frames, about 375 in 500.
        Assert.True(resumed > 300, $"{resumed} resumes");
    }

    [Fact]
    public void A_run_routine_keeps_the_routine_timing_and_its_object_is_reused_once_it_ends_but_a_handed_out_one_never()
    {
        IEnumerator Body(string name)
        {
            _log.Add(At($"{name} start"));
            yield return new WaitForSeconds(0.2f);
            yield return Inner(name);
            _log.Add(At($"{name} end"));
        }
        IEnumerator Inner(string name)
        {
            yield return null;
            _log.Add(At($"{name} inner"));
        }
        _host.RunRoutine(Body("a"));
        // The caller keeps this routine, so its object may not be reused; held.IsDone would
        // otherwise report on some other routine.
        var held = _host.StartRoutine(Body("b"));
        Frames(4);
        // Both a and b have ended by now, but only a's object, which was not handed out, counts as
        // spare.
        var spare = _loop.Routines.SpareCount;
        _host.RunRoutine(Body("c"));
        Frames(4);

        Assert.Equal(
            ["a start@0", "b start@0", "a inner@3", "a end@3", "b inner@3", "b end@3", "c start@4", "c inner@7", "c end@7"], _log);
        // The spare count is still 1 at the end because c took a's object and gave it back.
        Assert.Equal((1, 1, true), (spare, _loop.Routines.SpareCount, held.IsDone));
    }

    [Fact]
    public void A_run_routine_that_ends_at_once_or_stops_with_its_owner_is_reused_too()
    {
        static IEnumerator Nothing()
        {
            yield break;
        }
        static IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }
        _host.RunRoutine(Nothing());
        // The body ended inside the call itself, so its object is spare at once, with no frame in
        // between.
        var afterNothing = _loop.Routines.SpareCount;
        var other = new GameObject("other").AddComponent<Host>();
        other.RunRoutine(Forever());
        // Zero here shows that the second routine took the object the first had given back.
        var whileRunning = _loop.Routines.SpareCount;
        Frames(1);
        EngineObject.Destroy(other.GameObject);
        Frames(2);

        Assert.Equal((1, 0, 1), (afterNothing, whileRunning, _loop.Routines.SpareCount));
    }

    [Fact]
    public void Reserved_routines_serve_run_routines_nesting_included_without_allocating()
    {
        IEnumerator Inner()
        {
            yield return null;
        }
        // Room for three entries is set aside so that adding to the list does not allocate while
        // bytes are counted.
        var ended = new List<int>(3);
        IEnumerator Outer(IEnumerator inner)
        {
            yield return inner;
            ended.Add(_loop.Time.FrameCount);
        }
        // Warmed: the iterators below are made before the count starts, and the loop has run once.
        var bodies = new[] { Outer(Inner()), Outer(Inner()), Outer(Inner()) };
        Frames(1);
        _loop.ReserveRoutines(3);
        var reserved = _loop.Routines.SpareCount;

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var body in bodies)
        {
            _host.RunRoutine(body);
        }
        // All three reserved objects are in use. The nested bodies took no extra ones, as the
        // count returns to just 3.
        var taken = _loop.Routines.SpareCount;
        Frames(3);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((3, 0, 3), (reserved, taken, _loop.Routines.SpareCount));
        // Started in frame 1, each inner body waits one frame, and its outer one goes on in that
        // same frame.
        Assert.Equal([2, 2, 2], ended);
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void A_time_wait_set_anew_after_it_was_yielded_keeps_the_span_it_was_yielded_with()
    {
        var wait = new WaitForSeconds(0.3f);
        IEnumerator Body()
        {
            yield return wait;
            _log.Add(At("first"));
            yield return wait;
            _log.Add(At("second"));
        }
        _host.StartRoutine(Body());
        // The body has already yielded the wait, so the first span stays 0.3 s and ends in frame
        // 3. The second yield reads the new 0.1 s and ends in frame 4.
        wait.Seconds = 0.1f;
        Frames(6);

        Assert.Equal(["first@3", "second@4"], _log);
    }

    private sealed class Host : Component
    {
    }

    private sealed class StartsInOnDestroy : Component
    {
        public List<string> Log { get; set; } = new();

        /// <summary>
        /// The start is attempted while the owner is being destroyed, and the log records whether
        /// the returned routine is already finished.
        /// </summary>
        protected internal override void OnDestroy() =>
            Log.Add($"started: {(StartRoutine(Forever()).IsDone ? "done" : "running")}");

        private IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
                Log.Add($"tick@{Time.FrameCount}");
            }
        }
    }
}
