using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Tween;

namespace SortPuzzle.Presentation;

/// <summary>
/// The visual of one piece: its coloured block, the outline shown while it is picked or flying and its
/// motion trail. It holds no game state. <see cref="Init"/> runs once on every visual the piece factory
/// or the crush interaction creates, and leaves the outline hidden and the trail off.
/// </summary>
public sealed class PieceView : Component
{
    [SerializeField]
    private GameObject? _pieceOutline;

    [SerializeField]
    private TrailRenderer? _trailRenderer;

    private Transform? _transform;
    private float _trailTime;
    private Tweener? _trailFinish;
    // The shrink is recycled once over; its build tells it from a later reuse, and its accessors are made once.
    private int _trailFinishGeneration;
    private Func<float>? _trailLength;
    private Action<float>? _setTrailLength;

    /// <summary>The view's own transform, cached by <see cref="Init"/>.</summary>
    public new Transform Transform
    {
        get => _transform ?? base.Transform;
        private set => _transform = value;
    }

    public Vector3 Position => Transform.Position;

    public Vector3 LocalPosition => Transform.LocalPosition;

    public GameObject? PieceOutline => _pieceOutline;

    public TrailRenderer? TrailRenderer => _trailRenderer;

    public void SetParts(GameObject pieceOutline, TrailRenderer trailRenderer)
    {
        _pieceOutline = pieceOutline;
        _trailRenderer = trailRenderer;
    }

    public void Init()
    {
        Transform = base.Transform;
        _trailLength ??= () => Trail.Time;
        _setTrailLength ??= t => Trail.Time = MathF.Max(0f, t);
        SetActiveOutline(false);
        Trail.Enabled = false;
        _trailTime = Trail.Time;
    }

    public void SetActiveOutline(bool isActive) => AuthoredReference.Require(_pieceOutline, this, nameof(_pieceOutline)).SetActive(isActive);

    /// <summary>Switching on erases the points collected before; switching off keeps them to fade out.</summary>
    public void SetActiveTrail(bool isActive)
    {
        var trail = Trail;
        if (isActive)
        {
            if (IsFinishingTrail)
            {
                _trailFinish!.Kill();
            }
            _trailFinish = null;
            trail.Time = _trailTime;
            trail.Clear();
        }
        trail.Enabled = isActive;
    }

    /// <summary>
    /// The block has come to rest: what is left of its trail shrinks into it within a third of the trail's
    /// time, so no stretch of it stays hanging where the block flew. Switching the trail on restores it.
    /// </summary>
    public void FinishTrail()
    {
        var trail = Trail;
        if (trail.PointCount == 0 || IsFinishingTrail || _trailTime <= 0f)
        {
            return;
        }
        _trailLength ??= () => Trail.Time;
        _setTrailLength ??= t => Trail.Time = MathF.Max(0f, t);
        _trailFinish = Tweens.To(_trailLength, _setTrailLength, 0f, _trailTime / 3f)
            .SetEase(Ease.Linear)
            .SetLink(GameObject)
            .SetRecyclable()
            .Play();
        _trailFinishGeneration = _trailFinish.Generation;
    }

    private bool IsFinishingTrail => _trailFinish is { IsActive: true } f && f.Generation == _trailFinishGeneration;

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    private TrailRenderer Trail => AuthoredReference.Require(_trailRenderer, this, nameof(_trailRenderer));
}
