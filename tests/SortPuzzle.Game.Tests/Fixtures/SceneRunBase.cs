using System.Numerics;
using SortPuzzle.Creative;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;
using SortPuzzle.Reactive;
using SortPuzzle.Tween;

namespace SortPuzzle.Game.Tests.Fixtures;

/// <summary>
/// A playable built headless from a stage folder and run at a fixed 60 frames a second. Every line of
/// <see cref="PuzzleEventWriter"/> and every change of a watched state lands in <see cref="Log"/> with the
/// frame it happened in; taps are real presses at a container's place on screen, through the input area
/// and the ray cast. The derived runs name the scene and how it is built.
/// </summary>
internal abstract class SceneRunBase<TSelf> : IDisposable
    where TSelf : SceneRunBase<TSelf>
{
    public const float Dt = 1f / 60f;

    /// <summary>Frames a routine wait or tween of the given seconds spans at this step.</summary>
    public static int FramesOf(float seconds) => (int)MathF.Ceiling(seconds / Dt - 1e-3f);

    private readonly string _sceneName;
    private readonly string _defaultFolder;
    private readonly List<(string Name, Func<bool> State, bool[] Last)> _watches = new();
    private ScriptPlayer? _script;
    private readonly LineWriter _events;
    private string _folder;

    /// <param name="build">Builds the scene from a folder, attaching the event writer to its model.</param>
    protected SceneRunBase(string sceneName, string defaultFolder, Action<string, TextWriter> build)
    {
        _sceneName = sceneName;
        _defaultFolder = defaultFolder;
        _folder = defaultFolder;
        Loop = new GameLoop { FixedStep = Dt };
        var events = _events = new LineWriter(line => Note(line));
        PuzzleEventWriter.WatchReloads(Loop.SceneManager, events);
        Loop.SceneManager.Register(sceneName, _ => build(_folder, events));
    }

    public GameLoop Loop { get; }

    /// <summary>The loaded scene's creative layer (guidance, cards, win beat).</summary>
    public SortPuzzle.Creative.PlayableCreative Creative => Loop.SceneManager.FindFirstObjectByType<SortPuzzle.Creative.PlayableCreative>()
        ?? throw new InvalidOperationException("The scene has no creative layer");

    /// <summary>What happened, in order, each with the frame it happened in (the first frame is 1).</summary>
    public List<(int Frame, string What)> Log { get; } = new();

    public IEnumerable<string> Lines => Log.Select(e => e.What);

    public int Frame => Loop.Time.FrameCount;

    public IPuzzleVM PuzzleVM => Loop.SceneManager.FindFirstObjectByType<IPuzzleVM>()
        ?? throw new InvalidOperationException("No puzzle is loaded");

    /// <summary>Loads the scene from the stage folder (the shipped one unless given), also for every reload; a failure throws the engine's <see cref="SceneLoadException"/>.</summary>
    public TSelf Load(string? folder = null)
    {
        _folder = folder ?? _defaultFolder;
        Loop.SceneManager.LoadScene(_sceneName);
        return (TSelf)this;
    }

    public ContainerVM Container(int id) => (PuzzleVM.Containers ?? throw new InvalidOperationException("The puzzle has no containers yet"))[id];

    public void Note(string what) => Log.Add((Frame, what));

    /// <summary>Logs "name on" / "name off" after every frame in which the state changed.</summary>
    public TSelf Watch(string name, Func<bool> state)
    {
        _watches.Add((name, state, [state()]));
        return (TSelf)this;
    }

    /// <summary>Logs "name on" / "name off" the moment the property changes.</summary>
    public TSelf Follow(string name, IReadOnlyReactiveProperty<bool> property)
    {
        var last = property.Value;
        property.Subscribe(now =>
        {
            if (now != last)
            {
                last = now;
                Note($"{name} {(now ? "on" : "off")}");
            }
        });
        return (TSelf)this;
    }

    public void Script(IReadOnlyList<int> taps, float interval = 0.6f, TextWriter? warnings = null) =>
        _script = ScriptPlayer.ForTaps(taps, interval, warnings);

    /// <summary>Plays a take's script as <c>--script</c> does: strict, its <c>Script N T</c> lines logged with the rest.</summary>
    public ScriptPlayer Script(string text, float interval = 0.6f, TextWriter? warnings = null) =>
        _script = new ScriptPlayer(TakeScript.Parse(text, "test.script"), interval, warnings, strict: true, events: _events);

    public bool ScriptDone => _script?.IsDone ?? true;

    /// <summary>Called before every frame, after the tap script, as a host program would feed its tools.</summary>
    public Action<GameLoop>? BeforeFrame { get; set; }

    /// <summary>A press and release of the primary button on the container, seen by the next frame.</summary>
    public void Tap(int containerId)
    {
        var container = Container(containerId);
        var middle = ScriptedFinger.TapPoint(container);
        var screen = Camera.Main!.WorldToScreenPoint(middle);
        Loop.Input.Tap(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Taps each container in turn, each tap in its own frame, waiting after each until no container is busy.</summary>
    public void Play(params int[] containerIds)
    {
        foreach (var id in containerIds)
        {
            Tap(id);
            Frames(1);
            Until(() => PuzzleVM.Containers!.Values.All(c => !c.IsBusy));
        }
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _script?.BeforeFrame(Loop);
            BeforeFrame?.Invoke(Loop);
            Loop.Step(Dt);
            CheckWatches();
        }
    }

    /// <summary>Steps until the condition holds after a frame, at most the given frames; fails when it never does.</summary>
    public void Until(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Frames(1);
        }
        Assert.True(condition(), $"still waiting after {maxFrames} frames; log: {string.Join(" | ", Lines)}");
    }

    public void UntilPlaying() => Until(() => Loop.SceneManager.FindFirstObjectByType<IPuzzleVM>()?.PuzzleModel?.State.IsPlaying == true);

    /// <summary>The frame of the first logged entry that is exactly <paramref name="what"/>.</summary>
    public int FrameOf(string what)
    {
        var hit = Log.FindIndex(e => e.What == what);
        Assert.True(hit >= 0, $"never logged \"{what}\"; log: {string.Join(" | ", Lines)}");
        return Log[hit].Frame;
    }

    public void Dispose()
    {
        Loop.Dispose();
        TweenSettings.Init();
        // The game manager switches the process-wide logger off; later tests start with it on.
        EngineLog.Enabled = true;
    }

    private void CheckWatches()
    {
        foreach (var (name, state, last) in _watches)
        {
            var now = state();
            if (now != last[0])
            {
                last[0] = now;
                Note($"{name} {(now ? "on" : "off")}");
            }
        }
    }

    /// <summary>Hands every written line to a callback as it is written.</summary>
    private sealed class LineWriter(Action<string> onLine) : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void WriteLine(string? value) => onLine(value ?? string.Empty);
    }
}
