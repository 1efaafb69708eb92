using System.Numerics;
using QV.MVVM;
using SortPuzzle.Engine;
using SortPuzzle.Puzzle;
using SortPuzzle.Reactive;

namespace SortPuzzle.Presentation;

/// <summary>
/// One container on screen. It follows its model's position and capacity, answers touches unless busy
/// or cleared, and offers the points pieces fly along. Its own transform is <c>_root</c>: the collider
/// sits on the same object, so the touch input finds this component on the object it hits.
/// </summary>
public sealed class ContainerVM : VM<ContainerModel>, ITouchTarget
{
    [SerializeField]
    private Transform? _root;

    [SerializeField]
    private ContainerCollider? _collider;

    [SerializeField]
    private ContainerView? _view;

    [SerializeField]
    private Vector3 _pickPointOffset;

    [SerializeField]
    private Vector3 _wayPointOffset;

    [SerializeField]
    private Transform[] _putPoints = [];

    [SerializeField]
    private ContainerClearEffect? _clearEffect;

    [SerializeField]
    private ParticleSystem? _appearEffect;

    // A count, not a flag: flights into and out of a container overlap, and each releases only its own hold.
    private int _busyHolds;

    public Subject<int> OnSelect { get; } = new();

    public int Id => _prop?.Id ?? -1;

    public ContainerModel? Model => _prop;

    public Transform Root => AuthoredReference.Require(_root, this, nameof(_root));

    public bool IsBusy => _busyHolds > 0;

    public int PutPointCount => _putPoints.Length;

    public ParticleSystem? AppearEffect => _appearEffect;

    /// <summary>Where a picked piece hovers; computed from the place of a full container's top piece, whatever the current capacity.</summary>
    public Vector3 PickPoint => TopPoint + _pickPointOffset;

    public Vector3 WayPoint => TopPoint + _wayPointOffset;

    /// <summary>Half the container's width (its touch capsule's radius), for routes that must pass clear of it.</summary>
    public float HalfWidth => AuthoredReference.Require(_collider, this, nameof(_collider)).Radius;

    private Vector3 TopPoint => _putPoints[_prop.ClearPutCount - 1].Position;

    /// <summary>Whether a point lies above the highest place a piece rests at, as a picked piece hovers.</summary>
    public bool IsAbovePlaces(Vector3 point) => _putPoints.Length > 0 && point.Y > _putPoints[^1].Position.Y + 0.01f;

    public void SetUp(
        ContainerCollider collider,
        ContainerView view,
        Vector3 pickPointOffset,
        Vector3 wayPointOffset,
        Transform[] putPoints,
        ContainerClearEffect clearEffect,
        ParticleSystem appearEffect)
    {
        _root = Transform;
        _collider = collider;
        _view = view;
        _pickPointOffset = pickPointOffset;
        _wayPointOffset = wayPointOffset;
        _putPoints = putPoints;
        _clearEffect = clearEffect;
        _appearEffect = appearEffect;
    }

    public override void Init(ContainerModel prop)
    {
        base.Init(prop);
        if (prop.IsExtra)
        {
            AppearEffectOrThrow.Play();
        }
    }

    public override void Bind()
    {
        var model = _prop;
        model.Position.Subscribe(p => Root.LocalPosition = p).AddTo(this);
        model.CurrentMaxPutCount.Subscribe(count => OnChangePutPointCount(count, model.IsExtra)).AddTo(this);
    }

    public Transform GetPutPoint(int index) => _putPoints[index];

    public Transform GetTopPutPoint() => _putPoints[_prop.CurrentMaxPutCount.Value - 1];

    private readonly Action _releaseBusy;

    public ContainerVM()
    {
        _releaseBusy = () => SetBusy(false);
    }

    public void OnTouch()
    {
        if (!IsBusy && !_prop.IsClear.Value)
        {
            OnSelect.OnNext(_prop.Id);
        }
    }

    /// <summary>True takes a hold, false releases one; the container is busy while any hold is taken.</summary>
    public void SetBusy(bool isBusy) => _busyHolds = isBusy ? _busyHolds + 1 : Math.Max(0, _busyHolds - 1);

    /// <summary>Releases one hold; made once, for flights that release their source as they leave it.</summary>
    public Action ReleaseBusy => _releaseBusy;

    /// <summary>How long the clear confetti shows once played.</summary>
    public float ClearEffectLength => _clearEffect?.Length ?? 0f;

    public void PlayClearEffect() => AuthoredReference.Require(_clearEffect, this, nameof(_clearEffect)).Play();

    private ParticleSystem AppearEffectOrThrow => AuthoredReference.Require(_appearEffect, this, nameof(_appearEffect));

    private void OnChangePutPointCount(int count, bool isExtra)
    {
        var y = GetTopPutPoint().LocalPosition.Y;
        AuthoredReference.Require(_view, this, nameof(_view)).ChangePutPointParts(count);
        AuthoredReference.Require(_collider, this, nameof(_collider)).ChangeSize(y);
        AuthoredReference.Require(_clearEffect, this, nameof(_clearEffect)).ChangeSize(y);
        var appear = AppearEffectOrThrow;
        appear.Transform.Position = _putPoints[count - 1].Position;
        if (isExtra && count < _putPoints.Length)
        {
            appear.Play();
        }
    }
}
