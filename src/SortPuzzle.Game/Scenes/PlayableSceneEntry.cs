using QV.MVVM;
using SortPuzzle.Effects;
using SortPuzzle.Engine;
using SortPuzzle.MasterData;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;
using SortPuzzle.Reactive;
using SortPuzzle.Services;
using SortPuzzle.Tween;
using PlayableCreative = SortPuzzle.Creative.PlayableCreative;

namespace SortPuzzle.Scenes;

/// <summary>
/// What both playable scene entries do. When the scene starts: prepare the tween library and the
/// factories, hand the tables' rows to the stage services, build the scene model for the stage the
/// parameters name, colour the camera, then <see cref="Init"/> (the derived entry hands the puzzle to its
/// view-model first). While the scene runs it reloads the scene when the stage is cleared and when R is
/// pressed.
/// </summary>
public abstract class PlayableSceneEntry<TModel> : VM<TModel>
    where TModel : Model
{
    [SerializeField]
    private ParamMasterData? _paramMaster;

    [SerializeField]
    private StageContentMasterData? _stageContentMaster;

    [SerializeField]
    private ContainerLayoutMasterData? _containerLayoutMaster;

    [SerializeField]
    private ContainerLayoutSetingMasterData? _containerLayoutSettingMaster;

    [SerializeField]
    private CameraMasterData? _cameraMaster;

    [SerializeField]
    private ParameterData? _parameterData;

    [SerializeField]
    private PlayableCreative? _creative;

    /// <summary>Raised once the scene model exists, before the puzzle is shown, so tools can watch every event.</summary>
    public event Action<TModel>? ModelBuilt;

    public TModel? Model => _prop;

    /// <summary>The guidance and stage end of a scene whose settings have a creative section; null otherwise.</summary>
    public PlayableCreative? Creative => _creative;

    /// <summary>The puzzle view-model the derived entry hands its puzzle to.</summary>
    protected abstract IPuzzleVM? PuzzleView { get; }

    /// <summary>Whether every start converts the tables' texts again before the services get their rows.</summary>
    protected virtual bool RereadsTables => false;

    public override void Bind()
    {
        // Made with the stage, so its clear builds no delegate.
        _reload = ReloadScene;
        PuzzleOf(_prop).OnContainerClear.Subscribe(e => OnContainerClear(e.Type, e.ClearCount)).AddTo(this);
    }

    public void OnContainerClear(SortPuzzleStateType type, int clearCount)
    {
        if (type != SortPuzzleStateType.Clear)
        {
            return;
        }
        if (_creative is { } creative && creative)
        {
            creative.OnStageClear(_reload ??= ReloadScene);
            return;
        }
        ReloadScene();
    }

    protected void SetUpTables(StageTableSet tables, ParameterData parameterData)
    {
        ArgumentNullException.ThrowIfNull(tables);
        _paramMaster = tables.Param;
        _stageContentMaster = tables.StageContent;
        _containerLayoutMaster = tables.ContainerLayout;
        _containerLayoutSettingMaster = tables.ContainerLayoutSeting;
        _cameraMaster = tables.Camera;
        _parameterData = parameterData;
    }

    public void SetCreative(PlayableCreative? creative) => _creative = creative;

    protected abstract TModel BuildModel(int contentId, int containerLayoutId);

    protected abstract SortPuzzleModelBase PuzzleOf(TModel model);

    protected override void Start()
    {
        var parameter = AuthoredReference.Require(_parameterData, this, nameof(_parameterData));
        TweenSettings.Init();
        TweenSettings.AutoPlay = AutoPlay.Tweens;

        Require(PieceFactory.I, nameof(PieceFactory)).Init();
        Require(ContainerFactory.I, nameof(ContainerFactory)).Init();
        Require(ParticleFactory.I, nameof(ParticleFactory)).Init();

        var param = AuthoredReference.Require(_paramMaster, this, nameof(_paramMaster));
        var stageContent = AuthoredReference.Require(_stageContentMaster, this, nameof(_stageContentMaster));
        var layout = AuthoredReference.Require(_containerLayoutMaster, this, nameof(_containerLayoutMaster));
        var layoutSetting = AuthoredReference.Require(_containerLayoutSettingMaster, this, nameof(_containerLayoutSettingMaster));
        var cameras = AuthoredReference.Require(_cameraMaster, this, nameof(_cameraMaster));
        if (RereadsTables)
        {
            param.Cache();
            stageContent.Cache();
            layout.Cache();
            layoutSetting.Cache();
            cameras.Cache();
        }
        ParameterService.I.Init(param.Values);
        StageContentService.I.Init(stageContent.Values);
        ContainerService.I.Init(layout.Values, layoutSetting.Values);
        CameraService.I.Init(cameras.Values);

        var model = BuildModel(parameter.ContentId, parameter.ContainerLayoutId);
        var camera = PuzzleOf(model).Camera
            ?? throw new StageSetupException($"layout {parameter.ContainerLayoutId} names a camera without a record");
        camera.SetBgColor(parameter.BackgroundColor);
        WarmEffects(PuzzleOf(model), parameter.ContainerClearCount);
        if (_creative is { } withBeat && withBeat && withBeat.Celebration is { } celebration && celebration)
        {
            celebration.Warm(Math.Max(parameter.ContainerClearCount, 1));
        }
        ModelBuilt?.Invoke(model);
        Init(model);
        if (_creative is { } creative && creative && PuzzleView is { } view)
        {
            creative.Attach(PuzzleOf(model), view);
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.R))
        {
            ReloadScene();
        }
    }

    /// <summary>A clear plays an effect per piece of one colour at most, so that many of each colour's kinds are made now rather than in play.</summary>
    private static void WarmEffects(SortPuzzleModelBase puzzle, int clearCount)
    {
        var colours = new HashSet<PieceType>();
        foreach (var piece in puzzle.Pieces.Values)
        {
            colours.Add((PieceType)piece.TypeId);
        }
        ParticleFactory.I?.Warm(colours, Math.Max(clearCount, 1));
    }

    private Action? _reload;

    private void ReloadScene() => Loop.SceneManager.LoadScene(Loop.SceneManager.ActiveScene.Name);

    private static T Require<T>(T? factory, string name) where T : class =>
        factory ?? throw new InvalidOperationException($"No {name} is loaded in the scene");
}
