using System.Numerics;
using QV.MVVM;
using SortPuzzle.Engine;
using SortPuzzle.Puzzle;
using SortPuzzle.Reactive;
using SortPuzzle.Tween;

namespace SortPuzzle.Presentation;

/// <summary>
/// One piece on screen. It follows its model only for the mask; the movers move and re-parent
/// <see cref="Root"/>, and switch the outline and trail of its visual.
/// </summary>
public sealed class PieceVM : VM<PieceModel>
{
    [SerializeField]
    private Transform? _viewRoot;

    [SerializeField]
    private GameObject? _maskObj;

    [SerializeField]
    private float _maskTweenDur = 0.25f;

    private PieceView? _view;
    private Transform? _root;
    private Transform? _maskScaleRoot;
    private readonly PieceDrawOrder _drawOrder = new();
    private Transform? _home;
    private ContainerVM? _homeContainer;

    public int Id => _prop?.Id ?? -1;

    public int TypeId => _prop?.TypeId ?? -1;

    public Transform Root => AuthoredReference.Require(_root, this, nameof(_root));

    public Transform ViewRoot => AuthoredReference.Require(_viewRoot, this, nameof(_viewRoot));

    public PieceView? View => _view;

    /// <summary>Which mover operation owns the piece now, and its flight.</summary>
    public PieceMotion Motion { get; } = new();

    public GameObject? MaskObj => _maskObj;

    public float MaskTweenDur => _maskTweenDur;

    public void SetUp(Transform viewRoot, GameObject maskObj, float maskTweenDur)
    {
        _viewRoot = viewRoot;
        _maskObj = maskObj;
        _maskTweenDur = maskTweenDur;
    }

    public void Init(PieceModel model, PieceView view)
    {
        _view = view;
        _root = Transform;
        _maskScaleRoot = AuthoredReference.Require(_maskObj, this, nameof(_maskObj)).Transform;
        ChangeMask(model.IsMasked, false);
        base.Init(model);
    }

    public override void SetEvent() =>
        _prop.OnChangeMasked.Subscribe(change => ChangeMask(change.IsShow, change.IsTween)).AddTo(this);

    public void SetActiveOutline(bool isActive) => RequireView().SetActiveOutline(isActive);

    public void SetActiveTrail(bool isActive) => RequireView().SetActiveTrail(isActive);

    /// <summary>Lets the trail shrink into the block that has come to rest (see <see cref="PieceView.FinishTrail"/>).</summary>
    public void FinishTrail() => RequireView().FinishTrail();

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) => Root.SetPositionAndRotation(position, rotation);

    /// <summary>Whether the piece draws in front of the pieces at rest: while it flies or hovers above its container.</summary>
    public bool IsDrawnLifted => _drawOrder.IsLifted;

    // After the tweens of the frame, so a flight that began or landed in it is drawn in its new order at once.
    protected override void LateUpdate()
    {
        if (_root is null)
        {
            return;
        }
        _drawOrder.Set(GameObject, Motion.IsFlying || IsAboveHome());
    }

    private bool IsAboveHome()
    {
        var parent = _root!.Parent;
        if (!ReferenceEquals(parent, _home))
        {
            _home = parent;
            _homeContainer = parent?.GameObject.GetComponentInParent<ContainerVM>();
        }
        return _homeContainer is { } container && container && container.IsAbovePlaces(_root.Position);
    }

    /// <summary><paramref name="isShow"/> true masks the piece: its visual shrinks away and the mask object grows in its place.</summary>
    private void ChangeMask(bool isShow, bool isTween)
    {
        var view = RequireView();
        var mask = _maskObj!;
        var maskRoot = _maskScaleRoot!;
        var viewScale = isShow ? Vector3.Zero : Vector3.One;
        var maskScale = isShow ? Vector3.One : Vector3.Zero;
        if (!isTween)
        {
            view.SetActive(!isShow);
            view.Transform.LocalScale = viewScale;
            mask.SetActive(isShow);
            maskRoot.LocalScale = maskScale;
            return;
        }
        view.SetActive(true);
        mask.SetActive(true);
        Tweens.Sequence()
            .Append(view.Transform.ScaleTo(viewScale, _maskTweenDur).SetEase(Ease.Linear))
            .Join(maskRoot.ScaleTo(maskScale, _maskTweenDur).SetEase(Ease.Linear))
            .SetLink(GameObject)
            .OnComplete(() =>
            {
                view.SetActive(!isShow);
                mask.SetActive(isShow);
            })
            .Play();
    }

    private PieceView RequireView() => AuthoredReference.Require(_view, this, nameof(_view));
}
