using SortPuzzle.Creative;
using SortPuzzle.Desktop.Painting;
using SortPuzzle.Desktop.Presenting.ChangedRectangle;
using SortPuzzle.Engine;
using SortPuzzle.Scenes;

namespace SortPuzzle.Desktop.Tests.Painting;

/// <summary>
/// The shipped single-pick stage played headless at 540 × 960 while a script solves it, its frames
/// painted into a batch alone (no window).
/// </summary>
internal sealed class ScriptedStage : IDisposable
{
    public const string Solution = "1,4,2,5,2,4,3,1,3,5,3,4,2,3,2,5,1,3,1,5,1,4";
    private readonly WorldPainter _world;
    private readonly UiPainter _ui;
    private readonly TapScript _taps = new(Solution.Split(',').Select(int.Parse).ToArray(), 0.6f);

    public ScriptedStage()
    {
        var fonts = new FontBook(Resources.Default.Root);
        var textures = new TextureCache(Resources.Default);
        _world = new WorldPainter(Batch, fonts, textures);
        _ui = new UiPainter(Batch, fonts, textures);
        Loop.Screen.SetSize(540, 960);
        Loop.SceneManager.Register(PlayableSceneBuilder.SinglePick, _ => PlayableSceneBuilder.Build(PlayableSceneBuilder.DefaultFolder));
        Loop.SceneManager.LoadScene(PlayableSceneBuilder.SinglePick);
    }

    public GameLoop Loop { get; } = new() { FixedStep = 1f / 60f };

    public Batch Batch { get; } = new();

    /// <summary>One frame of play: the script's taps, then a fixed step.</summary>
    public void Step()
    {
        _taps.BeforeFrame(Loop);
        Loop.Step(1f / 60f);
    }

    /// <summary>Paints the frame into the batch (after <paramref name="background"/>'s mark, when given).</summary>
    public void Paint(uint? background = null)
    {
        Batch.BeginFrame();
        if (background is { } color)
        {
            Batch.Mark(FrameMark.Background(color));
        }
        _world.Draw(Loop, Camera.Main!, 960);
        _ui.Draw(Loop, 960);
        Batch.Flush();
    }

    public void Dispose() => Loop.Dispose();
}
