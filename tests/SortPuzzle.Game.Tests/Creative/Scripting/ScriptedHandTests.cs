using System.Numerics;
using SortPuzzle.Creative;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Game.Tests.Scenes;
using SortPuzzle.Scenes;

namespace SortPuzzle.Game.Tests.Creative.Scripting;

/// <summary>
/// The hand of scripted runs, frame by frame: before every press the recording cursor is fully shown and at rest
/// over the spot for its glide lead (the first press of each stage and after a restart too); a step the guiding
/// finger shows is seen for its first pulse before a press takes it; and one hand is on screen, never two.
/// </summary>
public sealed class ScriptedHandTests : IDisposable
{
    private readonly SceneRun _run = new();
    private readonly StageFolder _folder = new();
    private readonly float _lead = new CursorSettings().GlideLead;

    public void Dispose()
    {
        _run.Dispose();
        _folder.Dispose();
    }

    private TouchCursor Cursor => _run.Loop.SceneManager.FindFirstObjectByType<TouchCursor>()!;

    private record struct Seen(double Time, bool Pressed, float Alpha, Vector2 Position, int Pointed, double PointedSince, bool FingerDrawn, float Pulse, float FingerScale);

    /// <summary>Runs until the condition holds (at most the frames given), noting the hand after each frame.</summary>
    private List<Seen> Watch(Func<bool> until, int maxFrames)
    {
        var seen = new List<Seen>();
        for (var i = 0; i < maxFrames && !until(); i++)
        {
            _run.Frames(1);
            var input = _run.Loop.Input;
            var cursor = Cursor;
            var tutorial = _run.Loop.SceneManager.FindFirstObjectByType<PlayableCreative>()?.Tutorial;
            var finger = tutorial?.Finger;
            var drawn = finger is not null && finger && finger.IsShown && finger.Transform!.GetChild(0).GameObject.ActiveSelf;
            seen.Add(new Seen(_run.Loop.Time.Elapsed, input.GetPointerButtonDown(PointerButton.Primary), cursor.Alpha, cursor.Position,
                tutorial?.PointedContainerId ?? -1, tutorial?.PointedSince ?? 0, drawn, cursor.Pulse, finger?.Transform?.LocalScale.X ?? 1f));
        }
        Assert.True(until(), "the run did not get there");
        return seen;
    }

    /// <summary>Every press came with the cursor fully shown and resting over its spot since its glide lead before.</summary>
    private void AssertRestedBeforeEveryPress(List<Seen> seen, int atLeast)
    {
        var presses = seen.Select((s, i) => (s, i)).Where(p => p.s.Pressed).ToList();
        Assert.True(presses.Count >= atLeast, $"{presses.Count} presses");
        foreach (var (press, at) in presses)
        {
            // A press puts the cursor's tip where it lands: the hand was already there.
            Assert.True(Vector2.Distance(seen[at - 1].Position, press.Position) <= TouchCursor.OverSlack, $"the cursor was not over the press at {press.Time:0.000}");
            var before = seen.Take(at).Where(s => s.Time >= press.Time - _lead + 1e-4).ToList();
            Assert.True(before.Count >= SceneRun.FramesOf(_lead) - 1, $"only {before.Count} frames before the press at {press.Time:0.000}");
            Assert.All(before, s =>
            {
                Assert.Equal(1f, s.Alpha);
                Assert.True(Vector2.Distance(s.Position, seen[at - 1].Position) < 0.5f, $"moving at {s.Time:0.000}, {press.Time - s.Time:0.000} s before the press");
            });
        }
    }

    [Fact]
    public void Under_a_tap_list_every_press_waits_for_the_resting_hand_across_the_clear_and_the_next_stage()
    {
        _run.Load();
        _run.Script([.. PlayableSceneTests.Solution, 1, 4]);

        var seen = Watch(() => _run.ScriptDone, 60 * 60);

        AssertRestedBeforeEveryPress(seen, PlayableSceneTests.Solution.Length + 2);
        Assert.Contains("SceneReload", _run.Lines);
    }

    [Fact]
    public void Under_a_script_the_first_press_after_a_restart_waits_for_the_hand_too()
    {
        _run.Load();
        _run.Script("tap 1\ntap 4\nwait 0.3\nkey R\ntap 2\ntap 5\n");

        var seen = Watch(() => _run.ScriptDone, 60 * 20);

        AssertRestedBeforeEveryPress(seen, 4);
    }

    [Fact]
    public void Under_auto_play_every_press_waits_for_the_hand_from_the_first_of_the_stage_on()
    {
        var auto = new AutoPlay(0.6f);
        _run.BeforeFrame = auto.BeforeFrame;
        _run.Load();

        var seen = Watch(() => _run.Lines.Count(l => l.StartsWith("OnMovePiece ", StringComparison.Ordinal)) >= 3, 60 * 20);

        AssertRestedBeforeEveryPress(seen, 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_tutorial_on_each_step_shows_for_its_first_pulse_before_the_press_and_the_cursor_is_the_finger(bool auto)
    {
        _folder.Replace("scene.json", "\"tutorial\": { \"enableContainerTutorial\": false, \"containerTutorialLimit\": 0 }",
            "\"tutorial\": { \"enableContainerTutorial\": true, \"containerTutorialLimit\": 3 }");
        _run.Load(_folder.Path);
        if (auto)
        {
            _run.BeforeFrame = new AutoPlay(0.6f).BeforeFrame;
        }
        else
        {
            var (puzzle, _) = SceneRules.Load(_folder.Path, multiPick: false);
            _run.Script([.. SortPuzzle.Solver.StageSolver.Solve(SortPuzzle.Solver.SolverStage.FromModel(puzzle)).Taps]);
        }

        var seen = Watch(() => _run.Lines.Count(l => l.StartsWith("OnMovePiece ", StringComparison.Ordinal)) >= 4, 60 * 30);

        // The first step shows before the first press takes it.
        Assert.True(_run.Log.FindIndex(e => e.What.StartsWith("Hint ", StringComparison.Ordinal)) < _run.Log.FindIndex(e => e.What.StartsWith("OnPickPiece", StringComparison.Ordinal)));
        var guided = seen.Select((s, i) => (s, i)).Where(p => p.s.Pressed && seen[p.i - 1].Pointed != -1).ToList();
        Assert.True(guided.Count >= 6, $"{guided.Count} presses on a step the finger showed");
        Assert.All(guided, p => Assert.True(p.s.Time - seen[p.i - 1].PointedSince >= TutorialImageVM.FirstPulseSeconds - 1e-6,
            $"pressed {p.s.Time - seen[p.i - 1].PointedSince:0.000} s after the step showed"));
        // One hand: the finger's own picture is never drawn while the cursor shows; over the finger's spot the cursor takes its pulse.
        Assert.DoesNotContain(seen, s => s.FingerDrawn && s.Alpha > 0f);
        Assert.Contains(seen, s => s.Pointed != -1 && s.Pulse > 1.1f && Math.Abs(s.Pulse - s.FingerScale) < 0.01f);
        Assert.All(seen.Where((s, i) => i >= 10 && seen.Skip(i - 10).Take(11).All(t => t.Pointed == -1)), s => Assert.Equal(1f, s.Pulse));
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.True(Math.Abs(p.Second.Pulse - p.First.Pulse) <= TouchCursor.PulseFollow * SceneRun.Dt + 1e-5, "the pulse jumped"));
        AssertRestedBeforeEveryPress(seen, 8);
    }
}
