using QV.MVVM;
using SortPuzzle.Effects;
using SortPuzzle.Engine;
using SortPuzzle.MasterData;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;
using SortPuzzle.Reactive;
using SortPuzzle.Services;
using SortPuzzle.Tween;

namespace SortPuzzle.Scenes;

/// <summary>
/// The single-pick scene's entry. When the scene starts it prepares the tween library, the factories
/// and the stage services, builds the scene model for the stage its parameters name, colours the
/// camera and hands the puzzle to <see cref="SortPuzzleVM"/>. It reloads the scene when the stage is
/// cleared and when R is pressed.
/// </summary>
public sealed class PlayableSceneVM : VM<PlayableSceneModel>
{
    [SerializeField]
    private SortPuzzleVM? _sortPuzzle;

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

    /// <summary>Raised once the scene model exists, before the puzzle is shown, so tools can watch every event.</summary>
    public event Action<PlayableSceneModel>? ModelBuilt;

    public PlayableSceneModel? Model => _prop;

    public void SetUp(SortPuzzleVM sortPuzzle, StageTableSet tables, ParameterData parameterData)
    {
        ArgumentNullException.ThrowIfNull(tables);
        _sortPuzzle = sortPuzzle;
        _paramMaster = tables.Param;
        _stageContentMaster = tables.StageContent;
        _containerLayoutMaster = tables.ContainerLayout;
        _containerLayoutSettingMaster = tables.ContainerLayoutSeting;
        _cameraMaster = tables.Camera;
        _parameterData = parameterData;
    }

    protected override void Start()
    {
        var parameter = AuthoredReference.Require(_parameterData, this, nameof(_parameterData));
        TweenSettings.Init();
        TweenSettings.AutoPlay = AutoPlay.Tweens;

        Require(PieceFactory.I, nameof(PieceFactory)).Init();
        Require(ContainerFactory.I, nameof(ContainerFactory)).Init();
        Require(ParticleFactory.I, nameof(ParticleFactory)).Init();

        ParameterService.I.Init(AuthoredReference.Require(_paramMaster, this, nameof(_paramMaster)).Values);
        StageContentService.I.Init(AuthoredReference.Require(_stageContentMaster, this, nameof(_stageContentMaster)).Values);
        ContainerService.I.Init(
            AuthoredReference.Require(_containerLayoutMaster, this, nameof(_containerLayoutMaster)).Values,
            AuthoredReference.Require(_containerLayoutSettingMaster, this, nameof(_containerLayoutSettingMaster)).Values);
        CameraService.I.Init(AuthoredReference.Require(_cameraMaster, this, nameof(_cameraMaster)).Values);

        var model = new PlayableSceneModel(parameter.ContentId, parameter.ContainerLayoutId);
        var camera = model.SortPuzzle.Camera
            ?? throw new StageSetupException($"layout {parameter.ContainerLayoutId} names a camera without a record");
        camera.SetBgColor(parameter.BackgroundColor);
        ModelBuilt?.Invoke(model);
        Init(model);
    }

    public override void Init(PlayableSceneModel prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        AuthoredReference.Require(_sortPuzzle, this, nameof(_sortPuzzle)).Init(prop.SortPuzzle);
        base.Init(prop);
    }

    public override void Bind() =>
        _prop.SortPuzzle.OnContainerClear.Subscribe(e => OnContainerClear(e.Type, e.ClearCount)).AddTo(this);

    public void OnContainerClear(SortPuzzleStateType type, int clearCount)
    {
        if (type == SortPuzzleStateType.Clear)
        {
            ReloadScene();
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.R))
        {
            ReloadScene();
        }
    }

    private void ReloadScene() => Loop.SceneManager.LoadScene(Loop.SceneManager.ActiveScene.Name);

    private static T Require<T>(T? factory, string name) where T : class =>
        factory ?? throw new InvalidOperationException($"No {name} is loaded in the scene");
}
