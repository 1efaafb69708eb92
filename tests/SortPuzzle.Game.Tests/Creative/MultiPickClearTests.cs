/*
 * Plays the known solution of the multi-pick scene and compares the frames at which logged events
 * happen. Watch turns a condition into log entries and FrameOf finds the frame of one, so a watch
 * has to be in place before its change takes place. One test follows a single tube as it vanishes,
 * the other the end of the stage up to its reload.
 */
using System.Numerics;
using SortPuzzle.Creative;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Game.Tests.Scenes;

namespace SortPuzzle.Game.Tests.Creative;

/// <summary>The shipped multi-pick scene: a full tube shrinks away piece by piece, and the stage ends with the win beat.</summary>
public sealed class MultiPickClearTests : IDisposable
{
    private readonly MultiPickSceneRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_full_tube_shrinks_away_bottom_piece_first_once_its_last_run_has_landed()
    {
        _run.Load();
        _run.UntilPlaying();
        _run.Play(MultiPickPlayableSceneTests.Solution[..14]);
        var target = _run.Container(5);
        // The pieces the last move is to bring into tube 5. They are watched along with those
        // already in it, and Distinct drops any overlap so that no name is watched twice.
        var ids = new[] { 5, 11, 10 };
        _run.Watch("c5 clear", () => _run.Model.Containers[5].IsClear.Value);
        var bottom = _run.Model.Containers[5].ContainPieceIds[0];
        foreach (var id in _run.Model.Containers[5].ContainPieceIds.Concat(ids).Distinct())
        {
            var root = _run.Mover.Pieces[id].Root;
            _run.Watch($"{id} gone", () => root.LocalScale == Vector3.Zero);
        }
        _run.Watch("c5 gone", () => target.Root.LocalScale == Vector3.Zero);

        _run.Play(3, 5);
        _run.Frames(90);

        var clear = _run.FrameOf("c5 clear on");
        // Read again after the move, so it includes the pieces that have just landed. The last
        // entry is the top piece and must vanish after the bottom one but before the tube itself.
        var pieces = _run.Model.Containers[5].ContainPieceIds;
        Assert.All(pieces, id => Assert.True(_run.FrameOf($"{id} gone on") > clear));
        Assert.True(_run.FrameOf($"{bottom} gone on") < _run.FrameOf($"{pieces[^1]} gone on"));
        Assert.True(_run.FrameOf("c5 gone on") > _run.FrameOf($"{pieces[^1]} gone on"));
    }

    [Fact]
    public void The_cleared_stage_celebrates_after_its_last_clear_and_then_restarts()
    {
        _run.Load();
        _run.UntilPlaying();
        // Fetched before play, so the watch stays on this scene's celebration when the reload
        // comes.
        var celebration = _run.Creative.Celebration!;
        _run.Watch("celebration", () => celebration.HasPlayed);

        _run.Play(MultiPickPlayableSceneTests.Solution);
        _run.Until(() => _run.Lines.Contains("SceneReload"), maxFrames: 400);

        var clear = _run.FrameOf("OnContainerClear Clear 3");
        var burst = _run.FrameOf("celebration on");
        Assert.True(clear < burst && burst < _run.FrameOf("SceneReload"), string.Join(" | ", _run.Log));
        Assert.DoesNotContain(_run.Lines, l => l.StartsWith("Hint", StringComparison.Ordinal) || l.StartsWith("Popup", StringComparison.Ordinal));
    }
}
