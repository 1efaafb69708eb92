/*
 * Checks how SafeAreaBounds clamps a panel's anchors into the screen's safe area, with a little
 * extra room at the top. The constructor sets the screen and safe area first, because the
 * component reads them once when it is added and does not follow later changes.
 */
using System.Numerics;
using SortPuzzle.Creative;
using SortPuzzle.Engine;

namespace SortPuzzle.Game.Tests.Creative.Fitting;

public sealed class SafeAreaBoundsTests : IDisposable
{
    private readonly GameLoop _loop = new() { FixedStep = 1f / 60 };

    public SafeAreaBoundsTests()
    {
        // Allowed: x 0.05 to 0.95, y 0.05 to (1800 + 41) / 2000 = 0.9205.
        _loop.Screen.SetSize(1000, 2000);
        _loop.Screen.SetSafeArea(new Rect(50, 100, 900, 1700));
    }

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// The corners are clamped one by one and not reordered: a panel wholly outside collapses to
    /// the point 0.95, 0.05, and the inverted last row keeps its minimum y of 0.9205 above its
    /// maximum of 0.05.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0.05f, 0.05f, 0.95f, 0.9205f)]
    [InlineData(0.2f, 0.3f, 0.8f, 0.7f, 0.2f, 0.3f, 0.8f, 0.7f)]
    [InlineData(0.5f, 0.91f, 0.5f, 0.93f, 0.5f, 0.91f, 0.5f, 0.9205f)]
    [InlineData(0.96f, 0.01f, 1f, 0.02f, 0.95f, 0.05f, 0.95f, 0.05f)]
    [InlineData(-1f, 2f, 2f, -1f, 0.05f, 0.9205f, 0.95f, 0.05f)]
    public void Anchors_are_clamped_into_the_safe_area_with_room_above_it(
        float minX, float minY, float maxX, float maxY, float eMinX, float eMinY, float eMaxX, float eMaxY)
    {
        var go = GameObject.CreateUI("panel");
        go.RectTransform!.AnchorMin = new Vector2(minX, minY);
        go.RectTransform.AnchorMax = new Vector2(maxX, maxY);

        go.AddComponent<SafeAreaBounds>();

        AssertNear(new Vector2(eMinX, eMinY), go.RectTransform.AnchorMin);
        AssertNear(new Vector2(eMaxX, eMaxY), go.RectTransform.AnchorMax);
    }

    [Fact]
    public void Later_safe_area_changes_are_not_followed()
    {
        var go = GameObject.CreateUI("panel");
        go.RectTransform!.StretchToParent();
        go.AddComponent<SafeAreaBounds>();
        _loop.Step(0f);

        // Following this change would move the minimum x to 200 / 1000 = 0.2; the anchors must
        // stay at the values of the first area.
        _loop.Screen.SetSafeArea(new Rect(200, 200, 600, 1000));
        _loop.Step(0f);

        AssertNear(new Vector2(0.05f, 0.05f), go.RectTransform.AnchorMin);
        AssertNear(new Vector2(0.95f, 0.9205f), go.RectTransform.AnchorMax);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
