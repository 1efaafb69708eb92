using SortPuzzle.Desktop.Presenting;
using SortPuzzle.Desktop.Presenting.ChangedRectangle;
using SortPuzzle.Desktop.Tests.Painting;

namespace SortPuzzle.Desktop.Tests.Presenting.ChangedRectangle;

/// <summary>The shipped stage's painted frames kept and compared as the changed-rectangle presenter does, while a script solves it.</summary>
public sealed class ChangedFrameTests : IDisposable
{
    private const int W = ScriptedStage.Width;
    private const int H = ScriptedStage.Height;
    private readonly ScriptedStage _stage = new();
    private FrameRecord _last = new();
    private FrameRecord _now = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>Paints the scene as it is and returns the rectangle that changed since the last frame kept.</summary>
    private DamageRect Keep()
    {
        _stage.Paint();
        var p = _stage.Painter;
        (_last, _now) = (_now, _last);
        _now.Keep(p.Vertices, p.Runs, p.Marks, p.MarkAt, W, H);
        return Damage.Between(_last, _now);
    }

    [Fact]
    public void A_flight_presents_part_of_the_window_a_still_frame_nothing_and_a_scene_painted_again_the_same_list()
    {
        Assert.Equal(DamageRect.Whole(W, H), Keep());
        int partial = 0, empty = 0;
        for (var i = 0; i < 600; i++)
        {
            _stage.Step();
            var damage = Keep();
            Assert.True(Keep().IsEmpty, $"frame {i}: the unchanged scene painted again lists another frame");
            Assert.InRange(damage.X + damage.Width, 0, W);
            Assert.InRange(damage.Y + damage.Height, 0, H);
            partial += !damage.IsEmpty && !damage.Covers(W, H) ? 1 : 0;
            empty += damage.IsEmpty ? 1 : 0;
        }
        Assert.True(partial > 100, $"{partial} frames presented part of the window");
        Assert.True(empty > 0, "no frame stood still");
    }
}
