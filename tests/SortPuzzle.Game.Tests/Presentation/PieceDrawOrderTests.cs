/*
 * Plays scripted taps on the two-row stage and, after each frame, compares the order in which the
 * render queue draws the pieces. The theory picks the single-pick or the multi-pick scene and
 * passes it to Check, which does the same for both. Check notes the sorting orders before the
 * first tap, follows every lifted piece while the script runs, and at the end expects the noted
 * orders back.
 */
using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Presentation;

namespace SortPuzzle.Game.Tests.Presentation;

/// <summary>On a stage of two rows a piece rising out of a bottom-row tube passes the top row's tubes and pieces.</summary>
public sealed class PieceDrawOrderTests
{
    [Theory]
    [InlineData(false, new[] { 6, 8, 3, 8 })]
    [InlineData(true, new[] { 6, 8, 1, 6 })]
    public void A_piece_out_of_its_tube_draws_in_front_of_every_piece_at_rest_and_lands_in_its_own_order(bool multiPick, int[] taps)
    {
        using var folder = new StageFolder(multiPick ? ShippedScene.MultiPickFolder : null)
            .Replace("scene.json", "\"contentId\": 1", "\"contentId\": 2")
            .Replace("scene.json", "\"containerLayoutId\": 1", "\"containerLayoutId\": 2");
        if (multiPick)
        {
            using var multi = new MultiPickSceneRun();
            Check(multi, folder.Path, taps);
        }
        else
        {
            using var single = new SceneRun();
            Check(single, folder.Path, taps);
        }
    }

    private static void Check<T>(T run, string folder, int[] taps) where T : SceneRunBase<T>
    {
        run.Loop.Screen.SetSize(540, 960);
        run.Load(folder);
        run.UntilPlaying();
        var pieces = run.PuzzleVM.Pieces!.Values.ToList();
        var authored = pieces.ToDictionary(p => p.Id, Orders);
        var queue = new RenderQueue();
        var overlaps = 0;
        var lifted = 0;
        run.Script(taps);
        // Ends once the script is done and no container is busy, or after 360 frames; a piece
        // still lifted at that point fails the checks below.
        for (var frame = 0; frame < 60 * 6 && !(run.ScriptDone && run.PuzzleVM.Containers!.Values.All(c => !c.IsBusy)); frame++)
        {
            run.Frames(1);
            queue.Collect(run.Loop);
            // A renderer's place in the queue is its draw order, so a higher index is drawn later
            // and lies in front.
            var index = new Dictionary<Renderer, int>();
            for (var i = 0; i < queue.Count; i++)
            {
                index[queue.Items[i]] = i;
            }
            var resting = pieces.Where(p => !p.IsDrawnLifted).ToList();
            foreach (var piece in pieces.Where(p => p.Motion.IsFlying))
            {
                // The rule runs one way: a flying piece must be lifted, but a lifted piece need
                // not be flying.
                Assert.True(piece.IsDrawnLifted, $"piece {piece.Id} flies in its resting order in frame {run.Frame}");
            }
            foreach (var piece in pieces.Where(p => p.IsDrawnLifted))
            {
                lifted++;
                var block = Block(piece);
                var drawnAfter = resting.SelectMany(p => Drawn(p)).Where(index.ContainsKey).Max(r => index[r]);
                Assert.True(index[block] > drawnAfter, $"piece {piece.Id} is drawn behind a resting piece in frame {run.Frame}");
                overlaps += resting.Count(p => Overlap(Block(p), block));
            }
        }
        // Without a lifted piece that crossed a resting one, the order checks above would have
        // shown nothing.
        Assert.True(lifted > 0 && overlaps > 0, $"no flight passed a resting piece ({lifted} lifted frames)");
        Assert.All(pieces, p => Assert.False(p.IsDrawnLifted, $"piece {p.Id} stays lifted at rest"));
        Assert.Equal(authored, pieces.ToDictionary(p => p.Id, Orders));
    }

    private static BlockRenderer Block(PieceVM piece) => piece.View!.GetComponent<BlockRenderer>()!;

    /// <summary>
    /// Inactive renderers are included, so switching one off does not change the text that Orders
    /// builds.
    /// </summary>
    private static IEnumerable<Renderer> Drawn(PieceVM piece) =>
        piece.GameObject.GetComponentsInChildren<Renderer>(includeInactive: true).Where(r => r is not TrailRenderer);

    private static string Orders(PieceVM piece) => string.Join(',', Drawn(piece).Select(r => r.SortingOrder));

    private static bool Overlap(BlockRenderer a, BlockRenderer b)
    {
        // Two boxes overlap when their centres are nearer than half their summed sizes on both
        // axes: blocks 1 wide overlap at 0.9 apart, but not at exactly 1.
        var d = a.Transform.Position - b.Transform.Position;
        var reach = (a.Size + b.Size) * 0.5f;
        return MathF.Abs(d.X) < reach.X && MathF.Abs(d.Y) < reach.Y;
    }
}
