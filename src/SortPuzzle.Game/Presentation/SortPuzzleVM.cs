using System.Collections;
using QV.MVVM;
using SortPuzzle.Engine;
using SortPuzzle.Motion;
using SortPuzzle.Puzzle;
using SortPuzzle.Reactive;

namespace SortPuzzle.Presentation;

/// <summary>
/// The single-pick puzzle on screen. <see cref="Init"/> builds the camera, one piece and one container
/// view-model per model through the factories and the block-style mover, then lays the stage out
/// (<see cref="Setup"/>) and sets the puzzle playing. From then on every rules event starts one
/// presentation routine on this component; after a move has landed, the target and the stage are
/// re-evaluated and a cleared container plays its interaction.
/// </summary>
public sealed partial class SortPuzzleVM : VM<SortPuzzleModel>, IPuzzleVM
{
    [SerializeField]
    private Transform? _pieceRoot;

    [SerializeField]
    private Transform? _containerRoot;

    [SerializeField]
    private CameraVM? _camera;

    [SerializeField]
    private TetrisMoverData? _pieceMoveData;

    private TetrisMover? _mover;

    /// <summary>The mover, with the id maps of every piece and container on screen; null before Init.</summary>
    public TetrisMover? Mover => _mover;

    public SortPuzzleModel? Model => _prop;

    SortPuzzleModelBase? IPuzzleVM.PuzzleModel => _prop;

    IReadOnlyDictionary<int, ContainerVM>? IPuzzleVM.Containers => _mover?.Containers;

    IReadOnlyDictionary<int, PieceVM>? IPuzzleVM.Pieces => _mover?.Pieces;

    float IPuzzleVM.ClearInteractionLength(int containerId) =>
        _mover is { } mover && _prop is not null && _prop.Containers.TryGetValue(containerId, out var c) ? mover.ClearLength(containerId, c.ContainPieceIds) : 0f;

    public void SetUp(Transform pieceRoot, Transform containerRoot, CameraVM camera, TetrisMoverData pieceMoveData)
    {
        _pieceRoot = pieceRoot;
        _containerRoot = containerRoot;
        _camera = camera;
        _pieceMoveData = pieceMoveData;
    }

    public override void Init(SortPuzzleModel prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        var camera = AuthoredReference.Require(_camera, this, nameof(_camera));
        var pieceRoot = AuthoredReference.Require(_pieceRoot, this, nameof(_pieceRoot));
        AuthoredReference.Require(_containerRoot, this, nameof(_containerRoot));
        var data = AuthoredReference.Require(_pieceMoveData, this, nameof(_pieceMoveData));
        camera.Init(PuzzleStage.RequireCamera(prop));
        base.Init(prop);
        var pieces = PuzzleStage.CreatePieces(prop, pieceRoot);
        var containers = PuzzleStage.CreateContainers(prop, CreateContainer);
        StageArrangement.FitTo(prop, containers, (float)Loop.Screen.Width / Loop.Screen.Height);
        _mover = new TetrisMover();
        _mover.Init(camera, pieces, containers, data);
        PrepareRoutines(4);
        StartRoutine(Setup());
    }

    public override void Bind()
    {
        // The mover's routines run as they are, without a wrapping routine per pick.
        _prop.OnPickPiece.Subscribe(e => RunRoutine(_mover!.Pick(e.PieceId, e.ContainerId))).AddTo(this);
        _prop.OnRevertPickPiece.Subscribe(e => RunRoutine(_mover!.RevertPick(e.PieceId, e.ContainerId, e.PutIndex))).AddTo(this);
        _prop.OnMovePiece.Subscribe(infos => RunRoutine(MovePiece(infos))).AddTo(this);
        _prop.OnRevertMovePiece.Subscribe(infos => RunRoutine(RevertMovePiece(infos))).AddTo(this);
        _prop.OnAddContainer.Subscribe(HandleOnAddContainer).AddTo(this);
    }

    public ContainerVM CreateContainer(ContainerModel model) => PuzzleStage.CreateContainer(model, _containerRoot!, _prop);

    public void HandleOnAddContainer(ContainerModel model)
    {
        var vm = CreateContainer(model);
        _mover!.AddContainer(model.Id, vm);
    }

    public IEnumerator Setup()
    {
        var map = PuzzleStage.Layout(_prop);
        yield return _mover!.PutAll(map);
        _prop.State.SetPlaying();
    }

    public IEnumerator PickPiece(int pieceId, int containerId)
    {
        yield return _mover!.Pick(pieceId, containerId);
    }

    public IEnumerator RevertPickPiece(int pieceId, int containerId, int putIndex)
    {
        yield return _mover!.RevertPick(pieceId, containerId, putIndex);
    }

    public IEnumerator MovePiece(PieceMoveInfo[] infos) => TakeMoveRoutine().Aim(infos, false);

    public IEnumerator RevertMovePiece(PieceMoveInfo[] infos) => TakeMoveRoutine().Aim(infos, true);

    /// <summary>After a move has landed: the target and the stage are re-evaluated, and a cleared target plays its interaction.</summary>
    private void Landed(PieceMoveInfo[] infos)
    {
        var target = infos.Length > 0 ? infos[0].ToContainerId : -1;
        var cleared = _prop.UpdateContainerClear(target);
        _prop.UpdateClear();
        if (cleared && _prop.Containers.TryGetValue(target, out var container))
        {
            _mover!.OnClearContainer(target, container.ContainPieceIds);
        }
    }

    /// <summary>After an undo has landed: both ends are re-evaluated and play goes on.</summary>
    private void Reverted(PieceMoveInfo[] infos)
    {
        var from = infos.Length > 0 ? infos[0].FromContainerId : -1;
        var to = infos.Length > 0 ? infos[0].ToContainerId : -1;
        _prop.UpdateContainerClear(from);
        _prop.UpdateContainerClear(to);
        _prop.State.SetPlaying();
    }
}
