using SortPuzzle.Engine;
using SortPuzzle.Puzzle;
using SortPuzzle.Reactive;
using SortPuzzle.Tween;
using QV.MVVM;

namespace SortPuzzle.Presentation;

/// <summary>The stage camera: it follows its model and can be shaken.</summary>
public sealed class CameraVM : VM<CameraModel>
{
    [SerializeField]
    private Camera? _camera;

    private Transform? _cameraTransform;
    private Tweener? _shakeTween;
    private Action? _standAtModel;
    private Action? _forgetShake;

    public Camera? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    /// <summary>Null before <see cref="Init"/>.</summary>
    public CameraModel? Model => _prop;

    public override void Init(CameraModel prop)
    {
        var t = _cameraTransform = AuthoredReference.Require(_camera, this, nameof(_camera)).Transform;
        base.Init(prop);
        // Made once, so a shake per landing allocates nothing.
        _standAtModel = () => t.LocalPosition = prop.Position.Value;
        // The punch object is recycled once killed, so it must not be killed again through this field.
        _forgetShake = () => _shakeTween = null;
        // Two punches, killed at once, wait as spares: a landing's punch kills the one before while it builds its own.
        if (GameLoop.Current == t.GameObject.Loop)
        {
            t.PunchPosition(System.Numerics.Vector3.Zero, 0f).SetRecyclable().Kill();
            t.PunchPosition(System.Numerics.Vector3.Zero, 0f).SetRecyclable().Kill();
        }
    }

    public override void Bind()
    {
        var camera = _camera!;
        var t = _cameraTransform!;
        _prop.Position.Subscribe(p => t.LocalPosition = p).AddTo(this);
        _prop.Rotation.Subscribe(r => t.LocalRotation = EngineMath.Euler(r)).AddTo(this);
        _prop.OrthographicSize.Subscribe(size => camera.OrthographicSize = size).AddTo(this);
        _prop.BgColor.Subscribe(color => camera.BackgroundColor = color).AddTo(this);
    }

    /// <summary>
    /// Punches the camera's local position, stopping a shake under way where it is; when the punch ends
    /// the camera stands at the model's position again. A vibrato below 1 counts as 1 and the elasticity
    /// is kept between 0 and 1, so a data asset left at zero still shakes instead of failing.
    /// </summary>
    public void PlayShaking(System.Numerics.Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var t = _cameraTransform ?? throw new InvalidOperationException("CameraVM.PlayShaking needs Init first");
        _shakeTween?.Kill();
        _shakeTween = t.PunchPosition(punch, MathF.Max(duration, 0f), Math.Max(vibrato, 1), Math.Clamp(elasticity, 0f, 1f), snapping: false)
            .SetRecyclable()
            .OnComplete(_standAtModel)
            .OnKill(_forgetShake);
    }
}
