using SortPuzzle.Engine;

namespace Shared.UI.Resolution;

/// <summary>
/// Switches the canvas scaler on its object to match the screen height, once, when created, on screens
/// relatively wider than the scaler's own reference resolution (a reference width of 0 judges by a square).
/// </summary>
public sealed class WideScreenResize : Component
{
    protected override void Awake()
    {
        if (GetComponent<CanvasScaler>() is not { } scaler)
        {
            return;
        }
        var reference = scaler.ReferenceResolution;
        var judgeRate = reference.X > 0f ? reference.Y / reference.X : 1f;
        var screen = Loop.Screen;
        if (judgeRate > (float)screen.Height / screen.Width)
        {
            scaler.MatchWidthOrHeight = 1f;
        }
    }
}
