using Shared.UI.Resolution;
using SortPuzzle.Engine;

/// <summary>
/// Switches the canvas scaler on its object to match the screen height when created, and again whenever
/// the screen's size changes, on screens relatively wider than 640 x 1136 in portrait; other screens
/// keep the scaler's setting.
/// </summary>
public sealed class WideScreenResize : Component
{
    public static readonly Vector2Int ScreenSize = new(640, 1136);
    private HeightMatch? _fit;

    [field: SerializeField]
    public float WideScreenJudgeRate { get; set; } = (float)ScreenSize.Y / ScreenSize.X;

    protected override void Awake()
    {
        if (GetComponent<CanvasScaler>() is not { } scaler)
        {
            return;
        }
        _fit = new HeightMatch(scaler);
        _fit.Fit(Loop.Screen, WideScreenJudgeRate);
    }

    protected override void Update() => _fit?.Fit(Loop.Screen, WideScreenJudgeRate);
}
