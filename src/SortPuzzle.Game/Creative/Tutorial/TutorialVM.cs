using QV.MVVM;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;
using SortPuzzle.Reactive;
using SortPuzzle.Util;

namespace SortPuzzle.Creative;

/// <summary>
/// The guidance finger over the overlay. It counts moves; while the model's tutorial switch is on, or
/// for one move after <see cref="ShowHint"/>, it points at the container to tap next: the move's source
/// once the stage has settled, then, after that source's top piece was picked, the target. Any press
/// hides it; it comes back with the next step. Each new move it shows is published on <see cref="OnHint"/>.
/// </summary>
public sealed class TutorialVM : VM<TutorialModel>
{
    [SerializeField]
    private string? _fingerSprite;

    [SerializeField]
    private TutorialImageVM? _fingerTemplate;

    [SerializeField]
    private RectTransform? _fingerParent;

    private TutorialImageVM? _finger;
    private IReadOnlyDictionary<int, ContainerVM>? _containerMap;
    private (int From, int To, int PieceId)? _plan;
    private bool _hint;
    private bool _pendingSource;

    /// <summary>The next move on a settled stage, or null when there is none.</summary>
    public Func<(int From, int To)?>? NextMove { get; set; }

    /// <summary>Whether the stage accepts a tap that starts a move: playing, nothing held, no container busy.</summary>
    public Func<bool>? IsSettled { get; set; }

    public Subject<(int From, int To)> OnHint { get; } = new();

    public TutorialImageVM? Finger => _finger;

    /// <summary>Null before Init.</summary>
    public TutorialModel? Model => _prop;

    /// <summary>The container the finger points at, or -1 while it is hidden.</summary>
    public int PointedContainerId { get; private set; } = -1;

    /// <summary>The game time the finger began to point at <see cref="PointedContainerId"/>.</summary>
    public double PointedSince { get; private set; }

    /// <summary>Whether the finger will point at a step within this frame: one is due and the stage has settled for it.</summary>
    public bool IsAboutToPoint => _pendingSource && _prop is not null && IsGuiding && IsSettled?.Invoke() == true;

    public void SetUp(TutorialImageVM fingerTemplate, RectTransform fingerParent, string? fingerSprite)
    {
        _fingerTemplate = fingerTemplate;
        _fingerParent = fingerParent;
        _fingerSprite = fingerSprite;
    }

    public override void Init(TutorialModel prop)
    {
        var template = AuthoredReference.Require(_fingerTemplate, this, nameof(_fingerTemplate));
        var parent = AuthoredReference.Require(_fingerParent, this, nameof(_fingerParent));
        _finger = Instantiate(template, parent);
        _finger.Init();
        base.Init(prop);
    }

    public void OnStart(IReadOnlyDictionary<int, PieceVM> pieceMap, IReadOnlyDictionary<int, ContainerVM> containerMap)
    {
        _containerMap = containerMap;
        _pendingSource = true;
    }

    public void OnSelectedPiece(PieceVM selectedPiece, IReadOnlyDictionary<int, PieceVM> pieceMap, IReadOnlyDictionary<int, ContainerVM> containerMap)
    {
        ArgumentNullException.ThrowIfNull(selectedPiece);
        _containerMap = containerMap;
        _pendingSource = false;
        if (IsGuiding && _plan is { } plan && plan.PieceId == selectedPiece.Id)
        {
            UpdateFingerView(plan.To, containerMap);
            return;
        }
        UpdateFingerView(-1, containerMap);
    }

    public void OnUnselectedPiece(IReadOnlyDictionary<int, PieceVM> pieceMap, IReadOnlyDictionary<int, ContainerVM> containerMap)
    {
        _containerMap = containerMap;
        UpdateFingerView(-1, containerMap);
        _pendingSource = true;
    }

    public void OnMovedPiece(IReadOnlyDictionary<int, PieceVM> pieceMap, IReadOnlyDictionary<int, ContainerVM> containerMap)
    {
        _prop.AddMoveCount();
        EndStep(containerMap);
    }

    /// <summary>An undone move counts back and, like a move, ends the step the finger showed.</summary>
    public void OnRevertedMove(IReadOnlyDictionary<int, PieceVM> pieceMap, IReadOnlyDictionary<int, ContainerVM> containerMap)
    {
        _prop.RevertMoveCount();
        EndStep(containerMap);
    }

    /// <summary>A press anywhere: the finger gets out of the way until the next step.</summary>
    public void OnTouch()
    {
        UpdateFingerView(-1, _containerMap);
        _pendingSource = true;
    }

    /// <summary>Shows one move from the current stage, now or as soon as it settles, even with the tutorial off.</summary>
    public void ShowHint()
    {
        _hint = true;
        _plan = null;
        _pendingSource = true;
        TryLead();
    }

    /// <summary>Stops guiding for good: the stage is over.</summary>
    public void Stop()
    {
        _hint = false;
        _plan = null;
        _pendingSource = false;
        NextMove = null;
        UpdateFingerView(-1, _containerMap);
    }

    protected override void Update()
    {
        if (_pendingSource && !Input.GetPointerButton(PointerButton.Primary))
        {
            TryLead();
        }
    }

    // The stage moves under the finger (the camera shakes on every landing), so the finger follows it once the frame's tweens have run.
    protected override void LateUpdate()
    {
        if (PointedContainerId != -1)
        {
            UpdateFingerView(PointedContainerId, _containerMap);
        }
    }

    private bool IsGuiding => _hint || (_prop is { } model && model.EnableContainerTutorial());

    private void EndStep(IReadOnlyDictionary<int, ContainerVM> containerMap)
    {
        _containerMap = containerMap;
        _plan = null;
        _hint = false;
        UpdateFingerView(-1, containerMap);
        _pendingSource = true;
    }

    private void TryLead()
    {
        if (_prop is null || !IsGuiding)
        {
            _pendingSource = false;
            return;
        }
        if (IsSettled?.Invoke() != true || _containerMap is not { } map)
        {
            return;
        }
        _pendingSource = false;
        if (_plan is null)
        {
            if (NextMove?.Invoke() is not { } move || map.GetOrDefault(move.From) is not { } source)
            {
                return;
            }
            var pieceId = source.Model?.TopPieceId ?? -1;
            _plan = (move.From, move.To, pieceId);
            OnHint.OnNext(move);
        }
        UpdateFingerView(_plan.Value.From, map);
    }

    /// <summary>Points the finger at the container, or hides it when the container is not on screen.</summary>
    private void UpdateFingerView(int containerId, IReadOnlyDictionary<int, ContainerVM>? containerMap)
    {
        if (_finger is not { } finger || !finger)
        {
            return;
        }
        if (containerMap?.GetOrDefault(containerId) is not { } container || _fingerParent is not { } parent)
        {
            PointedContainerId = -1;
            finger.Exit();
            return;
        }
        var position = _prop.ConvertWorldToUIPosition(ScriptedFinger.TapPoint(container), parent);
        if (PointedContainerId != containerId)
        {
            PointedSince = Time.Elapsed;
        }
        PointedContainerId = containerId;
        finger.Entry(_fingerSprite, position);
    }
}
