/*
 * Compares recorded frames of a scripted game to check the damage found between them. Frame lets
 * the script tap, steps the loop, and paints dry into _now, then measures the change against
 * _last. The test paints the same state again without Dry into _drawn, which must match the dry
 * record. Both painters feed the one _batch, so Paint has to begin, flush and keep a frame before
 * the next one starts.
 */
using SortPuzzle.Creative;
using SortPuzzle.Desktop.Painting;
using SortPuzzle.Engine;
using SortPuzzle.Scenes;

namespace SortPuzzle.Desktop.Tests.Painting;

/// <summary>The shipped stage's frames recorded as the window's presenter records them, while a script solves it.</summary>
public sealed class DamageFrameTests : IDisposable
{
    private const string Solution = "1,4,2,5,2,4,3,1,3,5,3,4,2,3,2,5,1,3,1,5,1,4";
    private readonly GameLoop _loop = new() { FixedStep = 1f / 60f };
    private readonly Batch _batch = new();
    private readonly WorldPainter _world;
    private readonly UiPainter _ui;
    private readonly TapScript _taps = new(Solution.Split(',').Select(int.Parse).ToArray(), 0.6f);
    private FrameRecord _last = new();
    private FrameRecord _now = new();
    private readonly FrameRecord _drawn = new();

    public DamageFrameTests()
    {
        var fonts = new FontBook(Resources.Default.Root);
        var textures = new TextureCache(Resources.Default);
        _world = new WorldPainter(_batch, fonts, textures);
        _ui = new UiPainter(_batch, fonts, textures);
        _loop.Screen.SetSize(540, 960);
        _loop.SceneManager.Register(PlayableSceneBuilder.SinglePick, _ => PlayableSceneBuilder.Build(PlayableSceneBuilder.DefaultFolder));
        _loop.SceneManager.LoadScene(PlayableSceneBuilder.SinglePick);
    }

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// Builds one frame in the shared batch and stores it in the given record. The background mark
    /// goes in before the world and the interface, and Dry is switched off again after the flush so
    /// that the setting does not carry over to later use of the batch.
    /// </summary>
    private void Paint(bool dry, FrameRecord into)
    {
        _batch.Dry = dry;
        _batch.BeginFrame();
        _batch.Mark(FrameMark.Background(0xFF302020));
        _world.Draw(_loop, Camera.Main!, 960);
        _ui.Draw(_loop, 960);
        _batch.Flush();
        _batch.Dry = false;
        into.Keep(_batch.Vertices, _batch.RunSpan, _batch.Marks, _batch.MarkAt, 540, 960);
    }

    /// <summary>Records a frame dry, as the presenter does first, and returns its damage against the last one.</summary>
    private DamageRect Frame()
    {
        _taps.BeforeFrame(_loop);
        _loop.Step(1f / 60f);
        (_last, _now) = (_now, _last);
        // The swap above makes the older record _now, so this overwrites it and leaves the
        // previous frame intact in _last. Without the swap the frame would be compared with
        // itself.
        Paint(dry: true, _now);
        return Damage.Between(_last, _now);
    }

    [Fact]
    public void A_recorded_frame_is_the_frame_then_drawn_and_a_flight_damages_part_of_the_window()
    {
        // The first frame is measured against a record that holds nothing yet, so its damage is
        // left out of the counts.
        Frame();
        int partial = 0, empty = 0;
        for (var i = 0; i < 600; i++)
        {
            var damage = Frame();
            // What the frame then draws is what its record holds: the drawn list has no change against it.
            Paint(dry: false, _drawn);
            Assert.True(Damage.Between(_now, _drawn).IsEmpty, $"frame {i}: the drawn frame differs from its record");
            // Counts a frame only when its damage is neither empty nor the full 540 by 960 window.
            partial += !damage.IsEmpty && !damage.Covers(540, 960) ? 1 : 0;
            empty += damage.IsEmpty ? 1 : 0;
        }
        // More than 100 of the 600 frames must be partial; a damage calculation that answered
        // "everything" on each change would pass the record check above but fail here.
        Assert.True(partial > 100, $"{partial} frames presented part of the window");
        Assert.True(empty > 0, "no frame stood still");
    }
}
