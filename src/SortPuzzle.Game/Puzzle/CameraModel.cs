/*
 * Holds the camera's values in reactive properties and exposes them read-only: position, rotation
 * and size keep what the constructor was given, while the background colour can be replaced
 * through SetBgColor.
 */
using System.Numerics;
using QV.MVVM;
using SortPuzzle.Engine;
using SortPuzzle.Reactive;

namespace SortPuzzle.Puzzle;

/// <summary>The stage camera as data: position, Euler rotation in degrees, orthographic half-height and background colour.</summary>
public sealed class CameraModel : Model
{
    private readonly ReactiveProperty<Vector3> _position;
    private readonly ReactiveProperty<Vector3> _rotation;
    private readonly ReactiveProperty<float> _orthographicSize;
    /// <summary>
    /// The constructor takes no colour, so this keeps the property's own initial value until
    /// SetBgColor is called.
    /// </summary>
    private readonly ReactiveProperty<Color> _bgColor = new();

    public CameraModel(Vector3 position, Vector3 rotation, float orthographicSize)
    {
        _position = new ReactiveProperty<Vector3>(position);
        _rotation = new ReactiveProperty<Vector3>(rotation);
        _orthographicSize = new ReactiveProperty<float>(orthographicSize);
    }

    public IReadOnlyReactiveProperty<Vector3> Position => _position;

    public IReadOnlyReactiveProperty<Vector3> Rotation => _rotation;

    /// <summary>
    /// Half the view's height in world units, so 5 shows 10 units from bottom to top.
    /// </summary>
    public IReadOnlyReactiveProperty<float> OrthographicSize => _orthographicSize;

    public IReadOnlyReactiveProperty<Color> BgColor => _bgColor;

    public void SetBgColor(Color color) => _bgColor.Value = color;
}
