/*
 * Assembles a camera, templates, factories and two root transforms around one game loop, so view
 * code can be tested without loading a scene. A test adds containers and pieces by id, places them
 * with Fill, then advances time through Frames, Seconds or Until, which all step the loop by the
 * same Dt. The two dictionaries link these steps: the Add methods fill them, and Fill and
 * TetrisMover work from them. Disposing ends the loop and initializes the static tween settings
 * again.
 */
using System.Collections;
using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Interactions;
using SortPuzzle.Motion;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;
using SortPuzzle.Scenes;
using SortPuzzle.Tween;

namespace SortPuzzle.Game.Tests.Fixtures;

/// <summary>
/// A headless stage built the way a scene is: templates and factories from scene settings (the
/// shipped ones unless given), a main camera with its view-model, and containers and pieces created
/// through the factories. The loop runs a fixed step of <see cref="Dt"/> seconds.
/// </summary>
internal sealed class ViewStage : IDisposable
{
    public const float Dt = 0.01f;

    private readonly Runner _runner;

    public ViewStage(SceneSettings? settings = null, int seed = 7, CameraModel? cameraModel = null)
    {
        // Tween settings are static, so Init comes first to start from a known state; calling it
        // after the next line could undo the AutoPlay choice.
        TweenSettings.Init();
        TweenSettings.AutoPlay = AutoPlay.Tweens;
        Loop = new GameLoop(seed) { FixedStep = Dt };
        Settings = settings ?? ShippedScene.Settings();
        var cameraObject = new GameObject("Main Camera") { Tag = SortPuzzle.Engine.Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<SortPuzzle.Engine.Camera>();
        CameraModel = cameraModel ?? new CameraModel(new Vector3(0f, 2.2f, -10f), Vector3.Zero, 6.2f);
        Camera = new GameObject("Camera VM").AddComponent<CameraVM>(vm => vm.Camera = camera);
        Camera.Init(CameraModel);
        Templates = SceneTemplateBuilder.Build(Settings);
        Templates.InitFactories();
        ContainerRoot = new GameObject("Containers").Transform;
        PieceRoot = new GameObject("Pieces").Transform;
        _runner = new GameObject("Runner").AddComponent<Runner>();
    }

    public GameLoop Loop { get; }

    public SceneSettings Settings { get; }

    public SceneTemplates Templates { get; }

    public CameraModel CameraModel { get; }

    public CameraVM Camera { get; }

    public Transform ContainerRoot { get; }

    public Transform PieceRoot { get; }

    public Dictionary<int, PieceVM> Pieces { get; } = new();

    public Dictionary<int, ContainerVM> Containers { get; } = new();

    public double Now => Loop.Time.Elapsed;

    /// <summary>
    /// The id keys the dictionary, so a repeated one throws. The root's local position is set after
    /// the view-model is created, so x and y decide where it stands, not the model's position.
    /// </summary>
    public ContainerVM AddContainer(int id, float x, float y = 0f, int capacity = 4, int clearCount = 4, bool isExtra = false)
    {
        var model = new ContainerModel(id, capacity, clearCount, isExtra);
        model.SetPosition(new Vector2Int(0, 0), new Vector2Int(1, 1), Vector3.Zero);
        var vm = Templates.ContainerFactory.CreateVm(model, ContainerRoot);
        vm.Root.LocalPosition = new Vector3(x, y, 0f);
        Containers.Add(id, vm);
        return vm;
    }

    /// <summary>
    /// A new piece hangs under PieceRoot and belongs to no container until Fill places it.
    /// </summary>
    public PieceVM AddPiece(int id, PieceType type, bool isMasked = false)
    {
        var vm = Templates.PieceFactory.CreateVm(new PieceModel(id, (int)type, 1, isMasked), PieceRoot);
        Pieces.Add(id, vm);
        return vm;
    }

    /// <summary>Puts pieces straight into a container's slots, bottom first.</summary>
    public void Fill(int containerId, params int[] pieceIds)
    {
        // Slots count from 0 on each call, so a second Fill of the same container starts at the
        // bottom again. Ids that were not added first throw.
        for (var k = 0; k < pieceIds.Length; k++)
        {
            PiecePlacement.Place(Pieces[pieceIds[k]], Containers[containerId], k);
        }
    }

    public TetrisMover TetrisMover(TetrisMoverData? data = null)
    {
        var mover = new TetrisMover();
        mover.Init(Camera, Pieces, Containers, data ?? new TetrisMoverData());
        return mover;
    }

    public Routine Run(IEnumerator routine) => _runner.StartRoutine(routine);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Loop.Step(Dt);
        }
    }

    /// <summary>
    /// Rounds up to whole frames: 0.025 s is 2.5 steps and runs 3. Subtracting 0.001 keeps float
    /// error from adding a frame, so a quotient of 5.0000005 still gives 5.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt - 1e-3f));

    /// <summary>Steps until the condition holds, at most the given seconds; fails when it never does.</summary>
    public void Until(Func<bool> condition, float maxSeconds = 10f)
    {
        // The default 10 s allows 1000 frames. A condition that already holds costs no frame, and
        // it is evaluated once more by the assertion, so it should have no side effects.
        var frames = (int)(maxSeconds / Dt);
        for (var i = 0; i < frames && !condition(); i++)
        {
            Loop.Step(Dt);
        }
        Assert.True(condition(), $"still waiting after {maxSeconds} s");
    }

    public void Dispose()
    {
        Loop.Dispose();
        TweenSettings.Init();
    }

    /// <summary>
    /// Adds nothing to Component; it only gives Run an object to start routines on.
    /// </summary>
    private sealed class Runner : Component
    {
    }
}
