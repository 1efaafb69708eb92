using SortPuzzle.Engine;
using SortPuzzle.Puzzle;
using SortPuzzle.Util;

namespace SortPuzzle.Presentation;

/// <summary>
/// Creates piece view-models with their visuals. The visual of a colour kind is the first entry of the
/// table serving that kind; the entry is cached on first use, and the cache is emptied only by
/// <see cref="Init"/>, which must run before the first visual is made.
/// </summary>
public sealed class PieceFactory : SingletonComponent<PieceFactory>
{
    [SerializeField]
    private PieceVM? _pieceVmTemplate;

    [SerializeField]
    private PieceFactoryViewData[] _dataArray = [];

    private Dictionary<PieceType, PieceFactoryViewData>? _dataMap;

    public PieceVM? PieceVmTemplate => _pieceVmTemplate;

    public IReadOnlyList<PieceFactoryViewData> DataArray => _dataArray;

    public void SetUp(PieceVM pieceVmTemplate, PieceFactoryViewData[] dataArray)
    {
        _pieceVmTemplate = pieceVmTemplate;
        _dataArray = dataArray;
    }

    public void Init() => _dataMap = new Dictionary<PieceType, PieceFactoryViewData>();

    public PieceVM CreateVm(PieceModel model, Transform parent)
    {
        var vm = Instantiate(AuthoredReference.Require(_pieceVmTemplate, this, nameof(_pieceVmTemplate)), parent);
        var view = CreateView((PieceType)model.TypeId, vm.ViewRoot);
        if (view is null)
        {
            // A piece without a visual could never be shown or masked; leave no half-made piece behind.
            DestroyImmediate(vm.GameObject);
            throw new InvalidOperationException(
                $"PieceFactory has no visual for colour kind {model.TypeId} (piece {model.Id}); its table needs an entry for every kind a stage uses");
        }
        view.Init();
        vm.Init(model, view);
        return vm;
    }

    /// <summary>An uninitialised copy of the kind's visual under <paramref name="parent"/>, or null when the table serves no such kind.</summary>
    public PieceView? CreateView(PieceType type, Transform parent)
    {
        var map = _dataMap ?? throw new InvalidOperationException("PieceFactory.Init must run before the first piece visual is made");
        if (!map.TryGetValue(type, out var data))
        {
            data = Array.Find(_dataArray, d => d.PieceType == type);
            if (data is null)
            {
                return null;
            }
            map.Add(type, data);
        }
        return Instantiate(data.PieceViewTemplate, parent);
    }
}
