/*
 * Runs a stage whose settings hold three captions and checks when each shows, how large it is
 * drawn and where it stands on screens of several shapes. The constructor writes the captions into
 * the stage folder's scene.json, so each test gets them as soon as it loads that folder. Timing
 * tests step the run frame by frame or ask CaptionTrack.ScaleAt directly, without a scene.
 * Placement tests compare the captions' screen rectangles with the ad's safe zone and with the box
 * that StageOnScreen measures around the containers.
 */
using System.Numerics;
using SortPuzzle.Creative;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Presentation;
using SortPuzzle.Scenes;
using static SortPuzzle.Game.Tests.Fixtures.SceneRun;

namespace SortPuzzle.Game.Tests.Creative.Ad;

/// <summary>The captions of a stage: when they pop in and out, what they print, and where they stand in each shape.</summary>
public sealed class CaptionTests : IDisposable
{
    private readonly SceneRun _run = new();
    private readonly StageFolder _folder = new();

    /// <summary>
    /// Caption 2 runs inside caption 1's time, so two stand at once from 1 to 2 s, while caption 3
    /// comes alone after a gap. Caption 1 leaves out place and size and so covers the defaults.
    /// </summary>
    private const string Captions = """
        "captions": [
          { "text": "Can you sort the colours?", "from": 0.5, "to": 2.5 },
          { "text": "Only 1% of players solve it in ten moves!", "from": 1, "to": 2, "place": "bottom", "size": 64 },
          { "text": "Tap a tube", "from": 3, "to": 4, "place": "center", "size": 120 }
        ]
        """;

    /// <summary>
    /// xUnit builds a new instance for each test case, so the edit is made afresh each time. It has
    /// to come before Load, which reads the file, and it hangs on the refusedMoveShake text being
    /// in scene.json as spelled here.
    /// </summary>
    public CaptionTests() => _folder.Replace("scene.json", "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, " + Captions);

    public void Dispose()
    {
        _run.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Looks among inactive objects too, because a caption outside its time is inactive and must
    /// still be found. Single makes a missing or doubled caption fail the test.
    /// </summary>
    private Text Caption(int number) =>
        _run.Creative.Captions!.GameObject.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.GameObject.Name == $"Caption{number}");

    [Fact]
    public void Each_caption_pops_in_at_its_start_stands_and_is_gone_at_its_end_printing_once_when_it_appears()
    {
        _run.Load(_folder.Path);
        // The run's frame count does not start with the stage's clock, so later frames are taken
        // relative to this one.
        var first = _run.Frame;
        var shown = new Dictionary<int, List<int>>();
        // Six seconds go well past the last caption's end at 4 s, so one that stayed or came back
        // would add frames to its list.
        for (var frame = 0; frame < FramesOf(6f); frame++)
        {
            _run.Frames(1);
            for (var n = 1; n <= 3; n++)
            {
                if (Caption(n).GameObject.ActiveSelf)
                {
                    (shown.TryGetValue(n, out var frames) ? frames : shown[n] = []).Add(_run.Frame - first);
                }
            }
        }

        Assert.Equal(["Caption 1", "Caption 2", "Caption 3"], _run.Lines.Where(l => l.StartsWith("Caption ", StringComparison.Ordinal)));
        // At 60 frames a second caption 1, from 0.5 to 2.5 s, must show on frames 30 to 149: the
        // start frame counts, the end frame does not.
        foreach (var (n, from, to) in new[] { (1, 0.5f, 2.5f), (2, 1f, 2f), (3, 3f, 4f) })
        {
            // The stage clock counts from its first frame: the frame reaching `from` shows it, as does every frame before `to`.
            Assert.Equal(Enumerable.Range(FramesOf(from), FramesOf(to) - FramesOf(from)), shown[n]);
            Assert.Equal(FramesOf(from), _run.FrameOf($"Caption {n}") - first);
        }
    }

    public static TheoryData<float, float, float, float> Pops => new()
    {
        // A caption of 1 to 3 s: grows (past full, then back), stands, shrinks away.
        { 1f, 3f, 0.99f, 0f },
        { 1f, 3f, 1f + CaptionTrack.PopIn, 1f },
        { 1f, 3f, 2f, 1f },
        { 1f, 3f, 3f - CaptionTrack.PopOut, 1f },
        { 1f, 3f, 3f, 0f },
        // A caption shorter than its pops shares its time: full at the hand-over, gone at the end.
        { 0f, 0.25f, 0.25f * CaptionTrack.PopIn / (CaptionTrack.PopIn + CaptionTrack.PopOut), 1f },
        { 0f, 0.25f, 0.25f, 0f },
    };

