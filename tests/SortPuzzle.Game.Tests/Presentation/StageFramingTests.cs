/*
 * Checks how the camera's view is fitted to a stage, first as plain arithmetic on fixed boxes and
 * then in whole scenes at given screen sizes. StageFraming.Fit returns a centre and a half height,
 * from which the tests rebuild the edges of the view; its half width is the half height times the
 * aspect. StageArrangement.BestRows is checked against two such fits, one for each number of rows.
 * The scene tests start through Start or Solve, which size the screen before loading, and then
 * read Camera.Main.
 */
using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Presentation;

namespace SortPuzzle.Game.Tests.Presentation;

public sealed class StageFramingTests
{
    // A row of five tubes a little above the table's axis, as the shipped stages stand.
    private static readonly Rect Row = new(-3.2f, -0.6f, 6.4f, 6.2f);
    /// <summary>
    /// The row reaches from -0.6 to 5.6, so its middle is 2.5, 0.3 above this centre; a fit that
    /// moves to the stage's middle can be told from one that stays.
    /// </summary>
    private static readonly Vector2 TableCentre = new(0f, 2.2f);
    private const float TableSize = 6.2f;

    public static TheoryData<float> Shapes => new() { 16f / 9f, 1f, 4f / 5f, 3f / 4f, 21f / 9f };

    /// <summary>
    /// The table's view is kept even where it is narrower than the row: at 0.5 its half width is
    /// 6.2 × 0.5 = 3.1, while the row needs 3.2.
    /// </summary>
    [Theory]
    [InlineData(9f / 16f)]
    [InlineData(0.5f)]
    [InlineData(0.3f)]
    public void Up_to_the_portrait_phone_the_tables_view_stands(float aspect) =>
        Assert.Equal((TableCentre, TableSize), StageFraming.Fit(Row, TableCentre, TableSize, aspect));

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_holds_the_whole_stage_with_a_margin_all_round(float aspect)
    {
        var (centre, half) = StageFraming.Fit(Row, TableCentre, TableSize, aspect);
        // The margin is a share of the stage's longer side, here the width of 6.4, less a little
        // for float rounding.
        var margin = StageFraming.MinimumMarginShare * MathF.Max(Row.Width, Row.Height) - 1e-4f;
        Assert.True(centre.X - half * aspect <= Row.X - margin && centre.X + half * aspect >= Row.XMax + margin, $"across at {aspect}");
        Assert.True(centre.Y - half <= Row.Y - margin && centre.Y + half >= Row.YMax + margin, $"up and down at {aspect}");
    }

    [Theory]
    [InlineData(16f / 9f)]
    [InlineData(1f)]
    [InlineData(4f / 5f)]
    [InlineData(21f / 9f)]
    public void Wider_shapes_are_fitted_to_the_stage_no_larger_than_its_margins_need(float aspect)
    {
        var (centre, half) = StageFraming.Fit(Row, TableCentre, TableSize, aspect);
        // This is the space the table's own view leaves beside the stage at the reference aspect;
        // a wider shape keeps it unless the minimum share asks for more.
        var tableMargin = TableSize * StageFraming.ReferenceAspect - Row.Width * 0.5f;
        var margin = MathF.Max(tableMargin, StageFraming.MinimumMarginShare * MathF.Max(Row.Width, Row.Height));
        // The smallest view that holds the stage touches the margin on at least one axis. At
        // aspect 1 the width needs 3.2 plus the margin and the height only 3.1 plus the margin, so
        // the width is the tight side; at 16:9 it is the height.
        var acrossTight = MathF.Abs(half * aspect - (Row.Width * 0.5f + margin)) < 1e-4f;
        var downTight = MathF.Abs(half - (Row.Height * 0.5f + margin)) < 1e-4f;
        Assert.True(acrossTight || downTight, $"neither side is tight at {aspect}: half height {half}");
        Assert.True(half < TableSize, "a wider shape shows the stage larger than the portrait view");
        Assert.Equal(TableCentre.X, centre.X);
    }

