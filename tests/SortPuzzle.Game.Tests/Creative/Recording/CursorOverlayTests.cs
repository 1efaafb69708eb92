/*
 * Loads the real scene at several screen sizes and measures the cursor's hand in pixels, against
 * its configured size and against a tube. Start sets the screen size before loading, because the
 * scaling is chosen when the overlay is created, and hands the running scene to the caller, who
 * must dispose of it.
 */
using SortPuzzle.Creative;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Presentation;
using SortPuzzle.Scenes;

namespace SortPuzzle.Game.Tests.Creative.Recording;

public sealed class CursorOverlayTests
{
    /// <summary>
    /// Two screens share the 9:16 shape at different sizes, one is narrower and three are wider, so
    /// both branches of the expected height are covered.
    /// </summary>
    public static TheoryData<int, int> Screens => new()
    {
        { 1080, 1920 }, { 540, 960 }, { 300, 960 }, { 1920, 1080 }, { 1080, 1080 }, { 1080, 1350 },
    };

    private static (SceneRun Run, Rect Hand) Start(int width, int height)
    {
        var run = new SceneRun();
        run.Loop.Screen.SetSize(width, height);
        run.Load();
        run.UntilPlaying();
        run.Frames(1);
        var manager = run.Loop.SceneManager.FindFirstObjectByType<QVCreativeManager>()!;
        // Found by object name, so renaming Cursor or Hand in the scene breaks these tests.
        var hand = manager.Transform.Find("Cursor")!.Find("Hand")! as RectTransform;
        return (run, hand!.GetScreenRect());
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_hand_keeps_its_size_against_the_stage(int width, int height)
    {
        var (run, hand) = Start(width, height);
        using (run)
        {
            var size = new CursorSettings().Size;
            // Portrait screens scale the overlay by their width, wider ones by their height (switched at creation),
            // and there the cursor grows as much as the stage is fitted larger than its portrait view.
            var zoom = run.Model.Camera!.OrthographicSize.Value / Camera.Main!.OrthographicSize;
            // At 540 by 960 the hand is half of Size. At 1920 by 1080 it is 1080 / 1920 = 0.5625
            // of Size, times the zoom.
            var expected = (float)width / height <= 1080f / 1920f ? size * width / 1080f : size * height / 1920f * zoom;
            Assert.Equal(expected, hand.Height, 1);
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_hand_is_narrower_than_a_tube_and_wider_than_half_of_one_on_every_screen(int width, int height)
    {
        var (run, hand) = Start(width, height);
        using (run)
        {
            var camera = Camera.Main!;
            var body = ((IPuzzleVM)run.Puzzle).Containers!.Values.First().GetComponentInChildren<TubeRenderer>()!;
            // Dividing the world width by the world units in a pixel gives the tube's width in
            // pixels, the unit of the hand's rectangle.
            var tube = body.Width / camera.WorldUnitsPerPixel;
            Assert.True(hand.Width < tube && hand.Width > tube * 0.5f, $"the hand is {hand.Width} pixels wide, a tube {tube}");
        }
    }

    [Fact]
    public void The_overlay_canvas_carries_the_fitting_components()
    {
        var (run, _) = Start(540, 960);
        using (run)
        {
            var canvas = run.Loop.SceneManager.FindFirstObjectByType<QVCreativeManager>()!.GameObject;
            Assert.NotNull(canvas.GetComponent<Shared.UI.Resolution.WideScreenResize>());
            Assert.NotNull(canvas.GetComponent<WideScreenResize>());
            // The order of nesting counts: the padding sits on SafeArea and the bounds on its
            // child.
            var safeArea = canvas.Transform.Find("SafeArea")!;
            Assert.NotNull(safeArea.GameObject.GetComponent<Shared.UI.Resolution.SafeAreaPadding>());
            Assert.NotNull(safeArea.Find("SafeAreaBounds")!.GameObject.GetComponent<SafeAreaBounds>());
        }
    }
}
