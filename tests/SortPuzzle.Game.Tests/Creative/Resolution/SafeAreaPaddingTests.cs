/*
 * Checks how a padded UI rectangle turns the screen's safe area into anchors. Each test changes
 * the fake screen, steps the loop once and compares the anchors with fractions of the 1000 by 2000
 * screen.
 */
using System.Numerics;
using Shared.UI.Resolution;
using SortPuzzle.Engine;

namespace SortPuzzle.Game.Tests.Creative.Resolution;

public sealed class SafeAreaPaddingTests : IDisposable
{
    private readonly GameLoop _loop = new() { FixedStep = 1f / 60 };
    private readonly RectTransform _rect;

    public SafeAreaPaddingTests()
    {
        _loop.Screen.SetSize(1000, 2000);
        // Spans y from 100 to 1900 of 2000, hence the anchors 0.05 and 0.95.
        _loop.Screen.SetSafeArea(new Rect(0, 100, 1000, 1800));
        var go = GameObject.CreateUI("padded");
        _rect = go.RectTransform!;
        // A non-zero size makes the later check for a zero SizeDelta meaningful.
        _rect.SizeDelta = new Vector2(30, 40);
        go.AddComponent<SafeAreaPadding>();
    }

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void The_rectangle_covers_the_safe_area_and_follows_it_only_when_the_orientation_changes()
    {
        _loop.Step(0f);
        AssertCovers(0f, 0.05f, 1f, 0.95f);

        // The orientation is the same, so the old anchors must hold until it changes below.
        _loop.Screen.SetSafeArea(new Rect(0, 200, 1000, 1600));
        _loop.Step(0f);
        AssertCovers(0f, 0.05f, 1f, 0.95f);

        _loop.Screen.SetOrientation(ScreenOrientation.PortraitUpsideDown);
        _loop.Step(0f);
        AssertCovers(0f, 0.1f, 1f, 0.9f);
    }

    [Fact]
    public void While_the_orientation_is_unknown_it_follows_every_frame()
    {
        _loop.Screen.SetOrientation(ScreenOrientation.Unknown);
        _loop.Step(0f);
        AssertCovers(0f, 0.05f, 1f, 0.95f);

        // Spans x from 100 to 900 of 1000, which gives 0.1 and 0.9.
        _loop.Screen.SetSafeArea(new Rect(100, 0, 800, 2000));
        _loop.Step(0f);
        AssertCovers(0.1f, 0f, 0.9f, 1f);
    }

    private void AssertCovers(float minX, float minY, float maxX, float maxY)
    {
        Assert.Equal(Vector2.Zero, _rect.SizeDelta);
        Assert.True(Vector2.Distance(new Vector2(minX, minY), _rect.AnchorMin) < 1e-6f, $"min {_rect.AnchorMin}");
        Assert.True(Vector2.Distance(new Vector2(maxX, maxY), _rect.AnchorMax) < 1e-6f, $"max {_rect.AnchorMax}");
    }
}
