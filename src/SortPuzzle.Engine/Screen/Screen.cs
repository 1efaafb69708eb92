namespace SortPuzzle.Engine;

/// <summary>
/// The screen one loop draws to, in pixels with the origin at the lower left and y up. The backend (or a
/// test) sets the size, safe area and orientation between frames; everything else only reads them.
/// Until set, the safe area is the whole screen, and the orientation follows the shape: wider than tall is
/// <see cref="ScreenOrientation.LandscapeLeft"/>, anything else <see cref="ScreenOrientation.Portrait"/>.
/// The safe area never reaches past the screen: a stored area is clipped to the current size when read.
/// </summary>
public sealed class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private Rect? _safeArea;
    private ScreenOrientation? _orientation;
    private float _dpi = 96f;

    public int Width { get; private set; } = DefaultWidth;

    public int Height { get; private set; } = DefaultHeight;

    public Rect SafeArea => _safeArea is { } area ? Clip(area) : new Rect(0f, 0f, Width, Height);

    public ScreenOrientation Orientation =>
        _orientation ?? (Width > Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait);

    /// <summary>Dots per inch; 0 when the device does not say.</summary>
    public float Dpi
    {
        get => _dpi;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Dots per inch must be 0 (unknown) or a positive number");
            }
            _dpi = value;
        }
    }

    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A screen must be at least 1 pixel each way ({width} x {height} given)");
        }
        Width = width;
        Height = height;
    }

    public void SetSafeArea(Rect area)
    {
        if (!float.IsFinite(area.X) || !float.IsFinite(area.Y) || !(area.Width >= 0f) || !(area.Height >= 0f) ||
            float.IsInfinity(area.Width) || float.IsInfinity(area.Height))
        {
            throw new ArgumentOutOfRangeException(nameof(area), area, "A safe area needs a finite corner and a finite, non-negative size");
        }
        _safeArea = area;
    }

    /// <summary>Makes the safe area the whole screen again, whatever its size.</summary>
    public void ResetSafeArea() => _safeArea = null;

    /// <summary>Fixes the reported orientation; null goes back to deriving it from the size.</summary>
    public void SetOrientation(ScreenOrientation? orientation)
    {
        if (orientation is { } o && !Enum.IsDefined(o))
        {
            throw new ArgumentOutOfRangeException(nameof(orientation), o, "Not a screen orientation");
        }
        _orientation = orientation;
    }

    private Rect Clip(Rect area)
    {
        var x0 = Math.Clamp(area.X, 0f, Width);
        var y0 = Math.Clamp(area.Y, 0f, Height);
        var x1 = Math.Clamp(area.XMax, 0f, Width);
        var y1 = Math.Clamp(area.YMax, 0f, Height);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