    [Theory]
    [InlineData(16f / 9f, 0.2f, 0f)]
    [InlineData(16f / 9f, 0.15f, 0.15f)]
    [InlineData(1f, 0f, 0.25f)]
    [InlineData(4f / 5f, 0.3f, 0.1f)]
    [InlineData(9f / 16f, 0.26f, 0.34f)]
    [InlineData(9f / 16f, 0f, 0.34f)]
    [InlineData(0.5f, 0.3f, 0f)]
    public void Room_kept_for_texts_holds_no_part_of_the_stage(float aspect, float top, float bottom)
    {
        var (centre, half) = StageFraming.Fit(Row, TableCentre, TableSize, aspect, top, bottom);
        var margin = StageFraming.MinimumMarginShare * MathF.Max(Row.Width, Row.Height) - 1e-4f;
        // Top and bottom are shares of the view's full height, 2 × half, so the stage must lie
        // between bottom and 1 - top of it, measured up from this edge.
        var viewBottom = centre.Y - half;
        Assert.True(viewBottom + 2f * half * (1f - top) >= Row.YMax + margin, $"the stage reaches into the top {top} at {aspect}");
        Assert.True(viewBottom + 2f * half * bottom <= Row.Y - margin, $"the stage reaches into the bottom {bottom} at {aspect}");
        // Across, a portrait view is the table's.
        Assert.True(aspect <= StageFraming.ReferenceAspect || (centre.X - half * aspect <= Row.X - margin && centre.X + half * aspect >= Row.XMax + margin), $"across at {aspect}");
        // Kept room only ever makes the stage smaller, and a portrait view only when it must.
        Assert.True(half >= StageFraming.Fit(Row, TableCentre, TableSize, aspect).HalfHeight - 1e-5f);
        // The size must stand only if the stage and its margins fit in the height left over. With
        // 0.26 and 0.34 kept, 12.4 × 0.4 = 4.96 is left for a row 6.2 high, so the size is not
        // checked there.
        if (aspect <= StageFraming.ReferenceAspect && (Row.Height + 2f * margin) <= 2f * TableSize * (1f - top - bottom))
        {
            Assert.Equal(TableSize, half);
        }
    }

    [Fact]
    public void The_tables_height_stands_while_the_stage_keeps_its_margins()
    {
        // A short stage in a square: the width decides the size, and the table's axis still holds the stage.
        var low = new Rect(-3.2f, 0f, 6.4f, 2f);
        // The box's middle is at height 1, so a centre still at 1.5 shows that the view was not
        // moved onto the stage.
        var (centre, half) = StageFraming.Fit(low, new Vector2(0f, 1.5f), TableSize, 1f);
        Assert.True(half > low.Height, "the width sets the size");
        Assert.Equal(1.5f, centre.Y);
    }

    // Two rows of five and four tubes 1.3 apart, the rows 6 apart, as the shipped two-row stage stands.
    private static readonly Rect TwoRows = new(-3.2f, -3.6f, 6.4f, 12.2f);

    [Theory]
    [InlineData(16f / 9f)]
    [InlineData(21f / 9f)]
    [InlineData(1f)]
    [InlineData(4f / 5f)]
    [InlineData(9f / 16f)]
    [InlineData(0.4f)]
    public void Fewer_rows_are_chosen_only_where_they_frame_the_stage_larger(float aspect)
    {
        // BestRows gives the new number of rows, or null when the present rows stand.
        var best = StageArrangement.BestRows(TwoRows, rows: 2, columns: 5, count: 9, new Vector2(1.3f, 6f), TableCentre, 8.7f, aspect);
        var kept = StageFraming.Fit(TwoRows, TableCentre, 8.7f, aspect).HalfHeight;
        // One row of nine: a tube's own box is what the stage has beyond the spacing.
        var oneRow = new Vector2(8 * 1.3f + (TwoRows.Width - 4 * 1.3f), TwoRows.Height - 6f);
        // The single row is 8 × 1.3 + 1.2 = 11.6 wide and 12.2 - 6 = 6.2 high, and keeps the
        // middle of the two rows at height 2.5.
        var dealt = StageFraming.Fit(new Rect(-oneRow.X / 2, TwoRows.Center.Y - oneRow.Y / 2, oneRow.X, oneRow.Y), TableCentre, 8.7f, aspect).HalfHeight;
        // A smaller half height shows the stage larger, so one row must win by the factor Gain,
        // and a portrait shape keeps its rows whatever the fits say.
        var worth = aspect > StageFraming.ReferenceAspect && dealt * StageArrangement.Gain < kept;
        Assert.Equal(worth ? 1 : null, best);
    }