    [Theory]
    [MemberData(nameof(Pops))]
    public void A_caption_grows_stands_and_shrinks(float from, float to, float clock, float expected) =>
        Assert.Equal(expected, CaptionTrack.ScaleAt(new CaptionSettings { Text = "x", From = from, To = to }, clock), 3);

    [Fact]
    public void A_pop_overshoots_a_little_and_never_goes_below_nothing()
    {
        var caption = new CaptionSettings { Text = "x", From = 0f, To = 2f };
        // 121 samples at sixtieths of a second cover 0 to 2 s with both ends, so both pops are
        // sampled at the rate of the frames.
        var scales = Enumerable.Range(0, 121).Select(i => CaptionTrack.ScaleAt(caption, i / 60f)).ToList();
        Assert.InRange(scales.Max(), 1.05f, 1.2f);
        Assert.All(scales, s => Assert.True(s >= 0f));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1080)]
    [InlineData(1080, 1350)]
    [InlineData(540, 960)]
    public void A_standing_caption_lies_in_the_ads_safe_zone_and_off_the_stage(int width, int height)
    {
        // The size is set before the load, so the stage and its captions are laid out for this
        // shape from the start.
        _run.Loop.Screen.SetSize(width, height);
        _run.Load(_folder.Path);
        var safe = AdSafeZone.For(width, height);
        // Each time falls at least 0.4 s inside its caption's span, and the times rise because the
        // clock is only waited forward.
        foreach (var (n, at) in new[] { (1, 1.1f), (2, 1.6f), (3, 3.5f) })
        {
            _run.Until(() => _run.Creative.Captions!.Clock >= at);
            var caption = Caption(n).GetScreenRect();
            var stage = StageOnScreen();
            // An empty or squashed rectangle could pass the zone checks below, so the caption must
            // first prove it has width and about one line's height.
            Assert.True(caption.Width > 0f && caption.Height >= Caption(n).FontSize * 0.99f, $"caption {n} has no room: {caption}");
            Assert.True(caption.X >= safe.X - 0.5f && caption.XMax <= safe.XMax + 0.5f && caption.Y >= safe.Y - 0.5f && caption.YMax <= safe.YMax + 0.5f,
                $"caption {n} at {caption} leaves the safe zone {safe}");
            Assert.True(caption.Y >= stage.YMax || caption.YMax <= stage.Y, $"caption {n} at {caption} lies over the stage at {stage}");
        }
        // The captions above the stage sit above it, the one below below it.
        Assert.True(Caption(1).GetScreenRect().Y >= StageOnScreen().YMax && Caption(3).GetScreenRect().Y >= StageOnScreen().YMax);
    }

    [Fact]
    public void A_stage_without_captions_has_none_and_keeps_its_framing()
    {
        // The shared folder already carries captions from the constructor, so this test needs a
        // second, unedited one.
        using var plain = new StageFolder();
        _run.Loop.Screen.SetSize(1080, 1920);
        _run.Load(plain.Path);
        _run.Frames(5);
        Assert.Null(_run.Creative.Captions);
        Assert.Equal((0f, 0f), _run.Loop.SceneManager.FindFirstObjectByType<StageFramer>()!.Reserved);
    }

    /// <summary>Every container's body, in screen pixels.</summary>
    private Rect StageOnScreen()
    {
        var camera = Camera.Main!;
        // The bounds start inside out, so the first corner replaces both; the result means
        // something only once there is at least one container.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var container in _run.PuzzleVM.Containers!.Values)
        {
            var body = container.GetComponentInChildren<TubeRenderer>()!;
            var centre = body.Transform.TransformPoint(new Vector3(body.Offset, 0f));
            // The wall lies outside the body's width and height, so half of each plus the wall
            // thickness reaches the outer edge.
            var extent = new Vector3(body.Width * 0.5f + body.WallThickness, body.Height * 0.5f + body.WallThickness, 0f);
            // Two opposite corners are enough for the box while a body stands upright in the view.
            foreach (var corner in new[] { centre - extent, centre + extent })
            {
                var p = camera.WorldToScreenPoint(corner);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
