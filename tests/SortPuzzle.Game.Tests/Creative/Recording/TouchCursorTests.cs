/*
 * Records the TouchCursor frame by frame in the running scene and checks its motion, fading and
 * press dip. Taps come from three sources: a script set before loading, AutoPlay called ahead of a
 * frame, and a pointer moved by hand. Watch steps the run and notes the cursor beside the touch
 * point, so the tests can pick out the frames with a press and compare what lies before, between
 * and after them.
 */
using System.Numerics;
using SortPuzzle.Creative;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Scenes;

namespace SortPuzzle.Game.Tests.Creative.Recording;

public sealed class TouchCursorTests : IDisposable
{
    private const float Interval = 0.6f;
    private readonly SceneRun _run = new();
    /// <summary>
    /// Holds the default settings, which the tests expect the loaded scene's cursor to use as well.
    /// </summary>
    private readonly CursorSettings _settings = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up on each use, so it is the cursor of the scene loaded at that moment.
    /// </summary>
    private TouchCursor Cursor => _run.Loop.SceneManager.FindFirstObjectByType<TouchCursor>()!;

    private RectTransform TouchPoint => _run.Loop.SceneManager.FindFirstObjectByType<QVCreativeManager>()!.Transform.Find("TouchPoint") as RectTransform
        ?? throw new InvalidOperationException("no touch point");

    /// <summary>
    /// Time is the elapsed time after the frame, and Pressed is true just in the frame in which the
    /// button goes down. Position is the cursor's own place and Touch that of the touch point.
    /// </summary>
    private record struct Seen(int Frame, double Time, bool Pressed, Vector2 Position, float Alpha, float Scale, CursorGlide? Glide, Vector2 Touch);

    /// <summary>Steps the frames, noting the cursor after each.</summary>
    private List<Seen> Watch(int frames)
    {
        var seen = new List<Seen>();
        for (var i = 0; i < frames; i++)
        {
            _run.Frames(1);
            var c = Cursor;
            seen.Add(new Seen(_run.Loop.Time.FrameCount, _run.Loop.Time.Elapsed, _run.Loop.Input.GetPointerButtonDown(PointerButton.Primary),
                c.Position, c.Alpha, c.PressScale, c.Glide, TouchPoint.AnchoredPosition));
        }
        return seen;
    }

    [Fact]
    public void Between_scripted_taps_the_cursor_glides_and_arrives_a_little_before_the_press()
    {
        // Has to come before Load, so that the script is in place when the scene starts.
        _run.Script([1, 4, 2], Interval);
        _run.Load();
        _run.UntilPlaying();
        var seen = Watch(SceneRun.FramesOf(Interval * 3));
        var presses = seen.Where(s => s.Pressed).ToList();
        Assert.Equal(3, presses.Count);
        for (var i = 1; i < presses.Count; i++)
        {
            // In the frame of one press the cursor already holds the glide to the next tap,
            // starting from the spot just touched.
            var glide = seen.Single(s => s.Frame == presses[i - 1].Frame).Glide!.Value;
            Assert.Equal(presses[i - 1].Touch, glide.From);
            // Within a canvas unit: a camera shake between the announcement and the press may shift the tap a hair.
            Assert.True(Vector2.Distance(presses[i].Touch, glide.To) < 1f, $"glide {i} ends at {glide.To}, tap at {presses[i].Touch}");
            // Arrival is planned GlideLead seconds ahead of the press, so the cursor rests on the
            // target before it taps.
            Assert.Equal(presses[i].Time - _settings.GlideLead, glide.ArriveTime, 3);
            // The hand stays on the spot it pressed a moment before it sets off.
            Assert.All(seen.Where(s => s.Time > presses[i - 1].Time && s.Time < presses[i - 1].Time + TouchCursor.PressHoldSeconds - 1e-3),
                s => Assert.Equal(presses[i - 1].Touch, s.Position));
            // Covers only the frames strictly between two presses, in which the position must
            // match the glide exactly. Full opacity is asked for once the fade-in, counted from
            // the first press, is over.
            foreach (var s in seen.Where(s => s.Frame > presses[i - 1].Frame && s.Frame < presses[i].Frame))
            {
                Assert.Equal(glide.At(s.Time), s.Position);
                if (s.Time - presses[0].Time > _settings.FadeDuration + 1e-3)
                {
                    Assert.Equal(1f, s.Alpha);
                }
            }
        }
    }

    [Fact]
    public void Before_the_stage_takes_taps_the_cursor_waits_over_the_first_one()
    {
        _run.Script([1, 4], Interval);
        _run.Load();
        // Watching starts at once, without waiting for play, because the time before the first tap
        // is the subject here.
        var all = Watch(SceneRun.FramesOf(3f));
        var first = all.FindIndex(s => s.Pressed);
        Assert.True(first > 0, "the first tap comes after a wait");
        // The frames before the first press. The last of them must already be fully visible and
        // within a canvas unit of the tap.
        var seen = all[..first];
        var press = all[first];
        Assert.Equal(1f, seen[^1].Alpha);
        Assert.True(Vector2.Distance(seen[^1].Position, press.Touch) < 1f, $"waited at {seen[^1].Position}, tapped at {press.Touch}");
        Assert.True(seen.Count(s => s.Alpha == 1f) > SceneRun.FramesOf(_settings.FadeDuration), "shown for a while before the tap");
    }

