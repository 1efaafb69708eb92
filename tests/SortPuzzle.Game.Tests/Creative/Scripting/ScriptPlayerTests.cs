/*
 * Runs tap, wait, key and press scripts on a real stage and compares the frames of the resulting
 * log lines with the times the script should give. A script begins on the frame after the stage
 * enters Playing, and each tap then waits for the interval or the written wait, and for a busy
 * container. Expected frames are counted from that first one, or after a restart from the new
 * stage's. The last test covers steps that can't be taken, which end the script with a failure
 * message.
 */
using System.Globalization;
using SortPuzzle.Creative;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Game.Tests.Scenes;
using SortPuzzle.Scenes;
using static SortPuzzle.Game.Tests.Fixtures.SceneRun;

namespace SortPuzzle.Game.Tests.Creative.Scripting;

/// <summary>A take's script on the shipped scene: when its steps come, what waits for what, and what stops a strict script.</summary>
public sealed class ScriptPlayerTests : IDisposable
{
    private readonly SceneRun _run = new();
    private readonly StageFolder _folder = new();

    public void Dispose()
    {
        _run.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Only picks and drops, each with its frame, so tests can compare timing without the other log
    /// lines.
    /// </summary>
    private IEnumerable<(int Frame, string What)> Moves => _run.Log.Where(e => e.What.StartsWith("OnPick", StringComparison.Ordinal) || e.What.StartsWith("OnMove", StringComparison.Ordinal));

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.35f)]
    public void A_tap_on_a_container_busy_with_a_flight_waits_for_it_and_the_interval_is_the_least_time_between_taps(float interval)
    {
        // The second move picks the piece the first one is still flying into container 4.
        _run.Load();
        // The containers may not exist yet when the watch begins, so a missing one counts as not
        // busy. The watch logs "4 busy off" when the flight has landed.
        _run.Watch("4 busy", () => _run.PuzzleVM.Containers?.GetValueOrDefault(4)?.IsBusy == true);
        _run.Script([1, 4, 4, 5], interval);

        _run.Until(() => _run.ScriptDone);
        // One more frame lets the last step's move reach the log.
        _run.Frames(1);

        var first = _run.FrameOf("State Playing") + 1;
        var step = FramesOf(interval);
        // Only a landing after the drop at first + step counts, so an earlier change of container
        // 4 is not taken for it.
        var free = _run.Log.First(e => e.What == "4 busy off" && e.Frame > first + step).Frame;
        // Guards the test's own premise: with 0.3 s, or 18 frames, the third tap would be due at
        // first + 36, and the flight must still be under way then.
        Assert.True(free > first + 2 * step, "the flight outlasts the interval, so the tap had to wait");
        Assert.Equal(
            [(first, "OnPickPiece 4 1"), (first + step, "OnMovePiece 4:1>4@0"), (free + 1, "OnPickPiece 4 4"), (free + 1 + step, "OnMovePiece 4:4>5@0")],
            Moves);
    }

    [Fact]
    public void A_wait_sets_the_gap_in_place_of_the_interval_and_each_step_prints_its_line_and_stage_time()
    {
        _run.Load();
        _run.Script("# a comment, then a blank line\n\ntap 1\nwait 1.5\ntap 4   # the drop\nwait 0.25\nwait 0.25\ntap 2\ntap 5\n", interval: 0.6f);

        _run.Until(() => _run.ScriptDone);
        _run.Frames(1);

        var first = _run.FrameOf("State Playing") + 1;
        // The 1.5 s wait gives 90 frames in place of the interval's 36. The two waits of 0.25 s
        // add up to 30, giving 120, and the last tap has no wait, so the interval puts it at 156.
        Assert.Equal(
            [(first, "OnPickPiece 4 1"), (first + 90, "OnMovePiece 4:1>4@0"), (first + 120, "OnPickPiece 8 2"), (first + 156, "OnMovePiece 8:2>5@0")],
            Moves);
        string At(int frame) => (frame * Dt).ToString("0.00", CultureInfo.InvariantCulture);
        Assert.Equal(
            [$"Script 3 {At(first)}", $"Script 4 {At(first)}", $"Script 5 {At(first + 90)}", $"Script 6 {At(first + 90)}", $"Script 7 {At(first + 90)}",
             $"Script 8 {At(first + 120)}", $"Script 9 {At(first + 156)}"],
            _run.Lines.Where(l => l.StartsWith("Script", StringComparison.Ordinal)));
    }

    [Fact]
    public void Key_R_restarts_and_the_taps_after_it_wait_for_the_new_stage_whose_time_starts_again()
    {
        _run.Load();
        _run.Script("tap 1\ntap 4\nwait 0.5\nkey R\ntap 2\ntap 5\n");

        _run.Until(() => _run.ScriptDone, maxFrames: 900);
        _run.Frames(1);

        var reload = _run.FrameOf("SceneReload");
        // Playing is logged once for each start of the stage, so the last entry is the one after
        // the restart.
        var replaying = _run.Log.FindLastIndex(e => e.What == "State Playing");
        Assert.True(_run.Log[replaying].Frame > reload, "the stage played again after the restart");
        Assert.Equal(["OnPickPiece 4 1", "OnMovePiece 4:1>4@0", "SceneReload"], _run.Lines.Where(l => l.StartsWith("OnPick", StringComparison.Ordinal) || l.StartsWith("OnMove", StringComparison.Ordinal) || l == "SceneReload").Take(3));
        Assert.Equal([(_run.Log[replaying].Frame + 1, "OnPickPiece 8 2")], Moves.Where(m => m.Frame > reload).Take(1));
        // The restart's stage time counts from the reload: the tap after it is as late as the new stage's start-up.
        var tap = _run.Lines.Single(l => l.StartsWith("Script 5 ", StringComparison.Ordinal));
        Assert.Equal($"Script 5 {((_run.Log[replaying].Frame + 1 - reload) * Dt).ToString("0.00", CultureInfo.InvariantCulture)}", tap);
    }

    [Fact]
    public void Press_Retry_waits_for_the_time_up_card_and_restarts_the_stage_with_it()
    {
        // Two seconds are enough for the first two taps, and then the time runs out and brings the
        // card with the Retry button.
        _folder.Replace("scene.json", "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"timeLimit\": { \"seconds\": 2 }");
        _run.Load(_folder.Path);
        _run.Script("tap 1\ntap 4\npress Retry\ntap 2\n");

        _run.Until(() => _run.ScriptDone, maxFrames: 900);
        _run.Frames(1);

        var card = _run.FrameOf("Popup GameOver");
        // The script prints its line when the step is taken, so this is the frame of the press
        // itself.
        var press = _run.Log.Single(e => e.What.StartsWith("Script 3 ", StringComparison.Ordinal)).Frame;
        AssertPressedOnceTheCardIsUp(press - card);
        Assert.True(_run.FrameOf("SceneReload") > press);
        Assert.Equal("OnPickPiece 8 2", Moves.Last().What);
    }

    /// <summary>Once the card is up, the hand comes over (gliding, or fading in on the spot after a long rest) and rests its lead before the press.</summary>
    private static void AssertPressedOnceTheCardIsUp(int frames)
    {
        var settle = (float)ScriptPlayer.ButtonSettleSeconds;
        var lead = new CursorSettings().GlideLead;
        // The lower bound is a hand that needs no glide, only the button's settling and the lead;
        // the upper adds the full glide and two frames of slack.
        Assert.InRange(frames, FramesOf(settle + lead), FramesOf(settle + TouchCursor.HoverGlideSeconds + lead) + 2);
    }

    [Fact]
    public void Press_Cta_presses_the_end_cards_button_once_it_has_slid_up()
    {
        _folder.Replace("scene.json", "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"endCard\": { \"title\": \"Sort Puzzle\" }");
        _run.Load(_folder.Path);
        _run.Script(string.Concat(PlayableSceneTests.Solution.Select(id => $"tap {id}\n")) + "press Cta\n");

        _run.Until(() => _run.ScriptDone, maxFrames: 1500);
        // The press is the last step, so its "Cta" line may come a frame after the script is done.
        _run.Frames(2);

        var card = _run.FrameOf("Popup EndCard");
        AssertPressedOnceTheCardIsUp(_run.FrameOf("Cta") - card);
        Assert.Single(_run.Lines, l => l == "Cta");
    }

    /// <summary>
    /// A single tap cannot clear the stage, so Next does not open and its 10 s run out; a container
    /// that is not there is refused by name.
    /// </summary>
    [Theory]
    [InlineData("tap 1\npress Next\n", "line 2 (\"press Next\"): the Next button did not open within 10 s")]
    [InlineData("tap 9\n", "line 1 (\"tap 9\"): there is no container 9 on screen")]
    public void A_strict_script_stops_with_the_line_of_a_step_it_cannot_take(string script, string failure)
    {
        _run.Load();
        var player = _run.Script(script);

        // 13 s leave room for the stage's start-up on top of the 10 s a button is waited for.
        _run.Until(() => player.Failure is not null, maxFrames: 60 * 13);

        Assert.Equal(failure, player.Failure);
        // A failed script also counts as done, so a caller waiting for the end does not hang.
        Assert.True(player.IsDone);
    }
}
