using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Creative;

/// <summary>
/// Keeps its rectangle's anchors inside the safe area, once, when created. The upper bound reaches
/// 41 pixels above the safe area's top; later safe-area changes are not followed.
/// </summary>
public sealed class SafeAreaBounds : Component
{
    private const float TopAllowance = 41f;

    private RectTransform? target;

    protected override void Awake()
    {
        target = GameObject.RectTransform;
        if (target is null)
        {
            return;
        }
        var screen = Loop.Screen;
        var area = screen.SafeArea;
        float w = screen.Width;
        float h = screen.Height;
        var min = new Vector2(area.X / w, area.Y / h);
        var max = new Vector2((area.X + area.Width) / w, (area.Y + area.Height + TopAllowance) / h);
        target.AnchorMin = Vector2.Clamp(target.AnchorMin, min, max);
        target.AnchorMax = Vector2.Clamp(target.AnchorMax, min, max);
    }
}
