using SortPuzzle.Engine;

namespace Shared.UI.Resolution;

/// <summary>
/// Switches the canvas scaler on its object to match the screen height when created, and again whenever
/// the screen's size changes, while the screen is relatively wider than the scaler's own reference
/// resolution (a reference width of 0 judges by a square); on other screens the scaler keeps its setting.
/// </summary>
public sealed class WideScreenResize : Component
{
    private CanvasScaler? _scaler;
    private HeightMatch? _fit;

    protected override void Awake()
    {
        _scaler = GetComponent<CanvasScaler>();
        _fit = _scaler is null ? null : new HeightMatch(_scaler);
        Update();
    }

    protected override void Update()
    {
        if (_scaler is { ReferenceResolution: var reference })
        {
            _fit!.Fit(Loop.Screen, reference.X > 0f ? reference.Y / reference.X : 1f);
        }
    }
}
