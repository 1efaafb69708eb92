/*
 * Checks the sideways shake of a container that refuses a piece. The test holds a piece from full
 * container 1, taps full container 2, and samples the tube body and first slot after each frame.
 * Put points must stay fixed meanwhile, and body and slot must end exactly at rest. A second
 * refusal in mid-shake must not shift that rest position.
 */
using System.Numerics;
using SortPuzzle.Creative;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Presentation;
using static SortPuzzle.Game.Tests.Fixtures.SceneRun;

namespace SortPuzzle.Game.Tests.Creative;

public sealed class RefusedMoveShakeTests : IDisposable
{
    private readonly SceneRun _run = new();
    private readonly StageFolder _folder = new();

    public void Dispose()
    {
        _run.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_refused_target_shakes_sideways_and_ends_where_it_stood_while_its_places_stay_put(bool shake, int refusals)
    {
        if (!shake)
        {
            // Edits the stage text, so it has to come before the load.
            _folder.Replace("scene.json", "\"refusedMoveShake\": true", "\"refusedMoveShake\": false");
        }
        _run.Load(_folder.Path);
        _run.UntilPlaying();
        // Containers 1 and 2 start full: a piece held from one is refused by the other.
        var target = _run.Container(2);
        var body = target.GameObject.GetComponent<TubeContainerView>()!.Body!.Transform;
        var slot = target.GameObject.GetComponent<ContainerView>()!.PutPointParts[0].Transform;
        var rest = (body.LocalPosition, slot.LocalPosition);
        var places = Enumerable.Range(0, 4).Select(i => target.GetPutPoint(i).Position).ToArray();
        var widest = 0f;
        var tilted = false;

        _run.Play(1);
        for (var r = 0; r < refusals; r++)
        {
            if (r > 0)
            {
                // Refused by 1 in turn, which picks from 1 again; then 2 refuses once more, mid-shake.
                _run.Tap(1);
                _run.Frames(1);
                _run.Until(() => !target.IsBusy && !_run.Container(1).IsBusy);
                // Proves the shake is still running, so the next tap really interrupts it.
                Assert.NotEqual(rest.Item1, body.LocalPosition);
            }
            _run.Tap(2);
            // Sampling covers only half the shake, which leaves the other half for the next
            // refusal to cut into.
            for (var f = 0; f < FramesOf(RefusedMoveShake.Duration / 2); f++)
            {
                _run.Frames(1);
                widest = MathF.Max(widest, MathF.Abs(body.LocalPosition.X - rest.Item1.X));
                // Flags vertical movement, or a slot whose sideways offset differs from the
                // tube's.
                tilted |= body.LocalPosition.Y != rest.Item1.Y || slot.LocalPosition.X - rest.Item2.X != body.LocalPosition.X - rest.Item1.X;
                Assert.Equal(places, Enumerable.Range(0, 4).Select(i => target.GetPutPoint(i).Position));
            }
        }
        _run.Frames(FramesOf(RefusedMoveShake.Duration) + 2);

        // Two rounds give 2 * 2 - 1 = 3 failures, because container 1 refuses once between them.
        Assert.Equal(refusals * 2 - 1, _run.Lines.Count(l => l == "OnMovePieceFail ToContainerFull"));
        Assert.Equal(shake, widest > 0.03f);
        Assert.False(tilted, "the tube and its slots move together, sideways only");
        Assert.Equal(rest, (body.LocalPosition, slot.LocalPosition));
    }
}
