/*
 * Tests moves along paths, both through PathTo tweens and on TweenPath directly. Waypoint 0 is the
 * place where the target stands when the tween starts, so a path of n points reports the indices 0
 * to n. The tests run frames of 0.05 s and check the position, the speed and the frames in which
 * OnWaypointChange fires, including zero-length legs, loops and paths inside a sequence.
 */
using System.Numerics;

namespace SortPuzzle.Tween.Tests.Paths;

public sealed class PathTweenTests : TweenTestBase
{
    private readonly List<int> _waypoints = new();

    public PathTweenTests()
    {
        // With a linear default, distance grows evenly with the frames, so positions can be worked
        // out by counting. Tests about easing set their own.
        TweenSettings.DefaultEase = Ease.Linear;
    }

    [Fact]
    public void Two_equal_legs_reach_waypoint_1_at_half_time()
    {
        var t = NewTransform();
        t.PathTo([new Vector3(1, 0, 0), new Vector3(1, 1, 0)], 1f)
            .OnWaypointChange(i => Log.Add($"{i}@{Frame}"));
        Frames(10);
        Near(new Vector3(1, 0, 0), t.Position, 1e-5f);
        Frames(10);
        // The start counts as waypoint 0 and is reported in the first frame. Each leg is half the
        // length, which is 10 of the 20 frames.
        Assert.Equal(["0@1", "1@10", "2@20"], Log);
        Assert.Equal(new Vector3(1, 1, 0), t.Position);
    }

    [Fact]
    public void Linear_ease_moves_at_constant_speed_over_unequal_legs()
    {
        var t = NewTransform();
        t.PathTo([new Vector3(0, 1, 0), new Vector3(3, 1, 0)], 0.8f).OnWaypointChange(i => Log.Add($"{i}@{Frame}"));
        var previous = t.Position;
        for (var frame = 1; frame <= 16; frame++)
        {
            Frames(1);
            // The legs are 1 and 3 long, so 4 units over 16 frames make 0.25 a frame, and waypoint
            // 1 is reached in frame 4. Equal time per leg would give two different speeds.
            Near(0.25f, Vector3.Distance(previous, t.Position), 1e-4f);
            previous = t.Position;
        }
        Assert.Equal(["0@1", "1@4", "2@16"], Log);
    }

    [Fact]
    public void Easing_applies_to_progress_along_the_whole_path()
    {
        var t = NewTransform();
        t.PathTo([new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(2, 1, 0)], 1f).SetEase(Ease.InQuad);
        Frames(10); // a quarter of the length
        // InQuad at half time is 0.25, and a quarter of the length 3 is 0.75, still on the first
        // leg. Easing each leg by itself would already have the target on the second.
        Near(new Vector3(0.75f, 0, 0), t.Position);
    }

    [Fact]
    public void The_path_starts_wherever_the_target_is_when_the_tween_starts()
    {
        var t = NewTransform();
        t.PathTo([new Vector3(4, 0, 0)], 0.2f).SetDelay(0.1f);
        Frames(1);
        // Moved during the delay, so the path runs from 2 to 4. After four frames 0.1 s of 0.2 s
        // are played, which gives 3.
        t.Position = new Vector3(2, 0, 0);
        Frames(3);
        Near(new Vector3(3, 0, 0), t.Position);
    }

