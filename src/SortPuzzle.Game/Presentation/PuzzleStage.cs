using SortPuzzle.Engine;
using SortPuzzle.Puzzle;
using SortPuzzle.Reactive;

namespace SortPuzzle.Presentation;

/// <summary>What both puzzle view-models build alike: the piece and container view-models through the factories, and the lay-out map.</summary>
internal static class PuzzleStage
{
    public static CameraModel RequireCamera(SortPuzzleModelBase model) =>
        model.Camera ?? throw new InvalidOperationException("The stage has no camera record, so the puzzle cannot be shown");

    /// <summary>One piece view-model per piece, in the model's order, by id.</summary>
    public static Dictionary<int, PieceVM> CreatePieces(SortPuzzleModelBase model, Transform pieceRoot)
    {
        var factory = PieceFactory.I ?? throw new InvalidOperationException("No piece factory is loaded");
        var pieces = new Dictionary<int, PieceVM>();
        foreach (var piece in model.Pieces.Values)
        {
            var vm = factory.CreateVm(piece, pieceRoot);
            pieces.Add(vm.Id, vm);
        }
        return pieces;
    }

    /// <summary>One container view-model per container, in the model's order, by id.</summary>
    public static Dictionary<int, ContainerVM> CreateContainers(SortPuzzleModelBase model, Func<ContainerModel, ContainerVM> create)
    {
        var containers = new Dictionary<int, ContainerVM>();
        foreach (var container in model.Containers.Values)
        {
            var vm = create(container);
            containers.Add(vm.Id, vm);
        }
        return containers;
    }

    /// <summary>A container's view-model whose selections go to the rules model for as long as the container lives.</summary>
    public static ContainerVM CreateContainer(ContainerModel model, Transform containerRoot, SortPuzzleModelBase rules)
    {
        var factory = ContainerFactory.I ?? throw new InvalidOperationException("No container factory is loaded");
        var vm = factory.CreateVm(model, containerRoot);
        vm.OnSelect.Subscribe(rules.SelectContainer).AddTo(vm);
        return vm;
    }

    /// <summary>Container id to a copy of its piece ids, bottom first, in the model's order.</summary>
    public static Dictionary<int, int[]> Layout(SortPuzzleModelBase model)
    {
        var map = new Dictionary<int, int[]>();
        foreach (var (id, container) in model.Containers)
        {
            map.Add(id, container.ContainPieceIds.ToArray());
        }
        return map;
    }
}
