using SortPuzzle.Engine;
using SortPuzzle.MasterData;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;

namespace SortPuzzle.Scenes;

/// <summary>
/// The single-pick scene's entry: it uses the rows the tables hold as they are, builds a
/// <see cref="PlayableSceneModel"/> and hands its puzzle to <see cref="SortPuzzleVM"/>, which lays the stage
/// out with its start interaction.
/// </summary>
public sealed class PlayableSceneVM : PlayableSceneEntry<PlayableSceneModel>
{
    [SerializeField]
    private SortPuzzleVM? _sortPuzzle;

    public void SetUp(SortPuzzleVM sortPuzzle, StageTableSet tables, ParameterData parameterData)
    {
        _sortPuzzle = sortPuzzle;
        SetUpTables(tables, parameterData);
    }

    public override void Init(PlayableSceneModel prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        AuthoredReference.Require(_sortPuzzle, this, nameof(_sortPuzzle)).Init(prop.SortPuzzle);
        base.Init(prop);
    }

    protected override IPuzzleVM? PuzzleView => _sortPuzzle;

    protected override PlayableSceneModel BuildModel(int contentId, int containerLayoutId) => new(contentId, containerLayoutId);

    protected override SortPuzzleModelBase PuzzleOf(PlayableSceneModel model) => model.SortPuzzle;
}