    /// <summary>
    /// The target stands at zero, so the first leg has no length in any row, and some rows repeat
    /// the last point as well. In the last two rows the whole path has length 0, where dividing by
    /// the length would give NaN.
    /// </summary>
    public static TheoryData<Vector3[], PathType, int[]> DegeneratePaths() => new()
    {
        { [Vector3.Zero, new Vector3(1, 0, 0), new Vector3(1, 0, 0)], PathType.Linear, [0, 1, 2, 3] },
        { [Vector3.Zero, new Vector3(1, 0, 0), new Vector3(1, 0, 0)], PathType.CatmullRom, [0, 1, 2, 3] },
        { [Vector3.Zero, Vector3.Zero], PathType.Linear, [0, 1, 2] },
        { [Vector3.Zero, Vector3.Zero], PathType.CatmullRom, [0, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(DegeneratePaths))]
    public void Zero_length_legs_produce_no_NaN_and_still_report_their_waypoints(Vector3[] points, PathType type, int[] expected)
    {
        var t = NewTransform();
        t.PathTo(points, 0.2f, type).OnWaypointChange(_waypoints.Add);
        // The 0.2 s take four frames; the fifth shows that the end holds.
        for (var i = 0; i < 5; i++)
        {
            Frames(1);
            Assert.False(float.IsNaN(t.Position.X) || float.IsNaN(t.Position.Y) || float.IsNaN(t.Position.Z));
        }
        Assert.Equal(points[^1], t.Position);
        Assert.Equal(expected, _waypoints);
    }

    [Fact]
    public void Catmull_rom_passes_through_every_point_and_bends_between_them()
    {
        var path = new TweenPath([new Vector3(1, 1, 0), new Vector3(2, 0, 0), new Vector3(3, 2, 1)], PathType.CatmullRom);
        // The start passed to Build becomes waypoint 0, so the three points give four waypoints.
        path.Build(Vector3.Zero);
        for (var i = 0; i < path.WaypointCount; i++)
        {
            // Compared without tolerance: the distance stored for a waypoint must lead back to
            // that very point.
            Assert.Equal(path.Waypoint(i), path.PointAt(path.WaypointDistance(i)));
        }
        var middle = path.PointAt((path.WaypointDistance(0) + path.WaypointDistance(1)) / 2);
        // The first chord starts at the origin, so the cross product with its unit direction has
        // the length of the distance from the middle to that line.
        var chordDistance = Vector3.Cross(middle, Vector3.Normalize(new Vector3(1, 1, 0))).Length();
        Assert.True(chordDistance > 0.01f, $"a curve leaves the straight chord, but {middle} lies on it");
        Assert.True(path.Length > 1.4142f + 1.4142f + 2.2360f, "a curve is longer than its chords");
    }

    [Fact]
    public void Catmull_rom_tween_moves_at_nearly_constant_speed_and_reports_its_points()
    {
        var t = NewTransform();
        Vector3[] points = [new Vector3(1, 1, 0), new Vector3(2, 0, 0), new Vector3(3, 1, 0)];
        var reached = new List<Vector3>();
        t.PathTo(points, 1f, PathType.CatmullRom).OnWaypointChange(_ => reached.Add(t.Position));
        var steps = new List<float>();
        var previous = t.Position;
        for (var i = 0; i < 20; i++)
        {
            Frames(1);
            steps.Add(Vector3.Distance(previous, t.Position));
            previous = t.Position;
        }
        // Stepping evenly through the curve parameter would make the steps uneven, so this holds
        // only if progress is measured by distance along the curve.
        Assert.True(steps.Max() / steps.Min() < 1.05f, $"frame steps range from {steps.Min()} to {steps.Max()}");
        Assert.Equal(4, reached.Count);
        for (var i = 1; i < 4; i++)
        {
            // Entry 0 is the start, hence the shift by one. A waypoint is reported in the frame
            // that passes it, so the target may be up to one frame step beyond the point.
            Near(points[i - 1], reached[i], steps.Max());
        }
    }

    /// <summary>
    /// A restart reports the start again in each round. A yoyo turns at waypoint 2 and reports it
    /// once before going back through 1 to 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0, 1, 2, 0, 1, 2 })]
    [InlineData(LoopType.Yoyo, new[] { 0, 1, 2, 1, 0 })]
    public void Looping_paths_report_their_waypoints_each_round(LoopType loopType, int[] expected)
    {
        var t = NewTransform();
        t.PathTo([new Vector3(1, 0, 0), new Vector3(2, 0, 0)], 0.2f).SetLoops(2, loopType).OnWaypointChange(_waypoints.Add);
        Frames(10);
        Assert.Equal(expected, _waypoints);
    }

    [Fact]
    public void A_path_inside_a_sequence_starts_where_the_previous_move_ended()
    {
        TweenSettings.AutoPlay = AutoPlay.Tweens;
        var t = NewTransform();
        Tweens.Sequence()
            .Append(t.MoveTo(new Vector3(0, 2, 0), 0.1f))
            .Append(t.PathTo([new Vector3(2, 2, 0), new Vector3(2, 0, 0)], 0.2f).OnWaypointChange(i => Log.Add($"{i}@{Frame}")))
            .Play();
        Frames(3);
        // The path starts in frame 2 at (0, 2, 0), where the first move ends. Its length is 4 over
        // four frames, so one frame later the target is 1 along X.
        Near(new Vector3(1, 2, 0), t.Position);
        Frames(3);
        Assert.Equal(["0@2", "1@4", "2@6"], Log);
    }
}
