using SortPuzzle.Engine;

/// <summary>
/// Switches the canvas scaler on its object to match the screen height, once, when created, on screens
/// relatively wider than 640 x 1136 in portrait; other screens keep the scaler's setting.
/// </summary>
public sealed class WideScreenResize : Component
{
    public static readonly Vector2Int ScreenSize = new(640, 1136);

    [field: SerializeField]
    public float WideScreenJudgeRate { get; set; } = (float)ScreenSize.Y / ScreenSize.X;

    protected override void Awake()
    {
        if (GetComponent<CanvasScaler>() is not { } scaler)
        {
            return;
        }
        var screen = Loop.Screen;
        if (WideScreenJudgeRate > (float)screen.Height / screen.Width)
        {
            scaler.MatchWidthOrHeight = 1f;
        }
    }
}
