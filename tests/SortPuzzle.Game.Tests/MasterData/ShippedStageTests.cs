/*
 * Proves that the shipped content is playable by loading the real table files instead of made-up
 * data. Build loads a scene's tables, hands them to the shared services, looks up the layout and
 * its settings there and makes the model that the scene uses. The tests then search that model for
 * a winning path and replay it, count its pieces by colour, or compare its tubes with the camera's
 * view. One more test feeds the solver a stuck position, to show that a null path means the stage
 * cannot be won.
 */
using System.Numerics;
using SortPuzzle.Game.Tests.Puzzle;
using SortPuzzle.MasterData;
using SortPuzzle.Puzzle;
using SortPuzzle.Services;

namespace SortPuzzle.Game.Tests.MasterData;

/// <summary>Loads the shipped table sets and checks that every shipped stage can be won and is framed by its camera.</summary>
public sealed class ShippedStageTests
{
    // A container is about 1 unit wide; from its origin it reaches 0.6 down and 0.6 above its top place,
    // and a picked piece hovers about 1 unit higher. The window is a portrait 540 x 960.
    private const float TubeHalfWidth = 0.5f;
    private const float Below = 0.6f;
    private const float AboveTop = 1.6f;
    private const float Aspect = 540f / 960f;

    /// <summary>
    /// Each row is the scene folder, the content id and the layout id, in the order the theories
    /// take them.
    /// </summary>
    public static TheoryData<string, int, int> Stages => new()
    {
        { "single-pick", 1, 1 },
        { "single-pick", 2, 2 },
        { "single-pick", 3, 3 },
        { "multi-pick", 1, 1 },
        { "multi-pick", 2, 2 },
        { "multi-pick", 3, 3 },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void Every_shipped_stage_can_be_cleared_under_its_own_rules(string scene, int contentId, int layoutId)
    {
        var path = StageSolver.Solve(Build(scene, contentId, layoutId));

        Assert.NotNull(path);
        // The path is replayed on a newly built model, so the proof starts from the opening
        // position and not from whatever the search left behind.
        var replay = Build(scene, contentId, layoutId);
        replay.State.SetPlaying();
        foreach (var (from, to) in path)
        {
            Assert.True(StageSolver.TryMove(replay, from, to));
            // A move can only complete the tube it pours into, so just that one is checked, and
            // the stage as a whole after it.
            replay.UpdateContainerClear(to);
            replay.UpdateClear();
        }
        Assert.Equal(SortPuzzleStateType.Clear, replay.State.State.Value);
    }

    [Fact]
    public void The_search_reports_a_stage_that_cannot_be_won()
    {
        // Two full tubes of mixed colours leave no free place to move to.
        Stage.UseParams(sameColor: true);
        // Each tube mixes two colours and has no room, so neither can take a piece from the other.
        var stuck = Stage.Single(Stage.OneRow(2, 2), [Stage.Tube(1, 2), Stage.Tube(2, 1)]);

        Assert.Null(StageSolver.Solve(stuck));
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Every_shipped_stage_fills_its_container_with_whole_colours_and_two_empty_tubes(string scene, int contentId, int layoutId)
    {
        var model = Build(scene, contentId, layoutId);

        var counts = model.Pieces.Values.GroupBy(p => p.TypeId).Select(g => g.Count()).Distinct();
        // The distinct group sizes must be the single value 4, so every colour has exactly four
        // pieces.
        Assert.Equal([4], counts);
        // Equal totals mean that no piece was created without a place in a container.
        Assert.Equal(model.Pieces.Count, model.Containers.Values.Sum(c => c.ContainPieceIds.Count));
        Assert.Equal(2, model.Containers.Values.Count(c => c.ContainPieceIds.Count == 0));
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_camera_frames_the_layout_without_overlapping_tubes(string scene, int contentId, int layoutId)
    {
        var model = Build(scene, contentId, layoutId);
        var camera = model.Camera!;
        var size = camera.OrthographicSize.Value;
        var centre = camera.Position.Value;
        var boxes = model.Containers.Values.Select(c => Box(c.Position.Value, c.ClearPutCount)).ToList();

        var (left, right) = (boxes.Min(b => b.Left), boxes.Max(b => b.Right));
        var (bottom, top) = (boxes.Min(b => b.Bottom), boxes.Max(b => b.Top));
        // Each edge must lie between the view's edge and the camera's centre, so the layout fits
        // and also reaches both sides of the centre.
        Assert.InRange(left, centre.X - size * Aspect, centre.X);
        Assert.InRange(right, centre.X, centre.X + size * Aspect);
        Assert.InRange(bottom, centre.Y - size, centre.Y);
        Assert.InRange(top, centre.Y, centre.Y + size);
        // The view is 2 x size x Aspect wide: a size of 8 gives 9 units, of which the tubes must
        // span more than 7.2.
        Assert.True((right - left) / (2 * size * Aspect) > 0.8f, "the layout should fill most of the view's width");
        // The flat comparison above only holds for a camera that is not turned.
        Assert.Equal(Vector3.Zero, camera.Rotation.Value);
        // TubeBox is a record, so == would take two tubes at the same place for one box and skip
        // them; ReferenceEquals leaves out only the box itself.
        Assert.All(boxes, a => Assert.DoesNotContain(boxes, b => !ReferenceEquals(a, b) && a.Overlaps(b)));
    }

    /// <summary>
    /// The services are shared singletons, so they are filled with this scene's tables before any
    /// lookup and on every call. A scene name other than "multi-pick" gets the single-pick model.
    /// </summary>
    private static SortPuzzleModelBase Build(string scene, int contentId, int layoutId)
    {
        var tables = StageTableSet.Load(Path.Combine(ContentRoot(), "scenes", scene));
        ParameterService.I.Init(tables.Param.Values);
        StageContentService.I.Init(tables.StageContent.Values);
        ContainerService.I.Init(tables.ContainerLayout.Values, tables.ContainerLayoutSeting.Values);
        CameraService.I.Init(tables.Camera.Values);
        var layout = ContainerService.I.GetLayout(layoutId)!;
        var setting = ContainerService.I.GetSetting(layoutId)!;
        var padding = new Vector3(setting.PaddingX, setting.PaddingY, setting.PaddingZ);
        var contents = StageContentService.I.GetStageContents(contentId, false, 0);
        return scene == "multi-pick"
            ? new MultiPickSortPuzzleModel(layout, padding, 4, contents, 1, setting.CameraId, false, false, null)
            : new SortPuzzleModel(layout, padding, contents, 1, setting.CameraId, false, false, null);
    }

    /// <summary>
    /// Places are one unit apart: a tube of 4 with its origin at height 0 reaches from -0.6 to 3 +
    /// 1.6 = 4.6.
    /// </summary>
    private static TubeBox Box(Vector3 origin, int places) =>
        new(origin.X - TubeHalfWidth, origin.X + TubeHalfWidth, origin.Y - Below, origin.Y + (places - 1) + AboveTop);

    /// <summary>
    /// Walks up from the folder of the test binaries to the nearest parent that has content/scenes,
    /// so the tests do not depend on the working directory.
    /// </summary>
    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(content, "scenes")))
            {
                return content;
            }
        }
        throw new DirectoryNotFoundException($"No content/scenes folder above {AppContext.BaseDirectory}");
    }

    private sealed record TubeBox(float Left, float Right, float Bottom, float Top)
    {
        /// <summary>
        /// The comparisons are strict, so tubes that only touch do not overlap: origins at x 0 and
        /// 1 share the edge at 0.5.
        /// </summary>
        public bool Overlaps(TubeBox other) => Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;
    }
}