    [Fact]
    public void Under_auto_play_the_cursor_glides_to_each_planned_tap_before_its_press()
    {
        var auto = new AutoPlay(Interval);
        _run.Load();
        _run.UntilPlaying();
        var seen = new List<Seen>();
        for (var i = 0; i < SceneRun.FramesOf(Interval * 4); i++)
        {
            // Runs ahead of its frame so that the tap it plans can take effect in that frame,
            // which is why frames are watched one at a time.
            auto.BeforeFrame(_run.Loop);
            seen.AddRange(Watch(1));
        }
        var presses = seen.Where(s => s.Pressed).ToList();
        Assert.True(presses.Count >= 3, $"{presses.Count} presses");
        for (var i = 1; i < presses.Count; i++)
        {
            var glide = presses[i - 1].Glide!.Value;
            Assert.True(Vector2.Distance(presses[i].Touch, glide.To) < 1f, $"glide {i} ends at {glide.To}, tap at {presses[i].Touch}");
            // Only the order is checked here and not the exact GlideLead, unlike with scripted
            // taps.
            Assert.True(glide.ArriveTime < presses[i].Time, "it arrives before the press");
        }
    }

    [Fact]
    public void A_press_dips_the_picture_and_it_comes_back()
    {
        _run.Script([1, 4], Interval);
        _run.Load();
        _run.UntilPlaying();
        var seen = Watch(SceneRun.FramesOf(Interval + 0.5f));
        var press = seen.First(s => s.Pressed);
        var after = seen.Where(s => s.Frame >= press.Frame && s.Time - press.Time <= TouchCursor.PressDownSeconds + TouchCursor.PressUpSeconds).ToList();
        // Compared to one decimal, since frames sample the dip and may miss its lowest point. The
        // next check makes sure that rounding does not let a picture without any dip pass.
        Assert.Equal(_settings.PressScale, after.Min(s => s.Scale), 1);
        Assert.True(after.Min(s => s.Scale) < 1f);
        // Single demands exactly one frame between the end of the dip, plus 0.02 seconds, and 0.3
        // seconds after the press. Changing the press durations or the frame rate can therefore
        // break this line without any fault in the scale.
        Assert.Equal(1f, seen.Single(s => s.Time - press.Time > TouchCursor.PressDownSeconds + TouchCursor.PressUpSeconds + 0.02 && s.Time - press.Time < 0.3).Scale);
    }

    [Fact]
    public void A_persons_pointer_moves_it_directly_and_it_fades_in_and_out_instead_of_popping()
    {
        _run.Load();
        _run.UntilPlaying();
        var input = _run.Loop.Input;
        input.MovePointer(new Vector2(100, 300));
        input.Press(PointerButton.Primary);
        // Two frames more than the fade takes, so the last one is sure to be fully visible.
        var held = Watch(SceneRun.FramesOf(_settings.FadeDuration) + 2);
        // While a person holds the button the cursor sits right on the touch point with no glide,
        // and only its opacity changes gradually.
        Assert.All(held, s => Assert.Equal(s.Touch, s.Position));
        Assert.InRange(held[0].Alpha, 0.01f, 0.5f);
        Assert.Equal(1f, held[^1].Alpha);
        Assert.Null(held[^1].Glide);
        input.MovePointer(new Vector2(400, 500));
        var moved = Watch(1);
        Assert.Equal(moved[0].Touch, moved[0].Position);
        input.Release(PointerButton.Primary);
        var gone = Watch(SceneRun.FramesOf(_settings.FadeDuration) + 2);
        // The first frame after the release is still at least half visible, which a sudden
        // disappearance would fail.
        Assert.InRange(gone[0].Alpha, 0.5f, 0.99f);
        Assert.Equal(0f, gone[^1].Alpha);
        // The cursor fades out where it was last held and does not move meanwhile.
        Assert.All(gone, s => Assert.Equal(moved[0].Position, s.Position));
    }

    [Fact]
    public void After_the_last_tap_the_scripted_cursor_rests_then_fades_away()
    {
        _run.Script([1, 4], Interval);
        _run.Load();
        _run.UntilPlaying();
        // Adds up the wait for the second tap, the idle time and the fade, with half a second to
        // spare, so that the last frame lies after the fade-out.
        var seen = Watch(SceneRun.FramesOf(Interval + TouchCursor.ScriptIdleSeconds + _settings.FadeDuration + 0.5f));
        var last = seen.Last(s => s.Pressed);
        // Shortly after the last tap the cursor must still be fully visible, so it rests before
        // fading and does not start at the release.
        Assert.Equal(1f, seen.First(s => s.Time > last.Time + 0.3).Alpha);
        Assert.Equal(0f, seen[^1].Alpha);
    }
}