    [Fact]
    public void One_row_is_never_dealt_again() =>
        Assert.Null(StageArrangement.BestRows(Row, rows: 1, columns: 5, count: 5, new Vector2(1.3f, 6f), TableCentre, TableSize, 16f / 9f));

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(300, 800)]
    public void The_shipped_stage_on_a_portrait_phone_keeps_its_tables_camera(int width, int height)
    {
        using var run = Start(width, height);
        var camera = Camera.Main!;
        Assert.Equal(run.Model.Camera!.OrthographicSize.Value, camera.OrthographicSize);
        // No offset means the view is not shifted either, so size and position are both the
        // table's.
        Assert.Equal(Vector2.Zero, camera.ViewOffset);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1080, 1080)]
    [InlineData(1080, 1350)]
    [InlineData(1080, 1920)]
    public void The_shipped_stage_fills_every_shape_and_taps_still_reach_their_tubes(int width, int height)
    {
        using var run = Start(width, height);
        var camera = Camera.Main!;
        var stage = StageFraming.Bounds(((IPuzzleVM)run.Puzzle).Containers!.Values);
        // Viewport points run from 0 to 1 across the screen, so two opposite corners strictly
        // inside that range put the whole stage in view.
        var low = camera.WorldToViewportPoint(new Vector3(stage.X, stage.Y, 0f));
        var high = camera.WorldToViewportPoint(new Vector3(stage.XMax, stage.YMax, 0f));
        Assert.True(low.X > 0f && low.Y > 0f && high.X < 1f && high.Y < 1f, $"the stage runs off screen: {low} to {high}");
        // One axis is enough, since the shape of the screen decides which side limits the size.
        Assert.True(high.X - low.X > 0.5f || high.Y - low.Y > 0.75f, $"the stage fills too little: {low} to {high}");
        run.Play(1, 4);
        // The tap on tube 1 must pick from 1 and the tap on tube 4 must move 1 to 4, which fails
        // if taps are not mapped through the fitted camera.
        Assert.Matches(@"OnPickPiece \d+ 1 \| OnMovePiece \d+:1>4@", string.Join(" | ", run.Lines));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1080)]
    [InlineData(1080, 1920)]
    public void A_stage_of_two_rows_is_laid_out_again_where_fewer_rows_show_it_larger(int width, int height)
    {
        using var folder = new StageFolder().Replace("scene.json", "\"contentId\": 1", "\"contentId\": 2")
            .Replace("scene.json", "\"containerLayoutId\": 1", "\"containerLayoutId\": 2");
        using var run = Start(width, height, folder.Path);
        var containers = ((IPuzzleVM)run.Puzzle).Containers!.Values.ToList();
        var rows = containers.Select(c => c.Model!.PositionGrid.Y).Distinct().Count();
        var camera = Camera.Main!;
        var stage = StageFraming.Bounds(containers);
        var low = camera.WorldToViewportPoint(new Vector3(stage.X, stage.Y, 0f));
        var high = camera.WorldToViewportPoint(new Vector3(stage.XMax, stage.YMax, 0f));
        Assert.True(low.X > 0f && low.Y > 0f && high.X < 1f && high.Y < 1f, $"the stage runs off screen: {low} to {high}");
        Assert.Equal(0.5f, (low.X + high.X) * 0.5f, 2);
        // Landscape deals the tubes into one row across the picture; taller shapes keep the table's two rows.
        Assert.Equal(width > height ? 1 : 2, rows);
        Assert.True(high.X - low.X > 0.5f || high.Y - low.Y > 0.75f, $"the stage fills too little: {low} to {high}");
        // Read row by row and left to right, the ids must still rise, so dealing the tubes into
        // other rows keeps their order.
        var ids = containers.OrderBy(c => c.Model!.PositionGrid.Y).ThenBy(c => c.Model!.PositionGrid.X).Select(c => c.Id);
        Assert.Equal(containers.Select(c => c.Id).Order(), ids);
    }

    [Theory]
    [InlineData(false, 1920, 1080)]
    [InlineData(false, 1080, 1080)]
    [InlineData(false, 1080, 1920)]
    [InlineData(true, 1920, 1080)]
    [InlineData(true, 1080, 1350)]
    [InlineData(true, 1080, 1920)]
    public void A_solve_keeps_every_piece_whole_on_screen_with_the_hovering_piece_sizing_the_room_above(bool multiPick, int width, int height)
    {
        // Each scene has its own solution, and Solve fails unless it ends in "State Clear", so a
        // change to the shipped stage or the picking rules calls for new taps.
        if (multiPick)
        {
            using var multi = new MultiPickSceneRun();
            Solve(multi, width, height, [1, 4, 1, 5, 3, 1, 3, 5, 3, 4, 2, 1, 2, 4, 2, 5]);
        }
        else
        {
            using var single = new SceneRun();
            Solve(single, width, height, [3, 4, 2, 3, 1, 2, 1, 4, 3, 1, 2, 3, 2, 4, 1, 2, 3, 1, 3, 4]);
        }
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1080)]
    public void A_way_point_authored_above_the_pick_point_stays_in_view(int width, int height)
    {
        // This lifts the way point by 1.7, from 3.9 to 5.6 above a container's origin and so past
        // the pick point at 4.6.
        using var folder = new StageFolder().Replace("scene.json", "\"wayPointOffset\": [0, 0.9, 0]", "\"wayPointOffset\": [0, 2.6, 0]");
        using var run = new SceneRun();
        Solve(run, width, height, [3, 4, 2, 3, 1, 2, 1, 4, 3, 1, 2, 3, 2, 4, 1, 2, 3, 1, 3, 4], folder.Path);
    }

    private static void Solve<T>(T run, int width, int height, int[] taps, string? folder = null) where T : SceneRunBase<T>
    {
        run.Loop.Screen.SetSize(width, height);
        run.Load(folder);
        run.UntilPlaying();
        run.Frames(1);
        var camera = Camera.Main!;
        var puzzle = run.PuzzleVM;
        // A view that leaves a tube's width of room above the pick point, as before the pieces were measured.
        var table = puzzle.PuzzleModel!.Camera!;
        var roomy = StageFraming.Fit(StageFraming.Bounds(puzzle.Containers!.Values), new Vector2(table.Position.Value.X, table.Position.Value.Y),
            table.OrthographicSize.Value, camera.Aspect);
        if (width > height)
        {
            // A smaller orthographic size is a tighter view.
            Assert.True(camera.OrthographicSize < roomy.HalfHeight, $"the view ({camera.OrthographicSize}) is no tighter than a tube's width of room ({roomy.HalfHeight})");
        }
        run.Script(taps);
        var highest = float.MinValue;
        // The loop gives up after 840 frames; the check for "State Clear" after it then reports a
        // solve that never finished.
        for (var frame = 0; frame < 60 * 14 && !run.Lines.Contains("State Clear"); frame++)
        {
            run.Frames(1);
            foreach (var piece in puzzle.Pieces!.Values)
            {
                // Pieces that are gone, inactive or without a block have nothing on screen to be
                // cut off.
                if (!piece || !piece.GameObject.ActiveInHierarchy || piece.GetComponentInChildren<BlockRenderer>() is not { } block)
                {
                    continue;
                }
                // The box checked is the block with 0.07 added on every side, so a block that only
                // just touches the edge of the view fails.
                var half = block.Size * 0.5f + new Vector2(0.07f);
                var centre = block.Transform.Position;
                var low = camera.WorldToViewportPoint(centre - new Vector3(half, 0f));
                var high = camera.WorldToViewportPoint(centre + new Vector3(half, 0f));
                Assert.True(low.X >= 0f && low.Y >= 0f && high.X <= 1f && high.Y <= 1f,
                    $"piece {piece.Id} is cut off in frame {run.Frame}: {low} to {high}");
                // Keeps the highest top edge of any piece over the whole solve; above 0.9 means it
                // came into the top tenth of the view, which shows that the view is not too loose.
                highest = MathF.Max(highest, high.Y);
            }
        }
        Assert.Contains("State Clear", run.Lines);
        // Landscape is framed to the stage's height: the hovering piece comes within the margin of the top.
        Assert.True(width <= height || highest > 0.9f, $"no piece rose near the top of the view ({highest})");
    }

    /// <summary>
    /// The caller owns the returned run and must dispose it.
    /// </summary>
    private static SceneRun Start(int width, int height, string? folder = null)
    {
        var run = new SceneRun();
        run.Loop.Screen.SetSize(width, height);
        run.Load(folder);
        run.UntilPlaying();
        run.Frames(1);
        return run;
    }
}
