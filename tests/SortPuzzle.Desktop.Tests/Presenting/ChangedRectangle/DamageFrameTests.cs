using SortPuzzle.Desktop.Painting;
using SortPuzzle.Desktop.Presenting.ChangedRectangle;
using SortPuzzle.Desktop.Tests.Painting;

namespace SortPuzzle.Desktop.Tests.Presenting.ChangedRectangle;

/// <summary>The shipped stage's frames recorded as the window's presenter records them, while a script solves it.</summary>
public sealed class DamageFrameTests : IDisposable
{
    private readonly ScriptedStage _stage = new();
    private FrameRecord _last = new();
    private FrameRecord _now = new();
    private readonly FrameRecord _drawn = new();

    public void Dispose() => _stage.Dispose();

    private void Paint(bool dry, FrameRecord into)
    {
        var batch = _stage.Batch;
        batch.Dry = dry;
        _stage.Paint(background: 0xFF302020);
        batch.Dry = false;
        into.Keep(batch.Vertices, batch.RunSpan, batch.Marks, batch.MarkAt, 540, 960);
    }

    /// <summary>Records a frame dry, as the presenter does first, and returns its damage against the last one.</summary>
    private DamageRect Frame()
    {
        _stage.Step();
        (_last, _now) = (_now, _last);
        Paint(dry: true, _now);
        return Damage.Between(_last, _now);
    }

    [Fact]
    public void A_recorded_frame_is_the_frame_then_drawn_and_a_flight_damages_part_of_the_window()
    {
        Frame();
        int partial = 0, empty = 0;
        for (var i = 0; i < 600; i++)
        {
            var damage = Frame();
            // What the frame then draws is what its record holds: the drawn list has no change against it.
            Paint(dry: false, _drawn);
            Assert.True(Damage.Between(_now, _drawn).IsEmpty, $"frame {i}: the drawn frame differs from its record");
            partial += !damage.IsEmpty && !damage.Covers(540, 960) ? 1 : 0;
            empty += damage.IsEmpty ? 1 : 0;
        }
        Assert.True(partial > 100, $"{partial} frames presented part of the window");
        Assert.True(empty > 0, "no frame stood still");
    }
}
