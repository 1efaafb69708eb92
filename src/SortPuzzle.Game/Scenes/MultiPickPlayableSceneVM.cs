using SortPuzzle.Engine;
using SortPuzzle.MasterData;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;

namespace SortPuzzle.Scenes;

/// <summary>
/// The multi-pick scene's entry: every start converts the five tables' texts again, so an edited table
/// text takes effect at the next start; it builds a <see cref="MultiPickPlayableSceneModel"/> and hands its
/// puzzle to <see cref="MultiPickSortPuzzleVM"/>, which places the stage at once. Like the single-pick
/// scene it restarts when the stage is cleared.
/// </summary>
public sealed class MultiPickPlayableSceneVM : PlayableSceneEntry<MultiPickPlayableSceneModel>
{
    [SerializeField]
    private MultiPickSortPuzzleVM? _sortPuzzle;

    protected override bool RereadsTables => true;

    public void SetUp(MultiPickSortPuzzleVM sortPuzzle, StageTableSet tables, ParameterData parameterData)
    {
        _sortPuzzle = sortPuzzle;
        SetUpTables(tables, parameterData);
    }

    public override void Init(MultiPickPlayableSceneModel prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        AuthoredReference.Require(_sortPuzzle, this, nameof(_sortPuzzle)).Init(prop.SortPuzzle);
        base.Init(prop);
    }

    protected override IPuzzleVM? PuzzleView => _sortPuzzle;

    protected override MultiPickPlayableSceneModel BuildModel(int contentId, int containerLayoutId) => new(contentId, containerLayoutId);

    protected override SortPuzzleModelBase PuzzleOf(MultiPickPlayableSceneModel model) => model.SortPuzzle;
}
