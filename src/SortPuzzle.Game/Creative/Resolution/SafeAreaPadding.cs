using System.Numerics;
using SortPuzzle.Engine;

namespace Shared.UI.Resolution;

/// <summary>
/// Stretches its rectangle exactly over the safe area whenever the device orientation changes, and every
/// frame while the orientation is unknown.
/// </summary>
public sealed class SafeAreaPadding : Component
{
    private ScreenOrientation _postOrientation = ScreenOrientation.Unknown;
    private RectTransform? _rectTransform;

    protected override void Start() => _rectTransform = GameObject.RectTransform;

    protected override void Update()
    {
        var orientation = Loop.Screen.Orientation;
        if (orientation != ScreenOrientation.Unknown && orientation == _postOrientation)
        {
            return;
        }
        _postOrientation = orientation;
        if (_rectTransform is null)
        {
            return;
        }
        var screen = Loop.Screen;
        var area = screen.SafeArea;
        float w = screen.Width;
        float h = screen.Height;
        _rectTransform.SizeDelta = Vector2.Zero;
        _rectTransform.AnchorMax = new Vector2((area.X + area.Width) / w, (area.Y + area.Height) / h);
        _rectTransform.AnchorMin = new Vector2(area.X / w, area.Y / h);
    }
}
