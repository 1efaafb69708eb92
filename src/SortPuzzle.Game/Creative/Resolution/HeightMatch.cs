using SortPuzzle.Engine;

namespace Shared.UI.Resolution;

/// <summary>
/// Switches a canvas scaler to match the screen height while the screen is relatively wider than a judge
/// rate (height over width), and back to the setting it had before once it is not; looked at again
/// whenever the screen's size changes. A scaler another fitting already switched is left to that one.
/// </summary>
internal sealed class HeightMatch(CanvasScaler scaler)
{
    private float _own;
    private bool _switched;
    private int _width = -1;
    private int _height = -1;

    public void Fit(Screen screen, float judgeRate)
    {
        if (screen.Width == _width && screen.Height == _height)
        {
            return;
        }
        (_width, _height) = (screen.Width, screen.Height);
        var wide = judgeRate > (float)screen.Height / screen.Width;
        if (wide && !_switched && scaler.MatchWidthOrHeight != 1f)
        {
            _own = scaler.MatchWidthOrHeight;
            scaler.MatchWidthOrHeight = 1f;
            _switched = true;
        }
        else if (!wide && _switched)
        {
            _switched = false;
            scaler.MatchWidthOrHeight = _own;
        }
    }
}
