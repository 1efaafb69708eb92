using SortPuzzle.Creative;
using SortPuzzle.Desktop.Painting;
using SortPuzzle.Engine;
using SortPuzzle.Scenes;

namespace SortPuzzle.Desktop.Tests.Painting;

/// <summary>
/// The shipped single-pick stage played headless at 540 × 960 while a script solves it, its frames
/// painted into the painter's list alone (no window: nothing is drawn).
/// </summary>
internal sealed class ScriptedStage : IDisposable
{
    public const string Solution = "1,4,2,5,2,4,3,1,3,5,3,4,2,3,2,5,1,3,1,5,1,4";
    public const int Width = 540;
    public const int Height = 960;
    private readonly ScriptPlayer _taps = ScriptPlayer.ForTaps(Solution.Split(',').Select(int.Parse).ToArray(), 0.6f);

    public ScriptedStage()
    {
        Loop.Screen.SetSize(Width, Height);
        Loop.SceneManager.Register(PlayableSceneBuilder.SinglePick, _ => PlayableSceneBuilder.Build(PlayableSceneBuilder.DefaultFolder));
        Loop.SceneManager.LoadScene(PlayableSceneBuilder.SinglePick);
    }

    public GameLoop Loop { get; } = new() { FixedStep = 1f / 60f };

    public ScenePainter Painter { get; } = new(Resources.Default, programs: false);

    /// <summary>One frame of play: the script's taps, then a fixed step.</summary>
    public void Step()
    {
        _taps.BeforeFrame(Loop);
        Loop.Step(1f / 60f);
    }

    /// <summary>Paints the frame into the painter's list.</summary>
    public void Paint() => Painter.Paint(Loop, Width, Height);

    public void Dispose()
    {
        Painter.Dispose();
        Loop.Dispose();
    }
}
