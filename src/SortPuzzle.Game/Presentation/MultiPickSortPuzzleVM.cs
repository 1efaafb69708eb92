using System.Collections;
using QV.MVVM;
using SortPuzzle.Engine;
using SortPuzzle.Interactions;
using SortPuzzle.Motion;
using SortPuzzle.Puzzle;
using SortPuzzle.Reactive;

namespace SortPuzzle.Presentation;

/// <summary>
/// The multi-pick puzzle on screen. <see cref="Init"/> builds the camera, one piece and one container
/// view-model per model through the factories, places every piece at once and sets the puzzle playing,
/// all within the call. From then on every rules event starts one presentation routine on this component;
/// after a move has landed, the target and the stage are re-evaluated, and a cleared container plays the
/// clear interaction the mover's parameters name, if any. There is no start animation.
/// </summary>
public sealed partial class MultiPickSortPuzzleVM : VM<MultiPickSortPuzzleModel>, IPuzzleVM
{
    [SerializeField]
    private Transform? _pieceRoot;

    [SerializeField]
    private Transform? _containerRoot;

    [SerializeField]
    private CameraVM? _camera;

    [SerializeField]
    private SampleMultiPickPieceMoveParam? _pieceMoveParam;

    private readonly SampleMultiPickPieceMover _mover = new();
    private ContainerClearInteractionController _clearInteractions = new();
    private ContainerClearInteractionType? _clearType;

    /// <summary>The mover; its id maps are empty until Init.</summary>
    public SampleMultiPickPieceMover Mover => _mover;

    public MultiPickSortPuzzleModel? Model => _prop;

    SortPuzzleModelBase? IPuzzleVM.PuzzleModel => _prop;

    IReadOnlyDictionary<int, ContainerVM>? IPuzzleVM.Containers => _prop is null ? null : _mover.Containers;

    IReadOnlyDictionary<int, PieceVM>? IPuzzleVM.Pieces => _prop is null ? null : _mover.Pieces;

    float IPuzzleVM.ClearInteractionLength(int containerId) =>
        _clearType is { } type && _prop is not null && _prop.Containers.TryGetValue(containerId, out var c)
            ? _clearInteractions.GetLength(type, containerId, c.ContainPieceIds)
            : 0f;

    public void SetUp(Transform pieceRoot, Transform containerRoot, CameraVM camera, SampleMultiPickPieceMoveParam pieceMoveParam)
    {
        _pieceRoot = pieceRoot;
        _containerRoot = containerRoot;
        _camera = camera;
        _pieceMoveParam = pieceMoveParam;
    }

    public override void Init(MultiPickSortPuzzleModel prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        var camera = AuthoredReference.Require(_camera, this, nameof(_camera));
        var pieceRoot = AuthoredReference.Require(_pieceRoot, this, nameof(_pieceRoot));
        AuthoredReference.Require(_containerRoot, this, nameof(_containerRoot));
        var param = AuthoredReference.Require(_pieceMoveParam, this, nameof(_pieceMoveParam));
        camera.Init(PuzzleStage.RequireCamera(prop));
        base.Init(prop);
        var pieces = PuzzleStage.CreatePieces(prop, pieceRoot);
        var containers = PuzzleStage.CreateContainers(prop, CreateContainer);
        StageArrangement.FitTo(prop, containers, (float)Loop.Screen.Width / Loop.Screen.Height);
        var layout = PuzzleStage.Layout(prop);
        _mover.Init(pieces, containers, param);
        _clearType = param.ContainerClearInteractionType;
        _clearInteractions = new ContainerClearInteractionController();
        _clearInteractions.Add(ContainerClearInteractionType.Default, new DefaultContainerClearInteraction(_mover.Containers));
        _clearInteractions.Add(ContainerClearInteractionType.DisappearToOrder,
            new DisappearToOrderContainerClearInteraction(param.DisappearToOrderContainerClearInteractionData, _mover.Pieces, _mover.Containers));
        _clearInteractions.Add(ContainerClearInteractionType.DisappearAll, new DisappearAllContainerClearInteraction(_mover.Pieces, _mover.Containers));
        _mover.PutAll(layout);
        PrepareRoutines(4);
        prop.State.SetPlaying();
    }

    public override void Bind()
    {
        // The mover's routines run as they are, without a wrapping routine per pick.
        _prop.OnPickPiece.Subscribe(e => RunRoutine(_mover.Pick(e.PieceIds, e.ContainerId))).AddTo(this);
        _prop.OnRevertPickPiece.Subscribe(infos => RunRoutine(_mover.RevertPick(infos))).AddTo(this);
        _prop.OnMovePiece.Subscribe(e => RunRoutine(MovePiece(e.MoveInfos, e.RevertInfos))).AddTo(this);
        _prop.OnRevertMovePiece.Subscribe(infos => RunRoutine(RevertMovePiece(infos))).AddTo(this);
        _prop.OnAddContainer.Subscribe(HandleOnAddContainer).AddTo(this);
    }

    public ContainerVM CreateContainer(ContainerModel model) => PuzzleStage.CreateContainer(model, _containerRoot!, _prop);

    public void HandleOnAddContainer(ContainerModel model)
    {
        var vm = CreateContainer(model);
        _mover.AddContainer(model.Id, vm);
    }

    public IEnumerator PickPiece(int[] pieceIds, int containerId)
    {
        yield return _mover.Pick(pieceIds, containerId);
    }

    public IEnumerator RevertPickPiece(PieceRevertPickInfo[] revertInfos)
    {
        yield return _mover.RevertPick(revertInfos);
    }

    public IEnumerator MovePiece(PieceMoveInfo[] moveInfos, PieceRevertPickInfo[] revertInfos) => TakeMoveRoutine().Aim(moveInfos, revertInfos);

    /// <summary>After a move has landed: the target and the stage are re-evaluated, and a cleared target plays its interaction.</summary>
    private void Landed(PieceMoveInfo[] moveInfos)
    {
        var target = moveInfos.Length > 0 ? moveInfos[0].ToContainerId : -1;
        var cleared = _prop.UpdateContainerClear(target);
        _prop.UpdateClear();
        if (cleared && _clearType is { } type && _prop.Containers.TryGetValue(target, out var container))
        {
            _clearInteractions.Play(type, target, container.ContainPieceIds);
        }
    }

    public IEnumerator RevertMovePiece(PieceMoveInfo[] infos)
    {
        _prop.State.SetBusy();
        yield return _mover.Move(infos, []);
        _prop.UpdateContainerClear(infos.Length > 0 ? infos[0].FromContainerId : -1);
        _prop.UpdateContainerClear(infos.Length > 0 ? infos[0].ToContainerId : -1);
        _prop.State.SetPlaying();
    }
}
