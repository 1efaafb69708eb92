using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>
/// Chooses the scale factor of the canvas on its object (while enabled). With
/// <see cref="CanvasScaleMode.ScaleWithScreenSize"/> the screen is compared with
/// <see cref="ReferenceResolution"/> on a logarithmic scale: the factor is
/// 2^lerp(log2(W / refW), log2(H / refH), <see cref="MatchWidthOrHeight"/>), so 0 keeps the reference width
/// on screen, 1 the reference height, and values between blend the two without favouring growth over
/// shrinking. A reference side of 0 or less does not count: that axis is taken to match the screen.
/// </summary>
public sealed class CanvasScaler : Component
{
    [SerializeField]
    private CanvasScaleMode _scaleMode = CanvasScaleMode.ConstantPixelSize;

    [SerializeField]
    private float _scaleFactor = 1f;

    [SerializeField]
    private Vector2 _referenceResolution = new(800f, 600f);

    [SerializeField]
    private float _matchWidthOrHeight;

    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set => _scaleMode = value;
    }

    /// <summary>The factor used in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = RenderChecks.Positive(value, nameof(ScaleFactor));
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value;
    }

    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            if (!(value >= 0f && value <= 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Match width-or-height runs from 0 (width) to 1 (height)");
            }
            _matchWidthOrHeight = value;
        }
    }

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (_scaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return _scaleFactor;
        }
        var logWidth = _referenceResolution.X > 0f ? MathF.Log2(screenWidth / _referenceResolution.X) : 0f;
        var logHeight = _referenceResolution.Y > 0f ? MathF.Log2(screenHeight / _referenceResolution.Y) : 0f;
        return MathF.Pow(2f, EngineMath.Lerp(logWidth, logHeight, _matchWidthOrHeight));
    }
}
