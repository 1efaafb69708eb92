/*
 * Plays the single-pick scene to its end and checks, by the frame numbers in the run's log, what
 * follows a clear or a timeout. Each test edits scene.json in its own stage folder first and loads
 * the scene after, then taps, scripts or waits. PlayToClear brings the scene to the frame the
 * celebration fires and logs whether the last clear still shows, which ClearShowedAt reads back.
 * PressButton works a card through real pointer input, so the card's layout and the input path are
 * tested too.
 */
using System.Numerics;
using SortPuzzle.Creative;
using SortPuzzle.Effects;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Game.Tests.Scenes;
using static SortPuzzle.Game.Tests.Fixtures.SceneRun;

namespace SortPuzzle.Game.Tests.Creative;

/// <summary>How the single-pick scene ends: the win beat frame by frame, the clear card, the time limit and its card.</summary>
public sealed class StageEndSceneTests : IDisposable
{
    private readonly SceneRun _run = new();
    private readonly StageFolder _folder = new();

    public void Dispose()
    {
        _run.Dispose();
        _folder.Dispose();
    }

    private PlayableCreative Creative => _run.Creative;

    /// <summary>
    /// Call this before loading the scene. The find text has to match the shipped scene.json,
    /// spacing included.
    /// </summary>
    private void Set(string find, string replace) => _folder.Replace("scene.json", find, replace);

    /// <summary>
    /// Plays the shipped solution up to its clearing move, then, once no earlier effect shows, the clearing
    /// tap; logs when the celebration fires and when the last container's clear stops showing: no live
    /// particle at it or in the pools, and (for the clears that remove it) its pieces and body gone.
    /// </summary>
    private bool _showsAtTap;

    /// <summary>Whether the clear showed after frame <paramref name="frame"/>'s step, as the watch logged it.</summary>
    private bool ClearShowedAt(int frame) =>
        _run.Log.LastOrDefault(e => e.Frame <= frame && e.What.StartsWith("clear shows", StringComparison.Ordinal)) is { What: { } what } ? what == "clear shows on" : _showsAtTap;

    /// <summary>
    /// The clear argument must be the type the scene was set to, since it decides what counts as
    /// still showing. On return the run stands at the frame the celebration fired, so callers can
    /// check that frame's state directly.
    /// </summary>
    private Celebration PlayToClear(string clear = "DisappearToOrder")
    {
        _run.Load(_folder.Path);
        _run.UntilPlaying();
        var celebration = Creative.Celebration!;
        var last = PlayableSceneTests.Solution[^1];
        _run.Play(PlayableSceneTests.Solution[..^1]);
        var container = _run.Container(last);
        var pool = ParticleFactory.I!.GameObject;
        // Effects may live under the container or in the shared pool, so both are searched,
        // inactive objects included.
        bool Alive() => container.GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true)
            .Concat(pool.GetComponentsInChildren<ParticleSystem>(includeInactive: true)).Any(s => s.IsAlive());
        // Particles left from earlier moves would otherwise be taken for part of the last clear.
        _run.Until(() => !Alive(), maxFrames: 120);
        // One clear type ends with the container's root scaled to zero, another with its object
        // switched off; for any other only live particles count.
        bool Shows() => Alive() || clear switch
        {
            "DisappearToOrder" => container.Root.LocalScale != Vector3.Zero,
            "DisappearAll" => container.GameObject.ActiveSelf,
            _ => false,
        };
        // The watch's log may hold no entry yet for an early frame, and ClearShowedAt then falls
        // back on this state. A container that is still visible before its clear makes it true.
        _showsAtTap = Shows();
        // Both watches are set before the tap, so the frames of the clear itself are covered.
        _run.Watch("clear shows", Shows);
        _run.Watch("celebration", () => celebration.HasPlayed);
        _run.Tap(last);
        _run.Until(() => _run.Lines.Contains("celebration on"), maxFrames: 300);
        return celebration;
    }

    /// <summary>
    /// Each clear type runs with no delay, and one runs again with half a second, to show that the
    /// delay adds to the celebration's length.
    /// </summary>
    public static TheoryData<string, float> Beats => new()
    {
        { "DisappearToOrder", 0f },
        { "DisappearAll", 0f },
        { "Default", 0f },
        { "DisappearToOrder", 0.5f },
    };

    [Theory]
    [MemberData(nameof(Beats))]
    public void The_last_clear_plays_out_then_the_celebration_bursts_then_after_it_and_the_delay_the_scene_reloads(string clear, float reloadDelay)
    {
        Set("\"containerClearInteractionType\": \"DisappearToOrder\"", $"\"containerClearInteractionType\": \"{clear}\"");
        // The invariant culture writes 0.5 with a point on any machine; a decimal comma would
        // break the JSON.
        Set("\"reloadDelaySeconds\": 0", $"\"reloadDelaySeconds\": {reloadDelay.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        var last = PlayableSceneTests.Solution[^1];

        var celebration = PlayToClear(clear);
        var length = celebration.Length;
        // A celebration of almost no length would make the wait before the reload prove nothing.
        Assert.True(length > 0.5f, $"a celebration of {length} s");
        // The model gives the piece ids and the mover their transforms, both read while the
        // cleared stage is still loaded.
        var pieces = _run.Model.Containers[last].ContainPieceIds.Select(id => _run.Mover.Pieces[id].Root).ToList();
        var container = _run.Container(last);

        var cleared = _run.FrameOf($"ContainerClear {last}");
        var burst = _run.FrameOf("celebration on");
        Assert.Equal(cleared, _run.FrameOf("OnContainerClear Clear 3"));
        // The clear showed something from its frame on, and the celebration fired within 2 frames of its end:
        // it still showed 3 frames before. (The celebration's own bursts come from the pools too, from its frame on.)
        Assert.True(clear == "Default" || ClearShowedAt(cleared), "the clear showed nothing");
        // With a burst at frame 200 the clear must still show at 197, while the checks below find
        // it gone at 200.
        Assert.True(ClearShowedAt(burst - 3), $"the clear ended before frame {burst - 3}, the celebration fired at {burst}");
        // The pools are left out here, because the celebration's own particles already come from
        // them at this frame.
        Assert.DoesNotContain(container.GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true), p => p.IsAlive());
        if (clear == "DisappearToOrder")
        {
            Assert.All(pieces, t => Assert.Equal(Vector3.Zero, t.LocalScale));
        }
        else if (clear == "DisappearAll")
        {
            Assert.All(pieces, p => Assert.False(p.GameObject.ActiveSelf));
        }
        Assert.DoesNotContain("SceneReload", _run.Lines);

        _run.Until(() => _run.Lines.Contains("SceneReload"), maxFrames: 300);
        // The wait runs from the burst: the celebration's length plus the delay, give or take a
        // frame.
        Assert.InRange(_run.FrameOf("SceneReload") - burst, FramesOf(length + reloadDelay) - 1, FramesOf(length + reloadDelay) + 1);
        // Nothing else happens between the celebration and the reload, which is the last step.
        Assert.Equal(["celebration on", "SceneReload"],
            _run.Lines.SkipWhile(l => l != "celebration on").Where(l => !l.StartsWith("clear shows", StringComparison.Ordinal)).Take(2));
    }

    [Fact]
    public void Without_the_win_beat_and_with_no_delay_the_clear_reloads_in_its_own_frame()
    {
        // The shipped reload delay is already 0, so switching off the win beat removes the only
        // other wait.
        Set("\"winBeat\": true", "\"winBeat\": false");

        _run.Load(_folder.Path);
        _run.Script([.. PlayableSceneTests.Solution]);
        _run.Until(() => _run.Lines.Contains("SceneReload"), maxFrames: 1200);

        Assert.Equal(_run.FrameOf("OnContainerClear Clear 3"), _run.FrameOf("SceneReload"));
    }

    [Fact]
    public void The_clear_card_opens_after_the_celebration_and_its_delay_and_only_its_button_restarts()
    {
        Set("\"clearPopup\": { \"enabled\": false, \"delaySeconds\": 0.6 }", "\"clearPopup\": { \"enabled\": true, \"delaySeconds\": 0.6 }");

        PlayToClear();
        var burst = _run.FrameOf("celebration on");
        _run.Until(() => _run.Lines.Contains("Popup Clear"), maxFrames: 120);
        // 300 frames with the card open show that nothing but the button reloads the scene.
        _run.Frames(300);

        // The 0.6 seconds are counted from the frame the celebration fires, not from its end.
        Assert.InRange(_run.FrameOf("Popup Clear") - burst, FramesOf(0.6f) - 1, FramesOf(0.6f) + 1);
        Assert.DoesNotContain("SceneReload", _run.Lines);
        var card = QVPopupManager.I!.Transform.Find("ClearPopup")!;
        Assert.True(card.GameObject.ActiveSelf);

        PressButton(card);

        // PressButton runs a single frame, so the reload has to happen in the very frame of the
        // press.
        Assert.Equal(_run.Frame, _run.FrameOf("SceneReload"));
        _run.UntilPlaying();
        Assert.False(card.GameObject.ActiveSelf);
    }

    [Fact]
    public void R_under_an_open_card_restarts_a_stage_that_is_not_covered_by_it()
    {
        Set("\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"timeLimit\": { \"seconds\": 1 }");
        _run.Load(_folder.Path);
        _run.Until(() => _run.Lines.Contains("Popup GameOver"), maxFrames: 200);
        var card = QVPopupManager.I!.Transform.Find("GameOverPopup")!.GameObject;
        Assert.True(card.ActiveSelf);

        _run.Loop.Input.TapKey(Key.R);
        _run.Until(() => _run.Lines.Contains("SceneReload"));
        _run.Frames(1);

        Assert.False(card.ActiveSelf);
        // The same card object is still there after the reload, so it has to be closed by the
        // restart; it does not vanish with the old scene.
        Assert.Same(card, QVPopupManager.I!.Transform.Find("GameOverPopup")!.GameObject);
    }

    [Fact]
    public void At_the_time_limit_the_game_over_card_opens_taps_do_nothing_and_retry_restarts()
    {
        Set("\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"timeLimit\": { \"seconds\": 3 }");
        _run.Load(_folder.Path);
        _run.UntilPlaying();
        var playing = _run.FrameOf("State Playing");

        _run.Until(() => _run.Lines.Contains("Popup GameOver"), maxFrames: 400);
        Assert.InRange(_run.FrameOf("Popup GameOver") - playing, FramesOf(3f) - 1, FramesOf(3f) + 1);
        // The skipped line is State Playing, so nothing else may have been logged before or
        // between these two.
        Assert.Equal(["State Fail", "Popup GameOver"], _run.Lines.Skip(1));
        _run.Frames(40);
        var retry = QVPopupManager.I!.Transform.Find("GameOverPopup")!.GameObject.GetComponentsInChildren<Button>().Single().GameObject.RectTransform!.GetScreenRect();
        foreach (var id in new[] { 1, 5, 1 })
        {
            var at = Camera.Main!.WorldToScreenPoint(ScriptedFinger.TapPoint(_run.Container(id)));
            // A tap that landed on Retry would restart the stage, and the check that taps are
            // ignored would then fail for the wrong reason.
            Assert.False(retry.Contains(new Vector2(at.X, at.Y)), $"container {id} lies under the retry button");
            _run.Tap(id);
            _run.Frames(20);
        }
        // The list is the whole log, so the three taps left no pick, move or refusal behind.
        Assert.Equal(["State Playing", "State Fail", "Popup GameOver"], _run.Lines);

        PressButton(QVPopupManager.I!.Transform.Find("GameOverPopup")!);
        _run.UntilPlaying();
        _run.Play(1);
        // Skipping the three earlier lines leaves the restart and one pick, which shows that taps
        // work again after Retry.
        Assert.Equal(["SceneReload", "State Playing", "OnPickPiece 4 1"], _run.Lines.Skip(3));
    }

    [Fact]
    public void A_stage_cleared_in_time_stops_the_countdown_and_never_times_out()
    {
        Set("\"clearPopup\": { \"enabled\": false, \"delaySeconds\": 0.6 }", "\"clearPopup\": { \"enabled\": true, \"delaySeconds\": 0 }, \"timeLimit\": { \"seconds\": 30 }");
        _run.Load(_folder.Path);
        _run.UntilPlaying();
        // Single relies on the countdown being the only text under the creative, hidden ones
        // included.
        var text = Creative.GameObject.GetComponentsInChildren<Text>(includeInactive: true).Single();

        _run.Play(PlayableSceneTests.Solution);
        var shown = text.Content;
        Assert.True(_run.Frame < FramesOf(30f), "the solution took longer than the limit");
        // Another full 30 seconds pass on top of the solving time, so a countdown still running
        // would surely reach its limit.
        _run.Frames(FramesOf(30f));

        Assert.Contains("Popup Clear", _run.Lines);
        Assert.DoesNotContain(_run.Lines, l => l is "Popup GameOver" or "State Fail" or "SceneReload");
        // The text must read as it did right after the last move, which a countdown running on
        // unseen by the log would not.
        Assert.Equal(shown, text.Content);
    }

    [Theory]
    [InlineData("clearPopup", "", "Clear!|Well done|Next")]
    [InlineData("clearPopup", ", \"title\": \"Genial!\", \"subtitle\": \"\", \"button\": \"Weiter spielen\"", "Genial!||Weiter spielen")]
    [InlineData("timeLimit", "", "Time's up!|So close|Retry")]
    [InlineData("timeLimit", ", \"title\": \"Presque réussi…\", \"button\": \"Réessayer\"", "Presque réussi…|So close|Réessayer")]
    public void Each_card_says_what_its_settings_say(string card, string texts, string expected)
    {
        if (card == "clearPopup")
        {
            // A delay of 0 opens the card sooner; the texts under test are added to the same
            // entry.
            Set("\"clearPopup\": { \"enabled\": false, \"delaySeconds\": 0.6 }", $"\"clearPopup\": {{ \"enabled\": true, \"delaySeconds\": 0{texts} }}");
            _run.Load(_folder.Path);
            _run.Script([.. PlayableSceneTests.Solution]);
        }
        else
        {
            // Nothing is scripted here, since the one second limit opens this card by itself.
            Set("\"refusedMoveShake\": true", $"\"refusedMoveShake\": true, \"timeLimit\": {{ \"seconds\": 1{texts} }}");
            _run.Load(_folder.Path);
        }
        _run.Until(() => _run.Lines.Any(l => l.StartsWith("Popup ", StringComparison.Ordinal)), maxFrames: 1500);

        var popup = QVPopupManager.I!.Transform.Find(card == "clearPopup" ? "ClearPopup" : "GameOverPopup")!;
        Assert.True(popup.GameObject.ActiveSelf);
        // The texts come in the order title, subtitle, button. A setting left out keeps its
        // default, such as So close, while an empty subtitle still counts as a text and leaves two
        // bars side by side.
        Assert.Equal(expected, string.Join('|', popup.GameObject.GetComponentsInChildren<Text>().Select(t => t.Content)));
    }

    [Fact]
    public void The_countdown_shows_whole_seconds_left()
    {
        Set("\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"timeLimit\": { \"seconds\": 62 }");
        _run.Load(_folder.Path);
        _run.UntilPlaying();
        var text = Creative.GameObject.GetComponentsInChildren<Text>(includeInactive: true).Single();
        // 62 seconds read as one minute and two seconds, with the seconds padded to two digits.
        Assert.Equal(("1:02", true), (text.Content, text.GameObject.ActiveInHierarchy));

        // Three seconds from 62 leave 59, and the extra frame makes sure the change from 1:00 has
        // passed.
        _run.Frames(FramesOf(3f) + 1);

        Assert.Equal("0:59", text.Content);
    }

    /// <summary>
    /// The card must have just one button, and its place is read from its rectangle on screen. One
    /// frame is run so that the tap is handled before the caller checks anything.
    /// </summary>
    private void PressButton(Transform popup)
    {
        var button = popup.GameObject.GetComponentsInChildren<Button>().Single();
        var rect = button.GameObject.RectTransform!.GetScreenRect();
        _run.Loop.Input.Tap(rect.Center);
        _run.Frames(1);
    }
}
